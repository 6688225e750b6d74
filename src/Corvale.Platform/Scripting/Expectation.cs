/*
 * Checks one dotted path in the game's JSON state against a literal. Parse validates the three
 * words and builds the instance. Holds then resolves the path in a state object, picks the
 * comparison by operator, and hands back what it found as text for the failure message. The same
 * Parse serves the script check before a run and the runner during it, so a line that passed the
 * check yields a non-null expectation later.
 */
using System.Text.Json.Nodes;

namespace Corvale.Platform.Scripting;

/// <summary>An "expect PATH OP VALUE" check against the current state object.</summary>
public sealed class Expectation
{
    static readonly string[] operators = ["==", "!=", "<", "<=", ">", ">=", "contains"];

    public required string Path { get; init; }
    public required string Op { get; init; }
    public required JsonNode? Value { get; init; }
    public required string ValueText { get; init; }

    public static string? Parse(string[] args, out Expectation? expectation)
    {
        expectation = null;
        if (args.Length != 3)
            return "expect takes PATH OP VALUE";
        if (!operators.Contains(args[1]))
            return $"unknown operator '{args[1]}' (one of {string.Join(" ", operators)})";
        if (StatePath.Parse(args[0]) == null)
            return $"bad path '{args[0]}'";
        JsonNode? value;
        var v = args[2];
        // The tokeniser leaves quotes on, so they decide the type here: 5 becomes a number and "5"
        // a text. The length test keeps a lone quote mark from counting as both ends.
        if (v == "true" || v == "false")
            value = JsonValue.Create(v == "true");
        else if (v.Length >= 2 && v[0] == '"' && v[^1] == '"')
            value = JsonValue.Create(v[1..^1].Replace("\\\"", "\"").Replace("\\\\", "\\"));
        else if (ScriptParser.IsNumber(v, out var d))
            value = JsonValue.Create(d);
        else
            return $"the value '{v}' is not a number, true, false or a double-quoted text";
        if (args[1] is "<" or "<=" or ">" or ">=" && (value is not JsonValue jv || !jv.TryGetValue<double>(out _)))
            return $"'{args[1]}' compares numbers";
        expectation = new Expectation { Path = args[0], Op = args[1], Value = value, ValueText = v };
        return null;
    }

    /// <summary>True when the state satisfies it; <paramref name="actual"/> is what the path held.</summary>
    public bool Holds(JsonObject state, out string actual)
    {
        // Parse refused malformed paths, which is why the null-forgiving operator holds here.
        var node = StatePath.Resolve(state, StatePath.Parse(Path)!, out var found);
        actual = found ? node?.ToJsonString() ?? "null" : "(missing)";
        // A missing path satisfies only "!=". A path that is present but null goes on to the
        // comparison below.
        if (!found)
            return Op == "!=";
        return Op switch
        {
            "==" => Same(node, Value),
            "!=" => !Same(node, Value),
            "contains" => Contains(node, Value),
            _ => Compare(node, Value),
        };
    }

    static bool Same(JsonNode? a, JsonNode? b)
    {
        // The tolerance grows with the expected number: 1e-6 up to 1, but 0.001 when 1000 is
        // expected.
        if (Number(a) is { } x && Number(b) is { } y)
            return Math.Abs(x - y) <= 1e-6 * Math.Max(1, Math.Abs(y));
        return JsonNode.DeepEquals(a, b);
    }

    static bool Contains(JsonNode? node, JsonNode? value) => node switch
    {
        JsonArray arr => arr.Any(e => Same(e, value) || (Text(value) is { } t && Text(e) is { } s && s.Contains(t, StringComparison.Ordinal))),
        JsonValue when Text(node) is { } s && Text(value) is { } t => s.Contains(t, StringComparison.Ordinal),
        _ => false,
    };

    bool Compare(JsonNode? node, JsonNode? value)
    {
        // Ordering against a text, null or object is false, not an error.
        if (Number(node) is not { } x || Number(value) is not { } y)
            return false;
        return Op switch
        {
            "<" => x < y,
            "<=" => x <= y + 1e-9,
            ">" => x > y,
            _ => x >= y - 1e-9,
        };
    }

    /// <summary>
    /// A JsonValue made from a CLR number gives it back only as its own type, so an int in the
    /// state fails the double request and is caught further down the chain.
    /// </summary>
    static double? Number(JsonNode? n) => n is JsonValue v && v.TryGetValue<double>(out var d) ? d
        : n is JsonValue i && i.TryGetValue<long>(out var l) ? l
        : n is JsonValue f && f.TryGetValue<float>(out var fl) ? fl
        : n is JsonValue k && k.TryGetValue<int>(out var ii) ? ii : null;

    static string? Text(JsonNode? n) => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    public override string ToString() => $"{Path} {Op} {ValueText}";
}
