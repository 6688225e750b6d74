/*
 * Tests ContentCheck, which returns its findings as a list of lines, empty when the content is
 * sound. The first class checks the real content and then a tiny hand-written tree whose rooms and
 * dialogue point at things that do not exist. The second copies the real content to a temporary
 * folder, breaks several files and expects a line for each. Lines are matched by parts of their
 * text, so their order does not matter.
 */
using Corvale.Game;

namespace Corvale.Game.Tests.Content;

public class ContentCheckTests
{
    /// <summary>
    /// A 3 by 3 Tiled map with one door and one named entrance. Every room made here also has an
    /// unknown type, a reference to object 99 where the ids end at 4, and an undeclared class. With
    /// $$ single braces are plain JSON and double ones insert a value, so the space in "1} }" must
    /// stay: two closing braces together would not compile.
    /// </summary>
    static string Room(string doorTarget, string doorEntrance, string entrance) => $$"""
        {"type":"map","orientation":"orthogonal","infinite":false,"width":3,"height":3,"tilewidth":16,"tileheight":16,
         "tilesets":[],
         "layers":[
          {"type":"objectgroup","name":"Objects","visible":true,"opacity":1,"x":0,"y":0,"objects":[
            {"id":1,"name":"Door","type":"Door","x":0,"y":0,"width":16,"height":16,"rotation":0,"visible":true,
             "properties":[{"name":"Room","type":"string","value":"{{doorTarget}}"},{"name":"Entrance","type":"string","value":"{{doorEntrance}}"}]},
            {"id":2,"name":"Mystery","type":"NoSuchThing","x":16,"y":16,"width":0,"height":0,"point":true,"rotation":0,"visible":true},
            {"id":4,"name":"Draught","type":"ActivateOnLeave","x":16,"y":16,"width":16,"height":16,"rotation":0,"visible":true,
             "properties":[{"name":"activeObject","type":"object","value":99},
                           {"name":"FlickeringLight","type":"class","propertytype":"FlickeringLight","value":{"matchLeft":1} }]} ]},
          {"type":"objectgroup","name":"Entrances","visible":true,"opacity":1,"x":0,"y":0,"objects":[
            {"id":3,"name":"{{entrance}}","type":"","x":24,"y":24,"width":0,"height":0,"point":true,"rotation":0,"visible":true}]}]}
        """;

    /// <summary>
    /// One line with three tags, each naming something that does not exist: a picture, a sound and
    /// a key.
    /// </summary>
    const string Dialogue = """
        variables:
          bools: [false]
          floats: [0]
          strings: ["null"]
        dialogues:
          Door_Locked:
            - text: "[Image:noSuchPicture][Sound:Boom][Pickup:RedKey]It will not move."
        """;

    [Fact]
    public void The_game_content_has_no_dangling_reference()
    {
        // Without a folder the check covers the game's own content.
        var problems = ContentCheck.Run();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Dangling_references_are_each_reported()
    {
        var root = Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        Directory.CreateDirectory(Path.Combine(root, "dialogue"));
        // Bathroom leads to an entrance Kitchen lacks, and Kitchen to a room without a file.
        // Kitchen's only entrance is 'Bottom Door', so its 'Right Door' is reported missing, while
        // Bathroom has one.
        File.WriteAllText(Path.Combine(root, "rooms", "Bathroom.tmj"), Room("Kitchen", "Nowhere", "Right Door"));
        File.WriteAllText(Path.Combine(root, "rooms", "Kitchen.tmj"), Room("Cellar_Of_Dreams", "", "Bottom Door"));
        File.WriteAllText(Path.Combine(root, "dialogue", "doors.yaml"), Dialogue);
        // Declares two of the classes the rooms use and leaves out FlickeringLight and
        // NoSuchThing, so both must be reported.
        File.WriteAllText(Path.Combine(root, ContentCheck.ProjectFile), """
            {"propertyTypes":[{"id":1,"name":"Door","type":"class","members":[]},{"id":2,"name":"ActivateOnLeave","type":"class","members":[]}]}
            """);

        var problems = ContentCheck.Run(root);

        // No map is written for Mansion Hall, which the check still asks for. The door's target
        // 'Cellar_Of_Dreams' is reported with spaces in place of the underscores.
        string[] expected =
        [
            "Room 'Mansion Hall' has no map",
            "Room 'Bathroom': door 'Door' leads to a missing entrance 'Nowhere' of 'Kitchen'",
            "Room 'Kitchen': door 'Door' leads to a room with no map: 'Cellar Of Dreams'",
            "Room 'Kitchen' lacks its entrance 'Right Door'",
            "no component named 'NoSuchThing'",
            "Mansion_Hall_Table",
            "picture 'noSuchPicture' does not exist",
            "the sound 'Boom' is not one a tag can play",
            "'RedKey' is no key",
            "no object 99 in the room",
            "the class 'FlickeringLight' is not declared in corvale.tiled-project",
            "the class 'NoSuchThing' is not declared",
        ];
        foreach (var e in expected)
            Assert.Contains(problems, p => p.Contains(e));
        // Guards against false reports: Bathroom has its 'Right Door' and ActivateOnLeave is
        // declared.
        Assert.DoesNotContain(problems, p => p.Contains("lacks its entrance 'Right Door'") && p.Contains("Bathroom"));
        Assert.DoesNotContain(problems, p => p.Contains("'ActivateOnLeave' is not declared"));
    }
}

public class ContentCheckFileTests
{
    /// <summary>A copy of the game's content to break one file at a time.</summary>
    static string CopyOfContent()
    {
        var from = Path.Combine(ToolRunner.RepoRoot, "content");
        var root = Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the target's folder must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return root;
    }

