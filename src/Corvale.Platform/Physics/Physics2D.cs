using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Corvale.Platform;

/// <summary>
/// The 2D physics world of one engine, over Aether with no gravity (top-down). It is stepped only in
/// fixed steps. Transforms moved by code are carried into the world before every step and every query;
/// after a step the moving bodies write their pose back to their transforms. Trigger overlaps are found
/// by exact shape tests after each step and reported by <see cref="DispatchTriggers"/>.
/// </summary>
public sealed class Physics2D
{
    const float Deg2Rad = MathF.PI / 180f;

    readonly World world = new(AVector2.Zero);

    /// <summary>The one static body of the solid colliders that have no rigidbody; made with the first.</summary>
    Body? staticBody;

    /// <summary>Colliders in the world, in creation order.</summary>
    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> reattach = new();

    /// <summary>Bit b of layerMasks[a]: layers a and b collide.</summary>
    readonly uint[] layerMasks = new uint[32];

    HashSet<TriggerPair> currentPairs = new();
    HashSet<TriggerPair> previousPairs = new();
    List<TriggerPair> currentList = new();
    List<TriggerPair> previousList = new();

    // State of the query running in the world; the callbacks are made once so queries allocate nothing.
    readonly QueryReportFixtureDelegate triggerCallback;
    readonly QueryReportFixtureDelegate staticTriggerCallback;
    readonly QueryReportFixtureDelegate overlapCallback;
    readonly QueryReportFixtureDelegate pointCallback;
    readonly RayCastReportFixtureDelegate rayCallback;
    Collider2D? queryTrigger;
    Collider2D? queryOther;
    WorldShape queryShape;
    Vector2 queryPoint;
    int queryMask;
    List<Collider2D>? queryResults;
    Collider2D? rayHit;
    AVector2 rayPoint, rayNormal;
    float rayFraction;

    static readonly Comparison<Collider2D> ByCreation = static (a, b) => a.id.CompareTo(b.id);
    static readonly IComparer<Collider2D> CreationComparer = Comparer<Collider2D>.Create(ByCreation);

    internal Physics2D()
    {
        // Aether's continuous collision allocates on every step with a body against a wall. Bodies in a
        // top-down game move far less than a wall's thickness per step, so it is off (a process-wide setting).
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        Array.Fill(layerMasks, uint.MaxValue);
        world.ContactManager.ContactFilter = ShouldCollide;
        triggerCallback = TriggerCandidate;
        staticTriggerCallback = StaticTriggerCandidate;
        overlapCallback = OverlapCandidate;
        pointCallback = PointCandidate;
        rayCallback = RayCandidate;
    }

    /// <summary>Whether overlap queries and line casts report trigger colliders (true, as usual).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether a line cast that starts inside a collider reports it, at fraction 0.</summary>
    public bool queriesStartInColliders { get; set; } = true;

