using System.Drawing;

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
    public string? Theme { get; init; }
    public bool NewWindow { get; init; }
    public string Name { get; init; } = "";
    public string Portrait { get; init; } = "";
    public string Metadata { get; init; } = "";
    public string Audio { get; init; } = "";
    public float AudioDelay { get; init; }

    /// <summary>All zero when the node is not positioned.</summary>
    public RectangleF Position { get; init; }

    public IReadOnlyList<string>? Choices { get; init; }

    /// <summary>The choice texts as written, in the order of <see cref="Choices"/>.</summary>
    public IReadOnlyList<string>? ChoiceTemplates { get; init; }
}
