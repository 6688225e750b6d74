/*
 * Places the player on two spots of the real start room and checks which footsteps clip
 * SoundManager has selected after a few steps.
 */
using System.Numerics;

namespace Corvale.Game.Tests.World;

public class RoomSurfacesTests
{
    [Fact]
    public void Stepping_from_the_wooden_floor_onto_the_hall_carpet_changes_the_footsteps()
    {
        using var rig = new GameRig(realRooms: true);
        rig.StartInRoom();
        var sound = rig.Engine.Instances.Get<SoundManager>()!;
        var player = rig.Player;

        player.transform.position = new Vector3(5.5f, 5.5f, 0);
        rig.Step(3);
        Assert.Same(sound.HardfloorSound, sound.currentFootstepsAudio);

        player.transform.position = new Vector3(16, 5.5f, 0);
        rig.Step(3);
        Assert.Same(sound.CarpetSound, sound.currentFootstepsAudio);
        // This line in the log shows that a collision with the player was handled.
        Assert.Contains(rig.Log.Lines, l => l == "collision.gameObject.tag : Player");
    }
}
