using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Eases a negative lens distortion back to 0 while enabled; it disables itself when it starts, so
/// something has to enable it for each pulse.
/// </summary>
public sealed class LensDistortionPulse : Component
{
    public static LensDistortionPulse? instance;

    public LensDistortion? lensDistortion;

    protected override void Start()
    {
        Engine.Instances.Set(this, ref instance);
        lensDistortion = GetComponent<PostProcessVolume>()?.lensDistortion;
        if (lensDistortion == null)
            Log.Write($"{gameObject.name}: LensDistortionPulse has no post-processing volume beside it");
        enabled = false;
    }

    protected override void Update()
    {
        if (lensDistortion is not { intensity: < 0 } d)
            return;
        var t = Math.Clamp(Time.DeltaTime, 0, 1);
        d.intensity += (0 - d.intensity) * t;
    }

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }
}
