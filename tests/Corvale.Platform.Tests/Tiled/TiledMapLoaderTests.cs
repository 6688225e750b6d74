/*
 * Checks TiledMapLoader from file to finished map. The first half loads the fixture room.tmj
 * through LoadRoom and compares layers, tile ids, tilesets, objects, properties and coordinates
 * with known values. The second half writes small maps into a TempContent folder to try broken
 * input, tilesets outside the content root and reuse of maps already loaded. A map that cannot be
 * used gives null and a log line, while a bad tileset is logged and skipped and the map still
 * loads, so these tests read the captured log as well as the result.
 */
using System.Numerics;
using Corvale.Platform.Tiled;

namespace Corvale.Platform.Tests.Tiled;

public class TiledMapLoaderTests
{
    /// <summary>
    /// Also asserts that the room loads without a single log line, so a warning about the fixture
    /// fails each test that uses it.
    /// </summary>
    static TiledMap LoadRoom()
    {
        using var log = Log.Capture();
        var map = TiledMapLoader.Load(Fixtures.PathOf("room.tmj"), Fixtures.Folder);
        Assert.NotNull(map);
        Assert.Empty(log.Lines);
        return map;
    }

    [Fact]
    public void Layers_keep_file_order_with_groups_flattened_into_their_offset_opacity_and_visibility()
    {
        var map = LoadRoom();
        // The group has no entry of its own; only its children appear, at the place where it
        // stood.
        Assert.Equal(new[] { "Floor", "WallsCsv", "WallsBase64", "WallsZlib", "WallsGzip", "Objects", "Entrances", "Zones" },
            map.Layers.Select(l => l.Name));
        var csv = map.FindLayer("WallsCsv")!;
        Assert.Equal((8f, 4f, 0.5f, true), (csv.OffsetX, csv.OffsetY, csv.Opacity, csv.Visible));
        Assert.False(map.FindLayer("WallsGzip")!.Visible);
        Assert.Equal(new TiledColor(255, 128, 128, 128), map.FindLayer("Floor")!.TintColor);
        Assert.Equal("Mansion", map.Properties.GetString("theme"));
        Assert.True(map.Properties.GetBool("dark"));
    }

    [Fact]
    public void Csv_base64_zlib_and_gzip_data_decode_alike_with_flip_flags_masked_and_kept()
    {
        var map = LoadRoom();
        var csv = (TiledTileLayer)map.FindLayer("WallsCsv")!;
        // Ids run row by row on a map 4 tiles wide and 3 high, with the flip bits already removed.
        // Cell (3, 0) is index 3 and cell (3, 2) is index 11.
        Assert.Equal(new uint[] { 2, 0, 0, 2, 2, 0, 0, 0, 2, 2, 0, 2 }, csv.Gids);
        Assert.Equal(TiledFlip.Horizontal | TiledFlip.Diagonal, csv.GetFlip(3, 0));
        Assert.Equal(TiledFlip.Vertical, csv.GetFlip(3, 2));
        Assert.Equal(TiledFlip.None, csv.GetFlip(0, 0));
        foreach (var name in new[] { "WallsBase64", "WallsZlib", "WallsGzip" })
        {
            var layer = (TiledTileLayer)map.FindLayer(name)!;
            Assert.Equal(csv.Gids, layer.Gids);
            Assert.Equal(csv.Flips, layer.Flips);
        }
        // Column 4 is past the right edge and must give 0. Plain index arithmetic would reach
        // index 4, the first cell of the next row, which holds 2.
        Assert.Equal(0u, csv.GetGid(4, 0));
    }

