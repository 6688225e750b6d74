/*
 * Holds an image as one row-major array of RGBA pixels, with the drawing, copying and export steps
 * that the tile and sprite painters build on. The shape methods composite through Blend, while the
 * indexer, Fill and Outline overwrite pixels, alpha included. Drawing is clipped at the border, so
 * shapes may hang over an edge. Crop, FlipX and Scale return a new canvas and leave this one
 * unchanged.
 */
namespace Corvale.ArtGen;

/// <summary>A pixel buffer with the drawing primitives the generators use. Out-of-range writes are ignored.</summary>
public sealed class Canvas
{
    private readonly Rgba[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Reads outside the canvas give Rgba.Clear, which lets Outline look past the border and Crop
    /// run over it. The test on x matters because px is flat: on a 16-wide canvas, (16, 0) would
    /// otherwise reach pixel (0, 1).
    /// </summary>
    public Rgba this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height ? px[y * Width + x] : Rgba.Clear;
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height) px[y * Width + x] = value;
        }
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>Source-over composite of <paramref name="c"/> onto the pixel.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (!Inside(x, y) || c.A == 0) return;
        if (c.A == 255) { this[x, y] = c; return; }
        Rgba d = this[x, y];
        float a = c.A / 255f, da = d.A / 255f;
        // Each colour is weighted by its own alpha and divided by the combined alpha oa, so a
        // clear destination adds no dark fringe. Alpha 128 over an opaque pixel gives an even mix;
        // over a clear pixel the source colour and its alpha are kept.
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        byte Mix(byte s, byte t) => (byte)Math.Clamp((int)MathF.Round((s * a + t * da * (1 - a)) / oa), 0, 255);
        this[x, y] = new Rgba(Mix(c.R, d.R), Mix(c.G, d.G), Mix(c.B, d.B), (byte)Math.Clamp((int)MathF.Round(oa * 255), 0, 255));
    }

    public void Fill(Rgba c) => Array.Fill(px, c);

    public void Rect(int x, int y, int w, int h, Rgba c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                Blend(i, j, c);
    }

    public void Frame(int x, int y, int w, int h, Rgba c)
    {
        HLine(x, x + w - 1, y, c);
        HLine(x, x + w - 1, y + h - 1, c);
        VLine(x, y, y + h - 1, c);
        VLine(x + w - 1, y, y + h - 1, c);
    }

    public void HLine(int x0, int x1, int y, Rgba c)
    {
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) Blend(x, y, c);
    }

    public void VLine(int x, int y0, int y1, Rgba c)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) Blend(x, y, c);
    }

    /// <summary>
    /// Bresenham's line, both ends included. With dy kept negative, one error term serves both
    /// axes, and a pass may move x, y or both. From (2, 3) to (6, 7) err starts at 0 and each pass
    /// moves both, giving five pixels.
    /// </summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Blend(x0, y0, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Filled ellipse inside the box (x, y, w, h).</summary>
    public void Ellipse(int x, int y, int w, int h, Rgba c)
    {
        float rx = w / 2f, ry = h / 2f, cx = x + rx, cy = y + ry;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                // The 0.5 tests pixel centres, measured in radii from the middle. In a 5 by 5 box
                // a corner lies 0.8 out on both axes, 1.28 in sum, and is left out.
                float nx = (i + 0.5f - cx) / rx, ny = (j + 0.5f - cy) / ry;
                if (nx * nx + ny * ny <= 1f) Blend(i, j, c);
            }
    }

    public void Circle(int cx, int cy, int r, Rgba c) => Ellipse(cx - r, cy - r, 2 * r + 1, 2 * r + 1, c);

    /// <summary>Checkerboard dither of <paramref name="c"/> over the box; <paramref name="phase"/> picks the other half.</summary>
    public void Dither(int x, int y, int w, int h, Rgba c, int phase = 0)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (((i + j + phase) & 1) == 0) Blend(i, j, c);
    }

    /// <summary>Sparse ordered dither (one pixel in four) for soft shading.</summary>
    public void Dither4(int x, int y, int w, int h, Rgba c, int phase = 0)
    {
        // Takes every other column, and i >> 1 staggers the rows between them: at phase 0 column 0
        // paints even rows and column 2 odd ones.
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (((i + phase) & 1) == 0 && ((j + (i >> 1) + phase) & 1) == 0) Blend(i, j, c);
    }

    /// <summary>Paints <paramref name="c"/> on every transparent pixel that touches an opaque one (4-neighbourhood).</summary>
    public void Outline(Rgba c)
    {
        // Pixels are collected first and painted afterwards. Painting during the scan would make
        // new outline pixels count as opaque neighbours and let the outline spread.
        var mark = new List<(int, int)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (this[x, y].A != 0) continue;
                if (this[x - 1, y].A > 128 || this[x + 1, y].A > 128 || this[x, y - 1].A > 128 || this[x, y + 1].A > 128)
                    mark.Add((x, y));
            }
        foreach (var (x, y) in mark) this[x, y] = c;
    }

    /// <summary>Multiplies the brightness of every opaque pixel of the box by <paramref name="f"/>.</summary>
    public void Shade(int x, int y, int w, int h, float f)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (Inside(i, j) && this[i, j].A != 0) this[i, j] = this[i, j].Mul(f);
    }

    /// <summary>Composites <paramref name="src"/> with its top-left at (dx, dy).</summary>
    public void Blit(Canvas src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
                Blend(dx + x, dy + y, src[x, y]);
    }

    public Canvas Crop(int x, int y, int w, int h)
    {
        // Pixels are copied, not blended, so translucent ones keep their exact alpha.
        var c = new Canvas(w, h);
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                c[i, j] = this[x + i, y + j];
        return c;
    }

    public Canvas FlipX()
    {
        var c = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                c[Width - 1 - x, y] = this[x, y];
        return c;
    }

    /// <summary>Nearest-neighbour enlargement by a whole factor.</summary>
    public Canvas Scale(int k)
    {
        var c = new Canvas(Width * k, Height * k);
        // Integer division maps each k by k block to one source pixel: with k = 3, columns 3 to 5
        // read source column 1.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c[x, y] = this[x / k, y / k];
        return c;
    }

    /// <summary>Raw RGBA bytes, row by row.</summary>
    public byte[] ToBytes()
    {
        var b = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            b[i * 4] = px[i].R;
            b[i * 4 + 1] = px[i].G;
            b[i * 4 + 2] = px[i].B;
            b[i * 4 + 3] = px[i].A;
        }
        return b;
    }
}
