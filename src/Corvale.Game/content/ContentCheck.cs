using System.Text.RegularExpressions;
using Corvale.Platform;
using Corvale.Platform.Dialogue;
using Corvale.Platform.Tiled;

namespace Corvale.Game;

/// <summary>
/// Loads every scene, room, dialogue and asset the game names and lists every dangling reference:
/// a door to a missing room or entrance, a dialogue identifier with no content, a tag naming a
/// picture, key or sound that does not exist, a map object or a component property no component answers,
/// a reference to an object the room lacks, a missing file.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>Log phrases that mean content is missing or broken.</summary>
    static readonly string[] problemPhrases =
    [
        "not found", "cannot be", "no component named", "has no field", "does not fit", "not in the scene catalogue",
        "has no content", "is skipped", "rejected", "lies outside", "could not be read", "failed",
        "in the room", "no physics layer", "is no component",
    ];

    /// <summary>The sound names a "[Sound:" tag may use; the sound manager plays no other.</summary>
    static readonly string[] tagSounds = ["DoorOpen", "Unlocked", "DoorClosed", "DoorLocked"];

    [GeneratedRegex(@"\[(Image|Pickup|UseKey|Sound|Scene):([^\]]*)\]")]
    private static partial Regex TagPattern();

    /// <summary>Runs every check on the content folder (the game's own unless given); the problems, one line each.</summary>
    public static List<string> Run(string? contentRoot = null)
    {
        var problems = new List<string>();
        using var log = Log.Capture();
        var engine = new Engine(HeadlessBackend.Create(), 0, Path.Combine(Path.GetTempPath(), "corvale-content-check"));
        contentRoot ??= engine.Assets.Root;
        engine.Assets.Root = contentRoot;
        engine.Audio.ContentRoot = contentRoot;
        GameSetup.Configure(engine);

        CheckRooms(engine, contentRoot, problems);
        CheckDialogues(engine, contentRoot, problems);
        CheckScenes(engine, problems);

        foreach (var line in log.Lines)
            if (problemPhrases.Any(p => line.Contains(p, StringComparison.OrdinalIgnoreCase)))
                problems.Add(line);
        return problems.Distinct().ToList();
    }

    static void CheckRooms(Engine engine, string contentRoot, List<string> problems)
    {
        var maps = new Dictionary<string, TiledMap>();
        foreach (var room in Enum.GetValues<Rooms>())
        {
            if (room == Rooms.NULL)
                continue;
            var name = SceneNames.Of(room);
            var path = Path.Combine(contentRoot, "rooms", name + ".tmj");
            if (!File.Exists(path))
            {
                problems.Add($"Room '{name}' has no map {path}");
                continue;
            }
            if (TiledMapLoader.Load(path, contentRoot) is { } map)
                maps[name] = map;
        }
        var declared = DeclaredTypes(contentRoot, problems);
        foreach (var (name, map) in maps)
        {
            if (declared != null)
                foreach (var type in UsedTypes(map).Distinct().Where(t => !declared.Contains(t)))
                    problems.Add($"Room '{name}': the class '{type}' is not declared in {ProjectFile}, so Tiled cannot edit it");
            var entrances = RoomTable.FromMap(name, map).entrances.Select(e => e.name).ToList();
            foreach (var wanted in GeneratedFunctions.getEntrancesForRoom(Enum.Parse<Rooms>(name.Replace(' ', '_'))).Select(SceneNames.Spaced))
                if (!entrances.Contains(wanted))
                    problems.Add($"Room '{name}' lacks its entrance '{wanted}'");
            foreach (var door in map.ObjectLayers.SelectMany(l => l.Objects).Where(o => o.Class == nameof(Door)))
            {
                var target = SceneNames.Spaced(door.Properties.GetString(nameof(Door.Room)));
                var entrance = door.Properties.GetString(nameof(Door.Entrance));
                if (!maps.TryGetValue(target, out var targetMap))
                    problems.Add($"Room '{name}': door '{door.Name}' leads to a room with no map: '{target}'");
                else if (entrance.Length > 0 && !RoomTable.FromMap(target, targetMap).entrances.Any(e => e.name == SceneNames.Spaced(entrance)))
                    problems.Add($"Room '{name}': door '{door.Name}' leads to a missing entrance '{entrance}' of '{target}'");
            }
        }
    }

    /// <summary>The Tiled project that declares the maps' classes and enums for the editor.</summary>
    public const string ProjectFile = "corvale.tiled-project";

    static HashSet<string>? DeclaredTypes(string contentRoot, List<string> problems)
    {
        var path = Path.Combine(contentRoot, ProjectFile);
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty("propertyTypes").EnumerateArray()
                .Select(t => t.GetProperty("name").GetString() ?? "").ToHashSet(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            problems.Add($"The Tiled project {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Object classes and the custom types of class properties on objects and layers, nested members included.</summary>
    static IEnumerable<string> UsedTypes(TiledMap map)
    {
        foreach (var layer in map.Layers)
        {
            foreach (var t in ClassTypes(layer.Properties))
                yield return t;
            if (layer is TiledObjectLayer objects)
                foreach (var o in objects.Objects)
                {
                    if (o.Class.Length > 0)
                        yield return o.Class;
                    foreach (var t in ClassTypes(o.Properties))
                        yield return t;
                }
        }
    }

    static IEnumerable<string> ClassTypes(TiledProperties properties) =>
        properties.All.Where(p => p.Type == TiledPropertyType.Class && p.PropertyType.Length > 0).Select(p => p.PropertyType);

    static void CheckDialogues(Engine engine, string contentRoot, List<string> problems)
    {
        var folder = Path.Combine(contentRoot, GameDialogue.ContentFolder);
        var content = DialogueContent.LoadFolder(folder);
        problems.AddRange(content.Errors.Select(e => e.ToString()));
        foreach (var missing in content.Validate(Enum.GetNames<Dialogues>()))
            problems.Add(missing.ToString());
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in TagPattern().Matches(lines[i]))
                {
                    var (kind, arg) = (m.Groups[1].Value, m.Groups[2].Value);
                    var where = $"{file}:{i + 1}";
                    switch (kind)
                    {
                        case "Image" when engine.Assets.GetSprite(arg) == null:
                            problems.Add($"{where}: picture '{arg}' does not exist");
                            break;
                        case "Pickup" or "UseKey" when !Enum.GetNames<Keys>().Contains(arg):
                            problems.Add($"{where}: '{arg}' is no key");
                            break;
                        case "Pickup" when engine.Assets.GetSprite(arg) == null:
                            problems.Add($"{where}: the key '{arg}' has no picture");
                            break;
                        case "Sound" when !tagSounds.Contains(arg):
                            problems.Add($"{where}: the sound '{arg}' is not one a tag can play ({string.Join(", ", tagSounds)})");
                            break;
                    }
                }
        }
    }

    /// <summary>Builds every scene of the catalogue once and lets it run a few frames.</summary>
    static void CheckScenes(Engine engine, List<string> problems)
    {
        foreach (var name in engine.Scenes.Catalogue.Names.Order(StringComparer.Ordinal).ToList())
        {
            var load = engine.Scenes.LoadSceneAsync(name);
            for (var i = 0; i < 3; i++)
                engine.Step(1 / 60.0);
            if (load.Failed)
                problems.Add($"Scene '{name}' could not be loaded");
        }
    }
}
