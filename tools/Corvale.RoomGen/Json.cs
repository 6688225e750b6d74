using System.Globalization;
using System.Text.Json;

namespace Corvale.RoomGen;

/// <summary>Small helpers for writing JSON text by hand, so tile data can keep one map row per line.</summary>
public static class Json
{
    public static string Str(string s) => JsonSerializer.Serialize(s);

    public static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A property value in its JSON form for a Tiled type.</summary>
    public static string Value(string type, string value) => type switch
    {
        "string" or "color" or "file" => Str(value),
        "int" or "object" => long.Parse(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        "float" => Num(float.Parse(value, CultureInfo.InvariantCulture)),
        "bool" => bool.Parse(value) ? "true" : "false",
        _ => throw new PlanException($"unknown property type '{type}'"),
    };
}
