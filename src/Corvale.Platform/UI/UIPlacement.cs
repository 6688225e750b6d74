using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Where a UI object sits on the reference picture: its unscaled size, and the mapping of a point
/// relative to its top-left corner onto the picture (origin + point × scale).
/// </summary>
internal readonly record struct UIPlacement(Vector2 origin, Vector2 scale, Vector2 size)
{
    public static readonly UIPlacement Screen =
        new(Vector2.Zero, Vector2.One, new Vector2(IGraphics.ReferenceWidth, IGraphics.ReferenceHeight));

    public Rect rect => new(origin.X, origin.Y, size.X * scale.X, size.Y * scale.Y);

    public Vector2 Map(Vector2 local) => origin + local * scale;

    /// <summary>The placement of <paramref name="t"/>'s object; an object without a <see cref="UIRect"/> takes its parent's.</summary>
    public static UIPlacement Of(Transform t, in UIPlacement parent)
    {
        var r = t.gameObject.GetComponent<UIRect>();
        return r == null ? parent : r.PlaceIn(parent);
    }

    /// <summary>The placement of <paramref name="t"/>'s object, found by walking up to its root canvas.</summary>
    public static UIPlacement Of(Transform t)
    {
        if (t.gameObject.GetComponent<Canvas>() is { enabled: true } canvas && canvas.isRoot)
            return Screen;
        var parent = t.parent == null ? Screen : Of(t.parent);
        return Of(t, parent);
    }
}
