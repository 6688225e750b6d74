/*
 * Checks that lamps edited in the workshop survive a save to the room's map and a fresh load, and
 * that asking for a missing room leaves the open one in place. The constructor fills a private
 * content folder under the temp path, `Workshop` starts a headless engine on it, and `Dispose`
 * removes it. The save test goes from edit to save, then to a second engine that loads the room,
 * then to a comparison of the JSON before and after, and last to an outside renderer. The old text
 * has to be read ahead of the save, which overwrites the file.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public sealed class LampWorkshopTests : IDisposable
{
    const string Room = "Library";
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each its own folder: a map saved
    /// by one test cannot reach another, and `File.Copy`, which throws on an existing file, meets
    /// an empty target.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "corvale-workshop-" + Guid.NewGuid().ToString("N"));

    public LampWorkshopTests()
    {
        // A copy of the content the room needs, so the test writes no real map.
        var content = Path.Combine(ToolRunner.RepoRoot, "content");
        foreach (var folder in new[] { "rooms", "tiles", "sprites" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(content, folder)))
            {
                Directory.CreateDirectory(Path.Combine(root, folder));
                File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
            }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    string MapPath => Path.Combine(root, "rooms", Room + ".tmj");

    Engine Workshop()
    {
        var engine = new Engine(HeadlessBackend.Create());
        engine.Assets.Root = root;
        GameSetup.Configure(engine);
        GameSetup.OpenWorkshop(engine, Room);
        // Callers read the workshop and its lamps as soon as this returns, so the frames that
        // bring them up are run here.
        for (var i = 0; i < 4; i++)
            engine.Step(1 / 60.0);
        return engine;
    }

    [Fact]
    public void Saved_lamps_come_back_from_the_map_moved_turned_and_switched_and_nothing_else_changes()
    {
        var before = File.ReadAllText(MapPath);
        var engine = Workshop();
        var workshop = engine.FindObjectOfType<LampWorkshop>()!;
        var lamp = workshop.lamps.Single(l => l.light.gameObject.name == "Reading Lamp West").light;
        lamp.transform.position = new Vector3(11.25f, 8.5f, 0);
        lamp.transform.rotation = 90;
        lamp.on = false;
        lamp.angle = 100;
        Assert.True(workshop.Save());

        // Read back by the room loader, as the game reads it.
        var reader = new Engine(HeadlessBackend.Create());
        reader.Assets.Root = root;
        GameSetup.Configure(reader);
        reader.Scenes.LoadScene(Room);
        reader.Step(1 / 60.0);
        var lights = reader.FindObjectsOfType<LightSource>(includeInactive: true);
        var moved = lights.Single(l => l.gameObject.name == "Reading Lamp West");
        Assert.Equal(new Vector3(11.25f, 8.5f, 0), moved.transform.position);
        Assert.Equal(90, moved.transform.rotation, 3);
        // Size 7 and intensity 0.9 were not edited, so they must come through with the map's own
        // values.
        Assert.Equal((false, 100f, 7, 0.9f), (moved.on, moved.angle, moved.size, moved.intensity));
        Assert.Equal(4, lights.Count);
        Assert.All(lights.Where(l => l != moved), l => Assert.True(l.on));

        // The file differs from before only in that lamp's values.
        var was = JsonNode.Parse(before)!;
        var now = JsonNode.Parse(File.ReadAllText(MapPath))!;
        var edited = Objects(now).Single(o => (string?)o["name"] == "Reading Lamp West");
        var original = Objects(was).Single(o => (string?)o["name"] == "Reading Lamp West");
        // World units become pixels at 16 to the unit, with y counted down from a top edge at 26:
        // 11.25 × 16 = 180 and (26 − 8.5) × 16 = 280. The rotation changes sign because the y axis
        // is flipped.
        Assert.Equal((180.0, 280.0, -90.0), ((double)edited["x"]!, (double)edited["y"]!, (double)edited["rotation"]!));
        // The old tree is turned into the expected one and compared whole, so a stray change
        // elsewhere fails too. `DeepEquals` respects array order, so `on` has to be added before
        // `angle`.
        original["x"] = 180;
        original["y"] = 280;
        original["rotation"] = -90;
        original["properties"]!.AsArray().Add(new JsonObject { ["name"] = "on", ["type"] = "bool", ["value"] = false });
        original["properties"]!.AsArray().Add(new JsonObject { ["name"] = "angle", ["type"] = "float", ["value"] = 100 });
        Assert.True(JsonNode.DeepEquals(was, now));

        // A second save with nothing changed writes nothing.
        var saved = File.ReadAllText(MapPath);
        Assert.True(workshop.Save());
        // Comparing text also catches a change of layout, which `DeepEquals` would overlook.
        Assert.Equal(saved, File.ReadAllText(MapPath));

        Rasterize();
    }

    /// <summary>
    /// Layers without an `objects` array add nothing, and layers nested in a group are not
    /// searched.
    /// </summary>
    static IEnumerable<JsonObject> Objects(JsonNode map) =>
        map["layers"]!.AsArray().SelectMany(l => l!["objects"]?.AsArray() ?? []).Cast<JsonObject>();

    /// <summary>Tiled's own renderer opens the written map, where it is installed.</summary>
    void Rasterize()
    {
        const string tool = "/usr/bin/tmxrasterizer";
        if (!File.Exists(tool))
            return;
        var png = Path.Combine(root, "library.png");
        var start = new ProcessStartInfo(tool, [MapPath, png]) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Lets the Qt program run on a machine without a display.
        start.Environment["QT_QPA_PLATFORM"] = "offscreen";
        using var p = Process.Start(start)!;
        // Drained before the wait so that a full error pipe cannot hold the process up; the text
        // becomes the failure message.
        var errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60000));
        Assert.True(p.ExitCode == 0, errors);
        Assert.True(new FileInfo(png).Length > 0);
    }

    [Fact]
    public void Opening_a_room_that_does_not_exist_keeps_the_workshop_and_says_so()
    {
        var engine = Workshop();
        var workshop = engine.FindObjectOfType<LampWorkshop>()!;
        workshop.Open("Ballroom");
        engine.Step(1 / 60.0);
        Assert.Equal(Room, workshop.roomName);
        Assert.Equal("No room named \"Ballroom\"", workshop.statusLabel!.text);
        Assert.Equal(4, workshop.lamps.Count);
    }
}
