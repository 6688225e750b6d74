/*
 * Collects every problem as a line of text instead of stopping at the first, so one run shows them
 * all. Check compares the plans with the GameNames room table and the link table; CheckWalking
 * then tests the tiles of each room with a flood fill over walkable cells. Program joins both
 * lists and writes no map unless they are empty.
 */
namespace Corvale.RoomGen;

/// <summary>Checks the plans against the room table and each other before anything is written.</summary>
public static class RoomChecker
{
    public static List<string> Check(List<Room> rooms, LinkTable links)
    {
        var errors = new List<string>();
        // The first plan of a name wins; a second is reported and stays out of the table checks
        // below, though its doors are still checked.
        var byName = new Dictionary<string, Room>(StringComparer.Ordinal);
        foreach (var room in rooms)
            if (!byName.TryAdd(room.Name, room))
                errors.Add($"{room.File}: room '{room.Name}' is planned twice");

        foreach (var (member, entrances) in GameNames.Rooms)
        {
            string scene = GameNames.SceneName(member);
            // NULL is an entry of the table that needs no plan.
            if (member == "NULL")
                continue;
            if (!byName.TryGetValue(scene, out var room))
            {
                errors.Add($"room '{scene}' has no plan");
                continue;
            }
            var names = entrances.Select(GameNames.SceneName).ToArray();
            // A count other than 1 catches both a missing entrance and one placed twice.
            foreach (string e in names)
                if (room.Entrances.Count(p => p.Name == e) != 1)
                    errors.Add($"{room.File}: entrance '{e}' must be placed exactly once");
            foreach (var p in room.Entrances.Where(p => !names.Contains(p.Name)))
                errors.Add($"{room.File}: '{p.Name}' is not an entrance of {scene}");
            // Both limits are inclusive: 16x12 and 40x30 pass, 41x30 does not.
            if (room.Width < 16 || room.Height < 12 || room.Width > 40 || room.Height > 30)
                errors.Add($"{room.File}: size {room.Width}x{room.Height} is outside 16x12 to 40x30");
        }
        foreach (var room in rooms.Where(r => !GameNames.Rooms.Any(g => GameNames.SceneName(g.Room) == r.Name)))
            errors.Add($"{room.File}: '{room.Name}' is not a room");

        foreach (var room in rooms)
            foreach (var d in room.Doors)
                if (links.Find(room.Name, d.Label) is null)
                    errors.Add($"{room.File}:{d.Line}: door '{d.Label}' has no line in links.txt");
        // The reverse of the door check above: each link must start at a planned door and end at a
        // planned entrance. The two ends are tested separately, so one line can give two errors.
        foreach (var link in links.Links)
        {
            if (!byName.TryGetValue(link.Room, out var from) || from.Doors.All(d => d.Label != link.Label))
                errors.Add($"links.txt:{link.Line}: {link.Room} has no door '{link.Label}'");
            if (!byName.TryGetValue(link.TargetRoom, out var to) || to.Entrances.All(e => e.Name != link.TargetEntrance))
                errors.Add($"links.txt:{link.Line}: {link.TargetRoom} has no entrance '{link.TargetEntrance}'");
        }
        return errors;
    }

    /// <summary>
    /// Walkability inside each room: entrances stand on free floor, every door touches free floor, and all
    /// of them are reachable from each other.
    /// </summary>
    public static List<string> CheckWalking(List<Room> rooms, Tileset tiles)
    {
        var errors = new List<string>();
        foreach (var room in rooms)
        {
            var targets = new List<(int X, int Y, string What)>();
            foreach (var e in room.Entrances)
            {
                // The cast drops the half that centres the point: 5.5 becomes cell 5.
                int x = (int)e.X, y = (int)e.Y;
                if (!room.IsWalkable(x, y, tiles))
                    errors.Add($"{room.File}: entrance '{e.Name}' at cell ({x}, {y}) is not on free floor");
                else
                    targets.Add((x, y, $"entrance '{e.Name}'"));
            }
            foreach (var d in room.Doors)
            {
                // Only the first free cell, in the order Around yields them, stands for the door
                // in the reachability test.
                var free = Around(d).Where(c => room.IsWalkable(c.X, c.Y, tiles)).ToList();
                if (free.Count == 0)
                    errors.Add($"{room.File}:{d.Line}: door '{d.Label}' touches no free floor");
                else
                    targets.Add((free[0].X, free[0].Y, $"door '{d.Label}'"));
            }
            // Entrances and doors that failed above are not in the list, so they get no second
            // error, and a room with none left has no starting point.
            if (targets.Count == 0)
                continue;
            // One fill is enough because steps work both ways: whatever the first target reaches
            // can also reach the others. If that first target is the one walled in, the errors
            // name the others.
            var seen = Flood(room, tiles, targets[0].X, targets[0].Y);
            foreach (var t in targets.Where(t => !seen.Contains((t.X, t.Y))))
                errors.Add($"{room.File}: {t.What} cannot be reached from {targets[0].What}");
        }
        return errors;
    }

    /// <summary>
    /// Yields the cells above and below, then those at the sides, then the door's own; diagonal
    /// corners are left out. A 2x1 door at (4, 0) starts with (4, -1) and (4, 1). Cells off the map
    /// are harmless, as IsWalkable rejects them.
    /// </summary>
    static IEnumerable<(int X, int Y)> Around(Doorway d)
    {
        for (int x = d.X; x < d.X + d.W; x++)
        {
            yield return (x, d.Y - 1);
            yield return (x, d.Y + d.H);
        }
        for (int y = d.Y; y < d.Y + d.H; y++)
        {
            yield return (d.X - 1, y);
            yield return (d.X + d.W, y);
        }
        for (int y = d.Y; y < d.Y + d.H; y++)
            for (int x = d.X; x < d.X + d.W; x++)
                yield return (x, y);
    }

    /// <summary>
    /// Breadth-first fill in four directions, so a diagonal gap does not connect. The start is
    /// taken as walkable without a test, which the caller has ensured. Add returns false for a
    /// known cell, so none is queued twice and the loop ends.
    /// </summary>
    static HashSet<(int, int)> Flood(Room room, Tileset tiles, int sx, int sy)
    {
        var seen = new HashSet<(int, int)> { (sx, sy) };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((sx, sy));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (room.IsWalkable(nx, ny, tiles) && seen.Add((nx, ny)))
                    queue.Enqueue((nx, ny));
        }
        return seen;
    }
}
