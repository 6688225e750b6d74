/*
 * Drives the more-options page (page 4) and the controls page (page 5) in a headless game, through
 * menu scripts and through the scripted input device. xUnit builds a new instance for each test,
 * so each gets its own game from the constructor and ends it in Dispose. Script steps and device
 * calls act on the same running game, so each step relies on the page and row the one before it
 * left. Results are read from the live settings, the bindings and a second SettingsStore opened on
 * the same folder.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

/// <summary>The more-options and controls pages of both menus, with the keyboard, a controller and the pointer alone.</summary>
public sealed class MoreOptionsTests : IDisposable
{
    readonly PlayedGame game;
    readonly ScriptedInputDevice device;

    public MoreOptionsTests()
    {
        game = new PlayedGame(GameScenes.First);
        // The cast needs the headless backend's input to be a ScriptedInputDevice; with another
        // type each test would fail here, before its first step.
        device = (ScriptedInputDevice)game.Engine.Backend.Input;
    }

    public void Dispose()
    {
        game.Dispose();
    }

    SettingsStore Store => game.Engine.Settings;

    /// <summary>
    /// Builds one script push per row: the axis is held for 0.05 s, then 0.1 s passes so that the
    /// next push counts as a new one. The text ends in a line break, so more script can be joined
    /// straight on; for zero times it is empty.
    /// </summary>
    static string Down(int times) => string.Concat(Enumerable.Repeat("axis Vertical -1 0.05\nwait 0.1\n", times));

    /// <summary>From the splash to the main menu's more-options page with the keyboard alone.</summary>
    const string ToMoreOptions = """
        wait 3.5
        axis Horizontal 1 0.1
        wait 0.2
        press Submit
        wait 0.3
        expect menu.page == 1
        """;

    void OpenMoreOptions()
    {
        // ToMoreOptions stops on page 1 and has no final line break, hence the one added here.
        // Five pushes down reach Back, and one to the right of it is More options at index 6. The
        // expectations make a changed menu layout fail here, before a test starts to change rows.
        game.Play(ToMoreOptions + "\n" + Down(5) + """
            expect menu.highlighted contains "Back"
            axis Horizontal 1 0.05
            wait 0.2
            expect menu.selected == 6
            expect menu.highlighted contains "More options"
            press Submit
            wait 0.3
            expect menu.page == 4
            expect menu.selected == 0
            """, "to more options");
    }

    void Tap(Key key)
    {
        device.TapKey(key);
        // The game reads the device only as frames run, so the tap has no effect on the page until
        // these two have passed.
        game.Runner.StepFrames(2);
    }

    [Fact]
    public void With_the_keyboard_the_rows_change_apply_and_save_and_Cancel_goes_back_to_the_options_page()
    {
        OpenMoreOptions();
        // Works down the rows in order: music two pushes left, effects one push left, reduce
        // flashing by Submit, screen shake by a push right, run toggle and text size by Submit. A
        // row added or moved on the page shifts the steps after it.
        game.Play("""
            axis Horizontal -1 0.05
            wait 0.1
            axis Horizontal -1 0.05
            wait 0.1
            axis Vertical -1 0.05
            wait 0.1
            axis Horizontal -1 0.05
            wait 0.1
            axis Vertical -1 0.05
            wait 0.1
            press Submit
            wait 0.1
            axis Vertical -1 0.05
            wait 0.1
            axis Horizontal 1 0.05
            wait 0.1
            axis Vertical -1 0.05
            wait 0.1
            press Submit
            wait 0.1
            axis Vertical -1 0.05
            wait 0.1
            press Submit
            wait 0.1
            """, "changing the rows");

        // Two pushes give 80 and one gives 90 below, so a push is worth 10 and both levels began
        // at 100. The audio bus holds the same level as a fraction, 80 becoming 0.8.
        Assert.Equal(80, Store.GetInt("MusicLevel"));
        Assert.Equal(0.8f, game.Engine.Audio.GetBusVolume(AudioBus.Music), 1e-4f);
        Assert.Equal(90, Store.GetInt("EffectsLevel"));
        Assert.Equal(0.9f, game.Engine.Audio.GetBusVolume(AudioBus.Effects), 1e-4f);
        Assert.Equal(1, Store.GetInt("reduceFlashingOn"));
        // The fallback of 1 matters: had the row stored nothing, this would read 1 and fail, so 0
        // proves a written value.
        Assert.Equal(0, Store.GetInt("screenShakeOn", 1));
        Assert.Equal(1, Store.GetInt("runToggleOn"));
        Assert.Equal(1, Store.GetInt("TextSize"));
        Assert.Equal(GameSettings.LargeTextScale, game.Engine.UI.textScale);
        // A second store on the same folder sees only what has reached the disk, which shows that
        // changes are saved while the page is still open.
        var saved = new SettingsStore(Store.Folder);
        Assert.Equal(80, saved.GetInt("MusicLevel"));
        Assert.Equal(1, saved.GetInt("TextSize"));

        // Going back must land on index 6, the button that opened the page, and not on the options
        // page's first row.
        game.Play("""
            press Cancel
            wait 0.3
            expect menu.page == 1
            expect menu.selected == 6
            press Cancel
            wait 0.3
            expect menu.page == 0
            """, "back out");
    }

    [Fact]
    public void A_key_chosen_on_the_controls_page_drives_its_action_and_one_another_action_holds_is_refused()
    {
        OpenMoreOptions();
        // From the top row, six pushes reach Controls; on page 5 two more reach Run. Submit then
        // makes the page wait for a key, which waitingFor shows by naming the action.
        game.Play(Down(6) + """
            expect menu.highlighted contains "Controls"
            press Submit
            wait 0.3
            expect menu.page == 5
            """ + "\n" + Down(2) + """
            expect menu.highlighted contains "Run"
            press Submit
            wait 0.1
            """, "to the Run row");
        var page = game.Engine.FindObjectOfType<Game.UI.ControlsPage>()!;
        Assert.Equal(InputAction.Run, page.waitingFor);

        // Space belongs to Submit: refused with a message, and the page keeps waiting.
        Tap(Key.Space);
        Assert.Equal(InputAction.Run, page.waitingFor);
        Assert.Equal("SPACE IS ALREADY USED FOR USE, CONTINUE", page.message!.text);
        // The refused key must leave the old bindings whole, so both shift keys are still there.
        Assert.Equal([Key.LeftShift, Key.RightShift], game.Engine.Input.Bindings.Keys(InputAction.Run));

        // Another key is the answer; the menu does not act on it.
        Tap(Key.Q);
        Assert.Null(page.waitingFor);
        // The new key replaces the whole list: Q alone remains, and neither shift key is kept
        // beside it.
        Assert.Equal([Key.Q], game.Engine.Input.Bindings.Keys(InputAction.Run));
        Assert.Equal("Q", new SettingsStore(Store.Folder).GetString("KeysRun"));
        Assert.Equal("Q", page.rows.Single(r => r.action == InputAction.Run).keys.text);
        game.Play("""
            expect menu.page == 5
            expect menu.highlighted contains "Run"
            """, "still on the row");

        // Holds the key rather than tapping it, because GetButton is checked while the key is
        // down.
        device.PressKey(Key.Q, true);
        game.Runner.StepFrames(1);
        Assert.True(game.Engine.Input.GetButton("Run"));
        // Q is let go before the shift key goes down, so a false result can only mean that shift
        // no longer drives Run.
        device.PressKey(Key.Q, false);
        device.PressKey(Key.LeftShift, true);
        game.Runner.StepFrames(1);
        Assert.False(game.Engine.Input.GetButton("Run"));
        device.PressKey(Key.LeftShift, false);

        // Esc gives up waiting and does not leave the page.
        game.Play("press Submit\nwait 0.1", "wait again");
        Assert.Equal(InputAction.Run, page.waitingFor);
        Tap(Key.Escape);
        Assert.Null(page.waitingFor);
        game.Play("wait 0.2\nexpect menu.page == 5", "Esc stays");
        Assert.Equal([Key.Q], game.Engine.Input.Bindings.Keys(InputAction.Run));

        // Reset gives the defaults back.
        game.Play(Down(5) + "expect menu.highlighted contains \"Reset controls\"\npress Submit\nwait 0.1", "reset");
        // Reset controls lies five rows below Run, where the Esc check left the highlight. Both
        // default keys return, and the file then names them joined by a comma instead of keeping
        // Q.
        Assert.Equal([Key.LeftShift, Key.RightShift], game.Engine.Input.Bindings.Keys(InputAction.Run));
        Assert.Equal("LeftShift,RightShift", new SettingsStore(Store.Folder).GetString("KeysRun"));
    }

    [Fact]
    public void With_a_controller_alone_the_pages_are_reached_and_a_button_is_rebound()
    {
        device.Gamepads[0] = "Test Pad";
        // Holds the button for three frames and leaves it up for eight, so each call is one
        // separate press and the menu has time to react before the next.
        void Push(GamepadButton button)
        {
            device.PressButton(0, button, true);
            game.Runner.StepFrames(3);
            device.PressButton(0, button, false);
            game.Runner.StepFrames(8);
        }
        // The splash is waited out by stepping frames, 3.5 s being 210 of them, and the presses
        // then follow the keyboard's route: right, confirm, five down, right, confirm.
        game.Runner.StepFrames(ScriptedSeconds(3.5));
        Push(GamepadButton.DpadRight);
        Push(GamepadButton.FaceDown);
        game.Play("wait 0.2\nexpect menu.page == 1\nexpect menu.options[0] == \"TEST PAD\"", "options with a pad");
        for (var i = 0; i < 5; i++)
            Push(GamepadButton.DpadDown);
        Push(GamepadButton.DpadRight);
        Push(GamepadButton.FaceDown);
        game.Play("wait 0.2\nexpect menu.page == 4", "more options with a pad");
        for (var i = 0; i < 6; i++)
            Push(GamepadButton.DpadDown);
        Push(GamepadButton.FaceDown);
        game.Play("wait 0.2\nexpect menu.page == 5", "controls with a pad");
        // The press that starts the wait is not taken as its answer: FaceDown has gone down and up
        // again, and the page still waits for Submit's new button.
        Push(GamepadButton.FaceDown);
        var page = game.Engine.FindObjectOfType<Game.UI.ControlsPage>()!;
        Assert.Equal(InputAction.Submit, page.waitingFor);

        Push(GamepadButton.FaceUp);
        Assert.Null(page.waitingFor);
        Assert.Equal([GamepadButton.FaceUp], game.Engine.Input.Bindings.Buttons(InputAction.Submit));
        // Keys and pad buttons are bound apart, so rebinding the button leaves Submit's three keys
        // alone.
        Assert.Equal([Key.Enter, Key.Space, Key.E], game.Engine.Input.Bindings.Keys(InputAction.Submit));
        Assert.Equal("FaceUp", new SettingsStore(Store.Folder).GetString("PadSubmit"));
        // The button that answered does not press the row it now submits.
        Assert.Null(page.waitingFor);
        // FaceUp is Submit now, so pressing it on the same row starts a new wait.
        Push(GamepadButton.FaceUp);
        Assert.Equal(InputAction.Submit, page.waitingFor);
        // The first Start only ends the wait, and page 5 stays open; it takes the second one below
        // to leave the page.
        Push(GamepadButton.Start);
        Assert.Null(page.waitingFor);
        game.Play("wait 0.2\nexpect menu.page == 5", "Start while waiting stays");

        // Start backs out of the page as Esc does.
        Push(GamepadButton.Start);
        game.Play("wait 0.2\nexpect menu.page == 4", "Start goes back");
    }

    [Fact]
    public void With_the_pointer_alone_every_page_is_reached_and_a_row_is_changed_by_its_side()
    {
        // The clicks are fixed screen positions, so moving a button or row breaks them. The click
        // at 770, 220 lowers effects by one step to 90, the one at 910, 272 turns reduce flashing
        // on, and the last leaves the Run row waiting for a key.
        game.Play("""
            wait 3.5
            click 400 635
            wait 0.3
            expect menu.page == 1
            click 950 570
            wait 0.3
            expect menu.page == 4
            click 770 220
            wait 0.1
            click 910 272
            wait 0.1
            click 500 480
            wait 0.3
            expect menu.page == 5
            click 640 243
            wait 0.1
            """, "pointer");
        Assert.Equal(90, Store.GetInt("EffectsLevel"));
        Assert.Equal(1, Store.GetInt("reduceFlashingOn"));
        var page = game.Engine.FindObjectOfType<Game.UI.ControlsPage>()!;
        Assert.Equal(InputAction.Run, page.waitingFor);
        // A press of the pointer elsewhere gives up waiting.
        game.Play("click 640 600\nwait 0.1", "pointer gives up");
        Assert.Null(page.waitingFor);
        // Clicks the way back on each page in turn, from page 5 to 4 and then to 1.
        game.Play("click 640 645\nwait 0.3\nexpect menu.page == 4\nclick 640 590\nwait 0.3\nexpect menu.page == 1", "pointer back");
    }

    [Fact]
    public void The_pause_menu_has_the_pages_too_and_its_options_page_still_opens_on_its_fifth_button()
    {
        // The pause menu's options page opens on Back at index 4, with More options next to it at
        // 5, where the main menu has it at 6. The last expectation checks that backing out of the
        // page leaves the game paused, with time all but stopped.
        game.Play("""
            wait 2
            press Submit
            wait 6
            expect scenes[0] == "Startup"
            wait 3
            press Cancel
            wait 0.2
            expect menu.kind == "pause"
            axis Horizontal 1 0.1
            wait 0.1
            press Submit
            wait 0.1
            expect menu.page == 1
            expect menu.selected == 4
            expect menu.highlighted contains "Back"
            axis Horizontal 1 0.05
            wait 0.1
            expect menu.selected == 5
            press Submit
            wait 0.1
            expect menu.page == 4
            press Cancel
            wait 0.1
            expect menu.page == 1
            expect timeScale < 0.01
            """, "pause menu");
    }

    [Fact]
    public void With_Run_as_a_toggle_how_to_play_says_so()
    {
        // Written straight into the store before the first frame is played, so the how-to-play
        // page finds the setting already on when it opens.
        GameSettings.runToggleOn.Set(Store, 1);
        game.Play("""
            wait 3.5
            axis Horizontal 1 0.1
            wait 0.2
            axis Horizontal 1 0.1
            wait 0.2
            press Submit
            wait 0.3
            expect menu.page == 2
            """, "how to play");

        // The list pattern takes only a row whose single action is Run; Single fails if there is
        // no such row or more than one.
        var run = game.Engine.FindObjectOfType<HowToPlayControls>()!.rows.Single(r => r.actions is [InputAction.Run]);
        Assert.Equal("LEFT SHIFT, RIGHT SHIFT (TOGGLE)", run.keys!.text);
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds to a whole frame, as StepFrames takes an int.
    /// </summary>
    static int ScriptedSeconds(double seconds) => (int)Math.Round(seconds * 60);
}
