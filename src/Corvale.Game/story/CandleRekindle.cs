using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Switches the candle's light back on once the player's candle burns again after the killer blew it
/// out and switched every light off; then it removes itself.
/// </summary>
public sealed class CandleRekindle : Component
{
    public LightSource? candle;

    protected override void Update()
    {
        var player = Engine.Instances.Get<PlayerController>();
        if (candle == null || !candle.IsAlive || player == null)
        {
            Destroy(this);
            return;
        }
        if (player.matchLeft <= 0)
            return;
        candle.enabled = true;
        Destroy(this);
    }
}
