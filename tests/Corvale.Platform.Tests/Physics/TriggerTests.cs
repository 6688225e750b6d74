/*
 * Covers when trigger messages are sent, to whom and in what order. Scenes run through Frames, and
 * the TriggerLog on each side records messages with the frame number, so the expected strings
 * depend on which frames contain a fixed step. Moves and removals made between two calls to Frames
 * are first seen by the next step. The remaining tests cover which pairs count, compound bodies
 * and receivers that throw.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.Physics;

public class TriggerTests
{
    // At 60 frames per second the fixed steps of 0.02 s fall in frames 2 to 6, 8 to 12, ...; frame 7 has none.

    static (PhysicsWorld w, TriggerLog zone, TriggerLog mover, Rigidbody2D rb) Scene()
    {
        // The zone covers x from 4 to 6 and the mover starts at 0, so nothing overlaps until a
        // test moves it.
        var w = new PhysicsWorld();
        var zone = w.Wall("zone", 5, 0, 2, 2);
        zone.isTrigger = true;
        var rb = w.Ball("mover", 0, 0);
        return (w, zone.gameObject.AddComponent<TriggerLog>(), rb.gameObject.AddComponent<TriggerLog>(), rb);
    }

    [Fact]
    public void Enter_stay_and_exit_arrive_in_the_fixed_steps_that_see_them()
    {
        var (w, zone, mover, rb) = Scene();
        w.Frames(2);
        // Set after frame 2, so the step in frame 3 is the first to see the overlap. Frame 4 then
        // reports a stay.
        rb.transform.position = new Vector3(5, 0, 0);
        w.Frames(2);
        rb.transform.position = new Vector3(20, 0, 0);
        w.Frames(4);
        // Moved back in before frame 9; out again before frame 13, a frame without a step, so frame 14 reports it.
        rb.transform.position = new Vector3(5.9f, 0, 0);
        w.Frames(4);
        // Frame 13 has no step, so it sends neither a stay nor an exit.
        rb.transform.position = new Vector3(-5, 0, 0);
        w.Frames(2);

        Assert.Equal(["Enter mover @3", "Stay mover @4", "Exit mover @5", "Enter mover @9", "Stay mover @10", "Stay mover @11", "Stay mover @12", "Exit mover @14"], zone.lines);
        Assert.Equal(["Enter zone @3", "Stay zone @4", "Exit zone @5", "Enter zone @9", "Stay zone @10", "Stay zone @11", "Stay zone @12", "Exit zone @14"], mover.lines);
    }

    /// <summary>
    /// The string selects a branch of the switch in the test and names the case in the results; the
    /// last row is handled by the default branch.
    /// </summary>
    public static TheoryData<string, bool> Removals => new()
    {
        // removal, whether the zone is the side that goes
        { "destroy mover", false },
        { "disable mover collider", false },
        { "deactivate mover", false },
        { "destroy zone", true },
        { "disable zone collider", true },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_side_that_leaves_the_world_raises_exit_on_the_survivor_only(string removal, bool zoneGoes)
    {
        var (w, zone, mover, rb) = Scene();
        rb.transform.position = new Vector3(5, 0, 0);
        // Frame 1 has no step, frame 2 enters and frame 3 stays, so both logs hold two lines
        // before the removal.
        w.Frames(3);
        switch (removal)
        {
            case "destroy mover": rb.gameObject.Destroy(); break;
            case "disable mover collider": rb.GetComponent<Collider2D>()!.enabled = false; break;
            case "deactivate mover": rb.gameObject.SetActive(false); break;
            case "destroy zone": zone.gameObject.Destroy(); break;
            default: zone.GetComponent<Collider2D>()!.enabled = false; break;
        }
        // Two frames, each with a step, show that the exit comes in the first and is not repeated
        // in the second.
        w.Frames(2);

        var (survivor, gone) = zoneGoes ? (mover, zone) : (zone, mover);
        var other = zoneGoes ? "zone" : "mover";
        Assert.Equal([$"Enter {other} @2", $"Stay {other} @3", $"Exit {other} @4"], survivor.lines);
        // The side that went keeps just its Enter and Stay: it is told of no exit.
        Assert.Equal(2, gone.lines.Count);
    }

    /// <summary>
    /// A null body type means no Rigidbody2D. The mover is created first, so the rows with a newer
    /// partner check that the result does not depend on which side came first.
    /// </summary>
    public static TheoryData<string, RigidbodyType2D?, bool, RigidbodyType2D?, bool, bool> Pairs => new()
    {
        // mover body, mover trigger, other body, other trigger, reported
        { "kinematic trigger vs static wall", RigidbodyType2D.Kinematic, true, null, false, true },
        { "kinematic body vs static trigger", RigidbodyType2D.Kinematic, false, null, true, true },
        { "static rigidbody vs static trigger", RigidbodyType2D.Static, false, null, true, true },
        { "kinematic trigger vs kinematic trigger", RigidbodyType2D.Kinematic, true, RigidbodyType2D.Kinematic, true, true },
        { "kinematic trigger vs a newer static trigger", RigidbodyType2D.Kinematic, true, null, true, true },
        { "static trigger vs a newer kinematic trigger", null, true, RigidbodyType2D.Kinematic, true, true },
        { "static trigger vs a newer kinematic body", null, true, RigidbodyType2D.Kinematic, false, true },
        { "dynamic vs dynamic, no trigger", RigidbodyType2D.Dynamic, false, RigidbodyType2D.Dynamic, false, false },
        { "no rigidbody on either side", null, true, null, true, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_counts_when_one_side_is_a_trigger_and_one_has_a_rigidbody(
        string name, RigidbodyType2D? moverBody, bool moverTrigger, RigidbodyType2D? otherBody, bool otherTrigger, bool reported)
    {
        var w = new PhysicsWorld();
        var a = Make(w, "a", 0, moverBody, moverTrigger);
        // Boxes of one unit at 0 and 0.8 overlap by 0.2, so whether a pair is reported depends on
        // its kinds and not on distance.
        var b = Make(w, "b", 0.8f, otherBody, otherTrigger);
        w.Frames(3);

        // Three frames contain two steps, which makes one Enter and one Stay.
        var expected = reported ? new[] { "Enter b @2", "Stay b @3" } : [];
        // Compares by hand so that a failure can show the case name and the lines received.
        Assert.True(expected.SequenceEqual(a.lines), $"{name}: {string.Join(", ", a.lines)}");
        Assert.Equal(reported ? 2 : 0, b.lines.Count);
    }

    /// <summary>
    /// Adds the body before the collider and the log last, and skips the body when the type is
    /// null.
    /// </summary>
    static TriggerLog Make(PhysicsWorld w, string name, float x, RigidbodyType2D? body, bool trigger)
    {
        var o = w.Object(name, x, 0);
        if (body is { } type)
            o.AddComponent<Rigidbody2D>().bodyType = type;
        o.AddComponent<BoxCollider2D>().isTrigger = trigger;
        return o.AddComponent<TriggerLog>();
    }

    [Fact]
    public void Triggers_never_collide_physically()
    {
        var w = new PhysicsWorld();
        w.Wall("zone", 3, 0, 1, 4).isTrigger = true;
        var rb = w.Ball("ball", 0, 0);
        rb.velocity = new Vector2(5, 0);
        w.FixedSteps(100);
        // 5 × 100 × 0.02 = 10, the full free distance. A solid zone, with its face at 2.5, would
        // have held the ball near 2.
        Assert.Equal(10f, rb.transform.position.X, 3);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_rigidbody_object()
    {
        var w = new PhysicsWorld();
        var zone = w.Wall("zone", 0, 0, 2, 2);
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        var player = w.Object("player", 0, 0);
        // The body's object has no collider of its own, so whatever it hears must come through the
        // child's.
        player.AddComponent<Rigidbody2D>();
        var playerLog = player.AddComponent<TriggerLog>();
        var feet = w.engine.CreateObject("feet", player.transform);
        feet.AddComponent<BoxCollider2D>();
        var feetLog = feet.AddComponent<TriggerLog>();

        w.Frames(2);

        Assert.Equal(["Enter zone @2"], playerLog.lines);
        Assert.Equal(["Enter zone @2"], feetLog.lines);
        // The zone gets one message, naming the collider that touched it and not the body's
        // object, even though two objects on the other side are told.
        Assert.Equal(["Enter feet @2"], zoneLog.lines);
    }

    [Fact]
    public void Messages_follow_creation_order_and_a_failing_receiver_does_not_stop_the_others()
    {
        var w = new PhysicsWorld();
        var zone = w.Wall("zone", 0, 0, 4, 4);
        zone.isTrigger = true;
        var order = new List<string>();
        // The names are out of alphabetical order, so sorting by name would not pass for creation
        // order.
        foreach (var name in new[] { "c", "a", "b" })
        {
            var rb = w.Ball(name, 0, 0, RigidbodyType2D.Kinematic);
            // Added ahead of the Recorder, so the exception is thrown before the next component on
            // the same object has its turn.
            rb.gameObject.AddComponent<Thrower>();
            rb.gameObject.AddComponent<Recorder>().into = order;
        }

        // Capture has to begin before the frames run, as the exceptions are reported through the
        // log and not to the caller.
        using var log = Log.Capture();
        w.Frames(2);

        Assert.Equal(["c", "a", "b"], order);
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("Thrower on ", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal)));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    sealed class Recorder : Component
    {
        /// <summary>
        /// Must be assigned before the first step, since the handler adds to it without a check.
        /// </summary>
        public List<string> into = null!;
        protected internal override void OnTriggerEnter2D(Collider2D other) => into.Add(name);
    }
}
