using System.Numerics;

namespace Corvale.Platform;

/// <summary>A rectangle collider, <see cref="size"/> in local units (1 x 1 by default).</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value)
                return;
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape MakeShape(Vector2 center, float angleRad, Vector2 scale)
    {
        var half = sizeValue * scale / 2;
        // A box without area cannot be simulated; it shrinks to a speck instead.
        half = Vector2.Max(half, new Vector2(WorldShape.MinExtent));
        return WorldShape.Box(center, angleRad, half);
    }
}
