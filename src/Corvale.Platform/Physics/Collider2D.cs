using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Corvale.Platform;

/// <summary>
/// A collision shape on an object. It is in the physics world while it is enabled on an active
/// object: on the body of the nearest <see cref="Rigidbody2D"/> on its object or a parent, or else on
/// a static body of its own. Its size follows the object's world scale.
/// </summary>
public abstract class Collider2D : Component
{
    static long nextId;

    /// <summary>Creation order; queries and trigger messages are sorted by it.</summary>
    internal readonly long id = Interlocked.Increment(ref nextId);

    /// <summary>A trigger reports overlaps and never collides physically.</summary>
    public bool isTrigger;

    Vector2 offsetValue;

    internal Fixture? fixture;
    internal Rigidbody2D? rigidbody;

    /// <summary>The static body made for this collider when no rigidbody carries it.</summary>
    internal Body? ownBody;

    /// <summary>A fixture of the world's shared static body (a solid collider without a rigidbody).</summary>
    internal bool onStaticBody;

    /// <summary>The shape in its body's frame, as built into the fixture.</summary>
    internal WorldShape localShape;

    internal Vector2 builtScale;
    internal int builtLayer;
    internal bool builtTrigger;

    /// <summary>Where the own static body was last put, from the transform.</summary>
    internal Vector2 syncedPosition;
    internal float syncedRotation;

    /// <summary>The transform's <see cref="Transform.hierarchyStamp"/> when the world last looked; 0 before.</summary>
    internal long syncedStamp;

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (offsetValue == value)
                return;
            offsetValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody that carries this collider, or null for a collider on its own static body.</summary>
    public Rigidbody2D? attachedRigidbody => rigidbody;

    /// <summary>The world-space axis-aligned box around the shape, where the transform puts it now.</summary>
    public Rect bounds => ShapeFromTransform().bounds;

    /// <summary>True when the world point lies inside the shape or on its outline.</summary>
    public bool OverlapPoint(Vector2 point) => ShapeFromTransform().Contains(point);

    internal bool InWorld => fixture != null;

    /// <summary>In the world, alive and simulated: the only state in which it takes part in triggers.</summary>
    internal bool Present => fixture != null && fixture.Body.Enabled && IsAlive;

    /// <summary>The shape centred at <paramref name="center"/>, turned by <paramref name="angleRad"/>, under <paramref name="scale"/>.</summary>
    internal abstract WorldShape MakeShape(Vector2 center, float angleRad, Vector2 scale);

    internal static Shape ToAetherShape(in WorldShape s)
    {
        const float density = 1f;
        if (s.isCircle)
            return new CircleShape(s.radius, density) { Position = new(s.center.X, s.center.Y) };
        var vertices = nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(
            s.halfSize.X, s.halfSize.Y, new(s.center.X, s.center.Y), s.angle);
        return new PolygonShape(vertices, density);
    }

    /// <summary>The shape as the physics world holds it; the world must be in step with the transforms.</summary>
    internal WorldShape GetWorldShape()
    {
        if (fixture == null)
            return ShapeFromTransform();
        var body = fixture.Body;
        var r = body.Rotation;
        return localShape.Placed(new Vector2(body.Position.X, body.Position.Y), new Vector2(MathF.Cos(r), MathF.Sin(r)));
    }

    WorldShape ShapeFromTransform()
    {
        var t = transform;
        var c = t.TransformPoint(new Vector3(offsetValue, 0));
        return MakeShape(new Vector2(c.X, c.Y), t.rotation * MathF.PI / 180f, WorldScale());
    }

    internal Vector2 WorldScale()
    {
        var s = transform.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Rebuilds the fixture after a change of size or offset.</summary>
    protected void ShapeChanged()
    {
        if (fixture != null)
            Engine.Physics.Rebuild(this);
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);
}
