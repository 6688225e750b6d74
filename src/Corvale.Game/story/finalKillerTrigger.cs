using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The basement room's last step: leaving the volume sets the killer loose for the finale.</summary>
public sealed class finalKillerTrigger : Component
{
    protected override void OnTriggerExit2D(Collider2D other) => Engine.Instances.Get<GameManager>()?.spawnKiller(true);
}
