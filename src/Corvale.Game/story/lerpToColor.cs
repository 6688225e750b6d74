using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Cross-fades the image on its object to <see cref="alpha"/> over <see cref="duration"/> seconds when
/// created. A prop in a room has a sprite instead of an image: its sprite fades the same way.
/// </summary>
public sealed class lerpToColor : Component
{
    public float alpha;
    public float duration;
    public bool ignoreTimescale;

    SpriteRenderer? sprite;
    float from, elapsed;

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.CrossFadeAlpha(alpha, duration, ignoreTimescale);
            return;
        }
        sprite = GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            Log.Write("lerpToColor " + name + ": no image or sprite on its object");
            return;
        }
        from = sprite.color.a;
        if (duration <= 0)
            Show(1);
    }

    protected override void Update()
    {
        if (sprite == null || duration <= 0 || elapsed >= duration)
            return;
        elapsed += ignoreTimescale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Show(Math.Clamp(elapsed / duration, 0, 1));
    }

    void Show(float t) => sprite!.color = sprite.color.WithAlpha(from + (alpha - from) * t);
}
