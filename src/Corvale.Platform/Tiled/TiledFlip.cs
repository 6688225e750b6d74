namespace Corvale.Platform.Tiled;

/// <summary>The flip flags Tiled keeps in the top four bits of a global tile id.</summary>
[Flags]
public enum TiledFlip : byte
{
    None = 0,
    /// <summary>Hexagonal maps only: rotated by 120 degrees (bit 28).</summary>
    RotatedHexagonal120 = 1,
    /// <summary>Anti-diagonal flip, which with the other two makes the 90-degree rotations (bit 29).</summary>
    Diagonal = 2,
    Vertical = 4,
    Horizontal = 8,
}
