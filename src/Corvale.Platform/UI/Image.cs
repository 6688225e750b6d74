using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// A picture: the <see cref="sourceRect"/> part of <see cref="texture"/> (all of it when unset)
/// stretched over the object's rectangle and tinted by <see cref="color"/>. Without a texture it is a
/// plain rectangle of its colour (a black loading screen, for one).
/// </summary>
public sealed class Image : Graphic
{
    public Texture? texture;
    public Rect? sourceRect;

    /// <summary>Keeps the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>The part shown from the left edge, 0 to 1.</summary>
    public float fillAmount = 1f;

    internal override void Draw(IGraphics graphics, in UIPlacement placement, float groupAlpha)
    {
        var tint = DrawColor(groupAlpha);
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (tint.a <= 0 || fill <= 0)
            return;
        var dest = placement.rect;
        if (texture == null)
        {
            graphics.DrawRectangle(dest with { width = dest.width * fill }, tint);
            return;
        }
        if (!texture.IsValid)
            return;
        var source = sourceRect ?? new Rect(0, 0, texture.Width, texture.Height);
        if (preserveAspect && source.width > 0 && source.height > 0 && dest.width > 0 && dest.height > 0)
        {
            var fit = MathF.Min(dest.width / source.width, dest.height / source.height);
            var w = source.width * fit;
            var h = source.height * fit;
            dest = new Rect(dest.x + (dest.width - w) / 2, dest.y + (dest.height - h) / 2, w, h);
        }
        if (fill < 1)
        {
            dest = dest with { width = dest.width * fill };
            source = source with { width = source.width * fill };
        }
        graphics.DrawTexture(texture, source, dest, Vector2.Zero, 0, tint);
    }
}
