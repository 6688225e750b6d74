/*
 * Checks WalkableGrid in two ways: built from a loaded Tiled map, and built by hand with a cell
 * size and an origin. Both tests collect the blocked cells with a nested scan, y outside and x
 * inside, so the expected arrays must be listed bottom row first and left to right.
 */
using System.Numerics;
using Corvale.Platform.Navigation;
using Corvale.Platform.Tests.Tiled;
using Corvale.Platform.Tiled;

namespace Corvale.Platform.Tests.Navigation;

public class WalkableGridTests
{
    [Fact]
    public void Solid_tiles_of_any_layer_block_their_cells_with_rows_counted_from_the_bottom()
    {
        var map = TiledMapLoader.Load(Fixtures.PathOf("room.tmj"), Fixtures.Folder)!;
        var grid = WalkableGrid.FromMap(map);
        Assert.Equal((4, 3, 1f), (grid.Width, grid.Height, grid.CellSize));
        // The wall tiles, top row first: "#..#", "#...", "##.#".
        var blocked = new List<(int, int)>();
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                if (!grid.IsWalkable(x, y))
                    blocked.Add((x, y));
        Assert.Equal(new[] { (0, 0), (1, 0), (3, 0), (0, 1), (0, 2), (3, 2) }, blocked);
    }

    [Fact]
    public void Cells_and_world_points_convert_both_ways_and_rectangles_block_the_cells_they_overlap()
    {
        var grid = new WalkableGrid(6, 4, cellSize: 0.5f, origin: new Vector2(10, 20));
        Assert.Equal((0, 0), grid.WorldToCell(new Vector2(10.1f, 20.4f)));
        Assert.Equal((3, 1), grid.WorldToCell(new Vector2(11.5f, 20.5f)));
        // 9.9 lies 0.2 cells left of the origin, so the index must round down to -1; truncating
        // would give 0.
        Assert.Equal((-1, 0), grid.WorldToCell(new Vector2(9.9f, 20)));
        Assert.Equal(new Vector2(11.75f, 20.75f), grid.CellCenter(3, 1));
        Assert.False(grid.IsWalkable(-1, 0));
        Assert.False(grid.IsWalkable(6, 0));

        int version = grid.Version;
        // In cells the rectangle runs from (1, 1) to (2.4, 2). Its top edge only touches row 2,
        // which therefore stays walkable.
        grid.BlockRectangle(new Vector2(10.5f, 20.5f), new Vector2(11.2f, 21));   // cells 1..2, row 1
        var blocked = new List<(int, int)>();
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++)
                if (!grid.IsWalkable(x, y))
                    blocked.Add((x, y));
        Assert.Equal(new[] { (1, 1), (2, 1) }, blocked);
        Assert.NotEqual(version, grid.Version);
    }
}
