using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A marker for objects of another platform; it does nothing here.</summary>
public sealed class AndroidOnly : Component
{
}
