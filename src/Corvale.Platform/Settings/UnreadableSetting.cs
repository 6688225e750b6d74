namespace Corvale.Platform;

/// <summary>A value the settings file held under <see cref="Key"/> that was not of its section's kind:
/// <see cref="Integer"/> tells the section (integers or texts), <see cref="Json"/> is the value as written.</summary>
public sealed record UnreadableSetting(string Key, bool Integer, string Json);
