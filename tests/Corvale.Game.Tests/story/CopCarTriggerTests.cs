namespace Corvale.Game.Tests;

/// <summary>The police car ends the Survivor scenario; in the other scenarios there is no car to reach.</summary>
public class CopCarTriggerTests
{
    [Theory]
    [InlineData("SurvivorStartup", true)]
    [InlineData("Startup", false)]
    public void Reaching_the_car_ends_only_the_Survivor_scenario(string startup, bool ends)
    {
        using var rig = StoryRooms.Rig(startup);
        StoryRooms.Enter(rig, "Outside", "Outside");
        var trigger = rig.Engine.FindObjectOfType<CopCarTrigger>(includeInactive: true)!;
        Assert.Equal(ends, trigger.gameObject.activeSelf);
        StoryRooms.StepOnto(rig, trigger.gameObject);
        Assert.Equal(ends, rig.Log.Lines.Contains("GameManager Loading Scene SurvivorEnding"));
    }
}
