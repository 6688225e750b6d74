namespace Corvale.Platform.Dialogue;

/// <summary>
/// What a dialogue can do to the story, read from its nodes without playing it: the texts it may show,
/// the global booleans it may set true (in authored order) and the global floats it may add a positive amount to.
/// </summary>
public sealed record DialogueEffects(IReadOnlyList<string> Texts, IReadOnlyList<int> BoolsSetTrue, IReadOnlyList<int> FloatsAddedTo);
