/*
 * Drives the dialogue window frame by frame with scripted input and checks its text, buttons,
 * choices and state. Tests start either a WindowRig on the sample dialogues in Lines or a GameRig
 * on the game's own content, then step until the window reaches a state. A dialogue first opens
 * its window, then reveals its text one character a frame, in capitals. One Submit completes the
 * text and a second moves on, which is why many tests press twice for each node.
 */
namespace Corvale.Game.Tests;

public class DialogueManagerTests
{
    /// <summary>
    /// The test dialogue covers in turn a repeated theme, a changed theme, a blank text and choices
    /// that jump to nodes by id. Again repeats the Dark theme for a second dialogue, and Many has
    /// one choice more than the window has slots.
    /// </summary>
    const string Lines = """
        dialogues:
          test:
            - text: First line
              theme: Dark
            - text: Same theme
              theme: Dark
            - text: New theme
              theme: Paper
            - text: "   "
              theme: Paper
            - text: Pick one
              theme: Paper
              choices:
                - text: "Yes"
                - text: "No"
                  next: no
                - text: Maybe
                  next: maybe
            - text: Chose yes
              next: end
            - id: no
              text: Chose no
              next: end
            - id: maybe
              text: Chose maybe
          Again:
            - text: Dark again
              theme: Dark
          Many:
            - text: Too many
              choices: [{text: A}, {text: B}, {text: C}, {text: D}, {text: E}]
        """;

    static DialogueManager Window(GameRig rig) => rig.Engine.Instances.Get<DialogueManager>()!;

    /// <summary>Frames until the first character shows.</summary>
    static int FramesToFirstCharacter(GameRig rig)
    {
        // Returns 0 when a character already shows, so it measures only the wait that is left. The
        // limit turns a window that never opens into a failure instead of an endless loop.
        var frames = 0;
        while (Window(rig).windowCurrentText == "")
        {
            rig.Step();
            Assert.True(++frames < 120, "the text never started revealing");
        }
        return frames;
    }

    /// <summary>
    /// lastBool is the highest index of the unbroken run of true values from 0, and -1 means that
    /// none is set.
    /// </summary>
    [Theory]
    [InlineData("Startup", -1, 0, 0)]
    [InlineData("SurvivorStartup", 23, 3, 6)]
    [InlineData("PreDawnStartup", 28, 5, 10)]
    public void The_window_applies_the_scenario_preset_at_start(string startup, int lastBool, int usedKeys, int unlockedDoors)
    {
        using var rig = new GameRig(startup);
        rig.StartInRoom();
        // With lastBool 23, values 0 to 23 must be true and 24 to 28 false.
        for (var i = 0; i < 29; i++)
            Assert.Equal(i <= lastBool, GameDialogue.Of(rig.Engine).GetBool(i));
        // Value 29 stands apart from that run: it is true for both later scenarios, although their
        // runs end at 23 and 28.
        Assert.Equal(lastBool >= 0, GameDialogue.Of(rig.Engine).GetBool(29));
        Assert.Equal(usedKeys, rig.Manager.Globals.Keys.Count(k => k == KeysState.Used));
        Assert.Equal(unlockedDoors, rig.Manager.Globals.Doors.Count(d => d == DoorsState.Unlocked));
    }

    [Fact]
    public void A_new_theme_waits_for_the_opening_and_submit_completes_before_it_continues()
    {
        using var rig = WindowRig.Start(Lines);
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("test");
        rig.Step();
        Assert.Equal(playerStatus.Locked, rig.Player.playerStatus);
        Assert.Equal("FIRST LINE", Window(rig).windowTargetText);
        // Opening the window takes about 30 frames, and no character shows before it is done.
        Assert.InRange(FramesToFirstCharacter(rig), 29, 31);
        // The first character is already there, so four more frames make five: FIRST.
        rig.Step(4);
        Assert.Equal("FIRST", Window(rig).windowCurrentText);
        // The label may hold more than the revealed part, so only its start is compared.
        Assert.StartsWith(Window(rig).windowCurrentText, Window(rig).DialogueText!.text);
        Assert.False(Window(rig).NextButton!.enabled);

        rig.Press();
        Assert.Equal("FIRST LINE", Window(rig).windowCurrentText);
        Assert.True(Window(rig).NextButton!.enabled);
        rig.Press();
        Assert.Equal("SAME THEME", Window(rig).windowTargetText);
        // The theme is the same, so the window stays open and the text starts at once. The change
        // to Paper further down costs the full opening again.
        Assert.InRange(FramesToFirstCharacter(rig), 0, 1);

        rig.Press();
        rig.Press();
        Assert.Equal("NEW THEME", Window(rig).windowTargetText);
        Assert.InRange(FramesToFirstCharacter(rig), 29, 31);

        rig.Press();
        rig.Press();
        Assert.Equal("   ", Window(rig).windowTargetText);
        // Sixty frames are enough for an opening and three characters, so the blank text is
        // complete here and the next button still stays off.
        rig.Step(60);
        Assert.Equal("   ", Window(rig).windowCurrentText);
        Assert.False(Window(rig).NextButton!.enabled);
    }

