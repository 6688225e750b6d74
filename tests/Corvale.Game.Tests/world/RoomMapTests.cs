/*
 * Checks the room maps against the room and entrance enumerations, then checks that the house they
 * form can be walked. The static fields load each map once, and the tests share them read-only.
 * Scene turns enumeration names into the spaced names used by files, entrances and door targets.
 * Tests on doors follow their Room and Entrance properties from map to map, while the last test
 * floods the 16-unit cells inside each map using Walkable.
 */
using Corvale.Platform.Tiled;

namespace Corvale.Game.Tests.World;

/// <summary>The room maps in content/rooms: names, entrances, doors and walkability.</summary>
public class RoomMapTests
{
    /// <summary>Every room with its entrances, as the room and entrance enumerations name them (NULL is no room).</summary>
    static readonly (string Room, string[] Entrances)[] RoomTable = Enum.GetValues<Rooms>()
        .Where(r => r != Rooms.NULL)
        .Select(r => (r.ToString(), GeneratedFunctions.getEntrancesForRoom(r).ToArray()))
        .ToArray();

    /// <summary>
    /// The folder is searched for at run time because tests run from a build output directory
    /// somewhere below the solution.
    /// </summary>
    static readonly string ContentRoot = FindContentRoot();

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below RoomTable and
    /// ContentRoot. A map that does not load throws here, which fails every test of the class and
    /// not just one.
    /// </summary>
    static readonly Dictionary<string, TiledMap> Maps = RoomTable.ToDictionary(
        r => Scene(r.Room),
        r => TiledMapLoader.Load(Path.Combine(ContentRoot, "rooms", Scene(r.Room) + ".tmj"), ContentRoot)
            ?? throw new InvalidDataException($"room map '{Scene(r.Room)}' does not load"));

    static string Scene(string member) => member.Replace('_', ' ');

