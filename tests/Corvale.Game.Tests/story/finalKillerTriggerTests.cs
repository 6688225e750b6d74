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
        StoryRooms.StepOnto(rig, volume);
        Assert.Null(rig.Engine.Find("CorvaleMan"));
        var template = rig.Manager.CorvaleManPrefab!;
        GameObject? killer = null;
        rig.Manager.CorvaleManPrefab = room => killer = template(room);
        rig.Player.transform.position = arrival;
        // The exit is seen in the next fixed step, which a 1/60 s frame does not always hold.
        for (var i = 0; i < 3 && killer == null; i++)
            rig.Step();
        Assert.NotNull(killer);
        Assert.NotNull(killer.GetComponent<CorvaleMan>());
        Assert.Equal(arrival, rig.Manager.killerPosition);
        Assert.True(rig.Manager.killerSpawned);
    }
}
