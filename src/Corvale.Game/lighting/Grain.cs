namespace Corvale.Game.Lighting;

/// <summary>Film grain of a <see cref="PostProcessVolume"/>: noise over the picture, new every frame.</summary>
public sealed class Grain
{
    public bool active = true;

    /// <summary>Strength, 0 to 1.</summary>
    public float intensity = 0.3f;

    /// <summary>Side of one grain in picture pixels.</summary>
    public float size = 1.5f;
}
