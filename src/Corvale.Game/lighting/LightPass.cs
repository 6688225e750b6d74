using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The recorded values of one light: what its passes draw. The controller keeps one per light drawn and
/// fills it again each frame, so steady frames allocate nothing.
/// </summary>
sealed class LightPass
{
    public readonly List<CasterDraw> casters = new();
    public readonly List<Rect> walls = new();

    public float range, intensity, blur, inset;
    public Matrix4x4 view, projection, placement;
    public Vector4 color;
}
