namespace Corvale.Game.Lighting;

/// <summary>How lit sprites combine their colour with the light map.</summary>
public enum ShadowBlendMode
{
    Additive = 0,
    Multiplicative = 1,
}
