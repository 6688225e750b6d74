using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

public class EarClipperTests
{
    static Vector3[] Outline(params float[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Vector3(xy[2 * i], xy[2 * i + 1], 0)).ToArray();

    static int[] Flat(List<Vector3> triangles) =>
        triangles.SelectMany(t => new[] { (int)t.X, (int)t.Y, (int)t.Z }).ToArray();

    /// <summary>Twice the signed area of (a, b, c) in x and y: negative when clockwise with y up.</summary>
    static double Cross(Vector3 a, Vector3 b, Vector3 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    static double Area(IReadOnlyList<Vector3> outline)
    {
        double twice = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return Math.Abs(twice) / 2;
    }

    /// <summary>Largest angle between neighbours of a descending list, around the circle; below pi the polygon is star-shaped about the origin.</summary>
    static double LargestGap(double[] descending)
    {
        double gap = descending[^1] + 2 * Math.PI - descending[0];
        for (int i = 1; i < descending.Length; i++)
            gap = Math.Max(gap, descending[i - 1] - descending[i]);
        return gap;
    }

    public static TheoryData<string, float[], int[]> Outlines => new()
    {
        { "square", [0, 0, 0, 1, 1, 1, 1, 0], [4, 1, 2, 4, 2, 3] },
        { "clockwise triangle", [0, 0, 0, 1, 1, 0], [3, 1, 2] },
        { "counter-clockwise triangle", [0, 0, 1, 0, 0, 1], [3, 1, 2] },
        { "collinear triangle", [0, 0, 1, 1, 2, 2], [3, 1, 2] },
        { "one point", [5, 5], [1, 1, 1] },
        { "two points", [0, 0, 1, 1], [2, 1, 2] },
        // Point 1 sits midway between its neighbours: clipped first as a zero-area triangle.
        { "collinear run", [0, 1, 0, 2, 2, 2, 2, 0, 0, 0], [5, 1, 2, 5, 2, 3, 5, 3, 4] },
        // The tip's triangle (4, 1, 2) holds the reflex point 3; the reflex corner of (1, 2, 3) does not spoil it.
        { "arrow head", [1, 2, 2, 0, 1, 1, 0, 0], [1, 2, 3, 4, 1, 3] },
        // The reflex corner 4 lies on the closing side of (6, 1, 2), which is refused. After (1, 3, 4)
        // both neighbours become ears; 4, handled last, is clipped first.
        { "equal-armed L", [0, 0, 0, 2, 1, 2, 1, 1, 2, 1, 2, 0], [1, 2, 3, 1, 3, 4, 1, 4, 5, 6, 1, 5] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Clips_in_list_order(string name, float[] xy, int[] expected)
    {
        var triangles = EarClipper.Triangulate(Outline(xy));

        Assert.NotNull(triangles);
        Assert.True(expected.SequenceEqual(Flat(triangles)), name);
        Assert.Equal(expected.Select(k => k - 1), EarClipper.MeshIndices(triangles));
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 1, 0, 1, 1, 0, 1 }, "no ear left with 4 points remaining")]
    [InlineData(new float[] { }, "the outline has no points")]
    public void Failures_are_logged_and_give_no_triangles(float[] xy, string logged)
    {
        using var log = Log.Capture();

        Assert.Null(EarClipper.Triangulate(Outline(xy)));
        Assert.Contains(log.Lines, line => line.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Keeps_z_out_of_the_geometry()
    {
        var flat = EarClipper.Triangulate(Outline(0, 0, 0, 1, 1, 1, 1, 0))!;
        var tilted = EarClipper.Triangulate([new(0, 0, 9), new(0, 1, -3), new(1, 1, 0), new(1, 0, 100)])!;

        Assert.Equal(flat, tilted);
    }

    [Fact]
    public void Random_clockwise_star_polygons_are_covered_by_clockwise_triangles()
    {
        var random = new Random(4711);
        for (int round = 0; round < 300; round++)
        {
            int n = random.Next(3, 40);
            double[] angles;
            do
            {
                angles = Enumerable.Range(0, n).Select(_ => random.NextDouble() * 2 * Math.PI)
                    .OrderByDescending(a => a).ToArray();
            }
            while (LargestGap(angles) >= Math.PI);
            var outline = angles.Select(a =>
            {
                double r = 0.2 + random.NextDouble() * 10;
                return new Vector3((float)(r * Math.Cos(a)), (float)(r * Math.Sin(a)), 0);
            }).ToArray();

            AssertCovered(outline, $"round {round}", allowFlat: false);
        }
    }

    [Fact]
    public void Random_grid_star_polygons_are_covered_despite_touching_corners()
    {
        // Whole-number points line up often: reflex corners land on other points' diagonals and
        // neighbours fall in line (flat triangles are allowed then).
        var random = new Random(1234);
        for (int round = 0; round < 500; round++)
        {
            Vector3[] outline;
            double[] angles;
            do
            {
                outline = Enumerable.Range(0, random.Next(4, 16))
                    .Select(_ => new Vector3(random.Next(-4, 5), random.Next(-4, 5), 0))
                    .Where(p => p != Vector3.Zero)
                    .DistinctBy(p => Math.Atan2(p.Y, p.X))
                    .OrderByDescending(p => Math.Atan2(p.Y, p.X))
                    .ToArray();
                angles = outline.Select(p => Math.Atan2(p.Y, p.X)).ToArray();
            }
            while (outline.Length < 3 || LargestGap(angles) >= Math.PI);

            AssertCovered(outline, $"round {round}", allowFlat: true);
        }
    }

    /// <summary>N - 2 triangles, none wound counter-clockwise, together as large as the outline: they tile it.</summary>
    static void AssertCovered(Vector3[] outline, string what, bool allowFlat)
    {
        var triangles = EarClipper.Triangulate(outline);

        Assert.NotNull(triangles);
        Assert.Equal(outline.Length - 2, triangles.Count);
        double area = 0;
        foreach (var t in triangles)
        {
            int a = (int)t.X - 1, b = (int)t.Y - 1, c = (int)t.Z - 1;
            Assert.True(a != b && b != c && a != c, $"{what}: repeated point in {t}");
            double cross = Cross(outline[a], outline[b], outline[c]);
            Assert.True(cross < 0 || (allowFlat && cross == 0), $"{what}: triangle {t} is not clockwise ({cross})");
            area += -cross / 2;
        }
        double expected = Area(outline);
        Assert.True(Math.Abs(area - expected) <= 1e-4 * expected, $"{what}: area {area}, polygon {expected}");
    }
}