    [Fact]
    public void Gids_resolve_to_external_and_embedded_tilesets_with_their_tile_data()
    {
        var map = LoadRoom();
        // The local id is the gid less the tileset's first gid: 2 - 1 = 1.
        var external = map.FindTileset(2, out int local);
        Assert.Equal(("mansion", 1), (external!.Name, local));
        Assert.Equal(Fixtures.PathOf("tiles.tsj"), external.Source);
        Assert.Equal(Fixtures.PathOf("tiles.png"), external.ImagePath);
        Assert.Equal((16, 16, 4, 1, 2), (external.TileWidth, external.TileHeight, external.Columns, external.Spacing, external.Margin));
        // Tile 5 of a sheet 4 columns wide is column 1, row 1. Each step is 16 px of tile plus 1
        // px of spacing, after a margin of 2, so both coordinates are 2 + 17 = 19.
        Assert.Equal((2 + 17, 2 + 17), external.ImageOrigin(5));

        var wall = map.GetTile(2)!;
        Assert.Equal(("wall", true, "", false), (wall.Name, wall.Solid, wall.Surface, wall.Above));
        Assert.Equal(("rug", false, "Carpet"), (map.GetTile(3)!.Name, map.GetTile(3)!.Solid, map.GetTile(3)!.Surface));

        // The embedded tileset starts at gid 9, so gid 10 is its tile 1. It has no file of its
        // own, hence the null Source.
        var props = map.FindTileset(10, out local)!;
        Assert.Equal(("props", 1, (string?)null), (props.Name, local, props.Source));
        Assert.Equal("Chair", map.GetTile(9)!.Class);
        Assert.Equal("Lamp", map.GetTile(10)!.Class);
        Assert.True(map.GetTile(10)!.Above);

        Assert.Null(map.GetTile(4));             // a tile without data
        Assert.Null(map.FindTileset(0, out _));
        Assert.Null(map.FindTileset(13, out _)); // beyond the last tileset's count
    }

    [Fact]
    public void Object_class_is_read_from_type_or_class_and_shapes_are_recognised()
    {
        var map = LoadRoom();
        var objects = map.ObjectLayers.SelectMany(l => l.Objects).ToDictionary(o => o.Name);
        Assert.Equal(("Door", TiledObjectShape.Rectangle), (objects["Front Door"].Class, objects["Front Door"].Shape));
        // The object keeps its own class, LightSource, although the tile it shows, gid 10, has the
        // class Lamp.
        Assert.Equal(("LightSource", TiledObjectShape.Tile), (objects["Lamp"].Class, objects["Lamp"].Shape));
        Assert.Equal((10u, TiledFlip.Vertical), (objects["Lamp"].Gid, objects["Lamp"].Flip));
        Assert.Equal(TiledObjectShape.Point, objects["Main Door"].Shape);
        Assert.Equal(TiledObjectShape.Ellipse, objects["Pool"].Shape);
        Assert.Equal(TiledObjectShape.Polygon, objects["Corner"].Shape);
        // Points stay in pixels relative to the object's position; WorldPoints holds the converted
        // ones.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(16, 0), new Vector2(0, 16) }, objects["Corner"].Points);
    }

    [Fact]
    public void Property_types_and_getters()
    {
        var p = LoadRoom().ObjectLayers.First().Objects[0].Properties;
        Assert.Equal("Mansion_Hall", p.GetString("Room"));
        Assert.Equal("Rooms", p.Find("Room")!.PropertyType);
        // An enum stored as a number reads as a plain int, and PropertyType keeps the name of the
        // enum.
        Assert.Equal((1, "DoorType"), (p.GetInt("doorType"), p.Find("doorType")!.PropertyType));
        Assert.Equal(3, p.GetInt("variableID"));
        Assert.Equal(3f, p.GetFloat("variableID"));
        Assert.Equal(2.5f, p.GetFloat("speed"));
        Assert.True(p.GetBool("doorUsed"));
        Assert.Equal(new TiledColor(0x80, 255, 0, 0), p.GetColor("glow", TiledColor.White));
        Assert.Equal(new TiledColor(255, 0, 255, 0), p.GetColor("opaque", TiledColor.White));
        Assert.Equal(TiledColor.White, p.GetColor("unset", TiledColor.White));
        Assert.Equal((TiledPropertyType.File, "../sounds/door.wav"), (p.Find("soundClip")!.Type, p.GetString("soundClip")));
        // A reference to another object reads as that object's id.
        Assert.Equal((TiledPropertyType.Object, 2), (p.Find("lamp")!.Type, p.GetInt("lamp")));

        var arrival = p.GetClass("arrival");
        Assert.Equal("Entrance", p.Find("arrival")!.PropertyType);
        Assert.Equal(("Main Door", "South"), (arrival.GetString("name"), arrival.GetString("playerStartingDirection")));
        Assert.Equal((1.5f, 2f), (arrival.GetClass("offset").GetFloat("x"), arrival.GetClass("offset").GetFloat("y")));

        // Absent names and kinds that do not convert give the default.
        Assert.Equal((7, "x", false, 0f), (p.GetInt("missing", 7), p.GetString("speed", "x"), p.GetBool("Room"), p.GetFloat("Room")));
        // GetClass gives the shared empty set, not null, so calls can be chained as with "offset"
        // above.
        Assert.Same(TiledProperties.Empty, p.GetClass("Room"));
    }