    // ---- layer matrix ----

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other, or not.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetLayerCollision(a, b) == collide)
            return;
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        // Existing contacts were made under the old matrix; fresh fixtures are filtered anew.
        for (var i = 0; i < colliders.Count; i++)
            Rebuild(colliders[i]);
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1u << b)) != 0;
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    bool LayersCollide(int a, int b) => (layerMasks[a & 31] & (1u << (b & 31))) != 0;

    bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.IsSensor || b.IsSensor)
            return false;
        return LayersCollide(((Collider2D)a.Tag).builtLayer, ((Collider2D)b.Tag).builtLayer);
    }

    // ---- bodies and colliders ----

    internal void Add(Rigidbody2D rb)
    {
        if (rb.body != null)
            return;
        var t = rb.transform;
        var p = t.position2D;
        var body = world.CreateBody(new AVector2(p.X, p.Y), t.rotation * Deg2Rad, Rigidbody2D.ToAether(rb.bodyType));
        body.Tag = rb;
        rb.Configure(body);
        rb.body = body;
        rb.syncedPosition = p;
        rb.syncedRotation = t.rotation;
        rb.writtenPosition = body.Position;
        rb.writtenAngle = body.Rotation;
        rb.hasMoveTarget = false;
        bodies.Add(rb);
        // Colliders below this object now belong to it.
        Reattach(rb);
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.body == null)
            return;
        var affected = reattach;
        affected.Clear();
        foreach (var c in colliders)
            if (c.rigidbody == rb)
            {
                Detach(c);
                affected.Add(c);
            }
        world.Remove(rb.body);
        rb.body = null;
        bodies.Remove(rb);
        foreach (var c in affected)
            Attach(c);
        affected.Clear();
    }

    void Reattach(Rigidbody2D rb)
    {
        foreach (var c in colliders)
            if (c.rigidbody != rb && FindRigidbody(c) == rb)
            {
                Detach(c);
                Attach(c);
            }
    }

    internal void Register(Collider2D c)
    {
        if (c.InWorld)
            return;
        var i = colliders.BinarySearch(c, CreationComparer);
        colliders.Insert(i < 0 ? ~i : i, c);
        Attach(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.InWorld)
            return;
        Detach(c);
        colliders.Remove(c);
    }

    /// <summary>Builds the collider's fixture anew (size, offset, scale, layer or trigger changed).</summary>
    internal void Rebuild(Collider2D c)
    {
        if (!c.InWorld)
            return;
        Detach(c);
        Attach(c);
    }

    static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { body: not null } rb)
                    return rb;
        }
        return null;
    }

    void Attach(Collider2D c)
    {
        var t = c.transform;
        var rb = FindRigidbody(c);
        Body body;
        if (rb != null)
        {
            SyncBody(rb);
            body = rb.body!;
        }
        else if (!c.isTrigger)
        {
            // Solid colliders without a rigidbody (the rooms' walls) are fixtures of one static body at the
            // origin: the world's step walks its bodies, so a room of walls costs one body, not hundreds.
            body = staticBody ??= world.CreateBody(AVector2.Zero, 0, BodyType.Static);
            c.onStaticBody = true;
            c.syncedPosition = t.position2D;
            c.syncedRotation = t.rotation;
        }
        else
        {
            var p = t.position2D;
            body = world.CreateBody(new AVector2(p.X, p.Y), t.rotation * Deg2Rad, BodyType.Static);
            body.Tag = c;
            c.ownBody = body;
            c.syncedPosition = p;
            c.syncedRotation = t.rotation;
        }
        c.rigidbody = rb;

        // The shape in the body's frame, from where the collider sits in the world now.
        var scale = c.WorldScale();
        var centre = t.TransformPoint(new Vector3(c.offset, 0));
        var bodyAngle = body.Rotation;
        var d = new Vector2(centre.X - body.Position.X, centre.Y - body.Position.Y);
        var (sin, cos) = MathF.SinCos(-bodyAngle);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        c.localShape = c.MakeShape(local, t.rotation * Deg2Rad - bodyAngle, scale);
        c.builtScale = scale;
        c.builtLayer = c.gameObject.layer;
        c.builtTrigger = c.isTrigger;

        var fixture = body.CreateFixture(Collider2D.ToAetherShape(c.localShape));
        fixture.Tag = c;
        fixture.IsSensor = c.isTrigger;
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        c.fixture = fixture;
        rb?.ApplyMass();
    }

    void Detach(Collider2D c)
    {
        var fixture = c.fixture;
        if (fixture == null)
            return;
        c.fixture = null;
        c.onStaticBody = false;
        if (c.ownBody != null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else
        {
            fixture.Body.Remove(fixture);
            c.rigidbody?.ApplyMass();
        }
        c.rigidbody = null;
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        SyncTransforms();
        foreach (var rb in bodies)
            if (rb.hasMoveTarget && rb.bodyType != RigidbodyType2D.Static)
            {
                var b = rb.body!;
                rb.velocityBeforeMove = b.LinearVelocity;
                b.LinearVelocity = new AVector2((rb.moveTarget.X - b.Position.X) / dt, (rb.moveTarget.Y - b.Position.Y) / dt);
            }

        world.Step(dt);

        foreach (var rb in bodies)
        {
            var b = rb.body!;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                if (rb.bodyType == RigidbodyType2D.Kinematic)
                    b.SetTransform(new AVector2(rb.moveTarget.X, rb.moveTarget.Y), b.Rotation);
                if (rb.bodyType != RigidbodyType2D.Static)
                    b.LinearVelocity = rb.velocityBeforeMove;
            }
            WriteBack(rb);
        }
        FindTriggerPairs();
    }

    /// <summary>Carries transforms moved by code into the world, and refits colliders whose scale, layer or trigger flag changed.</summary>
    public void SyncTransforms()
    {
        foreach (var rb in bodies)
            SyncBody(rb);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Pose and scale are read only when the transform or a parent changed since the last look.
            var stamp = c.transform.hierarchyStamp;
            var moved = stamp != c.syncedStamp;
            c.syncedStamp = stamp;
            if (moved && c.onStaticBody)
            {
                // A fixture of the shared body is made anew where its transform now puts it.
                var t = c.transform;
                if (t.position2D != c.syncedPosition || t.rotation != c.syncedRotation)
                {
                    Rebuild(c);
                    continue;
                }
            }
            else if (moved && c.ownBody != null)
            {
                var t = c.transform;
                var p = t.position2D;
                var r = t.rotation;
                if (p != c.syncedPosition || r != c.syncedRotation)
                {
                    c.ownBody.SetTransform(new AVector2(p.X, p.Y), r * Deg2Rad);
                    c.syncedPosition = p;
                    c.syncedRotation = r;
                }
            }
            if ((moved && c.WorldScale() != c.builtScale) || c.gameObject.layer != c.builtLayer || c.isTrigger != c.builtTrigger)
                Rebuild(c);
        }
    }

    /// <summary>Teleports the body to its transform if code moved the transform since the world last saw it.</summary>
    void SyncBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        var p = t.position2D;
        var r = t.rotation;
        if (p == rb.syncedPosition && r == rb.syncedRotation)
            return;
        Teleport(rb);
    }

    internal void Teleport(Rigidbody2D rb)
    {
        var t = rb.transform;
        var b = rb.body!;
        var p = t.position2D;
        b.SetTransform(new AVector2(p.X, p.Y), t.rotation * Deg2Rad);
        b.Awake = true;
        rb.syncedPosition = p;
        rb.syncedRotation = t.rotation;
        rb.writtenPosition = b.Position;
        rb.writtenAngle = b.Rotation;
    }

    static void WriteBack(Rigidbody2D rb)
    {
        var b = rb.body!;
        if (b.Position == rb.writtenPosition && b.Rotation == rb.writtenAngle)
            return;
        var t = rb.transform;
        if (b.Position != rb.writtenPosition)
            t.position = new Vector3(b.Position.X, b.Position.Y, t.position.Z);
        if (b.Rotation != rb.writtenAngle)
            t.rotation = b.Rotation / Deg2Rad;
        rb.writtenPosition = b.Position;
        rb.writtenAngle = b.Rotation;
        // Read back: a parent's matrix may round, and the next sync must not mistake that for a move.
        rb.syncedPosition = t.position2D;
        rb.syncedRotation = t.rotation;
    }

    // ---- triggers ----

    void FindTriggerPairs()
    {
        currentPairs.Clear();
        currentList.Clear();
        // A pair needs a rigidbody on one side. Triggers with one look for everything they touch; triggers
        // without one (most of a room's) are found by the colliders with a rigidbody instead, which are few,
        // so a room of trigger zones costs a query per moving collider rather than per zone.
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.rigidbody == null || !c.Present)
                continue;
            if (c.isTrigger)
            {
                queryTrigger = c;
                queryShape = c.GetWorldShape();
                var aabb = ToAabb(queryShape);
                world.QueryAABB(triggerCallback, ref aabb);
            }
            queryOther = c;
            queryShape = c.GetWorldShape();
            var around = ToAabb(queryShape);
            world.QueryAABB(staticTriggerCallback, ref around);
        }
        queryTrigger = null;
        queryOther = null;
        currentList.Sort(TriggerPair.ByCreation);
    }

    bool TriggerCandidate(Fixture f)
    {
        var trigger = queryTrigger!;
        var other = (Collider2D)f.Tag;
        // Two triggers find each other twice; the older one keeps the pair.
        if (other == trigger || (other.isTrigger && other.id < trigger.id) || !other.IsAlive)
            return true;
        if (f.Body == trigger.fixture!.Body)
            return true;
        if (trigger.rigidbody == null && other.rigidbody == null)
            return true;
        if (!LayersCollide(trigger.gameObject.layer, other.gameObject.layer))
            return true;
        if (!queryShape.Overlaps(other.GetWorldShape()))
            return true;
        var pair = TriggerPair.Of(trigger, other);
        if (currentPairs.Add(pair))
            currentList.Add(pair);
        return true;
    }

    /// <summary>A trigger without a rigidbody touched by <see cref="queryOther"/>, which has one: the same tests as <see cref="TriggerCandidate"/> from the trigger's side.</summary>
    bool StaticTriggerCandidate(Fixture f)
    {
        var trigger = (Collider2D)f.Tag;
        var other = queryOther!;
        if (!trigger.isTrigger || trigger.rigidbody != null || trigger == other || !trigger.Present)
            return true;
        // Two triggers: the older one keeps the pair (a trigger with a rigidbody found it itself).
        if ((other.isTrigger && other.id < trigger.id) || !other.IsAlive)
            return true;
        if (f.Body == other.fixture!.Body)
            return true;
        if (!LayersCollide(trigger.gameObject.layer, other.gameObject.layer))
            return true;
        if (!trigger.GetWorldShape().Overlaps(queryShape))
            return true;
        var pair = TriggerPair.Of(trigger, other);
        if (currentPairs.Add(pair))
            currentList.Add(pair);
        return true;
    }

    /// <summary>Raises exit for ended pairs, then enter or stay for current pairs, each in creation order.</summary>
    internal void DispatchTriggers()
    {
        foreach (var p in previousList)
            if (!currentPairs.Contains(p))
                SendBoth(p, TriggerMessage.Exit);
        foreach (var p in currentList)
            SendBoth(p, previousPairs.Contains(p) ? TriggerMessage.Stay : TriggerMessage.Enter);
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        (previousList, currentList) = (currentList, previousList);
    }

    enum TriggerMessage { Enter, Stay, Exit }

    static void SendBoth(TriggerPair p, TriggerMessage message)
    {
        Send(p.a, p.b, message);
        Send(p.b, p.a, message);
    }

    /// <summary>Tells the collider's object, and its rigidbody's object if that is another, about <paramref name="other"/>.</summary>
    static void Send(Collider2D self, Collider2D other, TriggerMessage message)
    {
        // A side that left the world (destroyed, disabled, deactivated) hears nothing more.
        if (!self.Present)
            return;
        var owner = self.gameObject;
        SendTo(owner, other, message);
        var rb = self.rigidbody;
        if (rb != null && rb.gameObject != owner && self.Present)
            SendTo(rb.gameObject, other, message);
    }

    static void SendTo(GameObject obj, Collider2D other, TriggerMessage message)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enableCalled)
                continue;
            try
            {
                switch (message)
                {
                    case TriggerMessage.Enter: c.OnTriggerEnter2D(other); break;
                    case TriggerMessage.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Write($"{c} failed: {e}");
            }
        }
    }

    // ---- queries ----

    /// <summary>Colliders overlapping the box, in creation order.</summary>
    public List<Collider2D> OverlapBox(Vector2 center, Vector2 size, float angleDeg, int layerMask = ~0)
    {
        var results = new List<Collider2D>();
        OverlapBox(center, size, angleDeg, results, layerMask);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the box; returns their count.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angleDeg, List<Collider2D> results, int layerMask = ~0) =>
        Overlap(WorldShape.Box(center, angleDeg * Deg2Rad, Vector2.Abs(size) / 2), results, layerMask);

    /// <summary>Colliders overlapping the circle, in creation order.</summary>
    public List<Collider2D> OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        var results = new List<Collider2D>();
        OverlapCircle(center, radius, results, layerMask);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the circle; returns their count.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = ~0) =>
        Overlap(WorldShape.Circle(center, MathF.Abs(radius)), results, layerMask);

    int Overlap(WorldShape shape, List<Collider2D> results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncTransforms();
        results.Clear();
        queryShape = shape;
        queryMask = layerMask;
        queryResults = results;
        var aabb = ToAabb(shape);
        world.QueryAABB(overlapCallback, ref aabb);
        queryResults = null;
        results.Sort(ByCreation);
        return results.Count;
    }

    bool Accepts(Collider2D c, int layerMask) =>
        c.IsAlive && (layerMask & (1 << c.gameObject.layer)) != 0 && (queriesHitTriggers || !c.isTrigger);

    bool OverlapCandidate(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (Accepts(c, queryMask) && queryShape.Overlaps(c.GetWorldShape()))
            queryResults!.Add(c);
        return true;
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = ~0)
    {
        SyncTransforms();
        queryMask = layerMask;
        rayHit = null;
        var dir = end - start;
        var length = dir.Length();
        if (queriesStartInColliders)
        {
            queryPoint = start;
            var e = new AVector2(1e-4f, 1e-4f);
            var p = new AVector2(start.X, start.Y);
            var box = new AABB(p - e, p + e);
            world.QueryAABB(pointCallback, ref box);
            if (rayHit != null)
            {
                var hit = rayHit;
                rayHit = null;
                var normal = length > 0 ? -dir / length : Vector2.Zero;
                return new RaycastHit2D(hit, start, normal, 0, 0);
            }
        }
        if (length <= 0)
            return default;
        rayFraction = float.MaxValue;
        world.RayCast(rayCallback, new AVector2(start.X, start.Y), new AVector2(end.X, end.Y));
        if (rayHit == null)
            return default;
        var result = new RaycastHit2D(rayHit, new Vector2(rayPoint.X, rayPoint.Y), new Vector2(rayNormal.X, rayNormal.Y), rayFraction, rayFraction * length);
        rayHit = null;
        return result;
    }

    bool PointCandidate(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (Accepts(c, queryMask) && (rayHit == null || c.id < rayHit.id) && c.GetWorldShape().Contains(queryPoint))
            rayHit = c;
        return true;
    }

    float RayCandidate(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        var c = (Collider2D)f.Tag;
        if (!Accepts(c, queryMask))
            return -1;
        if (fraction < rayFraction || (fraction == rayFraction && c.id < rayHit!.id))
        {
            rayHit = c;
            rayPoint = point;
            rayNormal = normal;
            rayFraction = fraction;
        }
        return fraction;
    }

    static AABB ToAabb(in WorldShape s)
    {
        var e = s.extents;
        return new AABB(new AVector2(s.center.X - e.X, s.center.Y - e.Y), new AVector2(s.center.X + e.X, s.center.Y + e.Y));
    }
}
