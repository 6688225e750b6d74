using System.Drawing;

namespace Corvale.Platform.Dialogue;

/// <summary>Shows text and waits for Continue; with choices it is a choice node.</summary>
internal sealed class TextNode : DialogueNode
{
    public required string Text { get; init; }
    public string? Theme { get; init; }
    public bool NewWindow { get; init; }
    public string Name { get; init; } = "";
    public string Portrait { get; init; } = "";
    public string Metadata { get; init; } = "";
    public string Audio { get; init; } = "";
    public float AudioDelay { get; init; }
    public RectangleF Position { get; init; }
    public IReadOnlyList<DialogueChoice>? Choices { get; init; }
    public int Next { get; init; }
}
