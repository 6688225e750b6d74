using System.Numerics;

namespace Corvale.Platform;

/// <summary>Where the reference-sized picture sits in a window of another size, keeping its aspect.</summary>
public static class Letterbox
{
    public static Rect Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Rect(0, 0, IGraphics.ReferenceWidth, IGraphics.ReferenceHeight);
        var scale = MathF.Min(windowWidth / (float)IGraphics.ReferenceWidth, windowHeight / (float)IGraphics.ReferenceHeight);
        var w = IGraphics.ReferenceWidth * scale;
        var h = IGraphics.ReferenceHeight * scale;
        return new Rect((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>A window pixel as a point of the reference picture.</summary>
    public static Vector2 ToReference(Vector2 windowPoint, int windowWidth, int windowHeight)
    {
        var fit = Fit(windowWidth, windowHeight);
        return new Vector2(
            (windowPoint.X - fit.x) * IGraphics.ReferenceWidth / fit.width,
            (windowPoint.Y - fit.y) * IGraphics.ReferenceHeight / fit.height);
    }
}
