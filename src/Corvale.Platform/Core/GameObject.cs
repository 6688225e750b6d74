namespace Corvale.Platform;

/// <summary>Placeholder until the object model lands.</summary>
public sealed class GameObject
{
}
