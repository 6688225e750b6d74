/*
 * Walks the player over the attic's weak floor and checks three traces of the break: the story
 * boolean, the shake sound and the boards' animator state. One test revisits the room to see what
 * is restored from the boolean, and the other uses the pre-dawn startup, where none of the traces
 * may appear.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The attic's weak floor breaks open once, with a screen shake, except before dawn.</summary>
public class HoleTests
{
    const int WeakFloor = 30;

    static Animator Boards(GameRig rig) => StoryRooms.Object(rig, "Weak Floor").GetComponentInChildren<Animator>()!;

    [Fact]
    public void Stepping_on_it_breaks_it_once_and_it_stays_broken()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Attic", "LeftHole");
        var floor = StoryRooms.Object(rig, "Weak Floor");
        var start = rig.FrameCount;
        StoryRooms.StepOnto(rig, floor);
        // Moves six units off the floor, so that the next step onto it is a new entry and the
        // single shake sound below proves the second one is ignored.
        StoryRooms.MoveTo(rig, rig.Player.transform.position + new System.Numerics.Vector3(6, 0, 0));
        StoryRooms.StepOnto(rig, floor);
        Assert.True(GameDialogue.Of(rig.Engine).GetBool(WeakFloor));
        Assert.True(floor.GetComponent<Hole>()!.triggered);
        Assert.Single(rig.SoundsFrom(start), c => c.StartsWith("ShakeSounds_", StringComparison.Ordinal));
        rig.Step(30);
        Assert.Equal("Broken", Boards(rig).currentState);

        StoryRooms.Enter(rig, "Attic", "LeftHole");
        rig.Step();
        Assert.Equal("Broken", Boards(rig).currentState);
        // The boards are broken on return while triggered is false: the look follows the recorded
        // boolean, and triggered tells only of a break during this visit.
        Assert.False(StoryRooms.Object(rig, "Weak Floor").GetComponent<Hole>()!.triggered);
    }

    [Fact]
    public void Before_dawn_it_holds_and_nothing_is_recorded()
    {
        using var rig = StoryRooms.Rig("PreDawnStartup");
        StoryRooms.Enter(rig, "Attic", "LeftHole");
        var start = rig.FrameCount;
        StoryRooms.StepOnto(rig, StoryRooms.Object(rig, "Weak Floor"));
        Assert.False(GameDialogue.Of(rig.Engine).GetBool(WeakFloor));
        Assert.DoesNotContain(rig.SoundsFrom(start), c => c.StartsWith("ShakeSounds_", StringComparison.Ordinal));
        Assert.Equal("Intact", Boards(rig).currentState);
    }
}
