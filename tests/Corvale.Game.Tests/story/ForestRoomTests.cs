using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>A building's inside shows while a body is in it; the rain outside fades the other way.</summary>
public class ForestRoomTests
{
    [Fact]
    public void Leaving_fades_the_inside_out_past_zero_and_the_rain_up_and_entering_reverses_it()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var obj = rig.Engine.CreateObject("Cabin");
        var inside = rig.Engine.CreateObject("Inside").AddComponent<TileLayerRenderer>();
        var lamp = rig.Engine.CreateObject("Lamp");
        var rain = rig.Engine.CreateObject("Rain").AddComponent<AudioSource>();
        var room = obj.AddComponent<ForestRoom>();
        (room.roomRenderers, room.disableOnLeave, room.rainAudio) = ([inside], [lamp], rain);
        obj.AddComponent<BoxCollider2D>().isTrigger = true;
        rig.Player.transform.position = obj.transform.position;
        rig.Step(3);
        Assert.Equal(2, room.alphaDirection);
        Assert.True(lamp.activeSelf);

        rig.Player.transform.position += new System.Numerics.Vector3(5, 0, 0);
        rig.Step(3);
        Assert.False(lamp.activeSelf);
        rig.Step(30);
        Assert.InRange(inside.color.a, -0.1f, 0.05f); // 1 to 0 in half a second
        Assert.InRange(rain.volume, 0.7f, 0.85f);
        rig.Step(30);
        Assert.Equal(-1, inside.color.a);
        Assert.Equal(1, rain.volume);

        rig.Player.transform.position = obj.transform.position;
        rig.Step(3 + 24); // from -1 the inside takes half a second to start showing
        Assert.InRange(inside.color.a, -0.3f, 0f);
        Assert.InRange(rain.volume, 0.75f, 1f); // 0.75 minus the inside's alpha
    }
}
