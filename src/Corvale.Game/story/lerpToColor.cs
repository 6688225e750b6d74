using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Cross-fades the image on its object to <see cref="alpha"/> when created.</summary>
public sealed class lerpToColor : Component
{
    public float alpha;
    public float duration;
    public bool ignoreTimescale;

    protected override void Awake() => GetComponent<Image>()?.CrossFadeAlpha(alpha, duration, ignoreTimescale);
}
