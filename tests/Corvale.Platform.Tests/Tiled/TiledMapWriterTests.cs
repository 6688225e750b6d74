/*
 * Checks that TiledMapWriter.Apply edits a map as text, touching only the values named in the
 * ObjectEdits. The expected result is the source map with a few string replacements, so a change
 * of spacing, key order or number format anywhere else fails the comparison.
 */
using Corvale.Platform.Tiled;
using static Corvale.Platform.Tiled.TiledMapWriter;

namespace Corvale.Platform.Tests.Tiled;

public sealed class TiledMapWriterTests
{
    /// <summary>
    /// The objects sit in a layer inside a group, so the writer has to search nested layers. Object
    /// 5 has all the edited members, 6 lacks rotation and properties, and 7 has an empty property
    /// list.
    /// </summary>
    const string Map = """
        { "height":4,
         "layers":[
          { "data":[1,2,3,4], "height":2, "id":1, "name":"Floor", "type":"tilelayer", "width":2 },
          { "id":2, "layers":[
            { "id":3, "name":"Objects", "objects":[
              { "height":0, "id":5, "name":"Lamp", "point":true,
                "properties":[
                  { "name":"size", "type":"int", "value":6 }],
                "rotation":0, "type":"LightSource", "visible":true, "width":0, "x":64, "y":96 },
              { "height":0, "id":6, "name":"Bare", "point":true, "type":"LightSource", "x":8.5, "y":8 },
              { "id":7, "name":"Empty", "properties":[], "x":1, "y":1 }], "type":"objectgroup" }],
            "name":"Group", "type":"group" }],
         "width":4 }
        """;

    [Fact]
    public void Only_the_edited_values_change_and_missing_ones_are_added()
    {
        var edited = Apply(Map,
        [
            new ObjectEdit(5, X: 80.25f, Y: 100, Rotation: -90, Properties: [new("size", "int", 7), new("on", "bool", false)]),
            new ObjectEdit(6, Rotation: 45, Properties: [new("angle", "float", 100f)]),
            new ObjectEdit(7, Properties: [new("name", "string", "a \"quoted\" name")]),
        ]);

        var expected = Map
            .Replace("\"value\":6 }]", "\"value\":7 },\n        { \"name\":\"on\", \"type\":\"bool\", \"value\":false }]")
            .Replace("\"rotation\":0, \"type\":\"LightSource\", \"visible\":true, \"width\":0, \"x\":64, \"y\":96",
                "\"rotation\":-90, \"type\":\"LightSource\", \"visible\":true, \"width\":0, \"x\":80.25, \"y\":100")
            .Replace("{ \"height\":0, \"id\":6,",
                "{\"rotation\":45, \n      \"properties\":[\n        { \"name\":\"angle\", \"type\":\"float\", \"value\":100 }],\n      \"height\":0, \"id\":6,")
            .Replace("\"properties\":[],", "\"properties\":[{ \"name\":\"name\", \"type\":\"string\", \"value\":\"a \\u0022quoted\\u0022 name\" }],");
        Assert.Equal(expected, edited);
        // Parsing the result shows that the escaped text reads back as the value that was given.
        Assert.Equal("a \"quoted\" name", System.Text.Json.Nodes.JsonNode.Parse(edited)!["layers"]![1]!["layers"]![0]!["objects"]![2]!["properties"]![0]!["value"]!.GetValue<string>());
    }

    [Fact]
    public void An_object_the_map_does_not_hold_is_refused()
    {
        // An unknown id throws, so an edit cannot be lost unnoticed.
        var e = Assert.Throws<InvalidDataException>(() => Apply(Map, [new ObjectEdit(9, X: 1)]));
        Assert.Equal("the map has no object 9", e.Message);
    }
}
