using System.Numerics;
using Corvale.Platform;
using Corvale.Platform.Navigation;

namespace Corvale.Game.Tests;

/// <summary>Every usable object in the house can be used from every side a player can walk up to.</summary>
public class UseBoxTests
{
    /// <summary>A side: the facing that looks at the object from there and the way out from the object to it.</summary>
    static readonly (string Side, int Facing, Vector2 Out)[] sides =
    [
        ("south", 3, new(0, -1)),
        ("north", 4, new(0, 1)),
        ("east", 2, new(1, 0)),
        ("west", 1, new(-1, 0)),
    ];

    [Theory]
    [InlineData("south", 3, 11.5f, 5.4f)]
    [InlineData("north", 4, 11.5f, 8.0f)]
    [InlineData("east", 2, 13.3f, 7.2f)]
    [InlineData("west", 1, 9.7f, 7.2f)]
    public void The_letter_in_the_middle_of_the_billiard_table_is_taken_from_every_side(string side, int facing, float x, float y)
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Game Room", "Door");
        rig.Player.transform.position = new Vector3(x, y, 0);
        rig.Player.lD = facing;
        rig.Step(40);
        rig.Player.OnAction();
        rig.Step();
        Assert.True(rig.Log.Lines.Contains("START DIALOGUE Wrath_Pickup"), $"the letter was not reached from the {side}");
        Assert.True(GameDialogue.Of(rig.Engine).IsRunning);
    }

    [Fact]
    public void Every_usable_object_is_the_first_thing_used_from_each_side_one_can_stand_on()
    {
        using var rig = StoryRooms.Rig();
        var misses = new List<string>();
        var checkedSides = 0;
        foreach (var room in rig.Manager.roomManager!.Rooms)
        {
            StoryRooms.Enter(rig, room.name, room.entrances[0].name);
            rig.Player.transform.position = new Vector3(-100, -100, 0);
            rig.Step();
            var map = RoomMap.Current(rig.Engine)!;
            var reachable = Reachable(map.grid!, room.entrances.Select(e => e.playerStartingPosition));
            foreach (var usable in rig.Engine.FindObjectsOfType<Interactive>())
            {
                if (usable.GetComponent<Collider2D>() is not { isTrigger: false } collider)
                    continue;
                foreach (var (side, facing, way) in sides)
                {
                    if (StandingPlace(rig, collider.bounds, way, map.grid!, reachable) is not { } p)
                        continue;
                    checkedSides++;
                    var (centre, size) = PlayerController.UseBox(p, facing);
                    var body = p + new Vector2(0, 0.3f);
                    var first = rig.Engine.Physics.OverlapBox(centre, size, 0)
                        .Where(c => !c.isTrigger && c.gameObject.GetComponent<Interactive>() != null)
                        .OrderBy(c => Distance(c.bounds, body))
                        .FirstOrDefault();
                    if (first != collider && !Covers(first, collider))
                        misses.Add($"{room.name}: '{usable.gameObject.name}' from the {side} at {p} ({(first == null ? "nothing in reach" : "'" + first.gameObject.name + "' first")})");
                }
            }
        }
        Assert.True(checkedSides > 100, $"only {checkedSides} sides checked");
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    /// <summary>
    /// Where the player's feet stand pressed against that side, on the line through its middle; null where
    /// no one can stand (a wall, a pocket no entrance leads to, another usable thing).
    /// </summary>
    static Vector2? StandingPlace(GameRig rig, Rect b, Vector2 way, WalkableGrid grid, HashSet<(int, int)> reachable)
    {
        var middle = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
        // The body is a circle of 0.3 whose middle is 0.3 above the feet.
        Vector2 start = way switch
        {
            { Y: < 0 } => new(middle.X, b.y - 0.6f),
            { Y: > 0 } => new(middle.X, b.yMax),
            { X: > 0 } => new(b.xMax + 0.3f, middle.Y - 0.3f),
            _ => new(b.x - 0.3f, middle.Y - 0.3f),
        };
        for (var step = 0.02f; step < 1.5f; step += 0.02f)
        {
            var feet = start + way * step;
            var bodyCentre = feet + new Vector2(0, 0.3f);
            var blocking = rig.Engine.Physics.OverlapCircle(bodyCentre, 0.3f).Where(c => !c.isTrigger && c.gameObject != rig.Player.gameObject).ToList();
            // Another usable thing right against this side (a drawer beside its desk) takes the side.
            if (blocking.Any(c => c.gameObject.GetComponent<Interactive>() != null && c.bounds != b))
                return null;
            if (blocking.Count > 0)
                continue;
            return reachable.Contains(grid.WorldToCell(bodyCentre)) ? feet : null;
        }
        return null;
    }

    /// <summary>
    /// A first look laid over a thing (the plaster round the hole, the front door's lock): it goes once its
    /// dialogue is read (<see cref="InteractableObject.disableIf"/>), and the next use reaches what it covers.
    /// </summary>
    static bool Covers(Collider2D? first, Collider2D covered) =>
        first?.gameObject.GetComponent<InteractableObject>() is { disableIf: >= 0 } look
        && GameDialogue.Of(look.Engine).Runtime.Content.EffectsOf(look.dialogue.ToString())?.BoolsSetTrue.Contains(look.disableIf) == true
        && first.bounds.Overlaps(covered.bounds);

    static HashSet<(int, int)> Reachable(WalkableGrid grid, IEnumerable<Vector2> from)
    {
        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int X, int Y)>();
        foreach (var p in from)
        {
            var cell = grid.WorldToCell(p + new Vector2(0, 0.3f));
            if (grid.IsWalkable(cell.X, cell.Y) && seen.Add(cell))
                queue.Enqueue(cell);
        }
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (grid.IsWalkable(n.Item1, n.Item2) && seen.Add(n))
                    queue.Enqueue(n);
        }
        return seen;
    }

    static float Distance(Rect r, Vector2 point)
    {
        var dx = MathF.Max(MathF.Max(r.x - point.X, 0), point.X - r.xMax);
        var dy = MathF.Max(MathF.Max(r.y - point.Y, 0), point.Y - r.yMax);
        return dx * dx + dy * dy;
    }
}
