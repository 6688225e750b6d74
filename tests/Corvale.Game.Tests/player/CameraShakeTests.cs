/*
 * Triggers one screen shake in a game room, with the setting on and then off, and records the
 * length of the camera's view offset after each of 240 frames. The rumble sound must start exactly
 * once either way, so the setting governs the picture and not the sound.
 */
using System.Numerics;
using Corvale.Game.UI;

namespace Corvale.Game.Tests;

public class CameraShakeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_moves_the_view_for_the_length_of_the_rumble_unless_the_switch_is_off(bool shakeOn)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        GameSettings.screenShakeOn.Set(rig.Engine.Settings, shakeOn ? 1 : 0);
        var cam = rig.Player.cam!;
        var start = rig.FrameCount;

        rig.Manager.ShakeScreen();
        var moved = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            rig.Step();
            moved.Add(cam.viewOffset.Length());
        }

        Assert.Single(rig.SoundsFrom(start), c => c.StartsWith("ShakeSounds_", StringComparison.Ordinal));
        // Seconds become frames at 60 a second. The checks below leave out the first 10 and last
        // 20 frames of the rumble, and allow 2 frames past its end before demanding an offset of
        // exactly zero.
        var frames = (int)(CameraShake.RumbleSeconds * 60);
        if (shakeOn)
        {
            // Moving through the rumble, never more than the amplitude, still once it has ended.
            Assert.True(moved.Take(frames - 20).Skip(10).All(d => d > 0), "the view trembles while the rumble sounds");
            var amplitude = cam.GetComponent<CameraShake>()!.amplitude;
            Assert.InRange(moved.Max(), amplitude * 0.5f, amplitude);
            Assert.All(moved.Skip(frames + 2), d => Assert.Equal(0, d));
            Assert.Equal(cam.transform.position.X, (cam.viewRect.x + cam.viewRect.xMax) / 2, 1e-4f);
        }
        else
            Assert.All(moved, d => Assert.Equal(0, d));
    }
}
