/*
 * Covers how bodies move and how transforms and physics stay in agreement. The tests place walls
 * and balls through PhysicsWorld, set velocities, forces or transforms, and run whole fixed steps
 * so that each expected distance is speed times step count times 0.02 s. Several of them move an
 * object by its transform between steps and then check that the simulation carries on from the new
 * place.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Force_accelerates_by_its_mass_and_drag_slows_the_body()
    {
        var w = new PhysicsWorld();
        var rb = w.Ball("ball", 0, 0);
        rb.mass = 2;

        rb.AddForce(new Vector2(10, 0));
        // 10 / 2 × 0.02 gives 0.1 units per second.
        w.FixedSteps(1);
        // v = F / m x dt; the force lasts one step only.
        Assert.Equal(0.1f, rb.velocity.X, 4);
        w.FixedSteps(10);
        Assert.Equal(0.1f, rb.velocity.X, 4);
        // There are 11 moves, not 10: the step that applies the force already moves the body with
        // its new velocity.
        Assert.Equal(0.1f * 11 * GameTime.FixedStep, rb.transform.position.X, 3);
        Assert.Equal(0f, rb.transform.position.Y, 5);

        rb.drag = 5;
        // Each step keeps 1 - 5 × 0.02 = 0.9 of the speed, so about 35% is left after ten.
        w.FixedSteps(10);
        // Aether damps by (1 - drag x dt) each step.
        Assert.Equal(0.1f * MathF.Pow(1 - 5 * GameTime.FixedStep, 10), rb.velocity.X, 4);
    }

    [Fact]
    public void A_moving_body_stops_at_a_static_wall_without_turning()
    {
        var w = new PhysicsWorld();
        w.Wall("wall", 3, 0, 1, 4);
        // Placed off the wall's centre line, so the hit is not perfectly symmetric when the
        // rotation is checked.
        var rb = w.Ball("ball", 0, 0.3f);
        rb.velocity = new Vector2(5, 0);

        w.FixedSteps(100);

        // The wall's face is at 2.5 and the ball's radius 0.5; Aether keeps a skin of about a centimetre.
        Assert.InRange(rb.transform.position.X, 1.95f, 2.0f);
        Assert.InRange(MathF.Abs(rb.velocity.X), 0, 0.01f);
        Assert.Equal(0f, rb.transform.rotation);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_body_and_keeps_its_velocity()
    {
        var w = new PhysicsWorld();
        var rb = w.Ball("ball", 0, 0);
        rb.velocity = new Vector2(1, 0);
        w.FixedSteps(1);

        // The z of 3 has no meaning to 2D physics, and must survive when the step writes the
        // body's position back.
        rb.transform.position = new Vector3(10, 10, 3);
        w.FixedSteps(1);

        // The body continues from the teleported place, adding one step of 1 × 0.02. Had the step
        // overwritten the transform instead, x would be near 0.04.
        Assert.Equal(new Vector3(10 + GameTime.FixedStep, 10, 3), rb.transform.position);
        Assert.Equal(new Vector2(1, 0), rb.velocity);
        Assert.Equal(new Vector2(10 + GameTime.FixedStep, 10), rb.position);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place_before_any_step()
    {
        var w = new PhysicsWorld();
        var wall = w.Wall("wall", 0, 0, 1, 1);

        wall.transform.position = new Vector3(5, 0, 0);

        // No step runs between the move and the query, so the query itself has to take in the
        // changed transform.
        Assert.Empty(w.physics.OverlapCircle(Vector2.Zero, 0.2f));
        Assert.Equal([wall], w.physics.OverlapCircle(new Vector2(5, 0), 0.2f));
    }

    [Fact]
    public void Walls_under_a_parent_follow_its_moves_and_scale_and_still_stop_a_body()
    {
        var w = new PhysicsWorld();
        var room = w.Object("room", 0, 0);
        var near = w.Wall("near", 3, 0, 1, 4);
        var far = w.Wall("far", -3, 0, 1, 4);
        // The room sits unscaled at the origin, so parenting does not shift the walls, and their
        // local x stays at 3 and -3.
        near.transform.SetParent(room.transform);
        far.transform.SetParent(room.transform);
        w.FixedSteps(1);

        room.transform.position = new Vector3(10, 0, 0);
        room.transform.localScale = new Vector3(2, 1, 1);
        w.FixedSteps(1);

        // Each wall is now centred at 10 ± 6 and 2 units wide.
        Assert.Equal([near], w.physics.OverlapCircle(new Vector2(16.9f, 0), 0.05f));
        Assert.Equal([far], w.physics.OverlapCircle(new Vector2(3.1f, 0), 0.05f));
        // The far wall spans 3 to 5, and this circle ends at 2.85. A wall that moved too far or
        // grew too wide would be caught here.
        Assert.Empty(w.physics.OverlapCircle(new Vector2(2.8f, 0), 0.05f));
        var rb = w.Ball("ball", 10, 0.3f);
        rb.velocity = new Vector2(5, 0);
        w.FixedSteps(100);
        // The near wall's face is at 16 - 1 = 15, and the ball's radius takes off another 0.5.
        Assert.InRange(rb.transform.position.X, 14.45f, 14.5f);
    }

    [Fact]
    public void Kinematic_MovePosition_arrives_in_one_step_and_pushes_a_dynamic_body()
    {
        var w = new PhysicsWorld();
        var pusher = w.Ball("pusher", 0, 0, RigidbodyType2D.Kinematic);
        var ball = w.Ball("ball", 1.2f, 0);

        for (var i = 1; i <= 20; i++)
        {
            // Each target lies 0.05 beyond the last, so the body has to cover exactly that within
            // the next step.
            pusher.MovePosition(new Vector2(0.05f * i, 0));
            w.FixedSteps(1);
            Assert.Equal(0.05f * i, pusher.transform.position.X, 4);
        }

        Assert.Equal(Vector2.Zero, pusher.velocity);
        // The pusher ends at x = 1, and two radii of 0.5 put the ball near 2. The limit of 1.9
        // allows for slight overlap between the two.
        Assert.True(ball.transform.position.X > 1.9f, $"ball at {ball.transform.position.X}");
    }

    [Fact]
    public void Colliders_of_a_child_move_with_the_parent_body_and_a_disabled_body_leaves_them_static()
    {
        var w = new PhysicsWorld();
        var parent = w.Object("parent", 0, 0);
        var own = parent.AddComponent<BoxCollider2D>();
        // The collider exists before the body here, while the child's box comes after it; both
        // orders must end up attached to the same body.
        var rb = parent.AddComponent<Rigidbody2D>();
        Assert.Same(rb, own.attachedRigidbody);
        var child = w.engine.CreateObject("child", parent.transform);
        child.transform.localPosition = new Vector3(2, 0, 0);
        var box = child.AddComponent<BoxCollider2D>();
        Assert.Same(rb, box.attachedRigidbody);

        rb.velocity = new Vector2(0, 1);
        w.FixedSteps(50);
        // 50 steps at 1 unit per second lift the body by 1, so the box, 2 to the right of it, is
        // centred at (2, 1).
        Assert.Equal(new Rect(1.5f, 0.5f, 1, 1), Round(box.bounds));

        // Disabling the body detaches both colliders, and they must stay where the body had
        // carried them.
        rb.enabled = false;
        Assert.Null(box.attachedRigidbody);
        Assert.Null(own.attachedRigidbody);
        Assert.Equal(new Rect(1.5f, 0.5f, 1, 1), Round(box.bounds));
    }

    /// <summary>
    /// Fifty additions of a float step leave small rounding errors, and the rectangles are compared
    /// exactly.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));
}
