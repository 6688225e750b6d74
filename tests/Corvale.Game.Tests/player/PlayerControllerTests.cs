/*
 * Puts the player of a fresh rig into a chosen state, by writing its fields or scripting input,
 * then steps frames and checks what the game made of it. The tests follow the candle from burning
 * down through relighting to death, then facing, speed and the use of objects. Times are counted
 * as 60 frames a second, and dialogue float 0 holds the number of matches left.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

public class PlayerControllerTests
{
    [Fact]
    public void A_fresh_candle_lasts_200_seconds_down_to_a_fifth_then_goes_out_within_0_6_seconds()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var p = rig.Player;
        p.matchLeft = 1;
        // Burning from 1 to 0.2 in 200 seconds is 0.004 a second, so after 199 seconds 1 - 0.796 =
        // 0.204 is left, just inside the range.
        rig.Step(60 * 199);
        Assert.InRange(p.matchLeft, 0.2f, 0.21f);
        // One more second brings the candle to a fifth; the other 40 frames, about 0.67 seconds,
        // cover the quick final burn of 0.6 seconds.
        rig.Step(60 + 40);
        Assert.True(p.matchLeft <= 0, $"{p.matchLeft}");
    }

    [Fact]
    public void A_relit_candle_burns_fast_above_one()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        rig.Player.matchLeft = 1.25f;
        rig.Step(60);
        Assert.InRange(rig.Player.matchLeft, 1.04f, 1.06f); // 1/5 per second
    }

    [Fact]
    public void The_Survivor_candle_and_an_infinite_candle_never_burn_down()
    {
        using (var rig = new GameRig("SurvivorStartup"))
        {
            rig.StartInRoom();
            rig.Step(600);
            Assert.Equal(1, rig.Player.matchLeft);
        }
        using (var rig = new GameRig())
        {
            rig.StartInRoom();
            rig.Player.InfiniteCandle = true;
            // Starting almost burnt out shows that the infinite candle is brought back up to 1,
            // not merely held at its present value.
            rig.Player.matchLeft = 0.01f;
            rig.Step(120);
            Assert.Equal(1, rig.Player.matchLeft, 2);
            Assert.False(rig.Player.dead);
        }
    }

    [Fact]
    public void A_candle_that_goes_out_stays_at_zero_while_the_relight_dialogue_is_open()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // One match left makes the game open the relight dialogue; with none, the player would die
        // instead.
        GameDialogue.Of(rig.Engine).SetFloat(0, 1);
        rig.Player.matchLeft = 0.1f;
        rig.StepUntil(() => GameDialogue.Of(rig.Engine).Runtime.CurrentDialogue == "Relight_Candle", 120, "the relight dialogue");
        rig.Step(300);
        Assert.True(GameDialogue.Of(rig.Engine).IsRunning);
        Assert.Equal(0, rig.Player.matchLeft);
    }

    [Fact]
    public void A_blown_out_candle_with_matches_is_relit_by_three_strikes()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        GameDialogue.Of(rig.Engine).SetFloat(0, 2);
        rig.Player.matchLeft = 0;
        rig.Step();
        Assert.Equal("Relight_Candle", GameDialogue.Of(rig.Engine).Runtime.CurrentDialogue);
        var input = rig.Engine.Input;
        var from = rig.FrameCount;
        // A press while a text is still being revealed only completes it: wait for each whole text.
        var window = rig.Engine.Instances.Get<DialogueManager>()!;
        // The cap of 12 presses ends the loop even if the dialogue never closes, and the assertion
        // after it then fails.
        for (var press = 0; press < 12 && GameDialogue.Of(rig.Engine).IsRunning; press++)
        {
            // The dialogue may also close during this wait, so its end counts as success too;
            // otherwise the wait would run out after the last text.
            rig.StepUntil(() => !GameDialogue.Of(rig.Engine).IsRunning || (window.windowReady && window.windowCurrentText == window.windowTargetText), 600, "a whole text");
            input.SetScriptedButton("Submit", true);
            rig.Step();
            // The release gets a frame of its own so that the next round is seen as a new press
            // and not as a button still held.
            input.SetScriptedButton("Submit", false);
            rig.Step();
        }
        Assert.False(GameDialogue.Of(rig.Engine).IsRunning);
        Assert.Equal(["MatchStrikes_0", "MatchStrikes_1", "MatchStrikes_2"], rig.SoundsFrom(from));
        Assert.True(rig.Player.relightMatch);
        // The dialogue's end only raises relightMatch. The frames stepped here let the player act
        // on it: the flag drops, the candle rises above 1 and one match is spent, from 2 to 1.
        rig.Step(20);
        Assert.False(rig.Player.relightMatch);
        Assert.True(rig.Player.matchLeft > 1);
        Assert.Equal(1, GameDialogue.Of(rig.Engine).GetFloat(0));
        Assert.Equal(1, rig.Manager.matchesUsed);
        Assert.False(rig.Player.dead);
    }

    [Theory]
    [InlineData("Startup", false, "Retry")]
    [InlineData("Startup", true, "BadEnding")]
    [InlineData("SurvivorStartup", false, "SurvivorRetry")]
    public void Out_of_light_and_matches_the_player_dies_into_the_right_screen(string startup, bool badEnding, string screen)
    {
        using var rig = new GameRig(startup);
        rig.StartInRoom();
        // The bad ending case has 3 matches left, so it shows that the badEnding flag leads to
        // death in spite of them. The other cases die because the count is 0.
        GameDialogue.Of(rig.Engine).SetFloat(0, badEnding ? 3 : 0);
        rig.Player.badEnding = badEnding;
        rig.Player.matchLeft = 0;
        rig.Step();
        Assert.True(rig.Player.dead);
        Assert.Contains("Dead", rig.Log.Lines);
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded(screen), 600, screen);
    }

    [Theory]
    [InlineData(1, 1, 1, "Right")]
    [InlineData(-1, 1, 2, "Left")]
    [InlineData(-1, -1, 2, "Left")]
    [InlineData(0.5, 0.7, 3, "Back")]
    [InlineData(0, -1, 4, "Front")]
    public void Input_picks_the_facing_and_horizontal_wins_ties(float x, float y, int facing, string trigger)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var p = rig.Player;
        // Zero is none of the four facings, so whichever one is expected counts as a change and
        // has to fire its trigger.
        p.lD = 0;
        rig.Engine.Input.SetScriptedAxis("Horizontal", x);
        rig.Engine.Input.SetScriptedAxis("Vertical", y);
        rig.Step(3);
        Assert.Equal(facing, p.lD);
        Assert.True(p.animator!.GetBool("Walking"));
        // The animator may already have consumed the trigger within the three frames, so the
        // walking state it leads to is accepted as well.
        Assert.True(p.animator.IsTriggerSet(trigger) || p.animator.currentState == trigger + "Walk");
    }

    [Fact]
    public void A_facing_request_for_the_current_facing_fires_nothing()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var p = rig.Player;
        rig.Step(2);
        // Facing is written directly and the trigger cleared, so a "Back" trigger found afterwards
        // could only come from the request for North, which is facing 3.
        p.lD = 3;
        p.animator!.ResetTrigger("Back");
        p.forceFace(Direction.North);
        rig.Step(2);
        Assert.False(p.animator.IsTriggerSet("Back"));
        // The request is used up even when there is nothing to turn; a leftover one could act
        // again on a later frame.
        Assert.Equal(Direction.Null, p.wantedDirection);

        p.forceFace(Direction.West);
        rig.Step(2);
        Assert.Equal(2, p.lD);
        Assert.Equal(Direction.Null, p.wantedDirection);
    }

    [Fact]
    public void Walking_settles_near_2_75_units_a_second_and_running_at_1_8_times_that_diagonals_included()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var input = rig.Engine.Input;
        var runAnimation = 0f;
        // Holds the input for 60 frames so that the speed settles, and reads velocity and
        // animation speed before letting go. The 60 idle frames afterwards keep one measurement
        // from carrying over into the next.
        float Speed(float x, float y, bool run)
        {
            input.SetScriptedAxis("Horizontal", x);
            input.SetScriptedAxis("Vertical", y);
            input.SetScriptedButton("Run", run);
            rig.Step(60);
            var speed = rig.Player.rbd!.velocity.Length();
            runAnimation = rig.Player.animator!.speed;
            input.ClearScripted();
            rig.Step(60);
            return speed;
        }
        var walk = Speed(1, 0, false);
        Assert.InRange(walk, 2.5f, 3f);
        // The input (0.7, 0.7) has a length of about 0.99, so a diagonal must match the straight
        // walk within one percent.
        Assert.InRange(Speed(0.7f, 0.7f, false), walk * 0.99f, walk * 1.01f);
        Assert.InRange(Speed(0, -1, true), walk * 1.78f, walk * 1.82f);
        // Each call to Speed overwrites runAnimation, so this is the value from the last call, the
        // running one.
        Assert.Equal(1.25f, runAnimation);
    }

    [Fact]
    public void With_Run_as_a_toggle_a_press_starts_running_and_the_next_press_stops_it()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        Game.UI.GameSettings.runToggleOn.Set(rig.Engine.Settings, 1);
        var input = rig.Engine.Input;
        // One frame down and one frame up make a single press, which flips the toggle once.
        void PressRun()
        {
            input.SetScriptedButton("Run", true);
            rig.Step();
            input.SetScriptedButton("Run", false);
            rig.Step();
        }
        input.SetScriptedAxis("Horizontal", 1);
        rig.Step(60);
        var walk = rig.Player.rbd!.velocity.Length();

        PressRun();
        rig.Step(60);
        Assert.True(rig.Player.running);
        Assert.InRange(rig.Player.rbd.velocity.Length(), walk * 1.78f, walk * 1.82f);

        PressRun();
        rig.Step(60);
        Assert.False(rig.Player.running);
        Assert.InRange(rig.Player.rbd.velocity.Length(), walk * 0.98f, walk * 1.02f);

        // Held, as a bot holds it, Run as a toggle stays on after one press, not only while held.
        input.SetScriptedButton("Run", true);
        rig.Step(30);
        input.SetScriptedButton("Run", false);
        rig.Step(30);
        Assert.True(rig.Player.running);
    }

    [Fact]
    public void The_action_box_uses_what_is_in_front_one_object_per_frame()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var p = rig.Player;
        p.lD = 1;
        var at = p.transform.position;
        var used = new List<(string, long)>();
        for (var i = 0; i < 2; i++)
        {
            var obj = rig.Engine.CreateObject("Thing " + i);
            // The boxes are centred 0.5 and 0.7 to the right, the way facing 1 looks. Both are
            // within reach, so the order of use must come from distance.
            obj.transform.position = at + new Vector3(0.5f + i * 0.2f, 0.5f, 0);
            obj.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.2f);
            obj.AddComponent<Recorder>().onAction = () => used.Add((obj.name, rig.FrameCount));
        }
        var trigger = rig.Engine.CreateObject("Trigger");
        trigger.transform.position = at + new Vector3(0.5f, 0.5f, 0);
        var zone = trigger.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        trigger.AddComponent<Recorder>().onAction = () => used.Add(("Trigger", rig.FrameCount));
        rig.Step();

        p.OnAction();
        rig.Step(3);
        Assert.Equal(["Thing 0", "Thing 1"], used.Select(u => u.Item1));
        // A single OnAction call serves both objects, the second exactly one frame after the
        // first. The trigger collider at the same spot is passed over.
        Assert.Equal(1, used[1].Item2 - used[0].Item2);
        Assert.Equal(0.5f, p.actionCoolDown, 0.1f);
    }

    /// <summary>
    /// A usable object that runs the callback a test gives it, and does nothing while the callback
    /// is null.
    /// </summary>
    sealed class Recorder : Interactive
    {
        public Action? onAction;
        public override void OnAction() => onAction?.Invoke();
    }
}
