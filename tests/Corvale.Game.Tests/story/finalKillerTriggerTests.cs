using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>Leaving the basement room's final volume sets the killer loose where the player came in.</summary>
public class finalKillerTriggerTests
{
    [Fact]
    public void Leaving_the_volume_spawns_the_killer_at_the_arrival_point()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Basement Room", "Door");
        var arrival = rig.Player.transform.position;
        var volume = StoryRooms.Object(rig, "Final Killer");
        var template = rig.Manager.CorvaleManPrefab!;
        GameObject? killer = null;
        CorvaleMan? spawned = null;
        rig.Manager.CorvaleManPrefab = room =>
        {
            killer = template(room);
            spawned = killer.GetComponent<CorvaleMan>();
            return killer;
        };
        StoryRooms.StepOnto(rig, volume);
        Assert.True(killer == null, $"a killer came while the player stood in the volume (frame {rig.FrameCount})");
        rig.Player.transform.position = arrival;
        // The exit is seen in a following fixed step. The killer, spawned where the player stands, may catch
        // the player (and go) within the same frame, so it is looked at as the template makes it.
        for (var i = 0; i < 60 && killer == null; i++)
            rig.Step();
        Assert.NotNull(killer);
        Assert.NotNull(spawned);
        Assert.True(spawned.isKiller);
        Assert.Equal(arrival, rig.Manager.killerPosition);
        Assert.True(rig.Manager.killerSpawned);
    }
}
