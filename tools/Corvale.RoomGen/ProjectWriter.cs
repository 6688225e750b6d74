/*
 * Turns the two tables of PropertyTypes into one JSON text by plain string building, enums first
 * and then classes. Program saves the result in the content folder, after the plans have passed
 * their checks.
 */
using System.Text;

namespace Corvale.RoomGen;

/// <summary>Writes the Tiled project file that declares the object classes and enums of the maps.</summary>
public static class ProjectWriter
{
    public static string Write()
    {
        var types = new List<string>();
        // One counter numbers enums and classes alike, so no id repeats: the six enums take 1 to 6
        // and Door gets 7. An entry inserted earlier shifts the ids after it.
        int id = 1;
        foreach (var (name, values) in PropertyTypes.Enums)
            types.Add($"    {{ \"id\":{id++}, \"name\":{Json.Str(name)}, \"storageType\":\"string\", \"type\":\"enum\",\n" +
                $"      \"values\":[{string.Join(", ", values.Select(Json.Str))}],\n      \"valuesAsFlags\":false }}");
        foreach (var (cls, colour, members) in PropertyTypes.Classes)
        {
            var ms = members.Select(m =>
                $"        {{ \"name\":{Json.Str(m.Name)}," + (m.Enum is null ? "" : $" \"propertyType\":{Json.Str(m.Enum)},") +
                $" \"type\":{Json.Str(m.Type)}, \"value\":{Json.Value(m.Type, m.Default)} }}");
            // With no members, as in LibraryHole, the line break is dropped too and the array
            // comes out as [].
            types.Add($"    {{ \"color\":{Json.Str(colour)}, \"id\":{id++}, \"members\":[" +
                (members.Length == 0 ? "" : "\n" + string.Join(",\n", ms)) +
                $"],\n      \"name\":{Json.Str(cls)}, \"type\":\"class\", \"useAs\":[\"object\"] }}");
        }
        var sb = new StringBuilder();
        sb.Append("{\n  \"automappingRulesFile\": \"\",\n  \"commands\": [],\n  \"extensionsPath\": \"extensions\",\n");
        sb.Append("  \"folders\": [\".\"],\n  \"objectTypesFile\": \"\",\n  \"propertyTypes\": [\n");
        sb.Append(string.Join(",\n", types));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }
}
