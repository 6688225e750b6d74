using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Corvale.Platform.Tiled;

/// <summary>
/// Changes objects of a Tiled JSON map in place: only the values edited are rewritten (and a missing
/// property or member inserted), every other byte of the file stays as it was, so the map keeps its
/// meaning and its diff shows the change alone.
/// </summary>
public static class TiledMapWriter
{
    /// <summary>A custom property to set: its name, Tiled type ("bool", "float", "int", "string") and value.</summary>
    public sealed record PropertyEdit(string Name, string Type, object Value);

    /// <summary>New values for the object <paramref name="Id"/>: Tiled's x, y (pixels) and rotation (degrees clockwise), and properties.</summary>
    public sealed record ObjectEdit(int Id, float? X = null, float? Y = null, float? Rotation = null, IReadOnlyList<PropertyEdit>? Properties = null);

    /// <summary>The map text with the edits made; an edit of an object the map does not hold is an <see cref="InvalidDataException"/>.</summary>
    public static string Apply(string json, IReadOnlyList<ObjectEdit> edits)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        reader.Read();
        var root = Node.Read(ref reader);
        var objects = new Dictionary<int, Node>();
        CollectObjects(root, objects);
        var changes = new List<(int start, int end, string text)>();
        foreach (var edit in edits)
        {
            if (!objects.TryGetValue(edit.Id, out var obj))
                throw new InvalidDataException($"the map has no object {edit.Id}");
            Member(obj, "x", edit.X, changes);
            Member(obj, "y", edit.Y, changes);
            Member(obj, "rotation", edit.Rotation, changes);
            foreach (var p in edit.Properties ?? [])
                Property(obj, p, changes);
        }
        // From the end backwards, so earlier offsets stay valid; insertions at one place keep their order.
        var output = new List<byte>(bytes);
        foreach (var (start, end, text) in changes.Select((c, i) => (c, i)).OrderByDescending(x => x.c.start).ThenByDescending(x => x.i).Select(x => x.c))
        {
            output.RemoveRange(start, end - start);
            output.InsertRange(start, Encoding.UTF8.GetBytes(text));
        }
        return Encoding.UTF8.GetString(output.ToArray());
    }

    static void CollectObjects(Node layerHolder, Dictionary<int, Node> objects)
    {
        if (layerHolder.Get("layers") is not { } layers)
            return;
        foreach (var layer in layers.items)
        {
            CollectObjects(layer, objects);
            foreach (var o in layer.Get("objects")?.items ?? [])
                if (o.Get("id") is { } id && int.TryParse(id.raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    objects[n] = o;
        }
    }

    static void Member(Node obj, string name, float? value, List<(int, int, string)> changes)
    {
        if (value is not { } v)
            return;
        var text = Number(v);
        if (obj.Get(name) is { } existing)
            changes.Add((existing.start, existing.end, text));
        else
            changes.Add((obj.start + 1, obj.start + 1, $"\"{name}\":{text}, "));
    }

    static void Property(Node obj, PropertyEdit p, List<(int, int, string)> changes)
    {
        var value = Literal(p.Value);
        var properties = obj.Get("properties");
        foreach (var item in properties?.items ?? [])
        {
            if (item.Get("name")?.raw != JsonSerializer.Serialize(p.Name))
                continue;
            if (item.Get("value") is { } v)
                changes.Add((v.start, v.end, value));
            else
                changes.Add((item.start + 1, item.start + 1, $"\"value\":{value}, "));
            return;
        }
        var entry = $"{{ \"name\":{JsonSerializer.Serialize(p.Name)}, \"type\":{JsonSerializer.Serialize(p.Type)}, \"value\":{value} }}";
        if (properties == null)
            changes.Add((obj.start + 1, obj.start + 1, $"\n      \"properties\":[\n        {entry}],\n     "));
        else if (properties.items.Count == 0)
            changes.Add((properties.end - 1, properties.end - 1, entry));
        else
            changes.Add((properties.end - 1, properties.end - 1, $",\n        {entry}"));
    }

    static string Literal(object value) => value switch
    {
        bool b => b ? "true" : "false",
        float f => Number(f),
        double d => Number((float)d),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(value.ToString()),
    };

    /// <summary>Whole numbers as Tiled writes them; others to a thousandth of a pixel or degree.</summary>
    static string Number(float v)
    {
        var r = Math.Round((double)v, 3);
        return r == 0 ? "0" : r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>A JSON value with its byte span: objects keep their members, arrays their items, the rest their raw text.</summary>
    sealed class Node
    {
        public int start, end;
        public string? raw;
        public List<(string name, Node value)>? members;
        public List<Node> items = new();

        public Node? Get(string name)
        {
            if (members == null)
                return null;
            foreach (var (n, v) in members)
                if (n == name)
                    return v;
            return null;
        }

        /// <summary>Reads the value the reader stands on; afterwards it stands on the value's last token.</summary>
        public static Node Read(ref Utf8JsonReader r)
        {
            var node = new Node { start = (int)r.TokenStartIndex };
            switch (r.TokenType)
            {
                case JsonTokenType.StartObject:
                    node.members = new();
                    while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
                    {
                        var name = r.GetString()!;
                        r.Read();
                        node.members.Add((name, Read(ref r)));
                    }
                    break;
                case JsonTokenType.StartArray:
                    while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                        node.items.Add(Read(ref r));
                    break;
                default:
                    node.end = (int)r.BytesConsumed;
                    node.raw = Encoding.UTF8.GetString(r.ValueSpan);
                    if (r.TokenType == JsonTokenType.String)
                        node.raw = "\"" + node.raw + "\"";
                    return node;
            }
            node.end = (int)r.BytesConsumed;
            return node;
        }
    }
}
