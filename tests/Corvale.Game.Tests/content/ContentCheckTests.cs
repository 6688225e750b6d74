using Corvale.Game;

namespace Corvale.Game.Tests.Content;

public class ContentCheckTests
{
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
        var problems = ContentCheck.Run();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Dangling_references_are_each_reported()
    {
        var root = Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        Directory.CreateDirectory(Path.Combine(root, "dialogue"));
        File.WriteAllText(Path.Combine(root, "rooms", "Bathroom.tmj"), Room("Kitchen", "Nowhere", "Right Door"));
        File.WriteAllText(Path.Combine(root, "rooms", "Kitchen.tmj"), Room("Cellar_Of_Dreams", "", "Bottom Door"));
        File.WriteAllText(Path.Combine(root, "dialogue", "doors.yaml"), Dialogue);
        File.WriteAllText(Path.Combine(root, ContentCheck.ProjectFile), """
            {"propertyTypes":[{"id":1,"name":"Door","type":"class","members":[]},{"id":2,"name":"ActivateOnLeave","type":"class","members":[]}]}
            """);

        var problems = ContentCheck.Run(root);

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
        Assert.DoesNotContain(problems, p => p.Contains("lacks its entrance 'Right Door'") && p.Contains("Bathroom"));
        Assert.DoesNotContain(problems, p => p.Contains("'ActivateOnLeave' is not declared"));
    }
}
