using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>Tells the player controller that the lighting switches on this object are the ones it turns by facing.</summary>
public sealed class OverwriteRenderer : Component
{
    protected override void Start()
    {
        var switches = GetComponent<LightSettings2D>();
        if (switches == null)
            Log.Write($"OverwriteRenderer on {gameObject.name} has no lighting switches to hand over");
        else
            Engine.Instances.Get<PlayerController>()?.overWriteRenderer(switches);
    }
}
