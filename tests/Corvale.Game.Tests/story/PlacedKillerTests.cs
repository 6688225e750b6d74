/*
 * Enters the rooms whose maps hold a killer and checks whether he stays, using CorvaleMan.Current
 * and the manager's mmCount. A killer who stays resets that count to 0 and one who keeps away adds
 * 1, so the number shows which decision was made, or that none was.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The killers the room maps place: dressed from the bare map object, and deciding on arrival.</summary>
public class PlacedKillerTests
{
    [Fact]
    public void The_basement_killer_waits_among_the_shelves_and_reaches_the_player_by_the_stairs()
    {
        using var rig = StoryRooms.Rig();
        // Must come before the room is entered, since the killer decides on arrival.
        rig.MakeStayCertain();
        StoryRooms.Enter(rig, "Basement", "Stairs");
        var killer = CorvaleMan.Current(rig.Engine);
        Assert.NotNull(killer);
        Assert.Equal("Basement_CorvaleMan", killer.gameObject.name);
        Assert.Equal("Basement", killer.gameObject.scene.Name);
        Assert.NotNull(killer.spriteRenderer);
        // MakeStayCertain left the count at 5, so 0 shows that his staying reset it.
        Assert.Equal(0, rig.Manager.mmCount);

        GameDialogue.Of(rig.Engine).SetFloat(0, 1);
        rig.StepUntil(() => !killer.IsAlive, 60 * 15, "the catch");
        Assert.True(rig.Player.matchLeft <= 0);
    }

    [Fact]
    public void With_no_letter_every_placed_killer_stays_away_and_the_count_of_absences_rises()
    {
        using var rig = StoryRooms.Rig();
        // The four rooms are visited in one game, so the count climbs from room to room and each
        // is compared with the value just before it.
        foreach (var (room, entrance) in new[] { ("Basement", "Stairs"), ("Second Floor Corridor", "To Lone Room"), ("Red Hall", "Left Door"), ("Green Hall", "Bottom Left Door") })
        {
            var before = rig.Manager.mmCount;
            StoryRooms.Enter(rig, room, entrance);
            rig.Step();
            Assert.Null(CorvaleMan.Current(rig.Engine));
            Assert.Equal(before + 1, rig.Manager.mmCount);
        }
    }

    [Fact]
    public void The_library_killers_wait_switched_off_until_the_floor_gives_way()
    {
        using var rig = StoryRooms.Rig();
        // Makes the roll certain to keep a killer, so their absence here must come from being
        // switched off.
        rig.MakeStayCertain();
        StoryRooms.Enter(rig, "Library", "Bottom Floor");
        Assert.Null(CorvaleMan.Current(rig.Engine));
        Assert.Equal(2, rig.Engine.FindObjectsOfType<CorvaleMan>(includeInactive: true).Count);
        // Still the 5 set above: neither reset by a stay nor raised by an absence, so the sleeping
        // killers have not rolled.
        Assert.Equal(5, rig.Manager.mmCount);
    }
}
