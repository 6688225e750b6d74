/*
 * Measures that a warmed-up physics loop allocates no managed memory. The scene mixes trigger
 * zones, a floor and 200 moving balls, and the local Run function repeats forces, a step, trigger
 * dispatch and two queries on it.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Steady_steps_with_contacts_and_triggers_allocate_nothing()
    {
        var w = new PhysicsWorld();
        for (var i = 0; i < 10; i++)
        {
            var zone = w.Wall($"zone{i}", i * 3, 0, 2, 20);
            zone.isTrigger = true;
        }
        w.Wall("floor", 15, -12, 40, 1);
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 200; i++)
        {
            var rb = w.Ball($"b{i}", i % 20 * 1.5f, i / 20 * 1.5f - 8);
            rb.velocity = new Vector2(i % 3 - 1, -1);
            bodies.Add(rb);
        }
        // The capacity exceeds the scene's 211 colliders (10 zones, 1 floor, 200 balls), so
        // filling the list cannot make it grow.
        var results = new List<Collider2D>(256);
        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                foreach (var rb in bodies)
                    rb.AddForce(new Vector2(0, -5));
                w.physics.Step(GameTime.FixedStep);
                w.physics.DispatchTriggers();
                w.physics.OverlapCircle(new Vector2(10, 0), 3, results);
                w.physics.Linecast(new Vector2(-5, 0), new Vector2(40, 0));
            }
        }

        // The first run lets buffers reach their working size and code get compiled before the
        // counter is read.
        Run(400);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
