namespace Corvale.Game.Tests;

public class DialogueManagerTests
{
    [Theory]
    [InlineData("Startup", -1, 0, 0)]
    [InlineData("SurvivorStartup", 23, 3, 6)]
    [InlineData("PreDawnStartup", 28, 5, 10)]
    public void The_window_applies_the_scenario_preset_at_start(string startup, int lastBool, int usedKeys, int unlockedDoors)
    {
        using var rig = new GameRig(startup);
        rig.StartInRoom();
        for (var i = 0; i < 29; i++)
            Assert.Equal(i <= lastBool, GameDialogue.GetBool(i));
        Assert.Equal(lastBool >= 0, GameDialogue.GetBool(29));
        Assert.Equal(usedKeys, rig.Manager.Globals.Keys.Count(k => k == KeysState.Used));
        Assert.Equal(unlockedDoors, rig.Manager.Globals.Doors.Count(d => d == DoorsState.Unlocked));
    }

    [Fact]
    public void A_dialogue_locks_the_player_until_it_is_continued_to_its_end()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        GameDialogue.StartDialogue(Dialogues.Door_Locked);
        rig.Step();
        Assert.Equal(playerStatus.Locked, rig.Player.playerStatus);
        Assert.Equal("It's locked.", DialogueManager.instance!.DialogueText!.text);
        rig.Engine.Input.SetScriptedButton("Submit", true);
        rig.Step();
        rig.Engine.Input.SetScriptedButton("Submit", false);
        rig.Step();
        Assert.False(DialogueManager.instance.dialogue);
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);
        Assert.Equal("", DialogueManager.instance.DialogueText.text);
    }

    [Fact]
    public void An_interactable_without_a_dialogue_tree_only_logs_and_a_set_disable_flag_hides_it()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var thing = rig.Engine.CreateObject("Desk").AddComponent<InteractableObject>();
        thing.dialogue = Dialogues.Office_Desk;
        thing.disableIf = 7;
        thing.OnAction();
        Assert.Contains("START DIALOGUE Office_Desk", rig.Log.Lines);
        Assert.False(GameDialogue.IsRunning);
        GameDialogue.SetBool(7, true);
        rig.Step();
        Assert.False(thing.gameObject.activeSelf);
    }
}