    [Fact]
    public void Choices_ignore_a_held_axis_wrap_around_and_submit_takes_the_highlighted_one()
    {
        using var rig = WindowRig.Start(Lines);
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("test");
        rig.Step();
        // Three nodes at two presses each, one to complete and one to continue, lead to the blank
        // node.
        for (var i = 0; i < 6; i++)
            rig.Press();
        Assert.Equal("   ", Window(rig).windowTargetText);
        // With the blank text complete, the single press below moves on to the choices.
        rig.StepUntil(() => Window(rig).windowCurrentText == "   ");
        // The axis is pushed before the choices appear and stays down, so it must not move the
        // highlight.
        rig.Engine.Input.SetScriptedAxis("Vertical", -1);
        rig.Press();
        Assert.Equal("PICK ONE", Window(rig).windowTargetText);
        rig.Step(10);
        Assert.Equal(0, Window(rig).currentChoice);

        // A value as small as 0.05 counts as released, so the next push is a new one.
        rig.Engine.Input.SetScriptedAxis("Vertical", 0.05f);
        rig.Step();
        rig.Engine.Input.SetScriptedAxis("Vertical", 1);
        // Five frames of holding move the highlight once, from 0 up around the end to 2.
        rig.Step(5);
        Assert.Equal(2, Window(rig).currentChoice);
        rig.Engine.Input.SetScriptedAxis("Vertical", 0);
        rig.Step();
        // Down from the last of three choices wraps to 0, and the next push after a release gives
        // 1.
        rig.Engine.Input.SetScriptedAxis("Vertical", -1);
        rig.Step();
        rig.Engine.Input.SetScriptedAxis("Vertical", 0);
        rig.Step();
        Assert.Equal(0, Window(rig).currentChoice);
        rig.Engine.Input.SetScriptedAxis("Vertical", -1);
        rig.Step();
        rig.Engine.Input.SetScriptedAxis("Vertical", 0);
        rig.Step();
        Assert.Equal(1, Window(rig).currentChoice);

        rig.StepUntil(() => Window(rig).windowCurrentText == "PICK ONE");
        rig.Step();
        var slots = Window(rig).ChoiceButtons;
        Assert.Equal(["YES", "NO", "MAYBE"], slots.Take(3).Select(s => s.text!.text));
        // The window has four slots; the fourth stays hidden as there are three choices.
        Assert.Equal([true, true, true, false], slots.Select(s => s.text!.gameObject.activeSelf));
        Assert.Equal([false, true, false], slots.Take(3).Select(s => s.image!.activeSelf));

        // The highlight is on index 1, 'No', whose next names the node with the id no.
        rig.Press();
        Assert.Equal("CHOSE NO", Window(rig).windowTargetText);
        rig.Step();
        Assert.All(slots, s => Assert.False(s.text!.gameObject.activeSelf));
    }

    [Fact]
    public void More_choices_than_slots_show_as_many_as_there_are_slots_and_a_click_takes_its_own()
    {
        using var rig = WindowRig.Start(Lines);
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("Many");
        rig.StepUntil(() => Window(rig).windowCurrentText == "TOO MANY");
        rig.Step();
        Assert.All(Window(rig).ChoiceButtons, s => Assert.True(s.text!.gameObject.activeSelf));
        // The last slot shows the fourth choice, so E is the one left out.
        Assert.Equal("D", Window(rig).ChoiceButtons[^1].text!.text);
        Window(rig).selectChoice(4);
        // No choice of Many names a next node and no node follows, so taking one ends the
        // dialogue.
        Assert.False(GameDialogue.Of(rig.Engine).IsRunning);
    }

    [Fact]
    public void A_knocked_out_player_pauses_the_reveal_and_the_input()
    {
        using var rig = WindowRig.Start(Lines);
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("test");
        FramesToFirstCharacter(rig);
        rig.Player.playerStatus = playerStatus.KnockedOut;
        var shown = Window(rig).windowCurrentText;
        // While the player is knocked out, Submit must not complete the text and the ten frames
        // must not add to it.
        rig.Press();
        rig.Step(10);
        Assert.Equal(shown, Window(rig).windowCurrentText);
        rig.Player.playerStatus = playerStatus.Locked;
        rig.Step();
        // Exactly one character more: the reveal goes on where it stopped, and the earlier press
        // is not made up for.
        Assert.Equal(shown.Length + 1, Window(rig).windowCurrentText.Length);
    }

