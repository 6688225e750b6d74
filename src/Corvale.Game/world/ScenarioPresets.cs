namespace Corvale.Game;

/// <summary>The world state in which the Survivor and pre-dawn scenarios begin.</summary>
public static class ScenarioPresets
{
    /// <summary>Pre-dawn when <paramref name="isDawn"/>, else Survivor when <paramref name="isSurvivor"/>; the main scenario changes nothing.</summary>
    public static void Apply(bool isSurvivor, bool isDawn, Globals globals, GameDialogue dialogue)
    {
        if (isDawn)
            Apply(globals, dialogue, lastBool: 28, usedKeys: 5, unlockedDoors: 10);
        else if (isSurvivor)
            Apply(globals, dialogue, lastBool: 23, usedKeys: 3, unlockedDoors: 6);
    }

    static void Apply(Globals globals, GameDialogue dialogue, int lastBool, int usedKeys, int unlockedDoors)
    {
        for (var i = 0; i <= lastBool; i++)
            dialogue.SetBool(i, true);
        dialogue.SetBool(StoryVariables.Bools.LaterScenario, true);
        for (var i = 0; i < usedKeys; i++)
            globals.Keys[i] = KeysState.Used;
        for (var i = 0; i < unlockedDoors; i++)
            globals.Doors[i] = DoorsState.Unlocked;
    }
}
