using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Something the player can use with the action button.</summary>
public class Interactive : Component
{
    public virtual void OnAction() => Log.Write("No Action Set On Interactive " + gameObject.name);
}
