/*
 * Visits the freezer and the basement room in two scenarios and reads the figures from their
 * sprite names and from which map objects exist. The scenario is fixed by the startup scene given
 * to StoryRooms.Rig, so each test needs its own rig. Turning is checked by letting frames pass for
 * Dad and by moving the player around Chris.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>Dad and Chris are there where the story finds them, and as the scenario has left them.</summary>
public class StoryFigureTests
{
    [Fact]
    public void Dad_hangs_turning_slowly_and_Chris_turns_to_the_player()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Freezer", "Door");
        var dad = StoryRooms.Object(rig, "Dad").GetComponent<SpriteRenderer>()!;
        Assert.Equal("father_front_0", dad.sprite!.name);
        // Dad turns with time alone: the left view shows after 160 steps in the room and the back
        // view after 310.
        rig.Step(160);
        Assert.Equal("father_left_0", dad.sprite!.name);
        rig.Step(150);
        Assert.Equal("father_back_0", dad.sprite!.name);

        Assert.Null(rig.Engine.Find("Father Covered"));
        StoryRooms.Enter(rig, "Basement Room", "Door");
        Assert.Null(rig.Engine.Find("Open Chain"));
        var chris = StoryRooms.Object(rig, "Chris");
        Assert.StartsWith("brother_", chris.GetComponent<SpriteRenderer>()!.sprite!.name);
        // Only X differs from Chris's position, so the player stands level with him and his
        // right-hand sprite is due.
        StoryRooms.MoveTo(rig, chris.transform.position + new Vector3(1.2f, 0, 0));
        rig.Step(3);
        Assert.Equal("brother_right_0", chris.GetComponent<SpriteRenderer>()!.sprite!.name);
        StoryRooms.MoveTo(rig, chris.transform.position + new Vector3(0, -1.2f, 0));
        rig.Step(3);
        Assert.Equal("brother_front_0", chris.GetComponent<SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void Before_dawn_Dad_lies_cut_down_and_Chris_is_gone_and_they_are_spoken_of_so()
    {
        using var rig = StoryRooms.Rig("PreDawnStartup");
        StoryRooms.Enter(rig, "Freezer", "Door");
        Assert.Equal("father_dead", StoryRooms.Object(rig, "Dad").GetComponent<SpriteRenderer>()!.sprite!.name);
        // The interactable for the living father must be gone, or both dialogues could be offered
        // at the same place.
        Assert.Null(rig.Engine.Find("Father"));
        Assert.Equal(Dialogues.father_aftermath, StoryRooms.Object(rig, "Father Covered").GetComponent<InteractableObject>()!.dialogue);
        StoryRooms.Enter(rig, "Basement Room", "Door");
        Assert.Null(rig.Engine.Find("Chris"));
        Assert.Null(rig.Engine.Find("Brother"));
        Assert.Equal(Dialogues.BrotherAftermath, StoryRooms.Object(rig, "Open Chain").GetComponent<InteractableObject>()!.dialogue);
    }
}
