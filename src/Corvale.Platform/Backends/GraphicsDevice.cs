using System.Globalization;

namespace Corvale.Platform;

/// <summary>
/// The graphics device's capability tiers, and the pose a run can put on: the environment variables
/// <c>CORVALE_GPU_NAME</c> and <c>CORVALE_GPU_TIER</c> (1 to 3) replace what the driver reports, so a
/// test can play a weak or a particular device.
/// </summary>
public static class GraphicsDevice
{
    public const int LowestTier = 1, MiddleTier = 2, HighestTier = 3;
    public const string NameVariable = "CORVALE_GPU_NAME", TierVariable = "CORVALE_GPU_TIER";

    /// <summary>The reported name and tier, or the posed ones where the variables are set.</summary>
    public static (string name, int tier) Pose(string name, int tier)
    {
        var posedName = Environment.GetEnvironmentVariable(NameVariable);
        if (!string.IsNullOrEmpty(posedName))
            name = posedName;
        var posedTier = Environment.GetEnvironmentVariable(TierVariable);
        if (!string.IsNullOrEmpty(posedTier))
        {
            if (int.TryParse(posedTier, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && t is >= LowestTier and <= HighestTier)
                tier = t;
            else
                Log.Write($"{TierVariable}={posedTier} is not a tier from {LowestTier} to {HighestTier}; using {tier}");
        }
        return (name, tier);
    }

    /// <summary>
    /// The tier of an OpenGL device: the lowest below OpenGL 3.3 or with textures smaller than 2048
    /// pixels (the screen-sized effect targets do not fit); the middle one for a software rasteriser,
    /// which draws everything but slowly; the highest otherwise.
    /// </summary>
    public static int TierOf(int glMajor, int glMinor, int maxTextureSize, string renderer)
    {
        if (glMajor < 3 || (glMajor == 3 && glMinor < 3) || maxTextureSize < 2048)
            return LowestTier;
        string[] software = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "Microsoft Basic Render"];
        return software.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) ? MiddleTier : HighestTier;
    }
}
