using System.Numerics;

namespace Corvale.Platform;

/// <summary>Draws one sprite with its pivot at the transform's position, scaled and rotated by the transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Null draws nothing.</summary>
    public Sprite? sprite;

    /// <summary>Tint; its alpha is the sprite's opacity.</summary>
    public Color color = Color.White;

    /// <summary>Mirror about the pivot.</summary>
    public bool flipX;
    public bool flipY;

    internal override bool HasContent => sprite != null && sprite.texture.IsValid && color.a > 0;

    public override Rect bounds
    {
        get
        {
            if (sprite == null)
                return new Rect(transform.position.X, transform.position.Y, 0, 0);
            Geometry(out var p, out var w, out var h, out var px, out var py, out var rot);
            // Corners relative to the pivot, world y up; py counts from the top.
            float x0 = -px * w, x1 = (1 - px) * w, y0 = -(1 - py) * h, y1 = py * h;
            if (rot == 0)
                return new Rect(p.X + x0, p.Y + y0, x1 - x0, y1 - y0);
            var (s, c) = MathF.SinCos(rot * MathF.PI / 180f);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            Span<Vector2> corners = [new(x0, y0), new(x1, y0), new(x0, y1), new(x1, y1)];
            foreach (var k in corners)
            {
                var x = k.X * c - k.Y * s;
                var y = k.X * s + k.Y * c;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }
            return new Rect(p.X + minX, p.Y + minY, maxX - minX, maxY - minY);
        }
    }

    internal override void Draw(IGraphics graphics, Camera camera)
    {
        var s = sprite!;
        Geometry(out var p, out var w, out var h, out var px, out var py, out var rot);
        var k = camera.pixelsPerUnit;
        var screen = camera.WorldToScreen(p);
        var src = s.rect;
        var mirrorX = flipX ^ (transform.lossyScale.X < 0);
        var mirrorY = flipY ^ (transform.lossyScale.Y < 0);
        // A negative source size mirrors the picture inside the destination.
        if (mirrorX)
            src = src with { width = -src.width };
        if (mirrorY)
            src = src with { height = -src.height };
        var dest = new Rect(MathF.Round(screen.X), MathF.Round(screen.Y), w * k, h * k);
        graphics.DrawTexture(s.texture, src, dest, new Vector2(px * dest.width, py * dest.height), -rot, color);
    }

    /// <summary>Pivot position, world size, the pivot after mirroring, and rotation in degrees.</summary>
    void Geometry(out Vector3 pos, out float w, out float h, out float px, out float py, out float rotation)
    {
        var s = sprite!;
        var scale = transform.lossyScale;
        pos = transform.position;
        w = s.rect.width / s.pixelsPerUnit * MathF.Abs(scale.X);
        h = s.rect.height / s.pixelsPerUnit * MathF.Abs(scale.Y);
        px = flipX ^ (scale.X < 0) ? 1 - s.pivot.X : s.pivot.X;
        py = flipY ^ (scale.Y < 0) ? 1 - s.pivot.Y : s.pivot.Y;
        rotation = transform.rotation;
    }
}
