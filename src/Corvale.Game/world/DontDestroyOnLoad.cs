using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Awake() => Engine.Scenes.DontDestroyOnLoad(gameObject);
}
