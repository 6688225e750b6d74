using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Switches the post-processing off: always the volume and layer, the older behaviour on the lowest graphics tier.</summary>
public sealed class PlatformDependentScript : Component
{
    public Component? Volume;
    public Component? Layer;
    public Component? processingBehaviour;

    /// <summary>The device runs on the lowest graphics tier.</summary>

    protected override void Awake()
    {
        if (GameSession.Of(Engine).LowestTier && processingBehaviour != null)
            processingBehaviour.enabled = false;
        if (Volume != null)
            Volume.enabled = false;
        if (Layer != null)
            Layer.enabled = false;
    }
}
