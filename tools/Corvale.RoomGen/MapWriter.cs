/*
 * Builds the map text by hand from a finished Room and the door links. Write first renders the
 * tile layers, then numbers and renders the objects, and last wraps the layers in the map header.
 * Placed resolves and checks an object's properties, and both it and the door code go through Obj
 * and Prop for the final JSON. Positions arrive in 16-pixel cells and are scaled before they reach
 * Obj.
 */
using System.Text;

namespace Corvale.RoomGen;

/// <summary>Writes a room as a Tiled 1.8 JSON map with CSV tile data and the external shared tileset.</summary>
public static class MapWriter
{
    /// <summary>
    /// Each door in the room must have a link in the table, since the lookup result is used without
    /// a null check.
    /// </summary>
    public static string Write(Room room, LinkTable links)
    {
        var sb = new StringBuilder();
        // Both counters hold the next unused id, so after the last layer and object they are
        // written out as nextlayerid and nextobjectid.
        int layerId = 1, objectId = 1;
        var layers = new List<string>();
        foreach (string name in Room.TileLayers)
            layers.Add(TileLayer(room, name, layerId++));

        var objects = new List<string>();
        // Ids are given out before any object is rendered, so a property can refer to an object
        // that comes later in the plan. When names repeat, the first one keeps the entry. Doors,
        // zones and entrances are not entered here and cannot be referred to by name.
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var pending = new List<(PlacedObject Obj, int Id)>();
        foreach (var o in room.Objects)
        {
            int id = objectId++;
            ids.TryAdd(o.Name, id);
            pending.Add((o, id));
        }
        foreach (var d in room.Doors)
        {
            var link = links.Find(room.Name, d.Label)!;
            var props = new List<string>
            {
                Prop("Room", "string", "Rooms", link.TargetRoom.Replace(' ', '_')),
                Prop("Entrance", "string", null, link.TargetEntrance),
                Prop("doorType", "string", "DoorType", link.DoorType),
                Prop("variableID", "int", null, link.VariableID.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                Prop("LockedEvent", "string", "Dialogues", link.LockedEvent),
                Prop("UnlockedEvent", "string", "Dialogues", link.UnlockedEvent),
            };
            // The '@' marker is dropped from the written name, but the link lookup above needs the
            // label with it.
            objects.Add(Obj(objectId++, d.Label.TrimStart('@'), "Door", d.X * 16, d.Y * 16, d.W * 16, d.H * 16, false, props));
        }
        // Doors come first in the list although their ids are higher: with three objects and two
        // doors, the doors are 4 and 5 and the objects 1 to 3.
        foreach (var (o, id) in pending)
            objects.Add(Placed(o, id, ids));
        // ToList runs the numbering now and only once; a lazy query would take ids later, or again
        // on each pass.
        var zones = room.Zones.Select(z => Placed(z, objectId++, ids)).ToList();
        var entrances = room.Entrances.Select(e => Obj(objectId++, e.Name, "", e.X * 16, e.Y * 16, 0, 0, true,
            [Prop("playerStartingDirection", "string", "Direction", e.Facing)])).ToList();

        layers.Add(ObjectLayer("Zones", layerId++, zones));
        layers.Add(ObjectLayer("Objects", layerId++, objects));
        layers.Add(ObjectLayer("Entrances", layerId++, entrances));

        sb.Append("{ \"compressionlevel\":-1,\n");
        sb.Append($" \"height\":{room.Height},\n \"infinite\":false,\n \"layers\":[\n");
        sb.Append(string.Join(",\n", layers));
        sb.Append($"],\n \"nextlayerid\":{layerId},\n \"nextobjectid\":{objectId},\n");
        sb.Append(" \"orientation\":\"orthogonal\",\n \"renderorder\":\"right-down\",\n \"tiledversion\":\"1.8.2\",\n");
        // The firstgid here has to agree with Tileset.FirstGid, which PlanReader adds to each tile
        // id.
        sb.Append(" \"tileheight\":16,\n \"tilesets\":[\n  { \"firstgid\":1, \"source\":\"../tiles/mansion.tsj\" }],\n");
        sb.Append($" \"tilewidth\":16,\n \"type\":\"map\",\n \"version\":\"1.8\",\n \"width\":{room.Width}\n}}\n");
        return sb.ToString();
    }

    static string TileLayer(Room room, string name, int id)
    {
        var sb = new StringBuilder();
        sb.Append("  { \"data\":[");
        uint[] data = room.Layers[name];
        for (int y = 0; y < room.Height; y++)
        {
            sb.Append(y == 0 ? "" : ",\n          ");
            // Cells are stored row by row: at width 20, row 2 is cells 40 to 59. Flip bits remain
            // in the number, so gid 5 flipped horizontally prints as 2147483653.
            sb.Append(string.Join(",", data.Skip(y * room.Width).Take(room.Width)));
        }
        sb.Append("],\n");
        sb.Append($"    \"height\":{room.Height}, \"id\":{id}, \"name\":{Json.Str(name)}, \"opacity\":1, \"type\":\"tilelayer\",\n");
        sb.Append($"    \"visible\":true, \"width\":{room.Width}, \"x\":0, \"y\":0 }}");
        return sb.ToString();
    }

    static string ObjectLayer(string name, int id, List<string> objects) =>
        $"  {{ \"draworder\":\"topdown\", \"id\":{id}, \"name\":{Json.Str(name)}, \"objects\":[" +
        (objects.Count == 0 ? "" : "\n" + string.Join(",\n", objects)) +
        "], \"opacity\":1, \"type\":\"objectgroup\", \"visible\":true, \"x\":0, \"y\":0 }";

    /// <summary>
    /// The type and enum of a property come from PropertyTypes, so the plan supplies only names and
    /// raw text.
    /// </summary>
    static string Placed(PlacedObject o, int id, Dictionary<string, int> ids)
    {
        var props = new List<string>();
        foreach (var (name, value) in o.Properties)
        {
            var m = PropertyTypes.MemberOf(o.Class, name);
            string v = value;
            // The plan names the target object, but the map stores its number: a value naming the
            // object with id 4 is written as 4.
            if (m.Type == "object")
                v = ids.TryGetValue(value, out int target) ? target.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : throw new PlanException($"{o.Class} '{o.Name}': no object named '{value}' for {name}");
            if (m.Enum is { } e && !PropertyTypes.Enums.First(x => x.Name == e).Values.Contains(v))
                throw new PlanException($"{o.Class} '{o.Name}': '{v}' is not a {e}");
            props.Add(Prop(name, m.Type, m.Enum, v));
        }
        // Both sizes must be zero; an object 0 wide and 2 high is still written as a rectangle.
        bool point = o.W == 0 && o.H == 0;
        return Obj(id, o.Name, o.Class, o.X * 16, o.Y * 16, o.W * 16, o.H * 16, point, props);
    }

    /// <summary>
    /// Expects pixels, which may be fractional or come from half cells: an entrance at x 3.5
    /// arrives as 56.
    /// </summary>
    static string Obj(int id, string name, string cls, float x, float y, float w, float h, bool point, List<string> props)
    {
        var sb = new StringBuilder();
        sb.Append($"    {{ \"height\":{Json.Num(h)}, \"id\":{id}, \"name\":{Json.Str(name)},");
        if (point)
            sb.Append(" \"point\":true,");
        if (props.Count > 0)
            sb.Append("\n      \"properties\":[\n        " + string.Join(",\n        ", props) + "],\n     ");
        sb.Append($" \"rotation\":0, \"type\":{Json.Str(cls)}, \"visible\":true, \"width\":{Json.Num(w)},");
        sb.Append($" \"x\":{Json.Num(x)}, \"y\":{Json.Num(y)} }}");
        return sb.ToString();
    }

    /// <summary>
    /// Json.Value decides the quoting, so numbers and booleans are written bare and text is
    /// escaped. The propertytype key is left out when there is no enum.
    /// </summary>
    static string Prop(string name, string type, string? enumName, string value) =>
        $"{{ \"name\":{Json.Str(name)}," + (enumName is null ? "" : $" \"propertytype\":{Json.Str(enumName)},") +
        $" \"type\":{Json.Str(type)}, \"value\":{Json.Value(type, value)} }}";
}
