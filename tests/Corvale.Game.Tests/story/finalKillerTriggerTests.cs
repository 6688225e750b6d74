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
        rig.Player.transform.position = arrival;
        rig.Step(); // the killer, spawned where the player stands, catches the player on the next steps
        var killer = rig.Engine.FindObjectOfType<CorvaleMan>()?.gameObject;
        Assert.NotNull(killer);
        Assert.Equal(arrival, killer.transform.position);
        Assert.True(rig.Manager.killerSpawned);
    }
}
