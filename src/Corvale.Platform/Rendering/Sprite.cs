using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// A rectangle of a texture drawn as one picture. <see cref="rect"/> is in texture pixels (y down);
/// <see cref="pivot"/> is normalised with (0, 0) at the rectangle's top-left and y down, so (0.5, 1)
/// is the bottom centre. The pivot is the point placed at the transform's position.
/// </summary>
public sealed class Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 16f, string sheet = "")
{
    public string name { get; } = name;
    public Texture texture { get; } = texture;
    public Rect rect { get; } = rect;
    public Vector2 pivot { get; } = pivot;
    public float pixelsPerUnit { get; } = pixelsPerUnit > 0 ? pixelsPerUnit : 16f;

    /// <summary>Base name of the sheet the sprite came from; empty for a sprite built in code.</summary>
    public string sheet { get; } = sheet;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => name;
}
