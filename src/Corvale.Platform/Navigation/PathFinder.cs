using System.Numerics;

namespace Corvale.Platform.Navigation;

/// <summary>
/// A* over a <see cref="WalkableGrid"/>: eight neighbours, a diagonal step only where both cells
/// beside it are walkable (no corner cutting), octile distance, and ties broken by the smaller
/// remaining estimate and then by the order nodes were opened, so equal inputs give equal paths.
/// The found cells are string-pulled by line of sight. The working arrays are kept between searches.
/// </summary>
public sealed class PathFinder
{
    const int Straight = 10, Diagonal = 14;
    const int Unlabelled = -1;

    static readonly (int X, int Y)[] steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1) };

    readonly int[] cost;
    readonly int[] parent;
    readonly int[] openedIn;
    readonly int[] closedIn;
    readonly int[] region;
    readonly int[] queue;
    readonly List<int> cells = new();
    Entry[] heap;
    int heapCount;
    int search;
    int regionsVersion = -1;

    public PathFinder(WalkableGrid grid)
    {
        Grid = grid;
        int n = grid.Width * grid.Height;
        cost = new int[n];
        parent = new int[n];
        openedIn = new int[n];
        closedIn = new int[n];
        region = new int[n];
        queue = new int[n];
        heap = new Entry[Math.Max(n, 16)];
    }

    public WalkableGrid Grid { get; }

    /// <summary>
    /// Half the width, in world units, that a smoothed segment must keep clear of blocked cells
    /// (an agent's radius); 0 tests the bare line.
    /// </summary>
    public float Clearance { get; set; }

    /// <summary>
    /// Fills <paramref name="path"/> with world waypoints at cell centres, from the first one after
    /// <paramref name="start"/> to the centre of the target's cell. A start in a blocked cell (or off
    /// the grid) begins at the nearest walkable cell, whose centre is then the first waypoint; a
    /// blocked target is replaced by the nearest walkable cell reachable from the start. Returns
    /// false, with the path empty, when a walkable target cannot be reached or the grid has no
    /// walkable cell.
    /// </summary>
    public bool FindPath(Vector2 start, Vector2 target, List<Vector2> path)
    {
        path.Clear();
        RefreshRegions();
        var (sx, sy) = Grid.WorldToCell(start);
        bool startMoved = !Grid.IsWalkable(sx, sy);
        int from = startMoved ? Nearest(start, Unlabelled) : Index(sx, sy);
        if (from < 0)
            return false;
        var (tx, ty) = Grid.WorldToCell(target);
        int to = Grid.IsWalkable(tx, ty) ? Index(tx, ty) : Nearest(target, region[from]);
        if (to < 0 || region[to] != region[from])
            return false;

        Search(from, to);
        cells.Clear();
        for (int c = to; c != from; c = parent[c])
            cells.Add(c);
        cells.Add(from);
        cells.Reverse();

        Vector2 anchor = startMoved ? Centre(from) : start;
        if (startMoved || cells.Count == 1)
            path.Add(Centre(from));
        for (int i = 0; i < cells.Count - 1;)
        {
            int j = i + 1;
            while (j + 1 < cells.Count && HasLineOfSight(anchor, Centre(cells[j + 1])))
                j++;
            anchor = Centre(cells[j]);
            path.Add(anchor);
            i = j;
        }
        return true;
    }

    /// <summary>
    /// Whether a segment, widened by <see cref="Clearance"/> on each side, crosses only walkable
    /// cells; passing exactly through a cell corner needs both cells beside the corner walkable.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        if (!Line(from, to))
            return false;
        var d = to - from;
        if (Clearance <= 0 || d.LengthSquared() == 0)
            return true;
        // Parallel lines no further apart than half a cell cannot pass a whole blocked cell between them.
        var normal = Vector2.Normalize(new Vector2(-d.Y, d.X));
        int lines = (int)MathF.Ceiling(Clearance / (Grid.CellSize / 2));
        for (int k = 1; k <= lines; k++)
        {
            var offset = normal * (Clearance * k / lines);
            if (!Line(from + offset, to + offset) || !Line(from - offset, to - offset))
                return false;
        }
        return true;
    }

    bool Line(Vector2 a, Vector2 b)
    {
        var ga = (a - Grid.Origin) / Grid.CellSize;
        var gb = (b - Grid.Origin) / Grid.CellSize;
        int x = (int)MathF.Floor(ga.X), y = (int)MathF.Floor(ga.Y);
        int endX = (int)MathF.Floor(gb.X), endY = (int)MathF.Floor(gb.Y);
        if (!Grid.IsWalkable(x, y))
            return false;
        float dx = gb.X - ga.X, dy = gb.Y - ga.Y;
        int stepX = Math.Sign(dx), stepY = Math.Sign(dy);
        float deltaX = dx != 0 ? 1 / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaY = dy != 0 ? 1 / MathF.Abs(dy) : float.PositiveInfinity;
        float nextX = dx > 0 ? (x + 1 - ga.X) * deltaX : dx < 0 ? (ga.X - x) * deltaX : float.PositiveInfinity;
        float nextY = dy > 0 ? (y + 1 - ga.Y) * deltaY : dy < 0 ? (ga.Y - y) * deltaY : float.PositiveInfinity;
        for (int left = Math.Abs(endX - x) + Math.Abs(endY - y); left > 0 && (x != endX || y != endY); left--)
        {
            if (MathF.Abs(nextX - nextY) < 1e-5f)
            {
                if (!Grid.IsWalkable(x + stepX, y) || !Grid.IsWalkable(x, y + stepY))
                    return false;
                x += stepX;
                y += stepY;
                nextX += deltaX;
                nextY += deltaY;
                left--;
            }
            else if (nextX < nextY)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                y += stepY;
                nextY += deltaY;
            }
            if (!Grid.IsWalkable(x, y))
                return false;
        }
        return true;
    }

    void Search(int from, int to)
    {
        search++;
        heapCount = 0;
        int w = Grid.Width;
        int goalX = to % w, goalY = to / w;
        int order = 0;
        cost[from] = 0;
        openedIn[from] = search;
        Push(new Entry(Estimate(from % w, from / w, goalX, goalY), 0, order++, from));
        while (heapCount > 0)
        {
            var e = Pop();
            int c = e.Cell;
            if (closedIn[c] == search)
                continue;
            closedIn[c] = search;
            if (c == to)
                return;
            int cx = c % w, cy = c / w;
            for (int s = 0; s < steps.Length; s++)
            {
                var (ox, oy) = steps[s];
                int nx = cx + ox, ny = cy + oy;
                if (!Grid.IsWalkable(nx, ny))
                    continue;
                bool diagonal = ox != 0 && oy != 0;
                if (diagonal && (!Grid.IsWalkable(cx + ox, cy) || !Grid.IsWalkable(cx, cy + oy)))
                    continue;
                int n = ny * w + nx;
                if (closedIn[n] == search)
                    continue;
                int g = cost[c] + (diagonal ? Diagonal : Straight);
                if (openedIn[n] == search && g >= cost[n])
                    continue;
                openedIn[n] = search;
                cost[n] = g;
                parent[n] = c;
                int h = Estimate(nx, ny, goalX, goalY);
                Push(new Entry(g + h, h, order++, n));
            }
        }
    }

    static int Estimate(int x, int y, int gx, int gy)
    {
        int dx = Math.Abs(x - gx), dy = Math.Abs(y - gy);
        return Straight * Math.Abs(dx - dy) + Diagonal * Math.Min(dx, dy);
    }

    /// <summary>
    /// The walkable cell whose centre is nearest the point, restricted to one region unless
    /// <paramref name="inRegion"/> is <see cref="Unlabelled"/>; ties go to the lower row, then column.
    /// </summary>
    int Nearest(Vector2 point, int inRegion)
    {
        // A point far off the grid is brought to its edge first: its squared distances would overflow.
        var edge = new Vector2(Grid.CellSize);
        point = Vector2.Clamp(point, Grid.Origin - edge, Grid.Origin + new Vector2(Grid.Width, Grid.Height) * Grid.CellSize + edge);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int y = 0; y < Grid.Height; y++)
            for (int x = 0; x < Grid.Width; x++)
            {
                int i = Index(x, y);
                if (!Grid.IsWalkable(x, y) || (inRegion != Unlabelled && region[i] != inRegion))
                    continue;
                float d = Vector2.DistanceSquared(point, Grid.CellCenter(x, y));
                if (d < bestDistance)
                    (best, bestDistance) = (i, d);
            }
        return best;
    }

    /// <summary>
    /// Labels connected walkable areas. Without corner cutting every diagonal step has a two-step
    /// way round it, so four-neighbour flooding finds the same areas.
    /// </summary>
    void RefreshRegions()
    {
        if (regionsVersion == Grid.Version)
            return;
        regionsVersion = Grid.Version;
        Array.Fill(region, Unlabelled);
        int label = 0, w = Grid.Width;
        for (int seed = 0; seed < region.Length; seed++)
        {
            if (region[seed] != Unlabelled || !Grid.IsWalkable(seed % w, seed / w))
                continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = label;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % w, cy = c / w;
                for (int s = 0; s < 4; s++)
                {
                    int nx = cx + steps[s].X, ny = cy + steps[s].Y;
                    if (Grid.IsWalkable(nx, ny) && region[ny * w + nx] == Unlabelled)
                    {
                        region[ny * w + nx] = label;
                        queue[tail++] = ny * w + nx;
                    }
                }
            }
            label++;
        }
    }

    int Index(int x, int y) => y * Grid.Width + x;

    Vector2 Centre(int cell) => Grid.CellCenter(cell % Grid.Width, cell / Grid.Width);

    void Push(Entry e)
    {
        if (heapCount == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (!e.Before(heap[up]))
                break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = e;
    }

    Entry Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heap[child + 1].Before(heap[child]))
                child++;
            if (!heap[child].Before(last))
                break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = last;
        return top;
    }

    readonly record struct Entry(int F, int H, int Order, int Cell)
    {
        public bool Before(Entry o) => F != o.F ? F < o.F : H != o.H ? H < o.H : Order < o.Order;
    }
}
