namespace Corvale.Platform.Scripting;

/// <summary>One parsed line of an input script.</summary>
public sealed record ScriptLine(int Number, string Command, string[] Args);