    [Fact]
    public void The_end_of_a_dialogue_closes_the_window_and_releases_the_player()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        GameDialogue.Of(rig.Engine).StartDialogue(Dialogues.Door_Locked);
        rig.StepUntil(() => Window(rig).windowCurrentText == "IT'S LOCKED.");
        rig.Step();
        Assert.Equal("IT'S LOCKED.", Window(rig).DialogueText!.text);
        // Set away from 1 so that the assertion below proves that the end of a dialogue resets the
        // time scale.
        rig.Engine.Time.TimeScale = 0.5f;
        rig.Press();
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        // Closing has two stages: dialogue turns false at once, while ending stays true until the
        // window has shrunk to a tween value of 0.
        Assert.False(Window(rig).dialogue);
        Assert.True(Window(rig).ending);
        Assert.Equal("", Window(rig).DialogueText!.text);
        rig.StepUntil(() => !Window(rig).ending, 40);
        Assert.Equal(0, Window(rig).windowTweenValue);
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);
    }

    [Fact]
    public void A_dialogue_that_replaces_a_running_one_opens_its_window_afresh()
    {
        using var rig = WindowRig.Start(Lines);
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("test");
        FramesToFirstCharacter(rig);
        rig.Step(20);
        Assert.True(Window(rig).windowReady);

        // Same theme: only the instant end of the first dialogue closes its window.
        GameDialogue.Of(rig.Engine).Runtime.StartDialogue("Again");
        Assert.False(Window(rig).windowReady);
        Assert.Equal("DARK AGAIN", Window(rig).windowTargetText);
        // A full opening although both dialogues use Dark, so a kept theme does not save the wait
        // across dialogues.
        Assert.InRange(FramesToFirstCharacter(rig), 29, 31);
    }

    [Fact]
    public void A_picture_left_showing_outside_a_dialogue_is_hidden_within_a_quarter_second()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var container = rig.Engine.Instances.Get<ShowImage>()!.showImageContainer!;
        container.SetActive(true);
        rig.Step(16);
        Assert.False(container.activeSelf);
    }

    [Fact]
    public void A_dialogue_started_while_the_last_one_s_window_closes_gets_its_window()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // Every moment of the closing: from the frame the message ends to well after the window is gone.
        for (var delay = 0; delay <= 40; delay += 2)
        {
            GameDialogue.Of(rig.Engine).StartDialogue(Dialogues.Door_Locked);
            rig.StepUntil(() => Window(rig).windowCurrentText == "IT'S LOCKED.");
            rig.Press();
            Assert.False(GameDialogue.Of(rig.Engine).IsRunning);
            rig.Step(delay);

            GameDialogue.Of(rig.Engine).StartDialogue(Dialogues.Door_Locked);
            // The window is checked in each of 60 frames, since a leftover step of the earlier
            // closing could hide it some time after the new dialogue starts.
            for (var frame = 0; frame < 60; frame++)
            {
                rig.Step();
                Assert.True(Window(rig).dialogue && Window(rig).showDialogueBox, $"{delay} frames after the end: the dialogue runs without its window at frame {frame}");
                Assert.Equal(playerStatus.Locked, rig.Player.playerStatus);
            }
            // Opening takes about 30 frames and the text has 12 characters, so it is complete
            // after 60 and one press ends the dialogue.
            rig.Press();
            rig.StepUntil(() => !Window(rig).ending && !GameDialogue.Of(rig.Engine).IsRunning, 60);
            // Lets the closing finish, so each round starts from a closed window.
            rig.Step(40);
        }
    }

    [Fact]
    public void Three_confirmed_match_strikes_play_the_three_sounds_in_turn_and_relight_the_candle()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // Value 0 counts the matches: two now, and one left after the candle is lit again.
        GameDialogue.Of(rig.Engine).SetFloat(0, 2);
        rig.Player.matchLeft = 0;
        rig.StepUntil(() => Window(rig).windowTargetText.StartsWith("THE CANDLE HAS GONE OUT"));
        // Only sounds from this frame on are compared at the end.
        var from = rig.FrameCount;
        // Four nodes are confirmed. The strikes counted before each press are 0, 0, 1 and 2, and
        // the last press brings the third along with the relighting.
        for (var node = 0; node < 4; node++)
        {
            // The check for a non-empty text is needed because an empty target equals an empty
            // current text, which would end the wait too early.
            rig.StepUntil(() => Window(rig).windowCurrentText == Window(rig).windowTargetText && Window(rig).windowTargetText != "");
            Assert.Equal(Math.Max(0, node - 1), rig.Player.matchStrikes);
            Assert.False(rig.Player.relightMatch);
            rig.Engine.Input.SetScriptedButton("Submit", true);
            rig.Step();
            rig.Engine.Input.SetScriptedButton("Submit", false);
        }
        Assert.True(rig.Player.relightMatch);
        Assert.Equal(3, rig.Player.matchStrikes);
        var strikes = rig.Engine.Instances.Get<SoundManager>()!.MatchStrikes.Select(c => c.name).ToList();
        // Other sounds are filtered out, so the list must hold each strike once and in order.
        Assert.Equal(strikes, rig.SoundsFrom(from).Where(strikes.Contains));
        rig.Step(30);
        Assert.True(rig.Player.matchLeft > 1);
        Assert.Equal(1, GameDialogue.Of(rig.Engine).GetFloat(0));
        Assert.False(rig.Player.dead);
    }
}
