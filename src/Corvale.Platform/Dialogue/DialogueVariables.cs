/*
 * Holds dialogue variables in three separate lists, one per type, so an index means something only
 * together with a VariableKind. Callers read through the list properties or Format and write
 * through the setters, which replace existing entries and never add any. ToStateText turns the
 * lists into JSON and FromStateText builds a new set from it; comparing that set with SameShape
 * shows whether its indexes line up with another's.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Corvale.Platform.Dialogue;

/// <summary>Booleans, floats and strings addressed by index: the global set or one dialogue's locals.</summary>
public sealed class DialogueVariables
{
    readonly List<bool> bools;
    readonly List<float> floats;
    readonly List<string> strings;

    public DialogueVariables()
        : this([], [], [])
    {
    }

    /// <summary>
    /// Keeps the lists it is given rather than copying them, so a caller that holds on to one
    /// shares it with this object.
    /// </summary>
    internal DialogueVariables(List<bool> bools, List<float> floats, List<string> strings)
    {
        this.bools = bools;
        this.floats = floats;
        this.strings = strings;
    }

    public IReadOnlyList<bool> Bools => bools;
    public IReadOnlyList<float> Floats => floats;
    public IReadOnlyList<string> Strings => strings;

    internal int Count(VariableKind kind) => kind switch
    {
        VariableKind.Bool => bools.Count,
        VariableKind.Float => floats.Count,
        _ => strings.Count,
    };

    /// <summary>
    /// An index outside the list throws ArgumentOutOfRangeException here and in the other setters;
    /// Count gives the limit.
    /// </summary>
    internal void SetBool(int index, bool value) => bools[index] = value;
    internal void SetFloat(int index, float value) => floats[index] = value;
    internal void SetString(int index, string value) => strings[index] = value;

    /// <summary>
    /// The spreads build new lists, so setting a value in the copy leaves this set unchanged.
    /// </summary>
    internal DialogueVariables Copy() => new([.. bools], [.. floats], [.. strings]);

    /// <summary>
    /// Compares only the counts: two sets of 2 bools, 1 float and 0 strings match whatever their
    /// values.
    /// </summary>
    internal bool SameShape(DialogueVariables other) =>
        bools.Count == other.bools.Count && floats.Count == other.floats.Count && strings.Count == other.strings.Count;

    /// <summary>The value as node text shows it.</summary>
    internal string Format(VariableKind kind, int index) => kind switch
    {
        VariableKind.Bool => bools[index] ? "true" : "false",
        VariableKind.Float => floats[index].ToString(CultureInfo.InvariantCulture),
        _ => strings[index],
    };

    /// <summary>JSON: {"bools":[...],"floats":[...],"strings":[...]}; non-finite floats are written as strings.</summary>
    internal string ToStateText()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, which flushes its pending bytes; read
        // earlier, the JSON could be cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("bools");
            foreach (var b in bools)
                json.WriteBooleanValue(b);
            json.WriteEndArray();
            json.WriteStartArray("floats");
            foreach (var f in floats)
            {
                // JSON has no number for NaN or the infinities and WriteNumberValue throws on
                // them, so NaN goes out as the string "NaN", which FromStateText parses back.
                if (float.IsFinite(f))
                    json.WriteNumberValue(f);
                else
                    json.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
            }
            json.WriteEndArray();
            json.WriteStartArray("strings");
            foreach (var s in strings)
                json.WriteStringValue(s);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads text written by <see cref="ToStateText"/>; throws FormatException or JsonException when it is damaged.</summary>
    internal static DialogueVariables FromStateText(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("not an object");
        return new DialogueVariables(
            ReadArray(root, "bools", e => e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException("a bool is not true or false"),
            }),
            ReadArray(root, "floats", e => e.ValueKind switch
            {
                JsonValueKind.Number when e.TryGetSingle(out var f) => f,
                JsonValueKind.String when float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
                _ => throw new FormatException("a float is not a number"),
            }),
            ReadArray(root, "strings", e => e.ValueKind == JsonValueKind.String
                ? e.GetString()!
                : throw new FormatException("a string is not a string")));
    }

    static List<T> ReadArray<T>(JsonElement root, string name, Func<JsonElement, T> read)
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
            throw new FormatException($"'{name}' is missing");
        // The spread runs the reader over the elements here, while the caller's JsonDocument is
        // still open; a lazy sequence would fail once it is disposed.
        return [.. array.EnumerateArray().Select(read)];
    }
}
