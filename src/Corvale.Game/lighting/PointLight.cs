using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// An engine light: a brightness and a direction (its rotation) that gameplay reads and sets. The picture
/// is lit by the <see cref="LightSource"/> lights alone; a light source on the same object turns with it.
/// </summary>
public sealed class PointLight : Component
{
    public float intensity = 1;
}