    [Fact]
    public void Broken_files_each_get_a_line_naming_the_file_and_the_fault()
    {
        var root = CopyOfContent();
        // Sorting makes the choice the same on every machine, as the file system's own order is
        // not fixed.
        var png = Directory.GetFiles(Path.Combine(root, "sprites"), "*.png").Order().First();
        var bytes = File.ReadAllBytes(png);
        // The chunk's stored checksum is left as it was, so it no longer matches. The expected
        // line names IDAT, so the middle of the file must fall in such a chunk.
        bytes[bytes.Length / 2] ^= 0x5A; // a flipped byte in the image data
        File.WriteAllBytes(png, bytes);
        var wav = Directory.GetFiles(Path.Combine(root, "sounds"), "*.wav", SearchOption.AllDirectories).Order().First();
        var sound = File.ReadAllBytes(wav);
        File.WriteAllBytes(wav, sound[..(sound.Length / 2)]); // data shorter than its header says
        File.Delete(Path.Combine(root, "shaders", "Hidden", "2DLighting", "Blend.fs"));
        // Picks a file that has an image tag, since the replacement below would otherwise change
        // nothing.
        var dialogue = Directory.GetFiles(Path.Combine(root, "dialogue"), "*.yaml").Order().First(f => File.ReadAllText(f).Contains("[Image:"));
        File.WriteAllText(dialogue, File.ReadAllText(dialogue).Replace("[Image:", "[Imgae:"));
        var hall = Path.Combine(root, "rooms", "Mansion Hall.tmj");
        var map = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(hall))!;
        var tiles = map["layers"]!.AsArray().First(l => (string)l!["type"]! == "tilelayer")!;
        // Only the first cell of the first tile layer changes, to an id beyond all of the map's
        // tilesets.
        tiles["data"]!.AsArray()[0] = 999999;
        File.WriteAllText(hall, map.ToJsonString());

        // One run meets all the faults, so the check must carry on after each instead of stopping
        // at the first.
        var problems = ContentCheck.Run(root);

        string[] expected =
        [
            $"{png} has a damaged 'IDAT' chunk (checksum)",
            $"{wav} has ",
            "Shader Hidden/2DLighting/Blend: ",
            "the tag '[Imgae:",
            $"Room 'Mansion Hall': layer '{(string)tiles["name"]!}' shows tile id 999999, which is in no tileset of the map",
        ];
        // On failure the message lists the lines that were found, which shows whether one is
        // missing or only worded differently.
        foreach (var e in expected)
            Assert.True(problems.Any(p => p.Contains(e)), $"no line with '{e}' in:\n{string.Join("\n", problems)}");
        Assert.Contains(problems, p => p.StartsWith(wav) && p.Contains("where its header says"));
    }
}
