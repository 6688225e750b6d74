using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Blinks the image on its object: full for the first half of every <see cref="period"/> (real time), faint for the rest.</summary>
public sealed class BlinkingMarker : Component
{
    public float period = 1f;
    public float dimAlpha = 0.2f;

    Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image == null || period <= 0)
            return;
        var phase = Time.RealtimeSinceStartup % period / period;
        image.color = image.color with { a = phase < 0.5 ? 1f : dimAlpha };
    }
}
