using System.Numerics;
using System.Runtime.InteropServices;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The recorded values of one light: what its passes draw. The controller keeps one per light drawn and
/// fills it again each frame, so steady frames allocate nothing. <see cref="version"/> moves whenever what
/// its lookup is made from (view, projection, cone, casters) differs from the frame before.
/// </summary>
sealed class LightPass
{
    public List<CasterDraw> casters = new();
    public List<Rect> walls = new();
    List<CasterDraw> previousCasters = new();
    List<Rect> previousWalls = new();

    public float range, intensity, blur, inset;
    public Matrix4x4 view, projection, placement;
    public Vector4 color;

    /// <summary>Moves when the lookup must be made again; <see cref="drawnVersion"/> is the one the kept lookup holds (-1: none).</summary>
    public int version, drawnVersion = -1;

    Matrix4x4 previousView, previousProjection;
    float previousRange = float.NaN;

    /// <summary>Share of the circle, intensity, blurring, inset: the per-light values of the shaders.</summary>
    public Vector4 Values => new(range, intensity, blur, inset);

    /// <summary>Keeps last frame's casters and walls to compare with, and empties the lists for this frame's.</summary>
    public void BeginRecording()
    {
        (casters, previousCasters) = (previousCasters, casters);
        (walls, previousWalls) = (previousWalls, walls);
        casters.Clear();
        walls.Clear();
    }

    /// <summary>Moves <see cref="version"/> when this frame's lookup inputs differ from the last frame's.</summary>
    public void EndRecording()
    {
        var same = view == previousView && projection == previousProjection && range.Equals(previousRange)
            && CollectionsMarshal.AsSpan(casters).SequenceEqual(CollectionsMarshal.AsSpan(previousCasters))
            && CollectionsMarshal.AsSpan(walls).SequenceEqual(CollectionsMarshal.AsSpan(previousWalls));
        // A mesh may be changed in place: its casters are drawn every frame.
        for (var i = 0; same && i < casters.Count; i++)
            same = casters[i].mesh == null;
        if (!same)
            version++;
        (previousView, previousProjection, previousRange) = (view, projection, range);
    }
}
