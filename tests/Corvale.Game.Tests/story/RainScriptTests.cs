/*
 * Checks the rain twice: as it falls in the real Forest room, and on a bare object built to carry
 * one component of every kind the lowest tier treats differently. The first test enters the room
 * through StoryRooms and compares a drop's height across one step. The second needs the tier flag
 * raised before the object is activated, because that is when the script makes its choice.
 */
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>Rain outside: its loop and drops; on the weakest devices only the loop is left.</summary>
public class RainScriptTests
{
    [Fact]
    public void The_rooms_rain_falls_with_its_looping_sound()
    {
        using var rig = StoryRooms.Rig();
        // Taken before entering, so that a sound started on arrival still counts.
        var start = rig.FrameCount;
        StoryRooms.Enter(rig, "Forest", "Forest");
        var rain = StoryRooms.Object(rig, "Rain");
        Assert.True(rain.GetComponent<AudioSource>() is { loop: true, isPlaying: true });
        Assert.Contains("Rain", rig.SoundsFrom(start));
        var drop = rain.GetComponentInChildren<SpriteRenderer>()!;
        var y = drop.transform.position.Y;
        rig.Step();
        Assert.True(drop.transform.position.Y < y);
    }

    [Fact]
    public void On_the_lowest_tier_the_rain_keeps_its_loops_and_loses_lights_animation_and_one_off_sounds()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var obj = rig.Engine.CreateObject("Rain", active: false);
        var animator = obj.AddComponent<Animator>();
        var loop = obj.AddComponent<AudioSource>();
        loop.loop = true;
        var child = rig.Engine.CreateObject("Thunder", obj.transform);
        var thunder = child.AddComponent<AudioSource>();
        var flash = child.AddComponent<LightSource>();
        var glow = child.AddComponent<PointLight>();
        var script = obj.AddComponent<RainScript>();
        // The object was created inactive, so the flag is up when SetActive(true) wakes the
        // script, and it can be lowered again before the step.
        GameSession.Of(rig.Engine).LowestTier = true;
        obj.SetActive(true);
        GameSession.Of(rig.Engine).LowestTier = false;
        rig.Step();
        Assert.False(animator.enabled || thunder.enabled || glow.enabled || script.enabled);
        Assert.True(loop.enabled);
        // The light is destroyed, whereas the components above are only disabled.
        Assert.False(flash.IsAlive);
    }
}
