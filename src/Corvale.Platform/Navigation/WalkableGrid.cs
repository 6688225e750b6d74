using System.Numerics;
using Corvale.Platform.Tiled;

namespace Corvale.Platform.Navigation;

/// <summary>
/// Walkable and blocked cells over a room. Cell (0, 0) is the bottom-left one and its lower-left
/// corner is <see cref="Origin"/>; x grows to the right and y upwards, as in the world.
/// </summary>
public sealed class WalkableGrid
{
    readonly bool[] blocked;

    public WalkableGrid(int width, int height, float cellSize = 1, Vector2 origin = default)
    {
        if (width <= 0 || height <= 0 || !(cellSize > 0))
            throw new ArgumentOutOfRangeException(nameof(width), $"grid {width}x{height} with cell size {cellSize}");
        Width = width;
        Height = height;
        CellSize = cellSize;
        Origin = origin;
        blocked = new bool[width * height];
    }

    /// <summary>One cell per tile; a cell is blocked when a tile marked solid lies there in any tile layer.</summary>
    public static WalkableGrid FromMap(TiledMap map)
    {
        var grid = new WalkableGrid(map.Width, map.Height, map.TileWidth / map.PixelsPerUnit);
        foreach (var layer in map.TileLayers)
            for (int row = 0; row < Math.Min(layer.Height, map.Height); row++)
                for (int column = 0; column < Math.Min(layer.Width, map.Width); column++)
                {
                    uint gid = layer.Gids[row * layer.Width + column];
                    if (gid != 0 && map.GetTile(gid) is { Solid: true })
                        grid.blocked[(map.Height - 1 - row) * grid.Width + column] = true;
                }
        return grid;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Side of a cell in world units.</summary>
    public float CellSize { get; }

    public Vector2 Origin { get; }

    /// <summary>Rises on every change, so that path finders know to refresh what they derived.</summary>
    public int Version { get; private set; }

    public bool InBounds(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>False outside the grid.</summary>
    public bool IsWalkable(int x, int y) => InBounds(x, y) && !blocked[y * Width + x];

    public void SetBlocked(int x, int y, bool isBlocked)
    {
        if (!InBounds(x, y) || blocked[y * Width + x] == isBlocked)
            return;
        blocked[y * Width + x] = isBlocked;
        Version++;
    }

    /// <summary>Blocks every cell that the rectangle between two world corners overlaps (touching an edge is not overlapping).</summary>
    public void BlockRectangle(Vector2 min, Vector2 max)
    {
        var lo = (Vector2.Min(min, max) - Origin) / CellSize;
        var hi = (Vector2.Max(min, max) - Origin) / CellSize;
        int x0 = Math.Max((int)MathF.Floor(lo.X), 0), x1 = Math.Min((int)MathF.Ceiling(hi.X), Width);
        int y0 = Math.Max((int)MathF.Floor(lo.Y), 0), y1 = Math.Min((int)MathF.Ceiling(hi.Y), Height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                SetBlocked(x, y, true);
    }

    /// <summary>The cell holding a world point; it may lie outside the grid.</summary>
    public (int X, int Y) WorldToCell(Vector2 world)
    {
        var g = (world - Origin) / CellSize;
        return ((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y));
    }

    public Vector2 CellCenter(int x, int y) => Origin + new Vector2(x + 0.5f, y + 0.5f) * CellSize;
}
