/*
 * Walks the player onto a ghost, watches the story flag and the sprite's alpha, then enters the
 * same room again on the same rig, where the recorded meeting must keep the ghost away.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>Ghosts are met once: touched, they fade; met before, they are gone on arrival.</summary>
public class GhostTests
{
    [Theory]
    [InlineData("Red Hall", "Left Door", 31)]
    [InlineData("Forest", "Forest", 32)]
    public void A_ghost_fades_when_met_and_is_gone_at_the_next_visit(string room, string entrance, int flag)
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, room, entrance);
        var ghost = StoryRooms.Object(rig, "Ghost");
        var sprite = ghost.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1, sprite.color.a);

        StoryRooms.StepOnto(rig, ghost);
        Assert.True(GameDialogue.Of(rig.Engine).GetBool(flag));
        // Sampled after the step onto the ghost, because the fade may already have begun during
        // those frames; only the next 60 count.
        var before = sprite.color.a;
        rig.Step(60);
        Assert.Equal(before - 3.66f, sprite.color.a, 0.02f); // 3.66 a second, on past 0
        // Alpha is below zero by now, about -2.66 at the highest, yet the object is not destroyed
        // during the visit.
        Assert.True(ghost.IsAlive);

        StoryRooms.Enter(rig, room, entrance);
        Assert.Null(rig.Engine.Find("Ghost"));
    }
}
