using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The golden key exists only for a main-scenario player who never relit the candle nor was sent to the basement.</summary>
public sealed class GoldenKey : Component
{
    protected override void Awake()
    {
        var gm = Engine.Instances.Get<GameManager>();
        var p = Engine.Instances.Get<PlayerController>();
        if ((gm?.matchesUsed ?? 0) > 0 || p is { isSurvivor: true } || p is { isDawn: true } || (gm?.sentToBasement ?? false))
            Destroy(gameObject);
    }
}
