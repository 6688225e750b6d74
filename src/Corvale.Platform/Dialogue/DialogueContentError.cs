namespace Corvale.Platform.Dialogue;

/// <summary>A fault in dialogue content; <see cref="Line"/> is 1-based, 0 when the fault has no line.</summary>
public sealed record DialogueContentError(string File, int Line, string Message)
{
    public override string ToString() =>
        File.Length == 0 ? Message : Line == 0 ? $"{File}: {Message}" : $"{File}:{Line}: {Message}";
}
