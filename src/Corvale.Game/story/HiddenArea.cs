/*
 * Awake starts a line-of-sight check that runs every half second and leaves its answer in
 * wantedOpacity; Update then moves the sprite's alpha towards it frame by frame. Without a
 * SpriteRenderer neither does anything.
 */
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A sprite that fades out while a wall on the "VisibleBlock" layer stands between it and the player.</summary>
public sealed class HiddenArea : Component
{
    public const string BlockLayer = "VisibleBlock";

    float wantedOpacity = 1;
    SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        InvokeRepeating(check, 0.5f, 0.5f);
    }

    void check()
    {
        if (Engine.Instances.Get<PlayerController>() is not { } player || spriteRenderer == null)
            return;
        var hit = Engine.Physics.Linecast(transform.position2D, player.transform.position2D, Engine.Layers.GetMask(BlockLayer));
        // The sprite stays visible when the line hits nothing, or hits only its own object's
        // collider.
        wantedOpacity = !hit || hit.collider!.gameObject == gameObject ? 1 : 0;
    }

    protected override void Update()
    {
        if (spriteRenderer == null)
            return;
        var alpha = spriteRenderer.color.a;
        if (MathF.Abs(alpha - wantedOpacity) <= 0.01f)
            return;
        // Alpha changes by 2 per second, so a full fade takes about half a second.
        var step = 2 * Time.DeltaTime;
        spriteRenderer.color = spriteRenderer.color.WithAlpha(alpha < wantedOpacity ? alpha + step : alpha - step);
    }
}
