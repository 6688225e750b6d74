using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Something the player can use with the action button; doors and usable objects derive from it.</summary>
public abstract class Interactive : Component
{
    public virtual void OnAction() => Log.Write("No Action Set On Interactive " + gameObject.name);
}
