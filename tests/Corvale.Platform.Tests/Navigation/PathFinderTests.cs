/*
 * Checks PathFinder on small grids drawn as text, where a cell is one unit wide and its centre
 * lies at a half. Grid builds the map, V shortens the writing of points, and Margin and Length
 * measure a finished path independently of the finder. FindPath returns whether there is a way and
 * fills the list it is given with waypoints, without the start point itself. Expected coordinates
 * have y pointing up, so the last row of a drawing is y 0.
 */
using System.Numerics;
using Corvale.Platform.Navigation;

namespace Corvale.Platform.Tests.Navigation;

public class PathFinderTests
{
    /// <summary>A grid of one-unit cells drawn with its top row first; '#' is blocked.</summary>
    static WalkableGrid Grid(params string[] rows)
    {
        // The width comes from the first row, so the rows should be equally long.
        var grid = new WalkableGrid(rows[0].Length, rows.Length);
        // Turns the drawing over: of five rows, row 0 becomes y 4 and row 4 becomes y 0.
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                grid.SetBlocked(x, rows.Length - 1 - r, rows[r][x] == '#');
        return grid;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The smallest distance from the walked polyline to a blocked cell or the grid's edge.</summary>
    static float Margin(WalkableGrid grid, Vector2 start, List<Vector2> path)
    {
        // Starts at infinity so that the first sample replaces it; an empty path returns infinity.
        float margin = float.PositiveInfinity;
        var from = start;
        foreach (var to in path)
        {
            // Samples 401 points on each stretch, both ends included, so the result is close to
            // the true minimum but not exact.
            for (int i = 0; i <= 400; i++)
            {
                var p = Vector2.Lerp(from, to, i / 400f);
                // Distance to the four edges of the grid, which turns negative for a point
                // outside.
                margin = Math.Min(margin, Math.Min(Math.Min(p.X, grid.Width - p.X), Math.Min(p.Y, grid.Height - p.Y)));
                // Clamping the point to the cell's square gives the nearest point of that square.
                // For a point on or inside the square this is the point itself, and the distance
                // is 0.
                for (int y = 0; y < grid.Height; y++)
                    for (int x = 0; x < grid.Width; x++)
                        if (!grid.IsWalkable(x, y))
                            margin = Math.Min(margin, Vector2.Distance(p, Vector2.Clamp(p, V(x, y), V(x + 1, y + 1))));
            }
            from = to;
        }
        return margin;
    }

    /// <summary>
    /// Uses its own copy of start as the previous point while it walks along the path.
    /// </summary>
    static float Length(Vector2 start, List<Vector2> path)
    {
        float length = 0;
        foreach (var p in path)
        {
            length += Vector2.Distance(start, p);
            start = p;
        }
        return length;
    }

    [Fact]
    public void An_open_line_gives_the_target_cell_centre_as_the_one_waypoint()
    {
        var path = new List<Vector2>();
        Assert.True(new PathFinder(Grid(".....")).FindPath(V(0.2f, 0.5f), V(4.7f, 0.3f), path));
        // The target is moved to its cell's centre, so 4.7, 0.3 becomes 4.5, 0.5. This also
        // happens when start and target share a cell, where the path is still one waypoint and not
        // empty.
        Assert.Equal(new[] { V(4.5f, 0.5f) }, path);

        Assert.True(new PathFinder(Grid(".....")).FindPath(V(2.2f, 0.5f), V(2.7f, 0.3f), path));
        Assert.Equal(new[] { V(2.5f, 0.5f) }, path);
    }

    [Fact]
    public void A_path_goes_round_a_wall_clear_of_it_and_close_to_the_shortest()
    {
        var grid = Grid(
            ".......",
            "...#...",
            "...#...",
            "...#...",
            ".......");
        var path = new List<Vector2>();
        Assert.True(new PathFinder(grid).FindPath(V(1.5f, 2.5f), V(5.5f, 2.5f), path));
        Assert.Equal(V(5.5f, 2.5f), path[^1]);
        Assert.True(Margin(grid, V(1.5f, 2.5f), path) >= 0);
        // Round the wall's end through cell centres: 2 * sqrt(5) + 2.
        Assert.InRange(Length(V(1.5f, 2.5f), path), 6.4f, 6.5f);
        // Three waypoints are enough: beside one end of the wall, beside it on the far side, and
        // the target. A fourth is tolerated, while a waypoint for each cell would mean that
        // smoothing failed.
        Assert.InRange(path.Count, 3, 4);
    }

    [Fact]
    public void Diagonal_steps_never_cut_a_blocked_corner()
    {
        var path = new List<Vector2>();
        // Cell 0, 0 is blocked, and the direct diagonal would touch its corner at 1, 1, so the
        // path takes two straight steps through the free cell. In the second grid both cells
        // beside the diagonal are blocked, which leaves no way at all.
        Assert.True(new PathFinder(Grid("..", "#.")).FindPath(V(1.5f, 0.5f), V(0.5f, 1.5f), path));
        Assert.Equal(new[] { V(1.5f, 1.5f), V(0.5f, 1.5f) }, path);

        Assert.False(new PathFinder(Grid(".#", "#.")).FindPath(V(1.5f, 0.5f), V(0.5f, 1.5f), path));
        Assert.Empty(path);
    }

    [Fact]
    public void An_unreachable_target_gives_no_path()
    {
        // Filled beforehand to show that a failed search empties the list. The target cell is
        // walkable here, just cut off, and that gives false rather than a path to somewhere near
        // it.
        var path = new List<Vector2> { V(9, 9) };
        Assert.False(new PathFinder(Grid("..#..", "..#..")).FindPath(V(0.5f, 0.5f), V(4.5f, 1.5f), path));
        Assert.Empty(path);
    }

    [Theory]
    [InlineData(3.9f, 1.5f, 2.5f, 1.5f)]  // in the wall, nearer the far side: the near side is chosen
    [InlineData(-3f, 1.4f, 0.5f, 1.5f)]   // off the grid
    [InlineData(2.5f, 7f, 2.5f, 2.5f)]
    [InlineData(1e20f, 1e20f, 2.5f, 2.5f)] // so far off that squared distances overflow
    public void A_blocked_target_falls_back_to_the_nearest_walkable_cell_the_start_can_reach(float tx, float ty, float ex, float ey)
    {
        // The wall spans the full height, so cells from x 4 on cannot be reached. For the target
        // 3.9, 1.5 the cell at 4 is only 0.1 away, yet the path must end in the cell at 2.
        var grid = Grid(
            "...#...",
            "...#...",
            "...#...");
        var path = new List<Vector2>();
        Assert.True(new PathFinder(grid).FindPath(V(0.5f, 1.5f), V(tx, ty), path));
        Assert.Equal(V(ex, ey), path[^1]);
    }

    [Fact]
    public void A_blocked_start_leaves_by_the_nearest_walkable_cell()
    {
        var grid = Grid(
            ".......",
            "...#...",
            ".......");
        var path = new List<Vector2>();
        Assert.True(new PathFinder(grid).FindPath(V(3.8f, 1.5f), V(6.5f, 1.5f), path));
        // The start lies in the blocked cell at x 3, 0.2 from its right neighbour and 0.8 from the
        // left one. The exit cell stays in the path as a waypoint, even though it lies on the
        // straight line to the target.
        Assert.Equal(new[] { V(4.5f, 1.5f), V(6.5f, 1.5f) }, path);
    }

    [Fact]
    public void Equal_searches_give_equal_paths_and_a_reused_finder_follows_grid_changes()
    {
        var grid = Grid(
            "........",
            "........",
            "........",
            "........");
        var finder = new PathFinder(grid);
        var first = new List<Vector2>();
        var again = new List<Vector2>();
        var other = new List<Vector2>();
        // The open grid has many equally short ways, so equal results show that ties are settled
        // the same way each time, whether the finder is reused or new.
        Assert.True(finder.FindPath(V(0.5f, 0.5f), V(7.5f, 3.5f), first));
        Assert.True(finder.FindPath(V(0.5f, 0.5f), V(7.5f, 3.5f), again));
        Assert.True(new PathFinder(grid).FindPath(V(0.5f, 0.5f), V(7.5f, 3.5f), other));
        Assert.Equal(first, again);
        Assert.Equal(first, other);

        // A table across the lower three rows: the way now leads over it.
        grid.BlockRectangle(V(3.2f, -1f), V(4.8f, 2.9f));
        Assert.False(grid.IsWalkable(4, 2));
        Assert.True(grid.IsWalkable(4, 3));
        // The finder was made before the table was placed and is not told about it, so it has to
        // read the grid afresh for each search.
        Assert.True(finder.FindPath(V(0.5f, 0.5f), V(7.5f, 0.5f), again));
        Assert.True(Margin(grid, V(0.5f, 0.5f), again) >= 0);
        Assert.Contains(again, p => p.Y == 3.5f);

        // Closes the last gap in column 4, which separates the two sides completely.
        grid.SetBlocked(4, 3, true);
        Assert.False(finder.FindPath(V(0.5f, 0.5f), V(7.5f, 0.5f), again));
    }

    [Fact]
    public void Smoothing_with_a_clearance_keeps_the_path_that_far_from_blocked_cells()
    {
        // The straight line from corner to corner passes 0.22 below the blocked cell's corner.
        var grid = Grid(
            "..#..",
            ".....",
            ".....");
        var start = V(0.5f, 0.5f);
        var target = V(4.5f, 2.5f);
        var bare = new List<Vector2>();
        var wide = new List<Vector2>();
        Assert.True(new PathFinder(grid).FindPath(start, target, bare));
        Assert.True(new PathFinder(grid) { Clearance = 0.3f }.FindPath(start, target, wide));
        // Without a clearance the straight line is allowed and the target is the only waypoint.
        Assert.Equal(new[] { target }, bare);
        Assert.True(Margin(grid, start, bare) < 0.3f);
        // The small allowance absorbs float rounding in the measured distance. The wider path must
        // still end exactly at the target.
        Assert.True(Margin(grid, start, wide) >= 0.3f - 1e-4f);
        Assert.Equal(target, wide[^1]);
    }
}
