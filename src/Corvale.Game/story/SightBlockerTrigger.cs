using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Hides <see cref="sightBlocker"/> while a body is in the volume.</summary>
public sealed class SightBlockerTrigger : Component
{
    public GameObject? sightBlocker;

    protected override void OnTriggerEnter2D(Collider2D other) => sightBlocker?.SetActive(false);

    protected override void OnTriggerExit2D(Collider2D other) => sightBlocker?.SetActive(true);
}
