using System.Globalization;

namespace Corvale.RoomGen;

/// <summary>
/// Reads a room plan. Cells are counted from the map's top-left, as in Tiled. Commands:
/// <code>
/// room "Name" W H                  map size in tiles
/// box X Y W H STYLE FLOOR          walled room: wall tops all round, a two-tile face inside the north wall
/// fill LAYER X Y W H TILE|TILE...  fill a rectangle (several tiles are mixed by position)
/// tile LAYER X Y TILE[:h|:v|:r]    one tile (flipped horizontally, vertically or turned a quarter right)
/// piece X Y NAME                   a furniture piece NAME_col_row (or one tile); rows marked above go to Above
/// rug X Y W H COLOUR               a bordered carpet_COLOUR_* rug on Floor
/// door SIDE POS LABEL [STYLE]      a doorway in the last box's wall: N/S at column POS, W/E at row POS
/// portal X Y W H LABEL [AX AY DIR] a door object that is not in a wall (hole, ladder, wardrobe, vent)
/// entrance X Y NAME DIR            an arrival point reached without a door of this room
/// obj CLASS "Name" X Y W H k=v...  any other object (W H 0 0 for a point)
/// zone X Y W H SURFACE             a floor-surface zone
/// </code>
/// A label starting with "@" names a door that has no arrival point of its own.
/// </summary>
public static class PlanReader
{
    record Box(int X, int Y, int W, int H, WallStyle Style);

    public static Room Read(string path, Tileset tiles)
    {
        Room? room = null;
        Box? box = null;
        string file = Path.GetFileName(path);
        int lineNo = 0;
        foreach (string raw in File.ReadAllLines(path))
        {
            lineNo++;
            var t = Tokenize(raw);
            if (t.Count == 0)
                continue;
            string where = $"{file}:{lineNo}";
            try
            {
                if (t[0] == "room")
                {
                    room = new Room(t[1], file, Int(t[2]), Int(t[3]));
                    continue;
                }
                if (room is null)
                    throw new PlanException("the plan must start with 'room'");
                switch (t[0])
                {
                    case "box":
                        box = new Box(Int(t[1]), Int(t[2]), Int(t[3]), Int(t[4]), WallStyle.Get(t[5]));
                        DrawBox(room, tiles, box, t[6]);
                        break;
                    case "fill":
                        for (int y = Int(t[3]); y < Int(t[3]) + Int(t[5]); y++)
                            for (int x = Int(t[2]); x < Int(t[2]) + Int(t[4]); x++)
                                room.Set(Layer(t[1]), x, y, Mixed(tiles, t[6], x, y));
                        break;
                    case "tile":
                        room.Set(Layer(t[1]), Int(t[2]), Int(t[3]), Gid(tiles, t[4]));
                        break;
                    case "piece":
                        PlacePiece(room, tiles, Int(t[1]), Int(t[2]), t[3]);
                        break;
                    case "rug":
                        Rug(room, tiles, Int(t[1]), Int(t[2]), Int(t[3]), Int(t[4]), t[5]);
                        break;
                    case "door":
                        if (box is null)
                            throw new PlanException("'door' needs a 'box' before it");
                        Door(room, tiles, box, t[1], Int(t[2]), t[3], t.Count > 4 ? t[4] : "wood", lineNo);
                        break;
                    case "portal":
                        room.Doors.Add(new Doorway(t[5], Int(t[1]), Int(t[2]), Int(t[3]), Int(t[4]), lineNo));
                        if (!t[5].StartsWith('@'))
                        {
                            if (t.Count < 9)
                                throw new PlanException("a portal with an entrance needs AX AY DIR");
                            room.Entrances.Add(new EntrancePoint(t[5], Int(t[6]) + 0.5f, Int(t[7]) + 0.5f, t[8]));
                        }
                        break;
                    case "entrance":
                        room.Entrances.Add(new EntrancePoint(t[3], Int(t[1]) + 0.5f, Int(t[2]) + 0.5f, t[4]));
                        break;
                    case "obj":
                        room.Objects.Add(new PlacedObject(t[1], t[2], Float(t[3]), Float(t[4]), Float(t[5]), Float(t[6]),
                            t.Skip(7).Select(KeyValue).ToList()));
                        break;
                    case "zone":
                        room.Zones.Add(new PlacedObject("SurfaceTrigger", t[5], Int(t[1]), Int(t[2]), Int(t[3]), Int(t[4]),
                            [("surface", t[5])]));
                        break;
                    default:
                        throw new PlanException($"unknown command '{t[0]}'");
                }
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or FormatException or PlanException)
            {
                throw new PlanException($"{where}: {e.Message}");
            }
        }
        return room ?? throw new PlanException($"{file}: empty plan");
    }

    static void DrawBox(Room room, Tileset tiles, Box b, string floor)
    {
        var s = b.Style;
        for (int y = b.Y; y < b.Y + b.H; y++)
            for (int x = b.X; x < b.X + b.W; x++)
            {
                bool edge = x == b.X || x == b.X + b.W - 1 || y == b.Y || y == b.Y + b.H - 1;
                if (edge)
                    room.Set("Walls", x, y, Gid(tiles, s.Top));
                else if (y == b.Y + 1)
                    room.Set("Walls", x, y, Gid(tiles, s.FaceUpper));
                else if (y == b.Y + 2)
                    room.Set("Walls", x, y, Gid(tiles, s.Face));
                else
                    room.Set("Floor", x, y, Mixed(tiles, floor, x, y));
            }
    }

