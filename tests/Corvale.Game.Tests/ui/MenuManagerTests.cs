/*
 * Runs the real main menu headless, from the splash, and checks its navigation, options, scenario
 * locks, resizing, key names and language change. OpenMenu stores the wanted integers and hands
 * back the game, which the caller disposes of, and the live menu. Tests then either call the
 * menu's own methods or send input through Push, Release and the script runner. Frames have to be
 * stepped for input, delayed highlights and scene loads to take effect.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

public class MenuManagerTests
{
    /// <summary>The main menu on its own, with the stored integers given, a second into its fade in.</summary>
    static (PlayedGame game, MenuManager menu) OpenMenu(params (string key, int value)[] stored)
    {
        var game = new PlayedGame("Splash");
        // Stored while the splash is still showing, because the menu reads these values when it
        // comes up.
        foreach (var (key, value) in stored)
            game.Engine.Settings.SetInt(key, value);
        Assert.True(game.StepUntil(() => game.Engine.Instances.Get<MenuManager>() is { IsAlive: true }, 5));
        game.Runner.StepFrames(60);
        return (game, game.Engine.Instances.Get<MenuManager>()!);
    }

    /// <summary>
    /// Leaves the axis held when it returns; without a Release in between, another Push is the same
    /// push going on.
    /// </summary>
    static void Push(PlayedGame game, string axis, float value, int frames = 6)
    {
        game.Engine.Input.SetScriptedAxis(axis, value);
        game.Runner.StepFrames(frames);
    }

    static void Release(PlayedGame game, string axis)
    {
        game.Engine.Input.SetScriptedAxis(axis, 0);
        game.Runner.StepFrames(1);
    }

    /// <summary>
    /// Each scenario has its own key: PreDawnStartup needs GameComplete and SurvivorStartup needs
    /// SurvivorUnlocked. The refused rows set the other key, so a lock that looked at the wrong one
    /// would be caught; a null result means that the main menu stays.
    /// </summary>
    [Theory]
    [InlineData("Startup", 0, 0, "Startup")]
    [InlineData("PreDawnStartup", 0, 1, null)]
    [InlineData("PreDawnStartup", 1, 0, "PreDawnStartup")]
    [InlineData("SurvivorStartup", 2, 0, null)]
    [InlineData("SurvivorStartup", 0, 2, "SurvivorStartup")]
    public void A_scenario_starts_only_once_unlocked(string scene, int gameComplete, int survivorUnlocked, string? loaded)
    {
        var (game, menu) = OpenMenu(("GameComplete", gameComplete), ("SurvivorUnlocked", survivorUnlocked));
        using (game)
        {
            menu.StartGameMode(scene);
            Assert.Equal(loaded != null, menu.isLoading);
            // Seven seconds outlast the fade and the load, so a refused start has had every chance
            // to go wrong.
            game.Runner.StepFrames(7 * 60);
            Assert.Equal(loaded ?? "Main Menu", game.Engine.Scenes.Loaded[0].Name);
        }
    }

    [Fact]
    public void Start_goes_straight_in_until_the_game_is_completed_then_opens_the_scenario_page()
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            // With nothing unlocked there is nothing to choose from, so the load begins at once.
            menu.StartGame();
            Assert.True(menu.isLoading);
        }
        (game, menu) = OpenMenu(("GameComplete", 1));
        using (game)
        {
            menu.StartGame();
            Assert.False(menu.isLoading);
            Assert.Equal(MenuManager.StartPage, menu.menuSelected);
            Assert.Equal(3, menu.currentSelected);
        }
    }

    [Fact]
    public void A_second_start_while_a_load_is_under_way_is_ignored_and_the_music_fades_first()
    {
        var (game, menu) = OpenMenu(("SurvivorUnlocked", 1));
        using (game)
        {
            menu.StartGameMode("Startup");
            menu.StartGameMode("SurvivorStartup");
            menu.OpenCredits();
            // After four seconds the music is low but not yet silent and the menu is still loaded;
            // two seconds later the first scene asked for is there, not the second or the credits.
            game.Runner.StepFrames(4 * 60);
            Assert.Equal("Main Menu", game.Engine.Scenes.Loaded[0].Name);
            Assert.True(menu.menuAudio!.volume is > 0 and < 0.3f);
            game.Runner.StepFrames(2 * 60);
            Assert.Equal("Startup", game.Engine.Scenes.Loaded[0].Name);
        }
    }

    [Fact]
    public void An_axis_acts_once_per_push_and_needs_a_release_to_exactly_zero()
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            // On the main page up and down only turn keyboard highlighting on.
            Push(game, "Vertical", -1);
            Assert.True(menu.usingKeyboard);
            Assert.Equal(0, menu.currentSelected);
            Release(game, "Vertical");

            menu.OpenOptions();
            // Held for 30 frames, the axis still moves the selection by a single row.
            Push(game, "Vertical", -1, frames: 30);
            Assert.Equal(1, menu.currentSelected);
            // Easing off to -0.2 is not a release, so the full push after it moves nothing.
            Push(game, "Vertical", -0.2f);
            Push(game, "Vertical", -1);
            Assert.Equal(1, menu.currentSelected);
            Release(game, "Vertical");
            Push(game, "Vertical", -1);
            Assert.Equal(2, menu.currentSelected);
            // Eight more pushes, more than are needed to reach the end, show that the selection
            // stops at the last row.
            for (var i = 0; i < 8; i++)
            {
                Release(game, "Vertical");
                Push(game, "Vertical", -1);
            }
            // A negative lastRow means that the page sets no limit of its own, and the last button
            // is then the end.
            var lastRow = menu.pages[MenuBase.OptionsPage].lastRow;
            Assert.Equal(lastRow >= 0 ? lastRow : menu.optionsButtons.Count - 1, menu.currentSelected);
        }
    }

    [Fact]
    public void The_highlight_follows_a_move_a_tenth_of_a_second_later_on_one_button_alone()
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            // One frame is enough to move the selection, but the highlight waits; the six frames
            // after it are a tenth of a second.
            Push(game, "Horizontal", 1, frames: 1);
            Assert.Equal(1, menu.currentSelected);
            Assert.False(menu.mainButtons[1].isPointerInside);
            game.Runner.StepFrames(6);
            Assert.Equal([false, true, false, false, false], menu.mainButtons.Select(b => b.isPointerInside));
        }
    }

    [Fact]
    public void The_sound_level_steps_by_ten_within_0_and_100_is_saved_at_once_and_sets_the_master_volume()
    {
        // Starts off the grid of tens, so that a step up would give 105 and has to be cut to 100.
        var (game, menu) = OpenMenu(("SoundLevel", 95));
        using (game)
        {
            Assert.Equal(0.95f, game.Engine.Audio.listenerVolume, 3);
            menu.OpenOptions();
            menu.SoundSide(1);
            Assert.Equal(100, menu.soundLevel);
            Assert.Equal(1f, game.Engine.Audio.listenerVolume, 3);
            // The file is read right after the change, with no frame stepped, so the save cannot
            // be left for later.
            Assert.Contains("\"SoundLevel\": 100", File.ReadAllText(game.Engine.Settings.FilePath));
            // Ten steps lead from 100 to 0; the two extra ones must not go below it.
            for (var i = 0; i < 12; i++)
                menu.SoundSide(-1);
            Assert.Equal(0, menu.soundLevel);
            Assert.Equal(0f, game.Engine.Audio.listenerVolume);
        }
    }

    [Fact]
    public void The_options_text_reads_the_controller_the_level_and_three_switches_and_applies_them()
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            menu.OpenOptions();
            // One line per row: controller, sound level, vsync, grain and fullscreen, here with
            // nothing stored.
            Assert.Equal("NONE DETECTED\n50\nON\nON\nOFF", menu.optionsValues!.text);
            Assert.Equal(0.5f, game.Engine.Audio.listenerVolume, 3);

            menu.VsyncSide(1);
            menu.NoiseSide(-1);
            Assert.Equal("NONE DETECTED\n50\nOFF\nOFF\nOFF", menu.optionsValues.text);
            Assert.False(game.Engine.Backend.Window!.Vsync);
            Assert.False(menu._PostProcessVolume!.grain.active);
            Assert.Equal(0, game.Engine.Settings.GetInt("vsyncOn", 1));
            Assert.Equal(0, game.Engine.Settings.GetInt("noiseOn", 1));

            ((ScriptedInputDevice)game.Engine.Backend.Input).Gamepads[0] = "Wireless Controller";
            // A frame lets the input notice the new pad before the next change rewrites the text.
            game.Runner.StepFrames(1);
            menu.FullscreenSide(1);
            Assert.Equal("WIRELESS CONTROLLER\n50\nOFF\nOFF\nON", menu.optionsValues.text);
        }
    }

    /// <summary>
    /// Both ends, 800 and 880, belong to the dead stretch, while 799 just outside it toggles.
    /// </summary>
    [Theory]
    [InlineData(840, false)]
    [InlineData(800, false)]
    [InlineData(880, false)]
    [InlineData(799, true)]
    [InlineData(910, true)]
    [InlineData(300, true)]
    public void A_click_on_the_grain_row_toggles_it_except_between_800_and_880(float x, bool toggles)
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            menu.OpenOptions();
            game.Runner.StepFrames(10);
            var grainRow = menu.optionsButtons[2].GetComponent<UIRect>()!.screenRect;
            // Aims at the middle of the row's height, so that only x decides the outcome.
            var y = grainRow.y + grainRow.height / 2;
            Assert.Equal(0, game.Runner.Run($"click {x} {y}\n", new StringWriter()));
            Assert.Equal(!toggles, menu.noiseOn);
            Assert.Equal(toggles ? "OFF" : "ON", menu.optionsValues!.text.Split('\n')[3]);
        }
    }

    [Fact]
    public void Cancel_on_a_page_goes_back_to_the_main_page_on_the_button_that_opened_it()
    {
        // The game must count as completed, or StartGame would begin loading instead of opening
        // its page.
        var (game, menu) = OpenMenu(("GameComplete", 1));
        using (game)
        {
            // Each opener is paired with the index of its own button on the main page, where the
            // selection has to return.
            foreach (var (open, expected) in new (Action, int)[] { (menu.OpenOptions, 1), (menu.OpenHowToPlay, 2), (menu.StartGame, 0) })
            {
                open();
                game.Runner.Run("press Cancel\nwait 0.2\n", new StringWriter());
                Assert.Equal(MenuBase.MainPage, menu.menuSelected);
                Assert.Equal(expected, menu.currentSelected);
                Assert.True(menu.pages[0].root!.activeSelf);
            }
        }
    }

    [Theory]
    [InlineData(1600, 700)]
    [InlineData(1920, 1000)]
    [InlineData(700, 700)]
    public void A_resize_under_a_resting_pointer_leaves_the_keyboard_highlight_where_it_is(int width, int height)
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            var device = (ScriptedInputDevice)game.Engine.Backend.Input;
            var window = (HeadlessWindow)game.Engine.Backend.Window!;
            // A window pixel above the buttons' row at 1280x720 that the new size puts on "Credits".
            var fit = Letterbox.Fit(width, height);
            // The point (884, 614) of the 1280x720 layout is scaled and shifted by the fit for the
            // new size, so the unmoved pointer comes to lie over "Credits" once the window
            // changes.
            device.PointerPosition = new System.Numerics.Vector2(fit.x + 884 * fit.width / 1280, fit.y + 614 * fit.height / 720);
            game.Runner.StepFrames(2);
            // Takes the selection from the pointer to the keyboard before the resize, which gives
            // the highlight something to lose.
            Push(game, "Horizontal", 1);
            Release(game, "Horizontal");
            game.Runner.StepFrames(10);
            Assert.Equal(1, menu.currentSelected);

            window.Width = width;
            window.Height = height;
            game.Runner.StepFrames(10);
            Assert.Equal(1, menu.currentSelected);
            Assert.True(menu.usingKeyboard);
            Assert.Equal([false, true, false, false, false], menu.mainButtons.Select(b => b.isPointerInside));

            // Moving the pointer points at what lies under it now.
            device.PointerPosition += new System.Numerics.Vector2(1, 0);
            game.Runner.StepFrames(2);
            // A single pixel of real movement is enough to hand control back to the pointer.
            Assert.Equal(3, menu.currentSelected);
            Assert.False(menu.usingKeyboard);
        }
    }

    [Fact]
    public void How_to_play_names_the_keys_and_buttons_a_player_has_bound_instead_of_the_defaults()
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            var controls = menu.pages[MenuBase.HowToPlayPage].root!.GetComponent<HowToPlayControls>()!;
            // Picks the row whose only action is Submit; Single fails if there is none or more
            // than one.
            var use = controls.rows.Single(r => r.actions.SequenceEqual([InputAction.Submit]));
            menu.OpenHowToPlay();
            Assert.Equal("ENTER, SPACE OR E", use.keys!.text);
            Assert.Equal("A", use.buttons!.text);

            game.Engine.Input.Bindings.Bind(InputAction.Submit, Key.F);
            game.Engine.Input.Bindings.Bind(InputAction.Submit, GamepadButton.FaceUp);
            // The page is left and opened again because it has to show the new bindings on
            // reopening.
            menu.OpenMainMenu();
            menu.OpenHowToPlay();
            game.Runner.StepFrames(1);
            Assert.Equal("F", use.keys.text);
            Assert.Equal("Y", use.buttons.text);
        }
    }

    [Fact]
    public void Choosing_a_language_restarts_from_the_splash_and_the_menu_comes_back_in_it()
    {
        var (game, menu) = OpenMenu();
        using (game)
        {
            menu.OpenOptions();
            menu.usingKeyboard = true;
            for (var i = 0; i < 4; i++)
                menu.LanguageSide(1);
            Assert.Equal("Русский", menu.languageValue!.text);
            menu.languageClick();
            // The old menu may still be alive for some frames, so the wait is for a different
            // instance.
            Assert.True(game.StepUntil(() => game.Engine.Instances.Get<MenuManager>() is { IsAlive: true } m && m != menu, 5));
            game.Runner.StepFrames(10);
            Assert.Equal(Language.Russian, game.Engine.Instances.Get<TranslationManager>()!.language);
            var start = game.Engine.Instances.Get<MenuManager>()!.mainButtons[0].GetComponent<ButtonHighlight>()!.mainText!;
            Assert.Equal("Начните", start.text);
        }
    }
}
