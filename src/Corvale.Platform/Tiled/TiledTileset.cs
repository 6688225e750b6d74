namespace Corvale.Platform.Tiled;

/// <summary>A tileset: one image cut into a grid of tiles, plus per-tile data.</summary>
public sealed class TiledTileset
{
    public int FirstGid { get; init; }

    public string Name { get; init; } = "";

    /// <summary>Full path of the external tileset file, or null when embedded in the map.</summary>
    public string? Source { get; init; }

    public int TileWidth { get; init; }

    public int TileHeight { get; init; }

    public int TileCount { get; init; }

    public int Columns { get; init; }

    public int Spacing { get; init; }

    public int Margin { get; init; }

    /// <summary>Full path of the image, or null when the tileset has none or it lies outside the content root.</summary>
    public string? ImagePath { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>The tiles that carry data, by local id.</summary>
    public IReadOnlyDictionary<int, TiledTile> Tiles { get; init; } = new Dictionary<int, TiledTile>();

    public TiledTile? GetTile(int localId) => Tiles.GetValueOrDefault(localId);

    /// <summary>Top-left pixel of a tile in the image.</summary>
    public (int X, int Y) ImageOrigin(int localId)
    {
        int columns = Math.Max(Columns, 1);
        return (Margin + localId % columns * (TileWidth + Spacing), Margin + localId / columns * (TileHeight + Spacing));
    }
}
