using System.Numerics;

namespace Corvale.Platform;

/// <summary>A circle collider, <see cref="radius"/> in local units (0.5 by default), scaled by the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value)
                return;
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape MakeShape(Vector2 center, float angleRad, Vector2 scale) =>
        WorldShape.Circle(center, MathF.Max(radiusValue * MathF.Max(scale.X, scale.Y), WorldShape.MinExtent));
}
