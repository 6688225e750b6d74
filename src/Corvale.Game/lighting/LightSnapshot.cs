using System.Numerics;

namespace Corvale.Game.Lighting;

/// <summary>
/// The values a <c>LightSource</c> recomputes its matrices on: compare this frame's snapshot with the
/// one taken at the last recomputation; when any value differs, keep the new one and recompute.
/// </summary>
/// <remarks>Values compare exactly; NaN equals NaN, so a broken value does not force a recomputation every frame.</remarks>
/// <param name="rotation">Euler angles in degrees, as the transform reports them.</param>
/// <param name="lightColor">Red, green, blue, alpha.</param>
public readonly record struct LightSnapshot(
    float intensity,
    Vector3 position,
    Vector3 rotation,
    int size,
    Vector4 lightColor,
    float blurAmount);