    static void Door(Room room, Tileset tiles, Box b, string side, int pos, string label, string style, int line)
    {
        int width = style == "main" ? 2 : 1;
        switch (side)
        {
            case "N":
                {
                    var cells = tiles.Piece(DoorStyle.Front(style));
                    foreach (var (c, r, id) in cells)
                        room.Set("Walls", pos + c, b.Y + 1 + r, Gid(id));
                    room.Doors.Add(new Doorway(label, pos, b.Y + 1, width, 2, line));
                    AddArrival(room, label, pos + width / 2f, b.Y + 4.5f, "South");
                    break;
                }
            case "S":
                {
                    int y = b.Y + b.H - 1;
                    for (int i = 0; i < width; i++)
                    {
                        room.Set("Floor", pos + i, y, room.Get("Floor", pos + i, y - 1));
                        room.Set("Walls", pos + i, y, Gid(tiles, "door_side_closed:r"));
                    }
                    room.Doors.Add(new Doorway(label, pos, y, width, 1, line));
                    AddArrival(room, label, pos + width / 2f, y - 2 + 0.5f, "North");
                    break;
                }
            case "W":
            case "E":
                {
                    int x = side == "W" ? b.X : b.X + b.W - 1;
                    int inward = side == "W" ? 1 : -1;
                    room.Set("Floor", x, pos, room.Get("Floor", x + inward, pos));
                    room.Set("Walls", x, pos, Gid(tiles, side == "W" ? "door_side_closed" : "door_side_closed:h"));
                    room.Doors.Add(new Doorway(label, x, pos, 1, 1, line));
                    AddArrival(room, label, x + 2 * inward + 0.5f, pos + 0.5f, side == "W" ? "East" : "West");
                    break;
                }
            default:
                throw new PlanException($"door side '{side}' is not N, S, W or E");
        }
    }

    static void AddArrival(Room room, string label, float x, float y, string facing)
    {
        if (!label.StartsWith('@'))
            room.Entrances.Add(new EntrancePoint(label, x, y, facing));
    }

    static void PlacePiece(Room room, Tileset tiles, int x, int y, string name)
    {
        var cells = tiles.Piece(name);
        if (cells.Count == 0)
            throw new PlanException($"no tile or piece named '{name}'");
        foreach (var (c, r, id) in cells)
            room.Set(tiles.IsAbove(id) ? "Above" : "Furniture", x + c, y + r, Gid(id));
    }

    static void Rug(Room room, Tileset tiles, int x0, int y0, int w, int h, string colour)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                string v = y == y0 ? "t" : y == y0 + h - 1 ? "b" : "";
                string u = x == x0 ? "l" : x == x0 + w - 1 ? "r" : "";
                string part = v + u == "" ? "c" : v + u;
                room.Set("Floor", x, y, Gid(tiles, $"carpet_{colour}_{part}"));
            }
    }

    /// <summary>One of several '|'-separated tiles, picked by a fixed hash of the cell.</summary>
    static uint Mixed(Tileset tiles, string choicesText, int x, int y)
    {
        string[] choices = choicesText.Split('|');
        uint h = (uint)(x * 73856093 ^ y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return Gid(tiles, choices[h % (uint)choices.Length]);
    }

    static uint Gid(int id) => (uint)(id + Tileset.FirstGid);

    /// <summary>A tile by name, with an optional flip: ":h", ":v", or ":r" (a quarter turn clockwise).</summary>
    public static uint Gid(Tileset tiles, string tileText)
    {
        string[] parts = tileText.Split(':');
        if (!tiles.TryGetId(parts[0], out int id))
            throw new PlanException($"no tile named '{parts[0]}'");
        uint gid = Gid(id);
        if (parts.Length > 1)
            gid |= parts[1] switch
            {
                "h" => 0x80000000u,
                "v" => 0x40000000u,
                "r" => 0xA0000000u,
                _ => throw new PlanException($"unknown flip '{parts[1]}'"),
            };
        return gid;
    }

    static string Layer(string name) =>
        Room.TileLayers.Contains(name) ? name : throw new PlanException($"'{name}' is not a tile layer");

    static (string, string) KeyValue(string token)
    {
        int eq = token.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
            throw new PlanException($"'{token}' is not key=value");
        return (token[..eq], token[(eq + 1)..]);
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Splits a line into words; double quotes keep spaces; '#' starts a comment.</summary>
    public static List<string> Tokenize(string line)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char ch = line[i];
            if (char.IsWhiteSpace(ch)) { i++; continue; }
            if (ch == '#') break;
            var sb = new System.Text.StringBuilder();
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"')
                {
                    int end = line.IndexOf('"', i + 1);
                    if (end < 0)
                        throw new PlanException("unclosed quote");
                    sb.Append(line, i + 1, end - i - 1);
                    i = end + 1;
                }
                else
                    sb.Append(line[i++]);
            }
            tokens.Add(sb.ToString());
        }
        return tokens;
    }
}
