namespace Corvale.Platform.Dialogue;

/// <summary>A node of a dialogue graph. Links are node indices; <see cref="End"/> ends the dialogue.</summary>
internal abstract class DialogueNode
{
    internal const int End = -1;

    public string? Id { get; init; }
    public int Line { get; init; }
}
