/*
 * Checks the items that lie in the story's rooms: each test enters a room, looks for the LyingItem
 * under a named holder and, where needed, plays the dialogue that deals with it. Item does the
 * lookup and TakeAll plays the dialogue to its end. What was taken has to outlast the room, so the
 * first test leaves, comes back and looks again.
 */
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>What can be taken lies drawn where it is, lit like the room, and is gone once taken, also on later visits.</summary>
public class LyingItemTests
{
    [Theory]
    [InlineData("Wall Space", "Hole", "Sloth Letter", "pickup_letter", Dialogues.Sloth_Pickup)]
    [InlineData("Red Room B", "Door", "Nightstand", "pickup_key", Dialogues.Green_Key_Pickup)]
    [InlineData("Green Room A", "Top Door", "Keycard", "pickup_keycard", Dialogues.Keycard_Pickup)]
    [InlineData("Attic", "LeftHole", "Bolt Cutters", "pickup_boltcutters", Dialogues.BoltCutters)]
    [InlineData("Red Room A", "To Hall", "Matchbox", "pickup_match", Dialogues.Red_Room_Match)]
    public void The_item_lies_there_until_taken_and_stays_gone(string room, string entrance, string holder, string sprite, Dialogues taking)
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, room, entrance);
        var item = Item(rig, holder);
        Assert.NotNull(item);
        Assert.True(item.gameObject.activeInHierarchy);
        Assert.Equal(sprite, item.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(StoryRooms.Object(rig, holder).transform.position, item.transform.position);
        Assert.True(item.GetComponent<LightSettings2D>() is { RecieveShadows: true, CastShadows: false });

        TakeAll(rig, taking);
        Assert.False(item.gameObject.activeInHierarchy);

        StoryRooms.Enter(rig, "Mansion Hall", "Main Door");
        StoryRooms.Enter(rig, room, entrance);
        // Searched for anew after the return, with inactive objects included, because a taken item
        // is still present but switched off. Single also fails if the holder has no item or
        // several.
        var again = rig.Engine.FindObjectsOfType<LyingItem>(includeInactive: true).Single(i => i.transform.parent!.gameObject.name == holder);
        Assert.False(again.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_letter_only_read_stays_and_a_thing_that_hands_nothing_out_has_no_item()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Mansion Hall", "Main Door");
        // Despite its name, TakeAll here only reads the letter, so the item must still lie there.
        TakeAll(rig, Dialogues.Mansion_Hall_Table);
        rig.Step(2);
        Assert.Equal("pickup_letter", Item(rig, "Letter")!.GetComponent<SpriteRenderer>()!.sprite!.name);

        StoryRooms.Enter(rig, "Lone Room", "Door");
        Assert.Null(Item(rig, "Drawing"));
    }

    [Fact]
    public void Items_the_scenario_starts_with_taken_are_not_there()
    {
        using var rig = StoryRooms.Rig("SurvivorStartup");
        StoryRooms.Enter(rig, "Red Room B", "Door");
        Assert.Null(Item(rig, "Nightstand"));
        StoryRooms.Enter(rig, "Office", "Left Door");
        // The key on the hook is still there, so the scenario removes only what it starts with and
        // the lookup does work here.
        Assert.NotNull(Item(rig, "Key Hook"));
    }

    /// <summary>
    /// Inactive items are not searched, so null means either that the holder has no item or that it
    /// is switched off.
    /// </summary>
    static LyingItem? Item(GameRig rig, string holder) =>
        rig.Engine.FindObjectsOfType<LyingItem>().FirstOrDefault(i => i.transform.parent!.gameObject.name == holder);

    /// <summary>Plays a dialogue to its end, taking the first choice each time.</summary>
    static void TakeAll(GameRig rig, Dialogues dialogue)
    {
        GameDialogue.Of(rig.Engine).StartDialogue(dialogue);
        // The limit of 40 stops a dialogue that never ends from hanging the test; the check after
        // the loop then fails instead.
        for (var i = 0; i < 40 && GameDialogue.Of(rig.Engine).IsRunning; i++)
        {
            rig.Step();
            GameDialogue.Of(rig.Engine).Continue(0);
        }
        Assert.False(GameDialogue.Of(rig.Engine).IsRunning);
        // Gives the items two frames to react to what the dialogue changed.
        rig.Step(2);
    }
}
