namespace Corvale.ArtGen;

/// <summary>Proportions and colours of a character drawn by <see cref="Characters"/>.</summary>
public sealed record Person
{
    public int FrameW { get; init; } = 16;
    public int FrameH { get; init; } = 24;
    public int HeadW { get; init; } = 8;
    public int HeadH { get; init; } = 8;
    public int TorsoW { get; init; } = 8;
    public int TorsoH { get; init; } = 6;
    public int LegH { get; init; } = 6;
    public Rgba Skin { get; init; } = Palette.Skin;
    public Rgba Hair { get; init; } = Rgba.Hex(0x6E4A30);
    public Rgba Shirt { get; init; } = Rgba.Hex(0x7A8496);
    public Rgba Pants { get; init; } = Rgba.Hex(0x54495A);
    public Rgba Shoes { get; init; } = Rgba.Hex(0x4A3830);
    /// <summary>A coat that hangs from the torso over the upper legs by this many pixels.</summary>
    public int CoatDrop { get; init; }
    /// <summary>The face is a mask of this colour (no hair shown in front but a hood).</summary>
    public Rgba? Mask { get; init; }
    public bool SackMask { get; init; }
    public bool LongHair { get; init; }
    public bool Candle { get; init; }
    public bool Knife { get; init; }
    public bool Cleaver { get; init; }
    public Rgba? Apron { get; init; }
    public bool Tie { get; init; }
    public Rgba OutlineColour { get; init; } = Palette.Outline;
    /// <summary>Fade the legs to nothing (ghosts).</summary>
    public bool Floating { get; init; }
}
