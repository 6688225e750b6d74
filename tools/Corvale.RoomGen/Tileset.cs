/*
 * Reads the tileset JSON once into a name table and two sets of ids, which the lookups then answer
 * from. Ids here are local to the tileset; a map cell holds the id plus FirstGid, and Room.IsSolid
 * subtracts it again before asking.
 */
using System.Text.Json;

namespace Corvale.RoomGen;

/// <summary>The shared tileset's tiles by name, with the properties the plans need.</summary>
public sealed class Tileset
{
    /// <summary>
    /// Starting at 1 leaves 0 in a map cell to mean no tile.
    /// </summary>
    public const int FirstGid = 1;

    readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    readonly HashSet<int> solid = [], above = [];

    public static Tileset Load(string path)
    {
        var set = new Tileset();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // Each tile needs a properties array, since GetProperty throws when it is absent. A name
        // used twice keeps the later id.
        foreach (var tile in doc.RootElement.GetProperty("tiles").EnumerateArray())
        {
            int id = tile.GetProperty("id").GetInt32();
            foreach (var p in tile.GetProperty("properties").EnumerateArray())
            {
                string name = p.GetProperty("name").GetString()!;
                var value = p.GetProperty("value");
                if (name == "name")
                    set.ids[value.GetString()!] = id;
                else if (name == "solid" && value.GetBoolean())
                    set.solid.Add(id);
                else if (name == "above" && value.GetBoolean())
                    set.above.Add(id);
            }
        }
        return set;
    }

    public bool TryGetId(string name, out int id) => ids.TryGetValue(name, out id);

    public bool IsSolid(int id) => solid.Contains(id);

    public bool IsAbove(int id) => above.Contains(id);

    /// <summary>The cells of a multi-tile piece <c>name_col_row</c>, or a single tile of that name.</summary>
    public List<(int Col, int Row, int Id)> Piece(string name)
    {
        var cells = new List<(int, int, int)>();
        string prefix = name + "_";
        foreach (var (tile, id) in ids)
        {
            // The prefix alone is too loose: for "wall", "wall_face_upper" passes it but fails the
            // number test, while "wall_0_1" gives column 0, row 1.
            if (!tile.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            string[] parts = tile[prefix.Length..].Split('_');
            if (parts.Length == 2 && int.TryParse(parts[0], out int c) && int.TryParse(parts[1], out int r))
                cells.Add((c, r, id));
        }
        // The plain name is tried only when no numbered cell exists; an unknown name gives an
        // empty list, not an exception.
        if (cells.Count == 0 && ids.TryGetValue(name, out int single))
            cells.Add((0, 0, single));
        return cells;
    }
}
