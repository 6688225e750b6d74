using System.Numerics;

namespace Corvale.Platform.Tiled;

/// <summary>
/// An orthogonal, finite Tiled map. Tiled measures in pixels with y down from the top-left; the
/// world measures in units (one tile width = one unit) with y up, so the map's top-left is
/// world (0, <see cref="HeightInUnits"/>) and its bottom-left is the world origin.
/// </summary>
public sealed class TiledMap
{
    readonly (int FirstGid, TiledTileset? Tileset)[] gidRanges;

    internal TiledMap(string path, int width, int height, int tileWidth, int tileHeight, TiledProperties properties,
        IReadOnlyList<TiledLayer> layers, (int FirstGid, TiledTileset? Tileset)[] gidRanges)
    {
        Path = path;
        Width = width;
        Height = height;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Properties = properties;
        Layers = layers;
        this.gidRanges = gidRanges;
        Tilesets = gidRanges.Where(r => r.Tileset is not null).Select(r => r.Tileset!).ToArray();
    }

    /// <summary>Full path of the map file.</summary>
    public string Path { get; }

    /// <summary>Size in tiles.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Tile size in pixels.</summary>
    public int TileWidth { get; }

    public int TileHeight { get; }

    public TiledProperties Properties { get; }

    /// <summary>Tile and object layers in drawing order (bottom first), groups flattened.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; }

    /// <summary>The tilesets that loaded, by ascending first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; }

    public float PixelsPerUnit => TileWidth;

    public float WidthInUnits => Width * TileWidth / PixelsPerUnit;

    public float HeightInUnits => Height * TileHeight / PixelsPerUnit;

    public Vector2 ToWorld(float px, float py) => new(px / PixelsPerUnit, HeightInUnits - py / PixelsPerUnit);

    public Vector2 ToPixels(Vector2 world) => new(world.X * PixelsPerUnit, (HeightInUnits - world.Y) * PixelsPerUnit);

    public TiledLayer? FindLayer(string name) => Layers.FirstOrDefault(l => l.Name == name);

    public IEnumerable<TiledTileLayer> TileLayers => Layers.OfType<TiledTileLayer>();

    public IEnumerable<TiledObjectLayer> ObjectLayers => Layers.OfType<TiledObjectLayer>();

    /// <summary>
    /// The tileset a global id (flags masked) belongs to and the tile's local id there; null for 0,
    /// for ids beyond a tileset's count, and for ids of a tileset that failed to load.
    /// </summary>
    public TiledTileset? FindTileset(uint gid, out int localId)
    {
        localId = -1;
        for (int i = gidRanges.Length - 1; i >= 0; i--)
        {
            if (gid < (uint)gidRanges[i].FirstGid)
                continue;
            var tileset = gidRanges[i].Tileset;
            int local = (int)(gid - (uint)gidRanges[i].FirstGid);
            if (tileset is null || (tileset.TileCount > 0 && local >= tileset.TileCount))
                return null;
            localId = local;
            return tileset;
        }
        return null;
    }

    /// <summary>The data of the tile with a global id, or null when it has none.</summary>
    public TiledTile? GetTile(uint gid) => FindTileset(gid, out int local)?.GetTile(local);
}
