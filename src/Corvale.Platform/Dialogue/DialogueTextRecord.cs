namespace Corvale.Platform.Dialogue;

/// <summary>
/// One text node as it arrives at the listener. <see cref="Text"/> and the choice texts already show the
/// current values of the variables they name. <see cref="Choices"/> is null on a plain text node.
/// </summary>
public sealed record DialogueTextRecord
{
    public required string DialogueId { get; init; }
    public required int NodeIndex { get; init; }
    public required string Text { get; init; }

    /// <summary>The text as written, its variable references not yet filled in.</summary>
    public string Template { get; init; } = "";
    public TextLook Look { get; init; } = new();

    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>The choice texts as written, in the order of <see cref="Choices"/>.</summary>
    public IReadOnlyList<string>? ChoiceTemplates { get; init; }
}
