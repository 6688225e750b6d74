/*
 * Exercises the game-over screen through scripted buttons, axis and pointer, and through direct
 * calls to its methods. Open gives the rig and the live screen, and the caller must dispose of the
 * rig. Press and Push both end with the input released for a frame, so that calls can follow one
 * another as separate actions. The last test starts from a scenario instead and lets the player
 * die, to see which startup scene the screen has been given.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.Story;

public class gameoverScreenTests
{
    /// <summary>
    /// Two steps let the scene load and its objects start before the screen is looked up.
    /// </summary>
    static (GameRig rig, gameoverScreen screen) Open(string scene = "Retry")
    {
        var rig = new GameRig(scene);
        rig.Step(2);
        return (rig, rig.Engine.Instances.Get<gameoverScreen>()!);
    }

    /// <summary>
    /// Down for one frame and up for one, so that two calls make two presses.
    /// </summary>
    static void Press(GameRig rig, string button)
    {
        rig.Engine.Input.SetScriptedButton(button, true);
        rig.Step();
        rig.Engine.Input.SetScriptedButton(button, false);
        rig.Step();
    }

    /// <summary>
    /// Holds the axis for ten frames, then returns it to zero so that the next call counts as a new
    /// push.
    /// </summary>
    static void Push(GameRig rig, float value)
    {
        rig.Engine.Input.SetScriptedAxis("Horizontal", value);
        rig.Step(10);
        rig.Engine.Input.SetScriptedAxis("Horizontal", 0);
        rig.Step();
    }

    [Fact]
    public void The_black_lifts_over_two_seconds_and_the_music_plays()
    {
        var (rig, screen) = Open();
        using (rig)
        {
            Assert.True(screen.fadeScreen!.gameObject.activeSelf);
            Assert.True(screen.bgm!.clip != null);
            // Two seconds at 60 frames each, with two frames to spare.
            rig.Step(2 * 60 + 2);
            Assert.False(screen.fadeScreen.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Submit_does_nothing_before_the_first_horizontal_push_and_a_push_never_leaves_the_row()
    {
        var (rig, screen) = Open();
        using (rig)
        {
            Press(rig, "Submit");
            Assert.False(screen.isLoading);
            Push(rig, -1);
            // The first push, though it points left from button 0, stays on the row and lights
            // that button; from then on Submit is accepted.
            Assert.Equal(0, screen.currentSelected);
            Assert.True(screen.buttons[0].isPointerInside);
            Push(rig, 1);
            Push(rig, 1);
            // Two pushes to the right from 0 end on 1, the last of the two buttons, with no
            // wrapping round.
            Assert.Equal(1, screen.currentSelected);
            Assert.Equal([false, true], screen.buttons.Select(b => b.isPointerInside));
            Press(rig, "Submit");
            Assert.True(screen.isLoading);
        }
    }

    [Fact]
    public void Pointing_at_a_button_turns_keyboard_navigation_off_and_a_click_works_at_once()
    {
        var (rig, screen) = Open();
        using (rig)
        {
            // Starts from keyboard use with the other button selected, so that pointing has both
            // to change.
            Push(rig, 1);
            Assert.True(screen.usingKeyboard);
            var retry = screen.buttons[0].GetComponent<UIRect>()!.screenRect;
            rig.Engine.Input.SetScriptedPointer(new System.Numerics.Vector2(retry.x + 10, retry.y + 10), false);
            rig.Step();
            Assert.False(screen.usingKeyboard);
            Assert.Equal(0, screen.currentSelected);
            // The pointer goes down and then up over the button, a frame each; no horizontal push
            // is needed first.
            rig.Engine.Input.SetScriptedPointer(new System.Numerics.Vector2(retry.x + 10, retry.y + 10), true);
            rig.Step();
            rig.Engine.Input.SetScriptedPointer(new System.Numerics.Vector2(retry.x + 10, retry.y + 10), false);
            rig.Step();
            Assert.True(screen.isLoading);
        }
    }

    [Fact]
    public void Retry_twice_loads_once_and_the_music_is_silent_before_the_next_scene_shows()
    {
        var (rig, screen) = Open();
        using (rig)
        {
            screen.retry();
            screen.retry();
            // The first call wins: the second retry and the call for the menu are ignored, so
            // Startup alone is loaded at the end.
            screen.toMenu();
            rig.StepUntil(() => !rig.Engine.Scenes.IsLoaded("Retry"), 3 * 60, "the switch");
            // The screen object is still held after its scene has gone, which lets the last volume
            // of its music be read.
            Assert.Equal(0, screen.bgm!.volume, 3);
            Assert.Equal(["Startup"], rig.Engine.Scenes.Loaded.Select(s => s.Name));
        }
    }

    [Theory]
    [InlineData("Startup", "Retry", "Startup")]
    [InlineData("PreDawnStartup", "Retry", "PreDawnStartup")]
    [InlineData("SurvivorStartup", "SurvivorRetry", "SurvivorStartup")]
    public void A_death_retries_the_scenario_that_was_played(string startup, string gameOver, string retried)
    {
        using var rig = new GameRig(startup);
        rig.StartInRoom();
        // A spent match together with float 0 at zero brings on the death; the game-over scene
        // then has ten seconds to appear.
        rig.Player.matchLeft = 0;
        GameDialogue.Of(rig.Engine).SetFloat(0, 0);
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded(gameOver), 10 * 60, "the game-over screen");
        rig.Step(2);
        Assert.Equal(retried, rig.Engine.Instances.Get<gameoverScreen>()!.startupScene);
    }
}
