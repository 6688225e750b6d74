/*
 * Checks that the shared graphics device reports a real name and, where the environment leaves the
 * choice to detection, at least the middle tier.
 */
using Corvale.Platform;

namespace Corvale.GL.Tests;

[Collection(RaylibCollection.Name)]
public sealed class DeviceTests(RaylibFixture gl)
{
    [Fact]
    public void The_device_name_comes_from_the_GL_driver()
    {
        var graphics = gl.Graphics;
        var renderer = Environment.GetEnvironmentVariable(GraphicsDevice.NameVariable);
        // Under Xvfb this is Mesa's software rasteriser: everything works, so not the lowest tier.
        Assert.NotEqual("unknown", graphics.DeviceName);
        Assert.False(string.IsNullOrWhiteSpace(graphics.DeviceName));
        // With either variable set the tier may be a forced one, so it is checked only when both
        // are unset or empty.
        if (string.IsNullOrEmpty(renderer) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(GraphicsDevice.TierVariable)))
            Assert.InRange(graphics.GraphicsTier, GraphicsDevice.MiddleTier, GraphicsDevice.HighestTier);
    }
}
