using Corvale.Game.UI;
using Corvale.Platform.Dialogue;

namespace Corvale.Game.Tests;

/// <summary>A game in its first room whose dialogue content is the game's variables plus the given YAML.</summary>
static class WindowRig
{
    public static GameRig Start(string dialoguesYaml)
    {
        var variables = File.ReadAllText(Path.Combine(Tests.UI.TranslationFixture.ContentRoot, GameDialogue.ContentFolder, "variables.yaml"));
        var rig = new GameRig(dialogues: () => DialogueContent.FromTexts(("variables.yaml", variables), ("test.yaml", dialoguesYaml)));
        rig.StartInRoom();
        return rig;
    }

    /// <summary>One press of "Submit": down for a frame, then up for a frame.</summary>
    public static void Press(this GameRig rig, string button = "Submit")
    {
        rig.Engine.Input.SetScriptedButton(button, true);
        rig.Step();
        rig.Engine.Input.SetScriptedButton(button, false);
        rig.Step();
    }
}
