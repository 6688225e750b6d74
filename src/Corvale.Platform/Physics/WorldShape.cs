using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// A box or circle placed in a frame (the world, or a body's own frame): the exact geometry behind
/// trigger overlaps, overlap queries and point tests. Touching shapes do not overlap.
/// </summary>
readonly struct WorldShape
{
    /// <summary>The smallest half size or radius a shape is given; shapes without area cannot be simulated.</summary>
    public const float MinExtent = 0.0005f;

    public readonly bool isCircle;
    public readonly Vector2 center;

    /// <summary>Unit vector of the box's local x axis.</summary>
    public readonly Vector2 axis;

    public readonly Vector2 halfSize;
    public readonly float radius;

    WorldShape(bool isCircle, Vector2 center, Vector2 axis, Vector2 halfSize, float radius)
    {
        this.isCircle = isCircle;
        this.center = center;
        this.axis = axis;
        this.halfSize = halfSize;
        this.radius = radius;
    }

    public static WorldShape Box(Vector2 center, float angleRad, Vector2 halfSize) =>
        new(false, center, new Vector2(MathF.Cos(angleRad), MathF.Sin(angleRad)), halfSize, 0);

    public static WorldShape Circle(Vector2 center, float radius) => new(true, center, Vector2.UnitX, Vector2.Zero, radius);

    public float angle => MathF.Atan2(axis.Y, axis.X);

    Vector2 axisY => new(-axis.Y, axis.X);

    /// <summary>This shape, given in a frame at <paramref name="origin"/> turned by <paramref name="frameAxis"/>, in the outer frame.</summary>
    public WorldShape Placed(Vector2 origin, Vector2 frameAxis) =>
        new(isCircle, origin + Rotate(center, frameAxis), Rotate(axis, frameAxis), halfSize, radius);

    static Vector2 Rotate(Vector2 v, Vector2 r) => new(v.X * r.X - v.Y * r.Y, v.X * r.Y + v.Y * r.X);

    Vector2 ToLocal(Vector2 p)
    {
        var d = p - center;
        return new Vector2(Vector2.Dot(d, axis), Vector2.Dot(d, axisY));
    }

    /// <summary>Half the extent of the axis-aligned box around the shape.</summary>
    public Vector2 extents => isCircle
        ? new Vector2(radius, radius)
        : new Vector2(
            halfSize.X * MathF.Abs(axis.X) + halfSize.Y * MathF.Abs(axis.Y),
            halfSize.X * MathF.Abs(axis.Y) + halfSize.Y * MathF.Abs(axis.X));

    public Rect bounds
    {
        get
        {
            var e = extents;
            return new Rect(center.X - e.X, center.Y - e.Y, 2 * e.X, 2 * e.Y);
        }
    }

    /// <summary>Inside or on the outline.</summary>
    public bool Contains(Vector2 p)
    {
        if (isCircle)
            return Vector2.DistanceSquared(p, center) <= radius * radius;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= halfSize.X && MathF.Abs(l.Y) <= halfSize.Y;
    }

    public bool Overlaps(in WorldShape o)
    {
        if (isCircle && o.isCircle)
        {
            var r = radius + o.radius;
            return Vector2.DistanceSquared(center, o.center) < r * r;
        }
        if (o.isCircle)
            return BoxOverlapsCircle(this, o);
        if (isCircle)
            return BoxOverlapsCircle(o, this);
        return !(Separates(axis, o) || Separates(axisY, o) || Separates(o.axis, o) || Separates(o.axisY, o));
    }

    bool Separates(Vector2 l, in WorldShape o)
    {
        var ra = halfSize.X * MathF.Abs(Vector2.Dot(axis, l)) + halfSize.Y * MathF.Abs(Vector2.Dot(axisY, l));
        var rb = o.halfSize.X * MathF.Abs(Vector2.Dot(o.axis, l)) + o.halfSize.Y * MathF.Abs(Vector2.Dot(o.axisY, l));
        return MathF.Abs(Vector2.Dot(o.center - center, l)) >= ra + rb;
    }

    static bool BoxOverlapsCircle(in WorldShape box, in WorldShape circle)
    {
        var l = box.ToLocal(circle.center);
        var closest = Vector2.Clamp(l, -box.halfSize, box.halfSize);
        return Vector2.DistanceSquared(l, closest) < circle.radius * circle.radius;
    }
}