    static string FindContentRoot()
    {
        // Climbs from the test binaries until a directory holds Corvale.sln. Parent is null at the
        // drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Corvale.sln")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no Corvale.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A layer that is absent or not an object layer gives an empty sequence, so loops over it
    /// check nothing. The test of the folder is the one that reports an absent layer.
    /// </summary>
    static IEnumerable<TiledObject> Layer(TiledMap map, string name) =>
        (map.FindLayer(name) as TiledObjectLayer)?.Objects ?? [];

    static IEnumerable<TiledObject> Doors(TiledMap map) => Layer(map, "Objects").Where(o => o.Class == "Door");

    /// <summary>
    /// A cell is walkable when it lies inside the map, has a floor tile and has no solid tile on
    /// any tile layer, the floor included. Gid 0 means an empty cell, so a gap in the floor blocks
    /// even with nothing standing there.
    /// </summary>
    static bool Walkable(TiledMap map, int col, int row)
    {
        if (col < 0 || row < 0 || col >= map.Width || row >= map.Height)
            return false;
        if (map.FindLayer("Floor") is not TiledTileLayer floor || floor.GetGid(col, row) == 0)
            return false;
        return !map.TileLayers.Any(l => l.GetGid(col, row) is var gid && gid != 0 && map.GetTile(gid)?.Solid == true);
    }

    /// <summary>The free cells inside or next to a door's rectangle.</summary>
    static List<(int Col, int Row)> FreeCellsAt(TiledMap map, TiledObject door)
    {
        int c0 = (int)(door.X / 16), r0 = (int)(door.Y / 16);
        // The ceiling minus one keeps a door that ends exactly on a cell edge out of the next
        // cell. With X 32 and Width 16, c0 and c1 are both 2 and the scan covers columns 1 to 3;
        // with Width 20, c1 becomes 3.
        int c1 = (int)Math.Ceiling((door.X + door.Width) / 16) - 1, r1 = (int)Math.Ceiling((door.Y + door.Height) / 16) - 1;
        var cells = new List<(int, int)>();
        for (int r = r0 - 1; r <= r1 + 1; r++)
            for (int c = c0 - 1; c <= c1 + 1; c++)
            {
                // A cell outside the rectangle in both directions meets it only at a corner, so it
                // does not count as next to the door.
                bool corner = (r < r0 || r > r1) && (c < c0 || c > c1);
                if (!corner && Walkable(map, c, r))
                    cells.Add((c, r));
            }
        return cells;
    }

    [Fact]
    public void Every_room_has_its_map_and_nothing_else_is_in_the_folder()
    {
        var files = Directory.GetFiles(Path.Combine(ContentRoot, "rooms"), "*.tmj").Select(Path.GetFileNameWithoutExtension).Order();
        // Comparing both sorted lists catches a stray file as well as a room without one.
        Assert.Equal(RoomTable.Select(r => Scene(r.Room)).Order(), files);
        // The count is fixed on purpose of the check: adding or removing a room means changing
        // this number too.
        Assert.Equal(29, Maps.Count);
        foreach (var (name, map) in Maps)
        {
            Assert.True(map.Width is >= 16 and <= 40 && map.Height is >= 12 and <= 30, $"{name}: {map.Width}x{map.Height}");
            foreach (string layer in new[] { "Floor", "Walls", "Furniture", "Above", "Objects", "Entrances", "Zones" })
                Assert.True(map.FindLayer(layer) is not null, $"{name} has no layer {layer}");
            Assert.All(map.Tilesets, t => Assert.NotEmpty(t.Tiles));
        }
    }

    [Fact]
    public void Object_ids_are_unique_in_each_map_and_below_its_next_id()
    {
        // An object property names its target by id: with two objects under one id it points at either.
        foreach (var (name, map) in Maps)
        {
            // Ids are gathered over all object layers together, since they must be unique in the
            // whole map and not just within a layer.
            var ids = map.ObjectLayers.SelectMany(l => l.Objects).Select(o => o.Id).ToList();
            var twice = ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(twice.Count == 0, $"{name}: object ids used twice: {string.Join(", ", twice)}");
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, "rooms", name + ".tmj")));
            // Tiled gives this number to the next object it creates, so a value at or below an
            // existing id would lead to a duplicate. It is read from the raw JSON of the file.
            var next = json.RootElement.GetProperty("nextobjectid").GetInt32();
            Assert.True(ids.All(i => i < next), $"{name}: nextobjectid {next} is not above every object id");
        }
    }

    [Fact]
    public void Every_entrance_of_the_table_is_in_its_room_exactly_once_and_faces_a_direction()
    {
        foreach (var (room, entrances) in RoomTable)
        {
            var points = Layer(Maps[Scene(room)], "Entrances").ToList();
            // Equal sorted lists mean that a missing, an extra and a doubled entrance all fail.
            Assert.Equal(entrances.Select(Scene).Order(), points.Select(p => p.Name).Order());
            Assert.All(points, p => Assert.Contains(p.Properties.GetString("playerStartingDirection"), new[] { "North", "South", "East", "West" }));
        }
    }

    [Fact]
    public void Every_door_leads_to_an_existing_entrance_with_valid_lock_settings()
    {
        foreach (var (name, map) in Maps)
            foreach (var door in Doors(map))
            {
                string target = Scene(door.Properties.GetString("Room"));
                // The target room is checked first because Maps[target] below would throw on an
                // unknown one. Doors that never open must name a valid target as well.
                Assert.True(Maps.ContainsKey(target), $"{name}: door '{door.Name}' leads to unknown room '{target}'");
                string entrance = Scene(door.Properties.GetString("Entrance"));
                Assert.True(Layer(Maps[target], "Entrances").Any(e => e.Name == entrance),
                    $"{name}: door '{door.Name}' leads to '{entrance}', which {target} does not have");
                // The default of -1 lies outside both ranges below, so a door with a key or latch
                // but no variableID fails. For Open and PermaLocked the number is not looked at.
                int id = door.Properties.GetInt("variableID", -1);
                switch (door.Properties.GetString("doorType"))
                {
                    case "NeedsKey":
                        Assert.InRange(id, 0, 5);
                        break;
                    case "Unlockable" or "LockedOnTheOtherSide":
                        Assert.InRange(id, 0, 9);
                        break;
                    case "Open" or "PermaLocked":
                        break;
                    default:
                        Assert.Fail($"{name}: door '{door.Name}' has no valid doorType");
                        break;
                }
            }
    }

    [Fact]
    public void Each_latch_has_one_unlockable_side_and_locked_sides_only_opposite_it()
    {
        // Groups the latch doors of all rooms by variableID, so the sides of one latch come
        // together although they lie in different maps.
        var sides = Maps.SelectMany(m => Doors(m.Value).Select(d => (Room: m.Key, Door: d)))
            .Where(x => x.Door.Properties.GetString("doorType") is "Unlockable" or "LockedOnTheOtherSide")
            .GroupBy(x => x.Door.Properties.GetInt("variableID"));
        foreach (var latch in sides)
        {
            var unlockable = latch.Where(x => x.Door.Properties.GetString("doorType") == "Unlockable").ToList();
            Assert.True(unlockable.Count == 1, $"latch {latch.Key} has {unlockable.Count} unlockable sides");
            var door = unlockable[0].Door;
            // If the Unlockable door leads to room B, every other door with that variableID must
            // stand in B. A latch with only its Unlockable side passes.
            foreach (var (other, _) in latch.Where(x => x.Door != door))
                Assert.Equal(Scene(door.Properties.GetString("Room")), other);
        }
    }

    [Fact]
    public void Every_room_is_reached_from_the_hall_through_doors()
    {
        var seen = new HashSet<string> { "Mansion Hall" };
        var queue = new Queue<string>(seen);
        // A breadth-first search over rooms. Add returns true only the first time, so each room is
        // queued once and circles of doors end. The doorType is not consulted, so a locked door
        // counts as a connection.
        while (queue.Count > 0)
            foreach (var door in Doors(Maps[queue.Dequeue()]))
                if (seen.Add(Scene(door.Properties.GetString("Room"))))
                    queue.Enqueue(Scene(door.Properties.GetString("Room")));
        Assert.Equal(Maps.Keys.Order(), seen.Order());
    }

    [Fact]
    public void Entrances_stand_on_free_floor_and_doors_touch_it_all_within_one_walkable_area()
    {
        foreach (var (name, map) in Maps)
        {
            var targets = new List<(string What, (int Col, int Row) Cell)>();
            foreach (var e in Layer(map, "Entrances"))
            {
                // Division by 16 and truncation give the cell: an entrance at X 40, Y 24 is in
                // column 2, row 1.
                var cell = ((int)(e.X / 16), (int)(e.Y / 16));
                Assert.True(Walkable(map, cell.Item1, cell.Item2), $"{name}: entrance '{e.Name}' at {cell} is not on free floor");
                targets.Add(($"entrance '{e.Name}'", cell));
            }
            foreach (var door in Doors(map))
            {
                var free = FreeCellsAt(map, door);
                Assert.True(free.Count > 0, $"{name}: door '{door.Name}' touches no free floor");
                // The first free cell, searched from the top row and left to right, stands for the
                // door in the flood below.
                targets.Add(($"door '{door.Name}'", free[0]));
            }

            // Steps between free cells work both ways, so flooding from the first target is
            // enough: if it reaches all the others, they all reach one another.
            var reached = new HashSet<(int, int)> { targets[0].Cell };
            var queue = new Queue<(int Col, int Row)>(reached);
            while (queue.Count > 0)
            {
                var (c, r) = queue.Dequeue();
                // Only the four side neighbours are followed, so two areas that touch at a corner
                // count as separate.
                foreach (var next in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
                    if (Walkable(map, next.Item1, next.Item2) && reached.Add(next))
                        queue.Enqueue(next);
            }
            foreach (var (what, cell) in targets)
                Assert.True(reached.Contains(cell), $"{name}: {what} cannot be reached from {targets[0].What}");
        }
    }
}
