using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The doors' drawn leaves in the real rooms: swinging open when used, and the hall's front door slamming once.</summary>
public class DoorAnimatorTests
{
    static Animator Leaf(GameRig rig, string door) =>
        StoryRooms.Object(rig, door).GetComponentInChildren<Animator>() ?? throw new InvalidOperationException(door + " has no leaf");

    [Fact]
    public void A_used_door_swings_open_before_the_room_changes()
    {
        using var rig = StoryRooms.Rig();
        var leaf = Leaf(rig, "First Floor Left Door");
        Assert.Equal("Shut", leaf.currentState);
        StoryRooms.Object(rig, "First Floor Left Door").GetComponent<Door>()!.OnAction();
        rig.Step();
        Assert.Equal("Opening", leaf.currentState);
        Assert.Equal("door_side_closed", leaf.spriteRenderer!.sprite!.name);
        rig.Step(11); // 0.2 s: the last frame shows before the room change stops game time at 0.25 s
        Assert.Equal("door_side_open", leaf.spriteRenderer.sprite!.name);
    }

    [Fact]
    public void The_front_door_stands_open_on_arrival_and_slams_once_she_is_a_few_steps_in()
    {
        using var rig = StoryRooms.Rig();
        var leaf = Leaf(rig, "Main Door");
        Assert.Equal("Standing Open", leaf.currentState);
        Assert.False(GameDialogue.Of(rig.Engine).GetBool(StoryVariables.Bools.SelfClosingDoorShut));
        rig.Step(30);
        Assert.Equal("Standing Open", leaf.currentState); // the arrival point lies outside its strip

        var from = rig.FrameCount;
        StoryRooms.MoveTo(rig, rig.Player.transform.position + new Vector3(0, 1.2f, 0));
        Assert.True(GameDialogue.Of(rig.Engine).GetBool(StoryVariables.Bools.SelfClosingDoorShut));
        Assert.Contains("DoorCreek", rig.SoundsFrom(from));
        Assert.Equal("Slamming", leaf.currentState);
        rig.Step(30);
        Assert.Equal("Shut", leaf.currentState);

        // Out and back in: the door is shut from the first frame and does not slam again.
        StoryRooms.Enter(rig, "Dining Hall", "Right Door");
        from = rig.FrameCount;
        StoryRooms.Enter(rig, "Mansion Hall", "Main Door");
        rig.Step();
        Assert.Equal("Shut", Leaf(rig, "Main Door").currentState);
        StoryRooms.MoveTo(rig, rig.Player.transform.position + new Vector3(0, 1.2f, 0));
        Assert.DoesNotContain("DoorCreek", rig.SoundsFrom(from));
    }
}
