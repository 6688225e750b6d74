using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The library's weak floor: it creaks once a visit, and gives way under a player who holds the pride letter.</summary>
public sealed class LibraryHole : Component
{
    public AudioClip? creekSound;

    bool creeked;

    protected override void Awake()
    {
        creekSound ??= Engine.Audio.GetClip("creekSound");
        if (GetComponentInChildren<Renderer>() == null)
            Planks();
    }

    /// <summary>
    /// The cracked boards drawn over the patch, when the scene gives it no look of its own; a patch that
    /// is already solid has given way and shows none.
    /// </summary>
    void Planks()
    {
        var look = Engine.CreateObject("Planks", transform);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.enabled = GetComponent<BoxCollider2D>() is not { isTrigger: false };
        sprite.sprite = Engine.Assets.GetSprite("props", "hole_0");
        sprite.sortingLayer = TiledRoomSource.BelowSortingLayer;
        sprite.sortingOrder = 100;
        if (GetComponent<BoxCollider2D>() is { } box && sprite.sprite is { } s)
            look.transform.localScale = new System.Numerics.Vector3(box.size.X * s.pixelsPerUnit / s.rect.width, box.size.Y * s.pixelsPerUnit / s.rect.height, 1);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player"))
            return;
        if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.PrideLetter))
            Engine.Instances.Get<LibraryManager>()?.startFall();
        else if (!creeked)
        {
            SoundManager.PlaySound(Engine, creekSound, 1);
            creeked = true;
        }
    }
}
