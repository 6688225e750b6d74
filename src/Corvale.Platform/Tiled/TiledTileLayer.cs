namespace Corvale.Platform.Tiled;

/// <summary>A grid of global tile ids, row by row from the top-left; 0 is an empty cell.</summary>
public sealed class TiledTileLayer : TiledLayer
{
    public TiledTileLayer(int width, int height, uint[] gids, TiledFlip[] flips)
    {
        Width = width;
        Height = height;
        Gids = gids;
        Flips = flips;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Global tile ids with the flip flags masked out, index = row * Width + column.</summary>
    public uint[] Gids { get; }

    /// <summary>The flip flags taken from each cell's id.</summary>
    public TiledFlip[] Flips { get; }

    /// <summary>The id at a column and row counted from the top-left; 0 outside the layer.</summary>
    public uint GetGid(int column, int row) =>
        column >= 0 && column < Width && row >= 0 && row < Height ? Gids[row * Width + column] : 0;

    public TiledFlip GetFlip(int column, int row) =>
        column >= 0 && column < Width && row >= 0 && row < Height ? Flips[row * Width + column] : TiledFlip.None;
}
