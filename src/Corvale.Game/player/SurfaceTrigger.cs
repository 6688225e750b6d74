using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A floor zone: the player entering it changes the footstep sound.</summary>
public sealed class SurfaceTrigger : Component
{
    public Surface surface;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.attachedRigidbody?.gameObject ?? other.gameObject;
        Log.Write("collision.gameObject.tag : " + body.tag);
        if (body.tag == "Player")
            Engine.Instances.Get<SoundManager>()?.changeFloor(surface);
    }
}
