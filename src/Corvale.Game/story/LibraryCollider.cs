using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A volume on the library's stairs: the player touching it is on <see cref="wantedFloor"/>.</summary>
public sealed class LibraryCollider : Component
{
    public LibraryFloor wantedFloor = LibraryFloor.FirstFloor;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
            Engine.Instances.Get<LibraryManager>()?.changeFloor(wantedFloor);
    }
}
