/*
 * Loads small Tiled maps through TiledRoomSource and checks the scene that results. LoadRoom
 * writes the Map text to a new temp folder, registers this assembly's component types, loads the
 * scene and runs a frame; the tests then look at components, tile layers, colliders, the walk grid
 * and the captured log. The nested types below are what the map names in its object types and
 * class properties. Tiled counts pixels downwards from the top left, while the scene counts
 * 16-pixel units upwards from the bottom left.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Rooms;

public class TiledRoomSourceTests
{
    /// <summary>
    /// The map gives the value as the text "Outward". Inward is the default, so a value that was
    /// never set would show.
    /// </summary>
    public enum Swing { Inward, Outward }

    /// <summary>
    /// Filled from a nested class value in the map rather than from a single property.
    /// </summary>
    public sealed class Hinge
    {
        public string label = "";
        public int turns;
    }

    /// <summary>
    /// The map's properties are matched to these fields by name, so renaming a field here means
    /// renaming it in Map. Awake copies three of them into seenInAwake, which can be right only if
    /// they were set before it ran.
    /// </summary>
    public sealed class TestDoor : Component
    {
        public string Room = "";
        public int variableID;
        public Swing swing;
        public bool creaks;
        public float weight;
        public Color paint;
        public Vector2 knob;
        public Hinge? hinge;
        public TestLamp? lamp;
        public string seenInAwake = "";
        protected internal override void Awake() => seenInAwake = $"{Room}/{variableID}/{swing}";
    }

    public sealed class TestLamp : Component;

    public sealed class TestFlicker : Component
    {
        public float strength;
        public GameObject? target;
        public TileLayerRenderer[] layers = [];
        /// <summary>
        /// Starts at -1, which is neither the default strength nor one the map sets, so an Awake
        /// that never ran is told from one that ran too early.
        /// </summary>
        public float strengthInAwake = -1;
        protected internal override void Awake() => strengthInAwake = strength;
    }

    // A 4x3 room: solid wall tiles on the top row and a solid block in the bottom-right corner.
    const string Map = """
        {"type":"map","orientation":"orthogonal","infinite":false,"width":4,"height":3,"tilewidth":16,"tileheight":16,
         "tilesets":[{"firstgid":1,"name":"t","tilewidth":16,"tileheight":16,"tilecount":2,"columns":2,
            "image":"t.png","imagewidth":32,"imageheight":16,
            "tiles":[{"id":1,"properties":[{"name":"solid","type":"bool","value":true}]}]}],
         "layers":[
          {"type":"tilelayer","name":"Floor","width":4,"height":3,"data":[1,1,1,1,1,1,1,1,1,1,1,1],"visible":true,"opacity":1,"x":0,"y":0,
           "properties":[{"name":"TestFlicker","type":"class","value":{"strength":0.25,"layers":"Floor, Walls"}}]},
          {"type":"tilelayer","name":"Walls","width":4,"height":3,"data":[2,2,2,2,0,0,0,0,0,0,0,2],"visible":true,"opacity":1,"x":0,"y":0,
           "properties":[{"name":"Dust","type":"class","propertytype":"NoSuchThing","value":{}}]},
          {"type":"objectgroup","name":"Objects","visible":true,"opacity":1,"x":0,"y":0,"objects":[
            {"id":1,"name":"Front Door","type":"TestDoor","x":0,"y":16,"width":16,"height":16,"rotation":0,"visible":true,
             "properties":[
               {"name":"Room","type":"string","value":"Mansion Hall"},
               {"name":"variableID","type":"int","value":3},
               {"name":"swing","type":"string","propertytype":"Swing","value":"Outward"},
               {"name":"creaks","type":"bool","value":true},
               {"name":"weight","type":"float","value":2.5},
               {"name":"paint","type":"color","value":"#ff804020"},
               {"name":"knob","type":"string","value":"0.5, 1.25"},
               {"name":"hinge","type":"class","propertytype":"Hinge","value":{"label":"brass","turns":2}},
               {"name":"lamp","type":"object","value":2},
               {"name":"colour","type":"string","value":"typo"}]},
            {"id":2,"name":"Lamp","type":"TestLamp","x":32,"y":16,"width":0,"height":0,"point":true,"rotation":0,"visible":true,
             "properties":[{"name":"TestFlicker","type":"class","propertytype":"TestFlicker","value":{"strength":0.5,"target":1}}]},
            {"id":3,"name":"Ghost","type":"NoSuchComponent","x":32,"y":32,"width":0,"height":0,"point":true,"rotation":0,"visible":true}]}]}
        """;

    /// <summary>
    /// The root, the component types and the catalogue entry must be in place before LoadScene, and
    /// the frame after it lets the load take effect. The scene name matches the file name under
    /// "rooms". The caller owns the returned log and must dispose it.
    /// </summary>
    static (Engine engine, LogCapture log) LoadRoom()
    {
        // A new Guid keeps tests that run side by side out of each other's files.
        var root = Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        File.WriteAllText(Path.Combine(root, "rooms", "Test Room.tmj"), Map);
        // Capture starts before the load, since the messages under test are written during it.
        var log = Log.Capture();
        var engine = TestEngine.Create();
        engine.Assets.Root = root;
        engine.ComponentTypes.Register(typeof(TiledRoomSourceTests).Assembly);
        engine.Scenes.Catalogue.Add("Test Room", () => new TiledRoomSource(engine, "Test Room"));
        engine.Scenes.LoadScene("Test Room");
        engine.Frames(1);
        return (engine, log);
    }

    [Fact]
    public void Map_objects_become_components_with_their_fields_set_before_awake()
    {
        var (engine, log) = LoadRoom();
        using var _ = log;
        var door = engine.FindObjectOfType<TestDoor>()!;
        Assert.Equal("Mansion Hall/3/Outward", door.seenInAwake);
        Assert.True(door.creaks);
        Assert.Equal(2.5f, door.weight);
        // Tiled writes colours with alpha first: #ff804020 is alpha 255, red 128, green 64, blue
        // 32.
        Assert.Equal(new Color(128 / 255f, 64 / 255f, 32 / 255f, 1f), door.paint);
        Assert.Equal(new Vector2(0.5f, 1.25f), door.knob);
        Assert.Equal(("brass", 2), (door.hinge!.label, door.hinge.turns));
        // The property holds object id 2, and the lamp is listed after the door, so a reference
        // may point to an object further down the file.
        Assert.Same(engine.FindObjectOfType<TestLamp>(), door.lamp);
        Assert.Equal("Front Door", door.gameObject.name);
        // The door's box has its centre at pixel (8, 24), which is 0.5 units across and 1.5 down.
        // The room is 3 high, so y = 3 - 1.5 = 1.5.
        Assert.Equal(new Vector3(0.5f, 1.5f, 0), door.transform.position);
        Assert.NotNull(door.GetComponent<BoxCollider2D>());
        // A property without a matching field is reported and skipped; the other fields of the
        // door are still set, as the lines above show. An object of unknown type is likewise a log
        // line and does not stop the load.
        Assert.Contains(log.Lines, l => l.Contains("TestDoor has no field 'colour'"));
        Assert.Contains(log.Lines, l => l.Contains("no component named 'NoSuchComponent'"));
    }

    [Fact]
    public void Class_properties_naming_components_add_them_to_objects_and_tile_layers()
    {
        // The floor's property has no custom type, as Tiled writes it when it opens a map without the
        // project: the property's name is the component's.
        var (engine, log) = LoadRoom();
        using var _ = log;
        var lamp = engine.FindObjectOfType<TestLamp>()!.gameObject;
        var onLamp = lamp.GetComponent<TestFlicker>()!;
        Assert.Equal(0.5f, onLamp.strengthInAwake);
        // Object id 1 resolves to the GameObject itself here because the field is of that type,
        // whereas the door's lamp field received a component.
        Assert.Same(engine.FindObjectOfType<TestDoor>()!.gameObject, onLamp.target);

        var floor = engine.FindObjectsOfType<TileLayerRenderer>().Single(r => r.gameObject.name == "Floor");
        var onFloor = floor.GetComponent<TestFlicker>()!;
        Assert.Equal(0.25f, onFloor.strength);
        // A single text, "Floor, Walls", fills the array: it is split at the comma and each name
        // finds its layer, in the order written.
        Assert.Equal(["Floor", "Walls"], onFloor.layers.Select(l => l.gameObject.name));

        // This property is named "Dust" but has the custom type "NoSuchThing", and the message
        // shows that the type decides when both are given.
        Assert.Contains(log.Lines, l => l.Contains("layer 'Walls'") && l.Contains("no component named 'NoSuchThing'"));
        // A class property that adds a component must not also be looked up as a field of the
        // object's own component.
        Assert.DoesNotContain(log.Lines, l => l.Contains("has no field 'TestFlicker'"));
    }

    [Fact]
    public void Solid_tiles_become_wall_colliders_and_blocked_cells()
    {
        var (engine, log) = LoadRoom();
        using var _ = log;
        var room = RoomMap.Current(engine)!;
        Assert.Equal(new Rect(0, 0, 4, 3), room.bounds);
        // Cells are (column, row) with row 0 at the bottom. The last number in the Walls data is
        // the bottom right tile, hence cell (3, 0). Gid 2 is local tile 1, the one marked solid in
        // the tileset.
        Assert.False(room.grid!.IsWalkable(0, 2)); // the top row is wall
        Assert.False(room.grid.IsWalkable(3, 0)); // the corner block
        Assert.False(room.grid.IsWalkable(0, 1)); // the door's solid box
        Assert.True(room.grid.IsWalkable(1, 1));
        // Probes the middle of the top row, then a spot in the bottom row at column 1, which is
        // clear of the corner block that begins at x = 3.
        var hits = engine.Physics.OverlapBox(new Vector2(2, 2.5f), new Vector2(0.5f, 0.5f), 0);
        Assert.Contains(hits, c => c.CompareTag(TiledRoomSource.WallTag));
        Assert.Empty(engine.Physics.OverlapBox(new Vector2(1.5f, 0.5f), new Vector2(0.5f, 0.5f), 0));
        Assert.Equal(2, engine.FindObjectsOfType<TileLayerRenderer>().Count);
    }

    /// <summary>
    /// Text that is not JSON must not throw out of the frame. The load ends as failed, the log
    /// names the file, and no half-built scene stays among the loaded ones.
    /// </summary>
    [Fact]
    public void A_broken_map_is_a_log_line_and_no_scene()
    {
        var engine = TestEngine.Create();
        var root = Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "rooms"));
        File.WriteAllText(Path.Combine(root, "rooms", "Broken.tmj"), "{ not json");
        engine.Assets.Root = root;
        engine.Scenes.Catalogue.Add("Broken", () => new TiledRoomSource(engine, "Broken"));
        using var log = Log.Capture();
        var op = engine.Scenes.LoadSceneAsync("Broken");
        engine.Frames(1);
        Assert.True(op.Failed);
        Assert.Contains(log.Lines, l => l.Contains("Broken.tmj"));
        Assert.DoesNotContain("Broken", engine.Scenes.Loaded.Select(s => s.Name));
    }
}
