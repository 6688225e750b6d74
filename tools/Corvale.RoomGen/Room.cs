namespace Corvale.RoomGen;

/// <summary>One room being built: four tile layers and the objects of its object layers.</summary>
public sealed class Room
{
    public static readonly string[] TileLayers = ["Floor", "Walls", "Furniture", "Above"];

    public Room(string name, string file, int width, int height)
    {
        Name = name;
        File = file;
        Width = width;
        Height = height;
        foreach (string layer in TileLayers)
            Layers[layer] = new uint[width * height];
    }

    public string Name { get; }

    /// <summary>The plan file, for messages.</summary>
    public string File { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Global tile ids (flip bits included) per layer, row by row from the top.</summary>
    public Dictionary<string, uint[]> Layers { get; } = [];

    /// <summary>Doorways: the Door objects, keyed by label (an entrance name, or <c>@name</c> for a door without one).</summary>
    public List<Doorway> Doors { get; } = [];

    public List<EntrancePoint> Entrances { get; } = [];

    public List<PlacedObject> Objects { get; } = [];

    public List<PlacedObject> Zones { get; } = [];

    public void Set(string layer, int x, int y, uint gid)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            throw new PlanException($"{File}: cell ({x}, {y}) lies outside the {Width}x{Height} map");
        Layers[layer][y * Width + x] = gid;
    }

    public uint Get(string layer, int x, int y) => Layers[layer][y * Width + x];

    /// <summary>A cell is blocked when any tile layer holds a solid tile there.</summary>
    public bool IsSolid(int x, int y, Tileset tiles)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return true;
        foreach (var data in Layers.Values)
        {
            uint gid = data[y * Width + x] & 0x0FFFFFFF;
            if (gid != 0 && tiles.IsSolid((int)gid - Tileset.FirstGid))
                return true;
        }
        return false;
    }

    /// <summary>A cell the player can stand on: floor under it and nothing solid.</summary>
    public bool IsWalkable(int x, int y, Tileset tiles) =>
        x >= 0 && y >= 0 && x < Width && y < Height && Get("Floor", x, y) != 0 && !IsSolid(x, y, tiles);
}

/// <summary>A Door object's rectangle in cells and the label that links it.</summary>
public sealed record Doorway(string Label, int X, int Y, int W, int H, int Line);

/// <summary>An arrival point at the centre of a cell.</summary>
public sealed record EntrancePoint(string Name, float X, float Y, string Facing);

/// <summary>
/// Any other object: position and size in cells (size 0 for a point) and its properties
/// as (name, value) pairs, typed by <see cref="PropertyTypes"/>.
/// </summary>
public sealed record PlacedObject(string Class, string Name, float X, float Y, float W, float H,
    List<(string Name, string Value)> Properties);
