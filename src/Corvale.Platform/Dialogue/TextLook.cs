using System.Drawing;

namespace Corvale.Platform.Dialogue;

/// <summary>How a text node asks to be shown: its window's theme, the speaker, portrait and sound it names, its place.</summary>
public sealed record TextLook
{
    public string? Theme { get; init; }
    public bool NewWindow { get; init; }
    public string Name { get; init; } = "";
    public string Portrait { get; init; } = "";
    public string Metadata { get; init; } = "";
    public string Audio { get; init; } = "";
    public float AudioDelay { get; init; }

    /// <summary>All zero when the node is not positioned.</summary>
    public RectangleF Position { get; init; }
}
