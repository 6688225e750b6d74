namespace Corvale.Game.Lighting;

/// <summary>Filtering of the light's render targets; they have no mipmaps, so trilinear filters as bilinear.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
