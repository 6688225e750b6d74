using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Eases towards the player after all updates, by the frame time's fraction of the remaining distance.</summary>
public sealed class FollowPlayer : Component
{
    protected override void LateUpdate()
    {
        if (Engine.Instances.Get<PlayerController>() is not { } p)
            return;
        transform.position = Vector3.Lerp(transform.position, p.transform.position, Math.Clamp(Time.DeltaTime, 0, 1));
    }
}
