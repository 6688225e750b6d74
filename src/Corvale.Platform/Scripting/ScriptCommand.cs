namespace Corvale.Platform.Scripting;

/// <summary>A script command the game adds (e.g. walking a path).</summary>
/// <param name="Check">Checks the arguments at parse time: null when fine, else the reason.</param>
/// <param name="Run">Runs the command; it may step frames through the runner. Returns null, or an error that stops the run.</param>
public sealed record ScriptCommand(Func<string[], string?> Check, Func<ScriptRunner, string[], string?> Run);
