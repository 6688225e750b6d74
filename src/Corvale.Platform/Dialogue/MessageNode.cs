namespace Corvale.Platform.Dialogue;

/// <summary>Raises the Message event and passes on.</summary>
internal sealed class MessageNode : DialogueNode
{
    public required string Name { get; init; }
    public string Metadata { get; init; } = "";
    public int Next { get; init; }
}
