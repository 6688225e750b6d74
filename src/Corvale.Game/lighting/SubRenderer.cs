using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Keeps <see cref="renderer"/> showing the sprite of <see cref="spritesToAnimate"/> named like the frame
/// <see cref="sourceAnimation"/> shows (exact, case-sensitive); no match, or no list, shows nothing.
/// While the source shows no sprite, <see cref="renderer"/> is left as it is.
/// </summary>
public sealed class SubRenderer : Component
{
    public SpriteRenderer? sourceAnimation;
    public SpriteRenderer? renderer;
    public List<Sprite>? spritesToAnimate;

    protected override void LateUpdate()
    {
        if (sourceAnimation == null || renderer == null)
            return;
        var frame = sourceAnimation.sprite;
        if (frame == null)
            return;
        renderer.sprite = spritesToAnimate?.Find(s => s != null && string.Equals(s.name, frame.name, StringComparison.Ordinal));
    }
}
