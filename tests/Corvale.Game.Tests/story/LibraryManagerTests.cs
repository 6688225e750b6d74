/*
 * Plays the weak gallery floor in the real library, then tests LibraryManager on its own. The
 * first tests enter through StoryRooms and follow sounds, the hole's collider and renderer, and
 * the LibraryFloorGone flag, which carries the collapse from one visit to the next. The later ones
 * use Fixture, which builds an inactive manager with stand-alone objects; the entrance and the
 * flag must be set before it is activated, because activation picks the floor and wakes the
 * killers.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The library's weak gallery floor: the creak, the fall, and the room as it is after the fall.</summary>
public class LibraryManagerTests
{
    /// <summary>
    /// A spot off the hole; going there between two steps makes the second one a fresh entry.
    /// </summary>
    static readonly Vector3 away = new(17, 20, 0);

    static GameRig InLibrary(string entrance = "Top Floor")
    {
        var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Library", entrance);
        return rig;
    }

    [Fact]
    public void Without_the_pride_letter_the_floor_creaks_once_a_visit_and_holds()
    {
        using var rig = InLibrary();
        var hole = StoryRooms.Object(rig, "Library Hole");
        var start = rig.FrameCount;
        for (var i = 0; i < 2; i++)
        {
            StoryRooms.StepOnto(rig, hole);
            StoryRooms.MoveTo(rig, away);
        }
        // Filtered to the two floor sounds, so other noises in the room do not matter; the list
        // then proves one creak for two entries and no fall.
        Assert.Equal(["creekSound"], rig.SoundsFrom(start).Where(c => c is "creekSound" or "fallSound"));
        Assert.False(GameDialogue.Of(rig.Engine).GetBool(StoryVariables.Bools.LibraryFloorGone));
        Assert.True(hole.GetComponent<BoxCollider2D>()!.isTrigger);

        StoryRooms.Enter(rig, "Library", "Top Floor");
        // Counting restarts after the new arrival, so the creak found below belongs to the second
        // visit.
        start = rig.FrameCount;
        StoryRooms.StepOnto(rig, StoryRooms.Object(rig, "Library Hole"));
        Assert.Contains("creekSound", rig.SoundsFrom(start));
    }

    [Fact]
    public void With_the_pride_letter_the_floor_gives_way_and_the_fall_is_remembered_after_5_75_s()
    {
        using var rig = InLibrary();
        GameDialogue.Of(rig.Engine).SetBool(StoryVariables.Bools.PrideLetter, true);
        var hole = StoryRooms.Object(rig, "Library Hole");
        var fallSpot = StoryRooms.Object(rig, "fallSpot").transform.position;
        var start = rig.FrameCount;
        // The player is placed directly and the frames are left to StepUntil, so that fell marks
        // the frame of the fall, from which the later delay is measured.
        rig.Player.transform.position = hole.transform.position;
        var fell = rig.StepUntil(() => rig.SoundsFrom(start).Contains("fallSound"), 10, "the fall");
        Assert.False(hole.GetComponentInChildren<Renderer>()!.enabled);

        rig.Step(10); // past 0.15 s: knocked out on the ground floor behind a black screen
        Assert.Equal(fallSpot, rig.Player.transform.position);
        Assert.True(rig.Player.animator!.GetBool("KnockedOut"));
        Assert.Equal(2, rig.Player.lD);
        // No longer a trigger, the hole now blocks the player and cannot start a second fall by
        // being entered.
        Assert.False(hole.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(1, rig.Manager.loadingScreen!.fadeAlpha);

        // About 1.2 s after the fall she is up and in normal status again, well before the flag is
        // set.
        rig.Step(60);
        Assert.False(rig.Player.animator.GetBool("KnockedOut"));
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);

        var remembered = rig.StepUntil(() => GameDialogue.Of(rig.Engine).GetBool(StoryVariables.Bools.LibraryFloorGone), 400, "boolean 12");
        // 5.75 × 60 = 345 frames, with one frame of slack below and two above.
        Assert.InRange(remembered - fell, 344, 347); // 5.75 s at 60 frames a second
        // Checked only after the long wait, so a fall sound repeated at any point up to the flag
        // would be caught.
        Assert.Single(rig.SoundsFrom(start), c => c == "fallSound");
    }

    [Fact]
    public void After_the_fall_the_hole_is_solid_and_unseen_at_every_visit()
    {
        using var rig = InLibrary("Bottom Floor");
        Assert.True(StoryRooms.Object(rig, "Library Hole").GetComponent<BoxCollider2D>()!.isTrigger);
        // Setting the flag by hand replaces playing the fall; the room is then entered again
        // because the checks concern its state on arrival.
        GameDialogue.Of(rig.Engine).SetBool(StoryVariables.Bools.LibraryFloorGone, true);
        StoryRooms.Enter(rig, "Library", "Bottom Floor");
        var hole = StoryRooms.Object(rig, "Library Hole");
        Assert.False(hole.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.False(hole.GetComponentInChildren<Renderer>(true)!.enabled);
    }

    /// <summary>The floor-only objects and the two placed killers, on a manager made by hand.</summary>
    static (LibraryManager manager, GameObject first, GameObject second, GameObject k1, GameObject k2) Fixture(GameRig rig)
    {
        // Inactive until the test has set the flag and the entrance and the fields below are
        // filled, since activation is what makes the manager act on them.
        var obj = rig.Engine.CreateObject("Library Manager", active: false);
        var m = obj.AddComponent<LibraryManager>();
        // Everything starts switched off, so an object found active was switched on by the
        // manager.
        GameObject Make(string n) => rig.Engine.CreateObject(n, active: false);
        var (first, second, k1, k2) = (Make("1F"), Make("2F"), Make("K1"), Make("K2"));
        (m.FirstFloorOnly, m.SecondFloorOnly, m.CorvaleMan1F, m.CorvaleMan2F) = (first, second, k1, k2);
        return (m, first, second, k1, k2);
    }

    [Theory]
    [InlineData(false, "Top Floor")]
    [InlineData(true, "Bottom Floor")]
    public void The_arrival_picks_the_floor_and_a_collapsed_floor_wakes_both_killers(bool collapsed, string entrance)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // A bare entrance with just a name is enough to choose the floor: "Bottom Floor" gives the
        // first, "Top Floor" the second.
        rig.Manager.lastLoadedEntrance = new Entrance { name = entrance };
        GameDialogue.Of(rig.Engine).SetBool(StoryVariables.Bools.LibraryFloorGone, collapsed);
        var (m, first, second, k1, k2) = Fixture(rig);
        m.gameObject.SetActive(true);
        Assert.Same(m, rig.Engine.Instances.Get<LibraryManager>());
        Assert.Equal(entrance == "Bottom Floor", first.activeSelf);
        Assert.Equal(entrance != "Bottom Floor", second.activeSelf);
        Assert.Equal(collapsed, k1.activeSelf && k2.activeSelf);
    }

    [Fact]
    public void Every_change_of_floor_sends_the_killers_away_and_missing_ones_are_skipped()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var (m, first, second, k1, k2) = Fixture(rig);
        m.gameObject.SetActive(true);
        // Switched on by hand because the floor has not collapsed here; otherwise finding them off
        // after the change of floor would prove nothing.
        k1.SetActive(true);
        k2.SetActive(true);
        var stairs = rig.Engine.CreateObject("Stairs", active: false);
        stairs.AddComponent<LibraryCollider>().wantedFloor = LibraryFloor.FirstFloor;
        stairs.SetActive(true);
        rig.Player.transform.position = stairs.transform.position;
        // The trigger is added once the player already stands there, so the overlap begins with
        // it, and the steps below let the collision reach changeFloor.
        stairs.AddComponent<BoxCollider2D>().isTrigger = true;
        rig.Step(3);
        Assert.True(first.activeSelf);
        Assert.False(second.activeSelf || k1.activeSelf || k2.activeSelf);

        // With both references null, changeFloor must still get as far as switching the floors.
        m.CorvaleMan1F = m.CorvaleMan2F = null;
        m.changeFloor(LibraryFloor.SecondFloor);
        Assert.True(second.activeSelf);
    }
}
