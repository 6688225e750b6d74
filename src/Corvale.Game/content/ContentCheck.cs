using System.Text.RegularExpressions;
using Corvale.Platform;
using Corvale.Platform.Dialogue;
using Corvale.Platform.Tiled;

namespace Corvale.Game;

/// <summary>
/// Loads every scene, room, dialogue and asset the game names and lists every dangling reference:
/// a door to a missing room or entrance, a dialogue identifier with no content, a tag naming a
/// picture, key or sound that does not exist, a map object or a component property no component answers,
/// a reference to an object the room lacks, a missing file; and files that are there but broken: a PNG or
/// WAV that does not decode, a tile id in no tileset, a dialogue tag the tag interpreter does not know, a
/// shader that is missing or (given a graphics device that can draw) does not compile.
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

    /// <summary>Anything written like a tag: a bracketed name, with or without an argument.</summary>
    [GeneratedRegex(@"\[([A-Za-z]+)(?::[^\]]*)?\]")]
    private static partial Regex AnyTag();

    /// <summary>The shaders the game asks for by name.</summary>
    static readonly string[] shaderNames =
    [
        Lighting.LightingShaders.Occlusion, Lighting.LightingShaders.Distance, Lighting.LightingShaders.DistanceDisabled,
        Lighting.LightingShaders.Light, Lighting.LightingShaders.Accumulation, Lighting.LightingShaders.Blend,
        Lighting.PostProcessVolume.ShaderName,
    ];

    /// <summary>
    /// Runs every check on the content folder (the game's own unless given); the problems, one line each.
    /// Shaders are compiled on <paramref name="graphics"/> when it can draw; otherwise only their files are looked for.
    /// </summary>
    public static List<string> Run(string? contentRoot = null, IGraphics? graphics = null)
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
        CheckFiles(contentRoot, problems);
        CheckShaders(engine, contentRoot, graphics, problems);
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
            CheckTiles(name, map, problems);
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

    /// <summary>Every tile a layer or a tile object shows must come from one of the map's tilesets.</summary>
    static void CheckTiles(string room, TiledMap map, List<string> problems)
    {
        foreach (var layer in map.TileLayers)
            foreach (var gid in layer.Gids.Where(g => g != 0).Distinct().Order())
                if (map.FindTileset(gid, out _) == null)
                    problems.Add($"Room '{room}': layer '{layer.Name}' shows tile id {gid}, which is in no tileset of the map");
        foreach (var o in map.ObjectLayers.SelectMany(l => l.Objects).Where(o => o.Gid != 0))
            if (map.FindTileset(o.Gid, out _) == null)
                problems.Add($"Room '{room}': object '{o.Name}' shows tile id {o.Gid}, which is in no tileset of the map");
    }

    /// <summary>Every picture and sound file must decode: PNG chunks and image data, WAV chunk sizes.</summary>
    static void CheckFiles(string contentRoot, List<string> problems)
    {
        if (!Directory.Exists(contentRoot))
            return;
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var problem = Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".png" => PngFile.Check(file),
                ".wav" => WavFile.Check(file, out _),
                _ => null,
            };
            if (problem != null)
                problems.Add($"{file} {problem}");
        }
    }

    /// <summary>Each shader the game names must exist; with a device that draws, each one must compile.</summary>
    static void CheckShaders(Engine engine, string contentRoot, IGraphics? graphics, List<string> problems)
    {
        foreach (var name in shaderNames)
        {
            var fs = Path.Combine(contentRoot, "shaders", name + ".fs");
            var vs = Path.Combine(contentRoot, "shaders", name + ".vs");
            if (!File.Exists(fs))
            {
                problems.Add($"Shader {name}: {fs} does not exist");
                continue;
            }
            if (graphics is not { CanDraw: true })
                continue;
            using var log = Log.Capture();
            var shader = graphics.LoadShader(File.Exists(vs) ? vs : null, fs, Lighting.LightingShaders.Keywords(engine));
            // The device's own compile messages follow, so the line says where the source is wrong.
            if (shader == 0)
                problems.Add($"Shader {name}: {fs} does not compile{string.Concat(log.Lines.Where(l => l.Contains("SHADER", StringComparison.Ordinal)).Take(4).Select(l => "; " + l))}");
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
                foreach (Match m in AnyTag().Matches(lines[i]))
                    if (!DialogueTags.Known.Contains(m.Groups[1].Value))
                        problems.Add($"{file}:{i + 1}: the tag '{m.Value}' is not one the game knows ({string.Join(", ", DialogueTags.Known)})");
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
