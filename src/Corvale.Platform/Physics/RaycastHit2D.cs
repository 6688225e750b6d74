using System.Numerics;

namespace Corvale.Platform;

/// <summary>The result of a line cast; <see cref="collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float fraction, float distance)
{
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
