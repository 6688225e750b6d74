namespace Corvale.RoomGen;

/// <summary>A plan or link line that cannot be used; the message names the file and line.</summary>
public sealed class PlanException(string message) : Exception(message);
