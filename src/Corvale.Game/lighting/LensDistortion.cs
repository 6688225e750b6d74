namespace Corvale.Game.Lighting;

/// <summary>
/// Lens distortion of a <see cref="PostProcessVolume"/>: positive intensities bulge the picture's centre
/// out (barrel), negative ones pull it in (pincushion); 0 leaves it as it is.
/// </summary>
public sealed class LensDistortion
{
    public const float MinIntensity = -100, MaxIntensity = 100;

    public bool active = true;

    /// <summary>-100 to 100; values beyond are drawn as the nearest end.</summary>
    public float intensity;
}
