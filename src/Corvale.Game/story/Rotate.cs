using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Spins its object about the vertical axis at 100 degrees per second. The picture is flat, so the
/// turn about y shows as the width narrowing and widening (the x scale follows the cosine).
/// </summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100;

    Vector3 angle;
    float width;

    protected override void Awake()
    {
        angle = new Vector3(0, 0, transform.localRotation);
        width = transform.localScale.X;
    }

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        transform.localRotation = angle.Z;
        transform.localScale = transform.localScale with { X = width * MathF.Cos(angle.Y * MathF.PI / 180) };
    }
}
