/*
 * Checks how an Animator plays clips, takes transitions, consumes triggers and reports unknown
 * names, using a small controller and a headless engine. Facing builds the states and transitions,
 * Make puts an Animator and a SpriteRenderer on one object, and Frames(int) advances time by
 * sixtieths of a second. Results are read from the sprite name, the state and the log, so the
 * order of setting parameters and stepping matters.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no animator is left over from
    /// another test.
    /// </summary>
    readonly Engine engine = new(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());

    /// <summary>
    /// Cuts n sprites of 16 by 16 from one row; the texture is 64 wide, so four fit. The number in
    /// each name lets a test read the current frame.
    /// </summary>
    static Sprite[] Frames(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => new Sprite($"{prefix}{i}", new Texture(prefix, 1, 64, 64), new Rect(i * 16, 0, 16, 16), new Vector2(0.5f, 1))).ToArray();

    static AnimatorController Facing(bool selfRestarts = false)
    {
        var c = new AnimatorController()
            .State(new AnimationClip("Front", 4, true, Frames("front", 4)))
            .State(new AnimationClip("Back", 4, true, Frames("back", 4)))
            .State(new AnimationClip("Open", 10, false, Frames("open", 3)))
            .State(new AnimationClip("Opened", 1, true, Frames("opened", 1)));
        // A null source state makes this transition available from any state, the target included.
        // selfRestarts decides whether it may then restart its own target.
        c.Transition(new AnimatorTransition(null, "Front", [AnimatorCondition.Trigger("Front")], selfRestarts));
        c.Transition(new AnimatorTransition(null, "Back", [AnimatorCondition.Trigger("Back")], selfRestarts));
        c.Transition("Front", "Open", AnimatorCondition.Trigger("Knock"), AnimatorCondition.Bool("Walking", false));
        c.Transition("Open", "Opened", AnimatorCondition.Finished);
        return c;
    }

    (Animator animator, SpriteRenderer renderer) Make(AnimatorController controller)
    {
        var obj = engine.CreateObject("npc");
        var sr = obj.AddComponent<SpriteRenderer>();
        var a = obj.AddComponent<Animator>();
        a.controller = controller;
        // Play shows the first frame without waiting for a step; the first test reads front0 right
        // after Make.
        a.Play(controller.defaultState!);
        return (a, sr);
    }

    /// <summary>
    /// Steps the whole engine, so all animators of the test advance together. At 4 frames per
    /// second, 15 steps move a clip on by one frame.
    /// </summary>
    void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            engine.Step(1 / 60.0);
    }

    [Fact]
    public void Plays_the_default_clip_at_its_rate_and_speed_and_loops()
    {
        var (a, sr) = Make(Facing());
        Assert.Equal("front0", sr.sprite!.name);
        Frames(15);   // 0.25 s at 4 fps: frame 1
        Assert.Equal("front1", sr.sprite!.name);
        a.speed = 2;
        Frames(30);   // +1 s at double speed: 8 frames on, wraps to 1
        Assert.Equal("front1", sr.sprite!.name);
        a.speed = 0;
        Frames(30);
        Assert.Equal("front1", sr.sprite!.name);
    }

    [Fact]
    public void Triggers_wait_until_a_transition_uses_them()
    {
        var (a, sr) = Make(Facing());
        // Walking blocks the only transition that uses Knock, so the trigger stays set over three
        // frames and fires once Walking is false.
        a.SetBool("Walking", true);
        a.SetTrigger("Knock");
        Frames(3);
        Assert.True(a.IsInState("Front"));
        Assert.True(a.IsTriggerSet("Knock"));

        a.SetBool("Walking", false);
        Frames(1);
        Assert.True(a.IsInState("Open"));
        Assert.False(a.IsTriggerSet("Knock"));

        // A clip that does not loop holds its last frame, then the finished transition moves on.
        Frames(20);
        // Open has 3 frames at 10 per second, which take 0.3 s; the 20 steps give 0.33 s.
        Assert.True(a.IsInState("Opened"));
        Assert.Equal("opened0", sr.sprite!.name);

        a.SetTrigger("Knock");
        a.ResetTrigger("Knock");
        Assert.False(a.IsTriggerSet("Knock"));
    }

    [Fact]
    public void An_any_state_trigger_into_the_current_state_does_not_restart_it_unless_allowed()
    {
        var (a, sr) = Make(Facing());
        Frames(15);
        a.SetTrigger("Front");
        Frames(1);
        // After 16 steps the clip is at 0.27 s and still on frame 1; a restart would show front0.
        Assert.Equal("front1", sr.sprite!.name);
        // Used up: a later facing change is not undone by the stale trigger.
        Assert.False(a.IsTriggerSet("Front"));
        a.SetTrigger("Back");
        Frames(2);
        Assert.True(a.IsInState("Back"));

        var (b, sr2) = Make(Facing(selfRestarts: true));
        Frames(15);
        b.SetTrigger("Front");
        Frames(1);
        Assert.Equal("front0", sr2.sprite!.name);
    }

    [Fact]
    public void A_transition_added_while_the_controller_plays_is_tried_from_the_next_frame()
    {
        var c = Facing();
        var (a, _) = Make(c);
        var (b, _) = Make(c);
        b.SetTrigger("Back");
        // Lets b reach Back while a stays in Front, so the shared controller is in use in two
        // states before it changes.
        Frames(2);
        c.Transition("Front", "Back", AnimatorCondition.Trigger("Turn"));
        c.Transition("Back", "Front", AnimatorCondition.Trigger("Turn"));
        // Turn first appears in the added transitions, and setting an unknown trigger has no
        // effect, so this must come after them.
        a.SetTrigger("Turn");
        b.SetTrigger("Turn");
        Frames(1);

        Assert.Equal(("Back", "Front"), (a.currentState, b.currentState));
    }

    [Fact]
    public void Speed_one_hundred_jumps_a_clip_to_its_end_in_a_frame()
    {
        var (a, sr) = Make(Facing());
        a.SetTrigger("Knock");
        a.speed = 100;
        // One step at speed 100 is 1.67 s, far beyond the 0.3 s of Open. The clip still stops at
        // its last frame, and the finished transition waits for the next step.
        Frames(1);
        Assert.True(a.IsInState("Open"));
        Assert.Equal("open2", sr.sprite!.name);
        Frames(1);
        Assert.True(a.IsInState("Opened"));
    }

    [Fact]
    public void Unknown_parameters_and_states_log_once_and_change_nothing()
    {
        var (a, _) = Make(Facing());
        using var log = Log.Capture();
        a.SetTrigger("QuickClose");
        a.SetTrigger("QuickClose");
        a.SetBool("Flying", true);
        a.Play("Nowhere");
        Assert.False(a.IsTriggerSet("QuickClose"));
        Assert.False(a.GetBool("Flying"));
        Assert.True(a.IsInState("Front"));
        // QuickClose was set twice but is logged once.
        Assert.Equal(["Animator on npc has no parameter 'QuickClose'", "Animator on npc has no parameter 'Flying'", "Animator on npc has no state 'Nowhere'"], log.Lines);
    }

    [Fact]
    public void Frames_named_in_the_content_resolve_through_assets_and_a_missing_one_shows_nothing()
    {
        var obj = engine.CreateObject("door");
        var sr = obj.AddComponent<SpriteRenderer>();
        var a = obj.AddComponent<Animator>();
        a.controller = new AnimatorController().State(new AnimationClip("Idle", 1, true, null, "no_such_frame"));
        using var log = Log.Capture();
        // Logging is captured after the controller is set and Play is not called, so it is this
        // step that starts the state and looks up the frame.
        Frames(1);
        Assert.Null(sr.sprite);
        Assert.Contains("Sprite not found: 'no_such_frame'", log.Lines);
    }
}
