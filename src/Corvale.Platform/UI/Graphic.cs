namespace Corvale.Platform;

/// <summary>
/// Something a canvas draws: an <see cref="Image"/> or a <see cref="Text"/>. What is drawn is
/// <see cref="color"/>, times a button's tint, with its alpha times <see cref="fadeAlpha"/> and the
/// alpha of every canvas group above.
/// </summary>
public abstract class Graphic : Component
{
    readonly Action<float> setFade;
    Tween? fade;

    protected Graphic() => setFade = v => fadeAlpha = v;

    public Color color = Color.White;

    /// <summary>The alpha multiplier that <see cref="CrossFadeAlpha"/> ramps; <see cref="color"/> stays as set.</summary>
    public float fadeAlpha { get; private set; } = 1f;

    /// <summary>The colour a button lays over its target graphic for its state.</summary>
    internal Color tint = Color.White;

    /// <summary>
    /// Ramps <see cref="fadeAlpha"/> linearly from its current value to <paramref name="alpha"/>, on real
    /// time when <paramref name="ignoreTimeScale"/>, else on game time. A new fade replaces a running one.
    /// With no duration, or on an inactive object, the alpha is set at once.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        fade?.Cancel();
        fade = null;
        if (duration <= 0 || !gameObject.activeInHierarchy)
        {
            fadeAlpha = alpha;
            return;
        }
        if (fadeAlpha == alpha)
            return;
        fade = Tween.Value(this, fadeAlpha, alpha, duration, Ease.Linear, setFade, null, ignoreTimeScale);
    }

    /// <summary>Draws into <paramref name="placement"/> with the canvas groups' alpha <paramref name="groupAlpha"/>.</summary>
    internal abstract void Draw(IGraphics graphics, in UIPlacement placement, float groupAlpha);

    private protected Color DrawColor(float groupAlpha)
    {
        var c = color * tint;
        return c with { a = Math.Clamp(c.a * fadeAlpha * groupAlpha, 0f, 1f) };
    }
}
