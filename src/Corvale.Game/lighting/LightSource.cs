using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// A light covering a square of <see cref="size"/> world units centred on its position and turned with
/// its rotation; within it a cone <see cref="angle"/> degrees wide is lit, stopped by shadow casters.
/// </summary>
public sealed class LightSource : Component
{
    /// <summary>Cone width in degrees; 360 is a full circle.</summary>
    public float angle = 360;
    public float intensity = 1;

    /// <summary>Side of the lit square in world units.</summary>
    public int size = 2;
    public Color lightColor = new(0, 0, 0, 0);

    /// <summary>Softness of the shadow edges.</summary>
    public float blurAmount = 1;

    /// <summary>When false the shadow renderer skips the light.</summary>
    public bool on = true;

    public Matrix4x4 mvp;
    public Matrix4x4 lightMvp;
    public Matrix4x4 orthoProj;

    public float lastInt;
    public Vector3 lastPos;
    public Vector3 lastRot;
    public int lastSize;
    public Color lastCol;
    public float lastBlur;

    /// <summary>Recomputes the three matrices from the current position, rotation and size.</summary>
    public void RecalculateMatrices()
    {
        var position = transform.position;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, transform.rotation * MathF.PI / 180f);
        mvp = LightMatrices.View(position, rotation);
        lightMvp = LightMatrices.Placement(position, rotation, size);
        orthoProj = LightMatrices.Projection(size);
    }

    protected override void OnEnable() => ShadowController.Of(Engine)?.ForceLoadLights();

    protected override void OnDisable()
    {
        Log.Write("OnDisable lights");
        ShadowController.Of(Engine)?.ForceLoadLights();
    }

    protected override void Update()
    {
        var now = Snapshot();
        if (now == new LightSnapshot(lastInt, lastPos, lastRot, lastSize, ToVector(lastCol), lastBlur))
            return;
        lastInt = now.intensity;
        lastPos = now.position;
        lastRot = now.rotation;
        lastSize = now.size;
        lastCol = lightColor;
        lastBlur = now.blurAmount;
        RecalculateMatrices();
    }

    LightSnapshot Snapshot() =>
        new(intensity, transform.position, new Vector3(0, 0, transform.rotation), size, ToVector(lightColor), blurAmount);

    internal static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
}
