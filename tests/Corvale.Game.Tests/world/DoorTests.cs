/*
 * Checks what Door.OnAction does with the key and door states held in the game manager's Globals.
 * Rows feeds the table test, which sets one state, uses a door once and compares everything that
 * follows; the other tests cover a second use within the delay and two doors sharing one state. A
 * door that opens sets doorUsed and freezes the player at once, but the room change starts only
 * after a delay, so it is checked some frames later.
 */
namespace Corvale.Game.Tests;

/// <summary>Each row of the door table, used once: the dialogue, the sound, the state change and whether it opens.</summary>
public class DoorTests
{
    /// <summary>
    /// The state columns hold a KeysState for NeedsKey and a DoorsState for the other types, hence
    /// the casts; a null dialogue or sound means none. Unlocking and walking through are separate
    /// uses: a key goes from InInventory to Used without opening, and the next use opens. With
    /// NULL_EVENT a held key is kept and the door stays locked.
    /// </summary>
    public static TheoryData<DoorType, int, Dialogues, Dialogues?, string?, int, bool> Rows => new()
    {
        // type, state before (key or door), unlock event, dialogue started, sound, state after, opens
        { DoorType.Open, 0, Dialogues.Door_Unlocked, null, "DoorOpen", 0, true },
        { DoorType.NeedsKey, (int)KeysState.DoesNotHave, Dialogues.Used_Green_Key, Dialogues.Door_Locked, "DoorLocked", (int)KeysState.DoesNotHave, false },
        { DoorType.NeedsKey, (int)KeysState.InInventory, Dialogues.NULL_EVENT, Dialogues.Door_Locked, null, (int)KeysState.InInventory, false },
        { DoorType.NeedsKey, (int)KeysState.InInventory, Dialogues.Used_Green_Key, Dialogues.Used_Green_Key, "DoorUnlocked", (int)KeysState.Used, false },
        { DoorType.NeedsKey, (int)KeysState.Used, Dialogues.Used_Green_Key, null, "DoorOpen", (int)KeysState.Used, true },
        { DoorType.Unlockable, (int)DoorsState.Open, Dialogues.Door_Unlocked, Dialogues.Door_Unlocked, "DoorUnlocked", (int)DoorsState.Unlocked, false },
        { DoorType.Unlockable, (int)DoorsState.Unlocked, Dialogues.Door_Unlocked, null, "DoorOpen", (int)DoorsState.Unlocked, true },
        { DoorType.LockedOnTheOtherSide, (int)DoorsState.Open, Dialogues.Door_Unlocked, Dialogues.Door_Locked_From_Other_Side, "DoorLocked", (int)DoorsState.Open, false },
        { DoorType.LockedOnTheOtherSide, (int)DoorsState.Unlocked, Dialogues.Door_Unlocked, null, "DoorOpen", (int)DoorsState.Unlocked, true },
        { DoorType.PermaLocked, 0, Dialogues.Door_Unlocked, Dialogues.Door_Locked, null, 0, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_door_use_follows_its_row(DoorType type, int before, Dialogues unlockEvent, Dialogues? dialogue, string? sound, int after, bool opens)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var globals = rig.Manager.Globals;
        const int id = 3;
        if (type == DoorType.NeedsKey)
            globals.Keys[id] = (KeysState)before;
        else
            globals.Doors[id] = (DoorsState)before;
        var door = rig.Engine.CreateObject("Door").AddComponent<Door>();
        door.Room = Rooms.Office;
        door.Entrance = "Left_Door";
        door.doorType = type;
        door.variableID = id;
        door.UnlockedEvent = unlockEvent;
        string? started = null;
        // Notes the name at the moment of starting, so it is still known if the dialogue is no
        // longer current when OnAction returns.
        GameDialogue.Of(rig.Engine).Runtime.Started += () => started = GameDialogue.Of(rig.Engine).Runtime.CurrentDialogue;
        var from = rig.FrameCount;

        door.OnAction();
        Assert.Equal(dialogue?.ToString(), started ?? GameDialogue.Of(rig.Engine).Runtime.CurrentDialogue);
        rig.Step(); // the rig collects the sounds started since its last step
        // Counting from the next frame leaves out sounds collected up to and including the frame
        // before the use.
        Assert.Equal(sound == null ? [] : [sound], rig.SoundsFrom(from + 1));
        Assert.Equal(after, type == DoorType.NeedsKey ? (int)globals.Keys[id] : (int)globals.Doors[id]);
        Assert.Equal(opens, door.doorUsed);
        Assert.Equal(opens, rig.Player.freezeMovement);

        GameDialogue.Of(rig.Engine).EndDialogue();
        // 15 frames are 0.25 s, the delay before an opened door changes the room. A door that
        // stayed shut must not be loading by then either.
        rig.Step(15);
        Assert.Equal(opens, rig.Manager.loadingScene);
    }

    [Fact]
    public void A_door_opened_twice_within_its_delay_changes_room_once()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var door = rig.Engine.CreateObject("Door").AddComponent<Door>();
        door.Room = Rooms.Kitchen;
        door.OnAction();
        // 5 frames are well inside the delay, so the second use meets a door that is already
        // opening.
        rig.Step(5);
        door.OnAction();
        rig.StepUntil(() => rig.Manager.loadingScene, 30);
        // The load is followed to its end before counting, so that a second load or sound would
        // have had time to appear.
        rig.StepUntil(() => !rig.Manager.loadingScene);
        Assert.Single(rig.Log.Lines, l => l == "GameManager Loading Scene Kitchen");
        Assert.Single(rig.Sounds, s => s.Clip == "DoorOpen");
    }

    [Fact]
    public void The_latch_unlocked_on_one_side_opens_the_other()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // Both doors carry the same variableID, so the state the latch writes is the one the far
        // side reads.
        var latch = rig.Engine.CreateObject("Latch").AddComponent<Door>();
        latch.doorType = DoorType.Unlockable;
        latch.variableID = (int)Doors.OfficeDoor;
        var far = rig.Engine.CreateObject("Far side").AddComponent<Door>();
        far.doorType = DoorType.LockedOnTheOtherSide;
        far.variableID = (int)Doors.OfficeDoor;

        // Tried first to show that the far side is shut until the latch is used.
        far.OnAction();
        Assert.False(far.doorUsed);
        latch.OnAction();
        // Unlocking starts a dialogue, which is ended before the next door is used.
        GameDialogue.Of(rig.Engine).EndDialogue();
        far.OnAction();
        Assert.True(far.doorUsed);
    }
}
