using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// One shadow caster as recorded for a light: its tint, and either the sprite quad in world units with y
/// negated or a mesh with its placement in the same space (neither: nothing to draw).
/// </summary>
readonly record struct CasterDraw(Vector4 tint, Texture? texture, Rect source, Rect destination, Vector2 origin, float rotation,
    Mesh? mesh = null, Matrix4x4 placement = default);
