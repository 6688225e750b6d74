/*
 * Runs the game through its rig until the manager logs its start, then checks that the manager
 * holds the scene's own post-process volume and that its grain is both inactive and at zero
 * intensity.
 */
using Corvale.Game.Lighting;

namespace Corvale.Game.Tests.Lighting;

public class PostProcessStartTests
{
    [Fact]
    public void A_play_through_starts_with_the_grain_of_its_volume_off()
    {
        using var rig = new GameRig();
        rig.StepUntil(() => rig.Log.Lines.Contains("GameManager Starting"), 10, "the game manager's start");

        var volume = rig.Manager._PostProcessVolume;
        Assert.NotNull(volume);
        Assert.Same(volume, rig.Engine.FindObjectOfType<PostProcessVolume>());
        Assert.False(volume.grain.active);
        Assert.Equal(0, volume.GrainIntensity);
    }
}
