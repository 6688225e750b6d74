namespace Corvale.Platform;

/// <summary>No window can be opened on this machine; the message says why and what to do.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
