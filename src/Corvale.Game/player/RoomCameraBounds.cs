using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Keeps the camera's follow inside the loaded room's extent.</summary>
public sealed class RoomCameraBounds : Component
{
    CameraFollow? follow;

    protected override void Awake() => follow = GetComponent<CameraFollow>();

    protected override void LateUpdate()
    {
        if (follow != null)
            follow.bounds = RoomMap.Current(Engine)?.bounds ?? default;
    }
}
