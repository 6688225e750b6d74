using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Screen effects over the finished picture of <see cref="camera"/> (the main camera when unset), after
/// the sprites and before the user interface: <see cref="grain"/> and <see cref="lensDistortion"/>. The
/// pass is skipped on frames where neither shows.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public const string ShaderName = "Hidden/PostProcessing/Uber";

    public Grain grain = new();
    public LensDistortion lensDistortion = new();
    public Camera? camera;

    readonly CommandBuffer buffer = new("Post-processing");
    readonly Action<IGraphics> draw;
    Camera? attachedTo;
    int shader = -1;
    float time;

    public PostProcessVolume() => draw = Draw;

    /// <summary>The distortion the pass draws: the intensity clamped to -100..100, 0 when inactive.</summary>
    public float Distortion => lensDistortion.active
        ? Math.Clamp(lensDistortion.intensity, LensDistortion.MinIntensity, LensDistortion.MaxIntensity)
        : 0;

    /// <summary>The grain strength the pass draws: 0 when inactive.</summary>
    public float GrainIntensity => grain.active ? Math.Clamp(grain.intensity, 0, 1) : 0;

    protected override void Start() => buffer.Add(draw);

    protected override void LateUpdate()
    {
        time = (float)(Time.RealtimeSinceStartup % 1000);
        var target = camera is { IsAlive: true } ? camera : Camera.GetMain(Engine);
        if (target == attachedTo)
            return;
        if (attachedTo is { IsAlive: true })
            attachedTo.RemoveCommandBuffer(buffer);
        attachedTo = target;
        target?.AddCommandBuffer(CameraEvent.AfterEverything, buffer);
    }

    protected override void OnDestroy()
    {
        if (attachedTo is { IsAlive: true })
            attachedTo.RemoveCommandBuffer(buffer);
    }

    void Draw(IGraphics g)
    {
        if (!enabled)
            return;
        var distortion = Distortion;
        var grainIntensity = GrainIntensity;
        if (distortion == 0 && grainIntensity == 0)
            return;
        if (shader < 0)
            shader = LightingShaders.Get(Engine, ShaderName);
        if (shader == 0)
            return;
        g.SetShaderFloat(shader, "_Distortion", distortion / 100f);
        g.SetShaderFloat(shader, "_GrainIntensity", grainIntensity);
        g.SetShaderFloat(shader, "_GrainSize", Math.Max(1, grain.size));
        g.SetShaderFloat(shader, "_Time", time);
        g.RedrawPicture(shader);
    }
}
