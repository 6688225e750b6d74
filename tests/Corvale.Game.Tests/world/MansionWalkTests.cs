using System.Numerics;
using Corvale.Platform;
using Corvale.Platform.Navigation;
using Corvale.Platform.Tiled;

namespace Corvale.Game.Tests.World;

/// <summary>
/// A walk from the start of the main scenario through the doors of the house, by input only (walking up to a
/// door, facing it and pressing Submit), into every room, with every key carried and every latch open.
/// </summary>
public class MansionWalkTests
{
    /// <summary>A door object of a room map: its rectangle in world units and where it leads.</summary>
    sealed record DoorSpot(string Room, string Name, Vector2 Min, Vector2 Max, string Target, string Entrance);

    /// <summary>How long a door may take from the press to the player standing free in the next room.</summary>
    const double ChangeTimeout = 5;

    [Fact]
    public void Every_room_is_entered_through_a_door_on_foot_from_the_start_of_the_main_scenario()
    {
        using var game = StartWithEveryKey();
        var doors = ReadDoors(game.Engine.Assets.Root);
        var visited = new List<string> { "Mansion Hall" };
        var current = "Mansion Hall";
        foreach (var room in DepthFirst(doors, current).Where(r => r != current))
            foreach (var door in Route(doors, current, room))
            {
                UseDoor(game, door);
                current = door.Target;
                if (!visited.Contains(current))
                    visited.Add(current);
            }

        var all = Enum.GetValues<Rooms>().Where(r => r != Rooms.NULL).Select(SceneNames.Of).Order(StringComparer.Ordinal);
        Assert.Equal(all, visited.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(game.LogLines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_door_of_the_house_is_used_on_foot_and_lands_the_player_at_its_entrance()
    {
        using var game = StartWithEveryKey();
        var doors = ReadDoors(game.Engine.Assets.Root);
        var rooms = game.Engine.Instances.Get<GameManager>()!.roomManager!;
        var current = "Mansion Hall";
        var used = new HashSet<DoorSpot>();
        foreach (var next in DepthFirst(doors, current).SelectMany(r => doors.Where(d => d.Room == r)))
        {
            if (used.Contains(next))
                continue;
            foreach (var door in Route(doors, current, next.Room).Append(next))
            {
                UseDoor(game, door);
                used.Add(door);
                current = door.Target;
                var entrance = rooms.GetEntrance(door.Target, door.Entrance)!;
                Assert.True(Vector2.Distance(entrance.playerStartingPosition, game.Engine.Instances.Get<PlayerController>()!.transform.position2D) < 0.01f,
                    $"{door.Room}: door '{door.Name}' leaves the player at {game.Engine.Instances.Get<PlayerController>()!.transform.position2D}, not at {door.Target}'s entrance '{door.Entrance}'");
            }
        }
        Assert.Equal(doors.Count, used.Count);
        Assert.All(game.Engine.Instances.Get<GameManager>()!.Globals.Keys, key => Assert.Equal(KeysState.Used, key));
        Assert.DoesNotContain(game.LogLines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>The main scenario from its start-up scene, in the hall with every key carried, every latch open and a candle that lasts.</summary>
    static PlayedGame StartWithEveryKey()
    {
        var game = new PlayedGame("Startup");
        Assert.True(game.StepUntil(() => Arrived(game, "Mansion Hall"), 40), "the intro does not hand over to the hall");
        game.Engine.Instances.Get<PlayerController>()!.InfiniteCandle = true;
        var state = Enumerable.Range(0, Enum.GetValues<Keys>().Length).Select(i => $"set keys[{i}] InInventory")
            .Concat(Enumerable.Range(0, Enum.GetValues<Doors>().Length).Select(i => $"set doors[{i}] Unlocked"));
        game.Play(string.Join('\n', state), "the world state");
        return game;
    }

    static bool Arrived(PlayedGame game, string room) =>
        game.Engine.Instances.Get<GameManager>() is { loadingScene: false, loadedScenes: [var loaded] } && loaded == room
        && game.Engine.Scenes.IsLoaded(room)
        && game.Engine.Instances.Get<PlayerController>() is { playerStatus: playerStatus.Normal };

    /// <summary>Walks up to the door, faces it, presses Submit (twice for a key still carried) and waits for the room.</summary>
    static void UseDoor(PlayedGame game, DoorSpot door)
    {
        var what = $"{door.Room}: door '{door.Name}' to {door.Target}";
        var player = game.Engine.Instances.Get<PlayerController>()!;
        var (stand, push) = Approach(game.Engine, door, player.transform.position2D)
            ?? throw new Xunit.Sdk.XunitException($"{what}: no free floor in front of it can be walked to");
        var face = push.X != 0 ? FormattableString.Invariant($"axis Horizontal {push.X} 0.1") : FormattableString.Invariant($"axis Vertical {push.Y} 0.1");
        game.Play(FormattableString.Invariant($"walkto {stand.X} {stand.Y}\n"), what);
        // A carried key is used on the first press (with its dialogue, if the content has one) and the door
        // stays shut until the next; so press until the room change starts.
        for (var press = 0; press < 3 && !game.Engine.Instances.Get<GameManager>()!.loadingScene; press++)
        {
            game.Play($"{face}\npress Submit\n", what);
            game.StepUntil(() => game.Engine.Instances.Get<GameManager>()!.loadingScene || GameDialogue.Of(game.Engine).IsRunning, 0.5);
            Assert.True(game.StepUntil(() =>
            {
                if (GameDialogue.Of(game.Engine).IsRunning)
                    game.Play("press Submit", what);
                return game.Engine.Instances.Get<GameManager>()!.loadingScene || !GameDialogue.Of(game.Engine).IsRunning && player.playerStatus == playerStatus.Normal;
            }, 10), $"{what}: the dialogue on using it does not end");
            game.Play("wait 0.5", what);
        }
        Assert.True(game.StepUntil(() => Arrived(game, door.Target), ChangeTimeout),
            $"{what}: not in {door.Target} after {ChangeTimeout} s (scene {string.Join(", ", game.Engine.Instances.Get<GameManager>()?.loadedScenes ?? [])}, "
            + $"dialogue running {GameDialogue.Of(game.Engine).IsRunning}, player at {player.transform.position2D} facing {player.lD})");
    }

    /// <summary>
    /// A spot on free floor beside the door from which the action box, facing the door, reaches it, and the
    /// push that faces it; the side with the shortest walk.
    /// </summary>
    static (Vector2 Stand, Vector2 Push)? Approach(Engine engine, DoorSpot door, Vector2 from)
    {
        var grid = RoomMap.Current(engine)?.grid ?? throw new Xunit.Sdk.XunitException($"{door.Room} has no walkable grid");
        var finder = new PathFinder(grid) { Clearance = StartupScene.PlayerRadius };
        var c = (door.Min + door.Max) / 2;
        (Vector2, Vector2)[] sides =
        [
            (new(door.Max.X + 0.45f, c.Y - 0.5f), new(-1, 0)),
            (new(door.Min.X - 0.45f, c.Y - 0.5f), new(1, 0)),
            (new(c.X, door.Min.Y - 0.75f), new(0, 1)),
            (new(c.X, door.Max.Y + 0.2f), new(0, -1)),
        ];
        (Vector2, Vector2)? best = null;
        var bestLength = float.MaxValue;
        var path = new List<Vector2>();
        foreach (var (stand, push) in sides)
        {
            var (x, y) = grid.WorldToCell(stand);
            if (!grid.IsWalkable(x, y) || !finder.FindPath(from, stand, path))
                continue;
            var length = 0f;
            var at = from;
            foreach (var p in path)
            {
                length += Vector2.Distance(at, p);
                at = p;
            }
            if (length < bestLength)
                (best, bestLength) = ((stand, push), length);
        }
        return best;
    }

    /// <summary>The rooms in the order a depth-first walk through the doors first reaches them.</summary>
    static List<string> DepthFirst(List<DoorSpot> doors, string start)
    {
        var order = new List<string>();
        void Visit(string room)
        {
            if (order.Contains(room))
                return;
            order.Add(room);
            foreach (var door in doors.Where(d => d.Room == room))
                Visit(door.Target);
        }
        Visit(start);
        return order;
    }

    /// <summary>The fewest doors from one room to another.</summary>
    static List<DoorSpot> Route(List<DoorSpot> doors, string from, string to)
    {
        var cameBy = new Dictionary<string, DoorSpot?> { [from] = null };
        var queue = new Queue<string>([from]);
        while (queue.Count > 0 && !cameBy.ContainsKey(to))
        {
            var room = queue.Dequeue();
            foreach (var door in doors.Where(d => d.Room == room && !cameBy.ContainsKey(d.Target)))
            {
                cameBy[door.Target] = door;
                queue.Enqueue(door.Target);
            }
        }
        Assert.True(cameBy.ContainsKey(to), $"no way through doors from {from} to {to}");
        var route = new List<DoorSpot>();
        for (var door = cameBy[to]; door != null; door = cameBy[door.Room])
            route.Insert(0, door);
        return route;
    }

    static List<DoorSpot> ReadDoors(string contentRoot)
    {
        var doors = new List<DoorSpot>();
        foreach (var room in Enum.GetValues<Rooms>().Where(r => r != Rooms.NULL).Select(SceneNames.Of))
        {
            var map = TiledMapLoader.Load(Path.Combine(contentRoot, "rooms", room + ".tmj"), contentRoot)
                ?? throw new InvalidDataException($"room map '{room}' does not load");
            // A door that never opens (the green hall's jammed one) leads nowhere.
            foreach (var o in map.ObjectLayers.SelectMany(l => l.Objects)
                .Where(o => o.Class == nameof(Door) && o.Properties.GetString(nameof(Door.doorType)) != nameof(DoorType.PermaLocked)))
                doors.Add(new DoorSpot(room, o.Name, o.Center - o.Size / 2, o.Center + o.Size / 2,
                    SceneNames.Of(Enum.Parse<Rooms>(o.Properties.GetString(nameof(Door.Room)))), o.Properties.GetString(nameof(Door.Entrance))));
        }
        return doors;
    }
}
