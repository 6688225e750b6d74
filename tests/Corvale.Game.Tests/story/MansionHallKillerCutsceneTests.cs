/*
 * Follows the hall cutscene from its trigger to its end, then its effect on a later room. Stepping
 * onto the cutscene object sets boolean 27, shows the figure and locks the player; the tests step
 * past each stage and check sounds, lock and figure. The second test wraps the manager's killer
 * factory to learn when a killer is created, first without the flag and then with it.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The killer shows himself in the hall once; that is what lets the Survivor killer come.</summary>
public class MansionHallKillerCutsceneTests
{
    [Fact]
    public void Walking_in_shows_the_killer_holds_the_player_and_sets_the_flag_once()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Mansion Hall", "Main Door");
        var cutscene = rig.Engine.FindObjectOfType<MansionHallKillerCutscene>()!;
        var figure = cutscene.killer!;
        Assert.False(figure.activeSelf);
        Assert.False(GameDialogue.Of(rig.Engine).GetBool(27));

        // Starts one frame on, because the sound lists below are compared exactly and must not
        // include sounds of the arrival.
        var start = rig.FrameCount + 1;
        StoryRooms.StepOnto(rig, cutscene.gameObject);
        Assert.True(GameDialogue.Of(rig.Engine).GetBool(27));
        Assert.True(figure.activeInHierarchy);
        Assert.Equal("killer_hall", figure.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(["DoorClosed"], rig.SoundsFrom(start));
        Assert.InRange(rig.Player.lockedCooldown, 1.9f, 2f);
        Assert.Equal(3, rig.Player.lD); // turned up the stairs to him

        rig.Step(60);
        Assert.Equal(["DoorClosed", "knifeSharpening"], rig.SoundsFrom(start));
        Assert.True(rig.Player.lockedCooldown > 0);
        // With the 60 frames above this makes 2.25 s, longer than the lock of about 2 s, which was
        // still running after the first second.
        rig.Step(75);
        Assert.True(rig.Player.lockedCooldown <= 0);
        rig.Step(120);
        Assert.False(figure.activeSelf); // back into the dark

        var again = rig.FrameCount + 1;
        StoryRooms.MoveTo(rig, new Vector3(16, 4, 0));
        StoryRooms.StepOnto(rig, cutscene.gameObject);
        rig.Step(120);
        Assert.Empty(rig.SoundsFrom(again).Where(s => s is "DoorClosed" or "knifeSharpening"));
        Assert.True(rig.Player.lockedCooldown <= 0);

        StoryRooms.Enter(rig, "Dining Hall", "Right Door");
        StoryRooms.Enter(rig, "Mansion Hall", "First Floor Left Door");
        // Inactive objects are searched too, so the cutscene must be absent on return and not just
        // switched off.
        Assert.Null(rig.Engine.FindObjectOfType<MansionHallKillerCutscene>(includeInactive: true));
    }

    [Fact]
    public void After_the_reveal_the_Survivor_killer_comes_ten_seconds_into_the_next_room()
    {
        using var rig = StoryRooms.Rig("SurvivorStartup");
        var template = rig.Manager.CorvaleManPrefab!;
        long? spawnedAt = null;
        // The wrapper notes the first frame on which a killer is asked for and still returns the
        // real one, so the game goes on as usual.
        rig.Manager.CorvaleManPrefab = room =>
        {
            spawnedAt ??= rig.FrameCount;
            return template(room);
        };

        StoryRooms.Enter(rig, "Dining Hall", "Right Door");
        // Eleven seconds outlast the ten-second delay, so no killer by then means none was due.
        rig.Step(11 * 60);
        Assert.Null(spawnedAt); // not revealed yet: nobody comes

        StoryRooms.Enter(rig, "Mansion Hall", "First Floor Left Door");
        StoryRooms.StepOnto(rig, rig.Engine.FindObjectOfType<MansionHallKillerCutscene>()!.gameObject);
        Assert.True(GameDialogue.Of(rig.Engine).GetBool(27));
        StoryRooms.Enter(rig, "Dining Hall", "Right Door");
        var arrived = rig.FrameCount;
        rig.StepUntil(() => spawnedAt != null, 12 * 60, "the Survivor killer");
        // 540 to 660 frames, that is ten seconds give or take one, counted from the end of the
        // arrival.
        Assert.InRange(spawnedAt!.Value - arrived, 9 * 60, 11 * 60);
    }
}
