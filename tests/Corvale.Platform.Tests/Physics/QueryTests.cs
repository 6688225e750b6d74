/*
 * Covers the overlap and line queries of the physics world: what they find, in which order, and
 * how masks and the two query switches filter them. Most scenes are queried straight after being
 * built or changed, without running a step, so the results also show that queries see pending
 * changes to transforms, shapes and enabled states. Expected numbers follow from the unit sizes
 * given to Wall and the ball's radius of 0.5.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_queries_return_matching_colliders_in_creation_order()
    {
        var w = new PhysicsWorld();
        // Created first, so it would head the results if a query wrongly reached it.
        var far = w.Wall("far", 10, 0, 1, 1);
        var b = w.Wall("b", 1, 0, 1, 1, layer: 3);
        var a = w.Wall("a", -1, 0, 1, 1);
        var trigger = w.Wall("trigger", 0, 1, 1, 1);
        trigger.isTrigger = true;
        var ball = w.Ball("ball", 0, -1);
        var ballCollider = ball.GetComponent<Collider2D>()!;

        // The query box reaches 1.1 from the centre and the four shapes begin at 0.5. The list
        // runs b, a, trigger, ball because that is the order they were created in, not their
        // distance or name.
        Assert.Equal([b, a, trigger, ballCollider], w.physics.OverlapBox(Vector2.Zero, new Vector2(2.2f, 2.2f), 0));
        Assert.Equal([b], w.physics.OverlapBox(Vector2.Zero, new Vector2(2.2f, 2.2f), 0, 1 << 3));
        Assert.Equal([b, a, trigger, ballCollider], w.physics.OverlapCircle(Vector2.Zero, 0.6f));
        Assert.Equal([a, trigger, ballCollider], w.physics.OverlapCircle(Vector2.Zero, 0.6f, ~(1 << 3)));
        // Touching is not overlapping: the boxes' inner faces are at +-0.5.
        Assert.Equal([trigger, ballCollider], w.physics.OverlapBox(Vector2.Zero, new Vector2(1, 2.2f), 0));
        // The near face of far is at 10 - 0.5 = 9.5, just beyond the radius of 9.4.
        Assert.DoesNotContain(far, w.physics.OverlapCircle(Vector2.Zero, 9.4f));

        w.physics.queriesHitTriggers = false;
        Assert.Equal([b, a, ballCollider], w.physics.OverlapCircle(Vector2.Zero, 0.6f));
    }

    [Fact]
    public void A_turned_query_box_reaches_past_its_unturned_extent()
    {
        var w = new PhysicsWorld();
        var post = w.Wall("post", 1.3f, 0, 0.2f, 0.2f);

        // The box ends at x = 1 and the post starts at 1.2. Turned by 45 degrees, the box's corner
        // reaches √2, about 1.41, and so enters the post.
        Assert.Empty(w.physics.OverlapBox(Vector2.Zero, new Vector2(2, 2), 0));
        Assert.Equal([post], w.physics.OverlapBox(Vector2.Zero, new Vector2(2, 2), 45));
        // A turned collider is tested by its own outline, not its bounds.
        post.transform.rotation = 45;
        // The turned post is a diamond reaching 0.141 along each axis. The point 0.12, 0.12 from
        // its centre is inside the bounds, but lies about 0.07 outside the slanted edge, more than
        // the query radius of 0.02.
        Assert.Empty(w.physics.OverlapCircle(new Vector2(1.3f + 0.12f, 0.12f), 0.02f));
    }

    [Fact]
    public void The_list_overload_reuses_the_callers_list()
    {
        var w = new PhysicsWorld();
        var wall = w.Wall("wall", 0, 0, 1, 1);
        // The two stale entries show that the query clears the list before filling it; appending
        // would leave three.
        var results = new List<Collider2D> { wall, wall };

        Assert.Equal(1, w.physics.OverlapBox(Vector2.Zero, Vector2.One, 0, results));
        Assert.Equal([wall], results);
        // A query without hits must still empty the list, or the caller would read the earlier
        // results.
        Assert.Equal(0, w.physics.OverlapCircle(new Vector2(5, 5), 1, results));
        Assert.Empty(results);
    }

    [Fact]
    public void Colliders_follow_scale_size_offset_and_radius_changes()
    {
        var w = new PhysicsWorld();
        var box = w.Wall("box", 0, 0, 1, 1);
        box.transform.localScale = new Vector3(2, 3, 1);
        Assert.Equal(new Rect(-1, -1.5f, 2, 3), box.bounds);
        Assert.Equal([box], w.physics.OverlapCircle(new Vector2(0.9f, 1.4f), 0.05f));

        box.size = new Vector2(2, 1);
        box.offset = new Vector2(1, 0);
        // Scale applies to the offset as well as the size: the centre moves to 1 × 2 = 2 and the
        // width becomes 2 × 2 = 4, so x runs from 0 to 4.
        Assert.Equal(new Rect(0, -1.5f, 4, 3), box.bounds);
        Assert.Empty(w.physics.OverlapCircle(new Vector2(-0.5f, 0), 0.05f));
        Assert.True(box.OverlapPoint(new Vector2(3.9f, 1.4f)));
        Assert.False(box.OverlapPoint(new Vector2(4.1f, 0)));

        var ball = w.Ball("ball", 10, 0).GetComponent<CircleCollider2D>()!;
        ball.radius = 2;
        Assert.Equal(new Rect(8, -2, 4, 4), ball.bounds);
        Assert.Equal([ball], w.physics.OverlapCircle(new Vector2(11.9f, 0), 0.05f));
    }

    [Fact]
    public void Linecast_reports_the_nearest_hit_through_the_mask()
    {
        var w = new PhysicsWorld();
        var far = w.Wall("far", 6, 0, 1, 4);
        var near = w.Wall("near", 3, 0, 1, 4, layer: 5);

        // The near wall was created second, so creation order cannot explain the hit. Its face is
        // at 3 - 0.5 = 2.5, a quarter of the 10 unit line, and the normal points back towards the
        // start.
        var hit = w.physics.Linecast(Vector2.Zero, new Vector2(10, 0));
        Assert.Same(near, hit.collider);
        Assert.Equal(2.5f, hit.point.X, 4);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(0.25f, hit.fraction, 4);
        Assert.Equal(2.5f, hit.distance, 4);

        hit = w.physics.Linecast(Vector2.Zero, new Vector2(10, 0), ~(1 << 5));
        Assert.Same(far, hit.collider);
        Assert.Equal(5.5f, hit.distance, 4);

        // The first line ends at 2, short of the face at 2.5; the second passes at y = 3, above
        // walls that end at y = 2.
        Assert.False(w.physics.Linecast(Vector2.Zero, new Vector2(2, 0)));
        Assert.False(w.physics.Linecast(new Vector2(0, 3), new Vector2(10, 3)));
    }

    [Fact]
    public void Linecast_from_inside_a_collider_reports_it_at_the_start_unless_told_not_to()
    {
        var w = new PhysicsWorld();
        var own = w.Ball("self", 0, 0).GetComponent<Collider2D>()!;
        var wall = w.Wall("wall", 3, 0, 1, 4);

        var hit = w.physics.Linecast(Vector2.Zero, new Vector2(10, 0));
        Assert.Same(own, hit.collider);
        Assert.Equal(0, hit.fraction);
        Assert.Equal(Vector2.Zero, hit.point);
        // A line of zero length still reports the collider that holds its start point.
        Assert.Same(own, w.physics.Linecast(Vector2.Zero, Vector2.Zero).collider);

        // With this off, a collider containing the start is skipped, so the line goes on to the
        // wall and the zero-length line finds nothing.
        w.physics.queriesStartInColliders = false;
        Assert.Same(wall, w.physics.Linecast(Vector2.Zero, new Vector2(10, 0)).collider);
        Assert.False(w.physics.Linecast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void Destroyed_and_disabled_colliders_are_not_found()
    {
        var w = new PhysicsWorld();
        var gone = w.Wall("gone", 0, 0, 1, 1);
        var off = w.Wall("off", 0, 0, 1, 1);
        var body = w.Ball("body", 0, 0);

        // Three ways of leaving the world are used, one per collider, and no step follows, so the
        // queries must notice each at once.
        gone.gameObject.Destroy();
        off.enabled = false;
        body.simulated = false;

        Assert.Empty(w.physics.OverlapCircle(Vector2.Zero, 1));
        Assert.False(w.physics.Linecast(new Vector2(-5, 0), new Vector2(5, 0)));
    }
}
