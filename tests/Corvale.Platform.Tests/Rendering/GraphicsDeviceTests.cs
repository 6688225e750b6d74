/*
 * Checks how TierOf picks a tier from the GL version, the texture limit and the renderer name.
 */
namespace Corvale.Platform.Tests.Rendering;

public class GraphicsDeviceTests
{
    /// <summary>
    /// A software renderer is held to the middle tier: llvmpipe gets it at GL 4.5 and 16384, while
    /// real hardware reaches the highest at 3.3 and 2048. At the same 3.3, a limit of 1024 drops to
    /// the lowest.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 16384, "NVIDIA GeForce GTX 1060/PCIe/SSE2", GraphicsDevice.HighestTier)]
    [InlineData(3, 3, 2048, "Mesa Intel(R) HD Graphics 4000", GraphicsDevice.HighestTier)]
    [InlineData(4, 5, 16384, "llvmpipe (LLVM 19.1.7, 256 bits)", GraphicsDevice.MiddleTier)]
    [InlineData(3, 3, 8192, "Microsoft Basic Render Driver", GraphicsDevice.MiddleTier)]
    [InlineData(2, 1, 4096, "Vivante GC1000 rev 5", GraphicsDevice.LowestTier)]
    [InlineData(3, 2, 8192, "Mali-T760", GraphicsDevice.LowestTier)]
    [InlineData(3, 3, 1024, "Old card", GraphicsDevice.LowestTier)]
    public void The_tier_follows_the_GL_version_the_texture_size_and_software_rendering(int major, int minor, int maxTexture, string renderer, int tier)
    {
        Assert.Equal(tier, GraphicsDevice.TierOf(major, minor, maxTexture, renderer));
    }
}
