using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Hides its object: it belongs to another platform.</summary>
public sealed class iosOnly : Component
{
    protected override void Awake() => gameObject.SetActive(false);
}
