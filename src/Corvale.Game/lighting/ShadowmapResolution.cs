namespace Corvale.Game.Lighting;

/// <summary>Per-light map size: a value v gives maps of 2^(v+1) texels on a side.</summary>
public enum ShadowmapResolution
{
    Res128 = 6,
    Res256 = 7,
    Res512 = 8,
    Res1024 = 9,
    Res2048 = 10,
    Res4096 = 11,
}