    [Fact]
    public void Coordinates_turn_pixels_y_down_into_units_y_up_from_the_bottom_left()
    {
        var map = LoadRoom();
        Assert.Equal((16f, 4f, 3f), (map.PixelsPerUnit, map.WidthInUnits, map.HeightInUnits));
        // The room is 64 by 48 px at 16 px per unit, so 4 by 3 units. The top-left pixel lies at
        // height 3 and the bottom edge, y 48, at height 0.
        Assert.Equal(new Vector2(0, 3), map.ToWorld(0, 0));
        Assert.Equal(new Vector2(4, 0), map.ToWorld(64, 48));
        Assert.Equal(new Vector2(24, 40), map.ToPixels(map.ToWorld(24, 40)));

        var objects = map.ObjectLayers.SelectMany(l => l.Objects).ToDictionary(o => o.Name);
        // Rectangle: x,y is the top-left, plus the layer's 16 px offset.
        var door = objects["Front Door"];
        // From the top-left corner (2, 3), half of the size 2 by 1 goes right and down: 2 + 1 = 3
        // and 3 - 0.5 = 2.5.
        Assert.Equal((new Vector2(2, 3), new Vector2(3, 2.5f), new Vector2(2, 1)), (door.Position, door.Center, door.Size));
        // Tile object: x,y is the bottom-left.
        var lamp = objects["Lamp"];
        // From the bottom-left corner (1, 0), half a unit goes right and up, so the centre is
        // (1.5, 0.5). Treating it like a rectangle would put it a whole unit too low.
        Assert.Equal((new Vector2(1, 0), new Vector2(1.5f, 0.5f)), (lamp.Position, lamp.Center));
        Assert.Equal(new Vector2(1.5f, 0.5f), objects["Main Door"].Center);
        Assert.Equal(new Vector2(0.5f, 0.5f), objects["Pool"].Center);
        // Turned 90 degrees clockwise about its top-left corner: it hangs down and to the left.
        var rug = objects["Rug"];
        // With y pointing up a positive angle turns counter-clockwise, so Tiled's clockwise 90
        // becomes -90. The centre is compared to 4 decimals because turning it brings in rounding.
        Assert.Equal(-90f, rug.Angle);
        Assert.Equal(-0.5f, rug.Center.X, 4);
        Assert.Equal(2f, rug.Center.Y, 4);
        var corner = objects["Corner"];
        // The object stands at (1, 2). Its point (16, 0) moves one unit right to (2, 2), and (0,
        // 16) one unit down to (1, 1).
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(2, 2), new Vector2(1, 1) }, corner.WorldPoints);
        // The centre is the middle of the bounding box from (1, 1) to (2, 2), not the average of
        // the three corners.
        Assert.Equal(new Vector2(1.5f, 1.5f), corner.Center);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the map text, and a piece the log line must
    /// contain. An empty piece matches any line, so those rows check only the path. The maps made
    /// by TempContent.Map are 2 by 1 tiles; at 4 bytes a tile, base64 data must come to 8 bytes,
    /// and a list must have 2 entries. The huge layer must be refused for its stated size.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMaps => new()
    {
        { "malformed JSON", "{ \"width\": 2, ", "" },
        { "not an object", "[1, 2]", "not a JSON object" },
        { "infinite map", """{"orientation":"orthogonal","infinite":true,"width":2,"height":1,"tilewidth":16,"tileheight":16}""", "infinite" },
        { "isometric map", """{"orientation":"isometric","width":2,"height":1,"tilewidth":16,"tileheight":16}""", "isometric" },
        { "short CSV data", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":2,"height":1,"data":[1]}"""), "'Walls'" },
        { "tile id of wrong kind", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":2,"height":1,"data":[1,"x"]}"""), "'Walls'" },
        { "short base64 data", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":2,"height":1,"encoding":"base64","data":"AQAAAA=="}"""), "4 bytes, 8 expected" },
        { "bad base64", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":2,"height":1,"encoding":"base64","data":"@@@"}"""), "" },
        { "corrupt zlib", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":2,"height":1,"encoding":"base64","compression":"zlib","data":"AQAAAAIAAAA="}"""), "" },
        { "zstd", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":2,"height":1,"encoding":"base64","compression":"zstd","data":""}"""), "zstd" },
        { "bad colour", TempContent.Map("", """{"type":"objectgroup","name":"Objects","properties":[{"name":"c","type":"color","value":"red"}]}"""), "'c'" },
        { "bad tint", TempContent.Map("", """{"type":"objectgroup","name":"Objects","tintcolor":"#12"}"""), "'Objects'" },
        { "huge layer", TempContent.Map("", """{"type":"tilelayer","name":"Walls","width":100000,"height":100000,"data":[]}"""), "100000x100000" },
        { "bool given as text", TempContent.Map("", """{"type":"objectgroup","name":"Objects","objects":[{"id":1,"properties":[{"name":"solid","type":"bool","value":"yes"}]}]}"""), "'solid'" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_logs_its_path_and_gives_null(string what, string text, string detail)
    {
        using var content = new TempContent();
        string path = content.Write("rooms/Broken.tmj", text);
        using var log = Log.Capture();
        Assert.Null(TiledMapLoader.Load(path, content.Root));
        // One broken map gives exactly one line, however deep in the file the fault lies.
        var line = Assert.Single(log.Lines);
        Assert.True(line.Contains(path) && line.Contains(detail), $"{what}: {line}");
    }

    [Fact]
    public void A_missing_map_logs_and_gives_null()
    {
        using var log = Log.Capture();
        string path = Fixtures.PathOf("no-such-room.tmj");
        Assert.Null(TiledMapLoader.Load(path, Fixtures.Folder));
        Assert.Contains(path, Assert.Single(log.Lines));
        // An empty path gives null too, without throwing. It comes after the check for a single
        // line, so it cannot disturb that count.
        Assert.Null(TiledMapLoader.Load("", Fixtures.Folder));
    }

    [Fact]
    public void Tilesets_outside_the_content_root_missing_or_broken_are_skipped_and_their_ids_resolve_to_nothing()
    {
        using var content = new TempContent();
        // Lies beside the "content" folder that is passed as the root below. The file is valid, so
        // only its place can be the reason for skipping it.
        content.Write("outside.tsj", """{"name":"outside","tilewidth":16,"tileheight":16,"tilecount":4,"columns":2}""");
        content.Write("content/tilesets/broken.tsj", "{ nope");
        // The four tilesets claim the gids 1-4, 5-8, 9-12 and 13-16. The first three fail for
        // different reasons, and the last is good apart from its image path, which leaves the
        // root.
        string path = content.Write("content/rooms/Room.tmj", TempContent.Map(
            """
            {"firstgid":1,"source":"../../outside.tsj"},
            {"firstgid":5,"source":"../tilesets/missing.tsj"},
            {"firstgid":9,"source":"../tilesets/broken.tsj"},
            {"firstgid":13,"name":"inside","tilewidth":16,"tileheight":16,"tilecount":4,"columns":2,"image":"../../../secret.png"}
            """,
            """{"type":"tilelayer","name":"Floor","width":2,"height":1,"data":[1,13]}"""));

        using var log = Log.Capture();
        var map = TiledMapLoader.Load(path, Path.Combine(content.Root, "content"));

        Assert.NotNull(map);
        // One line for each of the three skipped tilesets and one for the refused image.
        Assert.Equal(4, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("'../../outside.tsj'") && l.Contains("outside the content root"));
        Assert.Contains(log.Lines, l => l.Contains("missing.tsj"));
        Assert.Contains(log.Lines, l => l.Contains("broken.tsj"));
        Assert.Contains(log.Lines, l => l.Contains("secret.png"));
        Assert.Null(map.FindTileset(1, out _));
        // Gid 10 falls in the block of the broken tileset. It must resolve to nothing and not to a
        // neighbouring tileset.
        Assert.Null(map.FindTileset(10, out _));
        var inside = map.FindTileset(13, out int local);
        // The tileset survives without its image, and the skipped ones do not shift its ids: 13 -
        // 13 = 0.
        Assert.Equal(("inside", 0, (string?)null), (inside!.Name, local, inside.ImagePath));
        Assert.Single(map.Tilesets);
    }

    [Fact]
    public void A_shared_tileset_is_read_once_and_again_only_when_its_file_changes()
    {
        using var content = new TempContent();
        var tileset = content.Write("content/tilesets/shared.tsj", """{"name":"first","tilewidth":16,"tileheight":16,"tilecount":4,"columns":2}""");
        var layer = """{"type":"tilelayer","name":"Floor","width":2,"height":1,"data":[1,2]}""";
        var a = content.Write("content/rooms/A.tmj", TempContent.Map("""{"firstgid":1,"source":"../tilesets/shared.tsj"}""", layer));
        var b = content.Write("content/rooms/B.tmj", TempContent.Map("""{"firstgid":1,"source":"../tilesets/shared.tsj"}""", layer));
        var other = content.Write("content/rooms/C.tmj", TempContent.Map("""{"firstgid":5,"source":"../tilesets/shared.tsj"}""", layer));
        var root = Path.Combine(content.Root, "content");

        var first = TiledMapLoader.Load(a, root)!.Tilesets[0];
        Assert.Same(first, TiledMapLoader.Load(b, root)!.Tilesets[0]);
        // The first gid belongs to the map's reference, not to the tileset file, so the instance
        // that starts at 1 cannot serve a map that starts it at 5.
        Assert.Equal(5, TiledMapLoader.Load(other, root)!.Tilesets[0].FirstGid);

        File.WriteAllText(tileset, """{"name":"second","tilewidth":16,"tileheight":16,"tilecount":4,"columns":2}""");
        // Two quick writes can get the same timestamp on a coarse file system, so the time is
        // moved on to make the change plain to see.
        File.SetLastWriteTimeUtc(tileset, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal("second", TiledMapLoader.Load(a, root)!.Tilesets[0].Name);
    }

    [Fact]
    public void A_map_is_read_again_when_it_or_its_tileset_changes_and_a_broken_one_is_reported_every_time()
    {
        using var content = new TempContent();
        var tileset = content.Write("content/tilesets/t.tsj", """{"name":"first","tilewidth":16,"tileheight":16,"tilecount":4,"columns":2}""");
        var layer = """{"type":"tilelayer","name":"Floor","width":2,"height":1,"data":[1,2]}""";
        var path = content.Write("content/rooms/A.tmj", TempContent.Map("""{"firstgid":1,"source":"../tilesets/t.tsj"}""", layer));
        var root = Path.Combine(content.Root, "content");

        var first = TiledMapLoader.Load(path, root)!;
        // An unchanged map is not parsed again: the very same object comes back.
        Assert.Same(first, TiledMapLoader.Load(path, root));

        File.WriteAllText(tileset, """{"name":"second","tilewidth":16,"tileheight":16,"tilecount":4,"columns":2}""");
        File.SetLastWriteTimeUtc(tileset, DateTime.UtcNow.AddSeconds(5));
        // The map file itself has not changed here, so a loader that looked only at its time would
        // return the old tileset.
        Assert.Equal("second", TiledMapLoader.Load(path, root)!.Tilesets[0].Name);

        File.WriteAllText(path, TempContent.Map("""{"firstgid":1,"source":"../tilesets/missing.tsj"}""", layer));
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
        // Each round captures its own log, so the second load must report the missing tileset
        // again and not quietly return the first result.
        for (var i = 0; i < 2; i++)
        {
            using var log = Log.Capture();
            Assert.Empty(TiledMapLoader.Load(path, root)!.Tilesets);
            Assert.Contains(log.Lines, l => l.Contains("missing.tsj"));
        }
    }
}
