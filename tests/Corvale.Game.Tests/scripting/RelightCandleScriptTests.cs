/*
 * Plays the relight dialogue through a script in two languages, from the first text to a burning
 * candle. The rig starts without a scene so that the language can be set first; only then is the
 * main scenario loaded, the candle put out and the script run.
 */
using System.Text.Json.Nodes;
using Corvale.Game.UI;
using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale.Game.Tests;

public class RelightCandleScriptTests
{
    [Theory]
    [InlineData(Language.English, "THE CANDLE HAS GONE OUT. YOU HAVE 2 MATCHES LEFT.")]
    [InlineData(Language.French, "La bougie s'est éteinte. Il vous reste 2 allumettes.")]
    public void The_relight_dialogue_played_by_a_script_lights_the_candle_again(Language language, string firstText)
    {
        using var rig = new GameRig(startup: null);
        // The phrase lookup restarts the game from "Splash" (on to the main menu); the language is chosen before the play-through.
        var translation = rig.Engine.CreateObject("Translation").AddComponent<TranslationManager>();
        rig.Step();
        translation.SetLanguage((int)language);
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded("Main Menu"), 600, "the main menu");
        rig.Engine.Scenes.LoadScene("Startup");
        rig.StartInRoom();
        // Two matches are what the expected first text names, and one must be left at the end.
        GameDialogue.Of(rig.Engine).SetFloat(0, 2);
        rig.Player.matchLeft = 0;
        rig.StepUntil(() => rig.Engine.Instances.Get<DialogueManager>()!.windowTargetText != "");
        Assert.Equal(firstText, rig.Engine.Instances.Get<DialogueManager>()!.windowTargetText);

        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ScriptRunner(rig.Engine, new RecordingAudioDevice(rig.Engine.Backend.Audio), output, rig.Log);
        GameScriptSupport.Attach(runner);
        // Four rounds give eight presses. That is more than the three strikes need, because a
        // press during a text that is still being revealed only completes it.
        var presses = string.Concat(Enumerable.Repeat("wait 0.6\npress Submit\nwait 0.6\npress Submit\n", 4));
        Assert.True(runner.Run(presses + "wait 1\ndump\n", errors) == 0, errors.ToString());

        var state = JsonNode.Parse(output.ToString().Split('\n')[0])!;
        Assert.False((bool)state["dialogue"]!["running"]!);
        Assert.Equal("Normal", (string)state["player"]!["status"]!);
        Assert.False((bool)state["player"]!["dead"]!);
        // The candle burns on during the remaining waits, so the check asks for nearly full and
        // not for an exact value.
        Assert.True((double)state["player"]!["matchLeft"]! > 0.9);
        Assert.Equal(1, (float)state["floats"]![0]!);
        Assert.Equal(3, rig.Player.matchStrikes);
    }
}
