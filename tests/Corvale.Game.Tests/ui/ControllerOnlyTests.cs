using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

/// <summary>A play-through from the splash with a controller alone: the main menu, the pause menu, a death and the game-over screen.</summary>
public sealed class ControllerOnlyTests : IDisposable
{
    readonly PlayedGame game;
    readonly ScriptedInputDevice device;

    public ControllerOnlyTests()
    {
        game = new PlayedGame(GameScenes.First);
        device = (ScriptedInputDevice)game.Engine.Backend.Input;
        device.Gamepads[0] = "Test Pad";
    }

    public void Dispose()
    {
        game.Dispose();
    }

    void Push(GamepadButton button)
    {
        device.PressButton(0, button, true);
        game.Runner.StepFrames(3);
        device.PressButton(0, button, false);
        game.Runner.StepFrames(8);
    }

    [Fact]
    public void Menu_pause_menu_and_game_over_answer_the_controller_alone()
    {
        game.Play("until scenes contains \"Main Menu\" 10\nwait 1", "to the menu");
        Push(GamepadButton.FaceDown);
        game.Play("""
            expect menu.loading == true
            until scenes contains "IntroCutscene" 10
            wait 1
            """, "start");
        Push(GamepadButton.FaceDown);
        Push(GamepadButton.FaceDown);
        game.Play("until scenes[1] == \"Mansion Hall\" 10\nuntil loading == false 10", "the intro skipped");

        // Start pauses; the d-pad moves along the row, A opens a page, B backs out of it and then resumes.
        Push(GamepadButton.Start);
        game.Play("expect menu.kind == \"pause\"\nexpect timeScale < 0.01", "paused");
        Push(GamepadButton.DpadRight);
        Push(GamepadButton.FaceDown);
        game.Play("wait 0.1\nexpect menu.page == 1\nexpect menu.options[0] == \"Test Pad\"", "pause options");
        Push(GamepadButton.FaceRight);
        game.Play("wait 0.1\nexpect menu.page == 0\nexpect timeScale < 0.01", "back");
        Push(GamepadButton.FaceRight);
        game.Play("wait 0.2\nexpect timeScale == 1", "resumed");

        // The candle goes out: the game-over screen takes A only after a push of the d-pad.
        game.Play("""
            set floats[0] 0
            set player.matchLeft 0.01
            until menu.kind == "gameover" 40
            wait 2.5
            """, "a death");
        Push(GamepadButton.FaceDown);
        game.Play("wait 1\nexpect menu.loading == false", "A before a push");
        Push(GamepadButton.DpadRight);
        game.Play("expect menu.selected == 1\nexpect menu.highlighted contains \"Main Menu\"", "pushed");
        Push(GamepadButton.FaceDown);
        game.Play("until scenes contains \"Main Menu\" 15\nexpect menu.kind == \"main\"", "back to the main menu");
    }
}
