namespace Corvale.Platform;

/// <summary>Cells of a grid that share a value, merged into as few rectangles as rows and runs allow.</summary>
public static class CellRectangles
{
    /// <summary>
    /// Rectangles (column, row, width, height, value) covering every cell whose value is not
    /// <paramref name="empty"/>; rows count down from the top, as in a map.
    /// </summary>
    public static List<(int col, int row, int width, int height, T value)> Merge<T>(int width, int height, Func<int, int, T> valueAt, T empty)
        where T : IEquatable<T>
    {
        var values = new T[width, height];
        for (var row = 0; row < height; row++)
            for (var col = 0; col < width; col++)
                values[col, row] = valueAt(col, row);
        var used = new bool[width, height];
        var result = new List<(int, int, int, int, T)>();
        for (var row = 0; row < height; row++)
            for (var col = 0; col < width; col++)
            {
                var v = values[col, row];
                if (used[col, row] || v.Equals(empty))
                    continue;
                var w = 1;
                while (col + w < width && !used[col + w, row] && values[col + w, row].Equals(v))
                    w++;
                var h = 1;
                while (row + h < height && RowMatches(values, used, col, row + h, w, v))
                    h++;
                for (var y = row; y < row + h; y++)
                    for (var x = col; x < col + w; x++)
                        used[x, y] = true;
                result.Add((col, row, w, h, v));
            }
        return result;
    }

    static bool RowMatches<T>(T[,] values, bool[,] used, int col, int row, int width, T v) where T : IEquatable<T>
    {
        for (var x = col; x < col + width; x++)
            if (used[x, row] || !values[x, row].Equals(v))
                return false;
        return true;
    }
}
