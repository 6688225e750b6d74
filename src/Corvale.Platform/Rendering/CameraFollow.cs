using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Moves its camera after all updates towards <see cref="target"/>, keeping the view inside
/// <see cref="bounds"/> (a room's extent, y up). On an axis where the room is smaller than the view,
/// the view is centred on the room.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform? target;

    /// <summary>How fast the camera closes in, per second; 0 snaps to the target every frame.</summary>
    public float smoothing;

    /// <summary>The area the view must stay inside; a box of zero size leaves the camera free.</summary>
    public Rect bounds;

    Camera? camera;

    float ViewHalfHeight => (camera ??= GetComponent<Camera>())?.orthographicSize ?? Camera.DefaultOrthographicSize;

    protected internal override void LateUpdate()
    {
        if (target == null || !target.IsAlive)
            return;
        var pos = transform.position;
        var goal = target.position2D;
        var t = smoothing > 0 ? 1f - MathF.Exp(-smoothing * Time.DeltaTime) : 1f;
        var next = Vector2.Lerp(new Vector2(pos.X, pos.Y), goal, t);
        next = Clamp(next, ViewHalfHeight);
        transform.position = new Vector3(next, pos.Z);
    }

    /// <summary>Jumps to the target at once (after a room change).</summary>
    public void Snap()
    {
        if (target == null || !target.IsAlive)
            return;
        var pos = transform.position;
        transform.position = new Vector3(Clamp(target.position2D, ViewHalfHeight), pos.Z);
    }

    internal Vector2 Clamp(Vector2 centre, float orthographicSize)
    {
        if (bounds.width <= 0 || bounds.height <= 0)
            return centre;
        var halfH = orthographicSize > 0 ? orthographicSize : Camera.DefaultOrthographicSize;
        var halfW = halfH * Camera.aspect;
        return new Vector2(ClampAxis(centre.X, bounds.x, bounds.xMax, halfW), ClampAxis(centre.Y, bounds.y, bounds.yMax, halfH));
    }

    static float ClampAxis(float v, float min, float max, float half) =>
        max - min <= 2 * half ? (min + max) / 2f : Math.Clamp(v, min + half, max - half);
}
