using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Keeps the camera's follow inside the loaded room's extent.</summary>
public sealed class RoomCameraBounds : Component
{
    CameraFollow? follow;
    RoomMap? room;

    protected override void Awake() => follow = GetComponent<CameraFollow>();

    protected override void LateUpdate()
    {
        if (follow == null)
            return;
        // The room is looked up again only once the one held has been unloaded.
        if (room is not { IsAlive: true })
            room = RoomMap.Current(Engine);
        follow.bounds = room?.bounds ?? default;
    }
}
