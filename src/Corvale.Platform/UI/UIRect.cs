using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// The rectangle of a UI object in reference pixels (y down): its top-left corner relative to the
/// parent's top-left, and its size; with <see cref="stretch"/> it fills the parent's rectangle instead.
/// The transform's local scale (x, y) scales it and everything under it about <see cref="pivot"/>.
/// An object under a canvas without a UIRect takes its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 position;
    public Vector2 size = new(100, 100);
    public bool stretch;

    /// <summary>The point scaling keeps in place, as a fraction of the size (0, 0 the top-left).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Where the rectangle lands on the reference picture, scaling included.</summary>
    public Rect screenRect => UIPlacement.Of(transform).rect;

    internal UIPlacement PlaceIn(in UIPlacement parent)
    {
        var topLeft = stretch ? Vector2.Zero : position;
        var extent = stretch ? parent.size : size;
        var scale = new Vector2(transform.localScale.X, transform.localScale.Y);
        var fixedPoint = topLeft + pivot * extent;
        var scaledTopLeft = fixedPoint + (topLeft - fixedPoint) * scale;
        return new UIPlacement(parent.Map(scaledTopLeft), parent.scale * scale, extent);
    }
}
