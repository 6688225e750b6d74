/*
 * Drives the pause menu inside a running game: each test pauses a room, then calls the menu's own
 * methods or scripts the buttons. Paused builds that state and hands back the rig with the menu,
 * and the test disposes of the rig through its using block. Results are read from the menu's page
 * and selection, from the settings file and from the engine's time scale, which is
 * GameManager.PausedTimeScale while the menu holds the game and 1 once it is resumed.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

public class pauseMenuTests
{
    static (GameRig rig, pauseMenu menu) Paused(string startup = "Startup")
    {
        var rig = new GameRig(startup);
        rig.StartInRoom();
        rig.Manager.Pause();
        rig.Step(2);
        return (rig, rig.Manager.PauseMenu!.GetComponent<pauseMenu>()!);
    }

    [Fact]
    public void A_first_run_shows_100_where_the_main_menu_shows_50_and_options_open_on_the_fifth_button()
    {
        var (rig, menu) = Paused();
        using (rig)
        {
            menu.OpenOptions();
            Assert.Equal("NONE DETECTED\n100\nON\nON\nOFF", menu.optionsValues!.text);
            // Buttons count from 0, so index 4 is the fifth one.
            Assert.Equal(4, menu.currentSelected);
            Assert.True(menu.optionsButtons[4].isPointerInside);
            // The pause menu's switch follows the game manager's volume.
            menu.NoiseSide(1);
            // Two calls with the same argument turn the grain off and then on again, so the step
            // wraps round between two values.
            Assert.False(rig.Manager._PostProcessVolume!.grain.active);
            menu.NoiseSide(1);
            Assert.True(rig.Manager._PostProcessVolume.grain.active);
        }
    }

    [Fact]
    public void Returning_from_a_page_highlights_the_main_button_that_opened_it_at_once()
    {
        var (rig, menu) = Paused();
        using (rig)
        {
            menu.OpenHowToPlay();
            menu.OpenMainMenu();
            // Main button 2 opens the how-to-play page and button 1 the options. No frame is
            // stepped between the calls, so OpenMainMenu has to set the highlight itself.
            Assert.Equal(2, menu.currentSelected);
            Assert.True(menu.mainButtons[2].isPointerInside);
            menu.OpenOptions();
            menu.OpenMainMenu();
            Assert.Equal(1, menu.currentSelected);
        }
    }

    [Fact]
    public void Hiding_the_menu_saves_the_settings_even_when_nothing_changed()
    {
        var (rig, menu) = Paused();
        using (rig)
        {
            var file = rig.Engine.Settings.FilePath;
            // Checked first, so that the file found later can only come from ResumeGame and not
            // from starting or pausing.
            Assert.False(File.Exists(file));
            menu.ResumeGame();
            Assert.Equal(1, rig.Engine.Time.TimeScale);
            Assert.True(File.Exists(file));
        }
    }

    [Fact]
    public void Cancel_on_a_page_goes_back_and_on_the_main_page_resumes()
    {
        var (rig, menu) = Paused();
        using (rig)
        {
            menu.OpenOptions();
            rig.Engine.Input.SetScriptedButton("Cancel", true);
            rig.Step();
            // The button is released for a frame so that the second press counts as a new one.
            rig.Engine.Input.SetScriptedButton("Cancel", false);
            rig.Step();
            Assert.Equal(MenuBase.MainPage, menu.menuSelected);
            Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
            rig.Engine.Input.SetScriptedButton("Cancel", true);
            rig.Step();
            Assert.Equal(1, rig.Engine.Time.TimeScale);
        }
    }

    [Fact]
    public void With_the_controller_notice_showing_the_first_resume_only_hides_it()
    {
        var (rig, menu) = Paused();
        using (rig)
        {
            // The game is already paused here, so this call resumes it and the next one pauses it
            // again with the notice.
            rig.Manager.Pause();
            rig.Manager.Pause(controllerDisconnected: true, forcePause: true);
            Assert.True(menu.controllerDisconnected!.activeSelf);
            menu.ResumeGame();
            Assert.False(menu.controllerDisconnected.activeSelf);
            Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
            menu.ResumeGame();
            Assert.Equal(1, rig.Engine.Time.TimeScale);
        }
    }

    [Fact]
    public void Submit_in_the_pause_menu_does_not_reach_the_game_below()
    {
        var (rig, menu) = Paused();
        using (rig)
        {
            menu.OpenHowToPlay();
            rig.Engine.Input.SetScriptedButton("Submit", true);
            rig.Step();
            Assert.False(GameDialogue.Of(rig.Engine).IsRunning);
            // The press did its work in the menu, going back from the page, and started no
            // dialogue in the room.
            Assert.Equal(MenuBase.MainPage, menu.menuSelected);
        }
    }

    [Theory]
    [InlineData("Startup")]
    [InlineData("PreDawnStartup")]
    [InlineData("SurvivorStartup")]
    public void Restart_begins_the_same_scenario_again_even_while_paused_with_music(string startup)
    {
        var (rig, menu) = Paused(startup);
        using (rig)
        {
            // A source of its own at full volume: its fade runs on real time and ends.
            menu.menuAudio = menu.gameObject.AddComponent<AudioSource>();
            menu.menuAudio.volume = 1;
            // Kept to tell the old manager from its successor: the wait ends only at a live
            // manager that is a different object, within 480 frames.
            var before = rig.Manager;
            menu.StartGame();
            rig.StepUntil(() => rig.Engine.Instances.Get<GameManager>() is { } gm && gm != before && gm.IsAlive, 8 * 60, "the new play-through");
            Assert.Equal(startup, rig.Engine.Scenes.Loaded[0].Name);
            Assert.Equal(1, rig.Engine.Time.TimeScale);
            Assert.False(before.IsAlive);
            Assert.Single(rig.Engine.FindObjectsOfType<GameManager>());
        }
    }
}
