/*
 * Parse turns a path into a list of string keys and int indices, and Resolve walks a JSON tree
 * with it, one step at a time. "scenes[0]" becomes "scenes", 0.
 */
using System.Text.Json.Nodes;

namespace Corvale.Platform.Scripting;

/// <summary>Dotted keys with [i] indices into a state object: "scenes[0]", "player.x", "keys[2]".</summary>
public static class StatePath
{
    /// <summary>The steps of a path (a key text or an index number); null when malformed.</summary>
    public static List<object>? Parse(string path)
    {
        var steps = new List<object>();
        foreach (var part in path.Split('.'))
        {
            var rest = part;
            var bracket = rest.IndexOf('[');
            var key = bracket < 0 ? rest : rest[..bracket];
            // A path must open with a key, so an empty path and "[0]" are both refused.
            if (key.Length == 0 && steps.Count == 0)
                return null;
            if (key.Length > 0)
                steps.Add(key);
            else if (bracket != 0)
                return null;
            rest = bracket < 0 ? "" : rest[bracket..];
            while (rest.Length > 0)
            {
                var close = rest.IndexOf(']');
                // A close below 2 means there is no bracket or nothing inside it, as in "a[]".
                // Text after an index, as in "a[0]x", fails the first test.
                if (rest[0] != '[' || close < 2 || !int.TryParse(rest[1..close], out var index) || index < 0)
                    return null;
                steps.Add(index);
                rest = rest[(close + 1)..];
            }
        }
        return steps;
    }

    public static JsonNode? Resolve(JsonNode? node, List<object> steps, out bool found)
    {
        foreach (var step in steps)
        {
            switch (step)
            {
                // A key holding null counts as found; only a further step into that null is
                // reported as missing.
                case string key when node is JsonObject o && o.TryGetPropertyValue(key, out var child):
                    node = child;
                    break;
                case int i when node is JsonArray a && i < a.Count:
                    node = a[i];
                    break;
                default:
                    found = false;
                    return null;
            }
        }
        found = true;
        return node;
    }
}
