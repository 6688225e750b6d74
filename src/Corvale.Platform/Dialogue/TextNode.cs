namespace Corvale.Platform.Dialogue;

/// <summary>Shows text and waits for Continue; with choices it is a choice node.</summary>
internal sealed class TextNode : DialogueNode
{
    public required string Text { get; init; }
    public required TextLook Look { get; init; }
    public IReadOnlyList<DialogueChoice>? Choices { get; init; }
    public int Next { get; init; }
}
