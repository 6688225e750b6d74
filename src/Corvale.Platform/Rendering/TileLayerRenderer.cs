using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// A grid of tiles from one or more tilesets. Tile ids follow Tiled: 0 is empty and the top three bits
/// mirror the tile (horizontal, vertical, diagonal). The layer's top-left corner sits at the transform's
/// position plus <see cref="origin"/>; a tile taller or wider than a cell grows up and right from the
/// cell's bottom-left corner, as in Tiled. Only the tiles inside the camera's view are drawn.
/// </summary>
public sealed class TileLayerRenderer : Renderer
{
    const uint FlipH = 0x80000000, FlipV = 0x40000000, FlipD = 0x20000000, GidMask = 0x1FFFFFFF;

    /// <summary>Size in cells.</summary>
    public int width;
    public int height;

    /// <summary>Row by row from the top-left, width × height entries.</summary>
    public uint[] gids = [];

    /// <summary>In any order; a tile belongs to the one with the highest first id not above it.</summary>
    public List<Tileset> tilesets = new();

    public Color color = Color.White;

    /// <summary>Cell size in pixels.</summary>
    public int tileWidth = 16;
    public int tileHeight = 16;
    public float pixelsPerUnit = 16f;

    /// <summary>Offset of the layer's top-left corner from the transform, in world units (y up).</summary>
    public Vector2 origin;

    /// <summary>Tile pixels beyond a cell that a large tile may reach, for culling.</summary>
    int overhangX, overhangY;

    Vector2 TopLeft => transform.position2D + origin;
    float CellW => tileWidth / Ppu;
    float CellH => tileHeight / Ppu;
    float Ppu => pixelsPerUnit > 0 ? pixelsPerUnit : 16f;

    internal override bool HasContent => width > 0 && height > 0 && gids.Length > 0 && tilesets.Count > 0 && color.a > 0;

    /// <summary>Depth key: the layer's top edge.</summary>
    internal override float DepthY => TopLeft.Y;

    public override Rect bounds
    {
        get
        {
            UpdateOverhang();
            var tl = TopLeft;
            var w = width * CellW + overhangX / Ppu;
            var h = height * CellH + overhangY / Ppu;
            return new Rect(tl.X, tl.Y - height * CellH, w, h);
        }
    }

    /// <summary>The tile id at a cell, flags removed; 0 outside the grid.</summary>
    public uint GetTile(int column, int row) =>
        column < 0 || row < 0 || column >= width || row >= height || row * width + column >= gids.Length ? 0 : gids[row * width + column] & GidMask;

    internal override void Draw(IGraphics graphics, Camera camera)
    {
        var view = camera.viewRect;
        var tl = TopLeft;
        var cw = CellW;
        var ch = CellH;
        // Cells whose tile may reach into the view; large tiles reach up and right from their cell.
        var c0 = Math.Max(0, (int)MathF.Floor((view.x - tl.X - overhangX / Ppu) / cw));
        var c1 = Math.Min(width - 1, (int)MathF.Ceiling((view.xMax - tl.X) / cw) - 1);
        var r0 = Math.Max(0, (int)MathF.Floor((tl.Y - view.yMax) / ch));
        var r1 = Math.Min(height - 1, (int)MathF.Ceiling((tl.Y - view.y + overhangY / Ppu) / ch) - 1);
        var k = camera.pixelsPerUnit;
        var origin0 = camera.WorldToScreen(tl);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var i = r * width + c;
                if (i >= gids.Length)
                    return;
                var raw = gids[i];
                var gid = raw & GidMask;
                if (gid == 0)
                    continue;
                var ts = FindTileset(gid);
                if (ts == null || ts.texture == null || !ts.texture.IsValid)
                    continue;
                var local = (int)(gid - ts.firstGid);
                var cols = Math.Max(1, ts.columns);
                var src = new Rect(
                    ts.margin + local % cols * (ts.tileWidth + ts.spacing),
                    ts.margin + local / cols * (ts.tileHeight + ts.spacing),
                    ts.tileWidth, ts.tileHeight);
                // Whole-pixel edges keep neighbouring tiles seamless at any zoom.
                var left = MathF.Round(origin0.X + c * cw * k);
                var bottom = MathF.Round(origin0.Y + (r + 1) * ch * k);
                var right = MathF.Round(origin0.X + (c * cw + ts.tileWidth / Ppu) * k);
                var top = MathF.Round(origin0.Y + ((r + 1) * ch - ts.tileHeight / Ppu) * k);
                DrawTile(graphics, ts.texture, src, new Rect(left, top, right - left, bottom - top), raw);
            }
        }
    }

    void DrawTile(IGraphics graphics, Texture texture, Rect src, Rect dest, uint raw)
    {
        bool h = (raw & FlipH) != 0, v = (raw & FlipV) != 0;
        if ((raw & FlipD) == 0)
        {
            if (h)
                src = src with { width = -src.width };
            if (v)
                src = src with { height = -src.height };
            graphics.DrawTexture(texture, src, dest, Vector2.Zero, 0, color);
            return;
        }
        // The diagonal flag transposes the tile: a quarter turn clockwise of the vertically mirrored tile;
        // the other two flags then apply after the transposition, which swaps their axes.
        if (v)
            src = src with { width = -src.width };
        if (!h)
            src = src with { height = -src.height };
        var half = new Vector2(dest.width / 2f, dest.height / 2f);
        graphics.DrawTexture(texture, src, dest with { x = dest.x + half.X, y = dest.y + half.Y }, half, 90, color);
    }

    Tileset? FindTileset(uint gid)
    {
        Tileset? best = null;
        for (var i = 0; i < tilesets.Count; i++)
        {
            var t = tilesets[i];
            if (t.firstGid <= gid && (best == null || t.firstGid > best.firstGid))
                best = t;
        }
        return best;
    }

    void UpdateOverhang()
    {
        overhangX = overhangY = 0;
        for (var i = 0; i < tilesets.Count; i++)
        {
            var t = tilesets[i];
            overhangX = Math.Max(overhangX, t.tileWidth - tileWidth);
            overhangY = Math.Max(overhangY, t.tileHeight - tileHeight);
        }
    }
}
