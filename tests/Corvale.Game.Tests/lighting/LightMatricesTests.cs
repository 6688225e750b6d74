/*
 * Pins down the matrices that place a light's square in the world, view the world from the light
 * and project that view, using points worked out by hand. `Apply` multiplies a point as a row
 * vector, the System.Numerics convention, so a translation sits in the fourth row and lands at
 * indices 12 to 14 of the `ColumnMajor` array. The view puts world z = 0 at −10 whatever the
 * light's own z, and the projection covers −0.3 to −1000 in that space.
 */
using System.Numerics;
using Corvale.Game.Lighting;

namespace Corvale.Game.Tests.Lighting;

public class LightMatricesTests
{
    const float Tolerance = 1e-5f;

    static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    static Vector3 Apply(Matrix4x4 m, Vector3 p)
    {
        var q = Vector4.Transform(new Vector4(p, 1), m);
        // The matrices are all affine, so w stays 1 and x, y and z can be used without a divide.
        Assert.Equal(1, q.W, Tolerance);
        return new Vector3(q.X, q.Y, q.Z);
    }

    static void Near(Vector3 expected, Vector3 actual)
    {
        // A NaN in the result fails as well, since no comparison with NaN is true.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    static void Near(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < Tolerance, $"float {i}: expected {expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void Light_at_the_origin_has_plain_matrices_in_column_major_order()
    {
        Assert.Equal([1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, -10, 1],
            LightMatrices.ColumnMajor(LightMatrices.View(Vector3.Zero, Quaternion.Identity)));
        Assert.Equal([2, 0, 0, 0, 0, 2, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1],
            LightMatrices.ColumnMajor(LightMatrices.Placement(Vector3.Zero, Quaternion.Identity, 2)));
        // With near 0.3 and far 1000, the z scale is −2 / (1000 − 0.3) and the z offset −(1000 +
        // 0.3) / (1000 − 0.3).
        Near([1, 0, 0, 0, 0, 1, 0, 0, 0, 0, -2 / 999.7f, 0, 0, 0, -1000.3f / 999.7f, 1],
            LightMatrices.ColumnMajor(LightMatrices.Projection(2)));
    }

    [Fact]
    public void Translated_light_moves_the_world_but_keeps_light_space_z_at_minus_10()
    {
        var position = new Vector3(3, 4, 5);

        // The light's z of 5 plays no part: 7 − 10 = −3. The placement below does keep it.
        Near(new Vector3(1, 0, -3), Apply(LightMatrices.View(position, Quaternion.Identity), new Vector3(4, 4, 7)));
        Near(new Vector3(4, 5, 5), Apply(LightMatrices.Placement(position, Quaternion.Identity, 2), new Vector3(0.5f, 0.5f, 0)));
    }

    [Fact]
    public void Quarter_turn_about_the_view_axis()
    {
        var position = new Vector3(3, 4, 0);
        var view = LightMatrices.View(position, Quarter);

        // Transposed rotation in the upper block, -R^T·P = (-4, 3) in column 3.
        Near([0, -1, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, -4, 3, -10, 1], LightMatrices.ColumnMajor(view));
        // The point lies one unit above the light; undoing the quarter turn brings that onto the
        // light's own x axis.
        Near(new Vector3(1, 0, -10), Apply(view, new Vector3(3, 5, 0)));
        Near(new Vector3(3, 5, 0), Apply(LightMatrices.Placement(position, Quarter, 2), new Vector3(0.5f, 0, 0)));
    }

    [Fact]
    public void Quarter_turn_about_x_is_undone_by_the_view()
    {
        var view = LightMatrices.View(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));

        // Undoing the turn sends +y to −z, so the point ends at −1 − 10 = −11.
        Near(new Vector3(0, 0, -11), Apply(view, new Vector3(0, 1, 0)));
        Near(new Vector3(0, 1, -10), Apply(view, new Vector3(0, 0, 1)));
    }

    [Fact]
    public void Light_z_does_not_reach_the_view()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);

        // Compared exactly, without a tolerance, because z must be dropped and not merely cancel
        // out.
        Assert.Equal(LightMatrices.View(new Vector3(1.5f, -2, 0), turn), LightMatrices.View(new Vector3(1.5f, -2, 5), turn));
    }

    [Fact]
    public void Size_scales_the_square_and_the_projection_bounds()
    {
        var placement = LightMatrices.Placement(new Vector3(1, 1, 0), Quaternion.Identity, 4);
        var projection = LightMatrices.Projection(4);

        Near(new Vector3(3, 3, 0), Apply(placement, new Vector3(0.5f, 0.5f, 0)));
        Near(new Vector3(-1, -1, 0), Apply(placement, new Vector3(-0.5f, -0.5f, 0)));
        // Size 4 gives bounds of ±2, so the corner (2, 2) on the near plane reaches the clip
        // corner (1, 1, −1).
        Near(new Vector3(1, 1, -1), Apply(projection, new Vector3(2, 2, -0.3f)));
        Near(new Vector3(-1, -1, 1), Apply(projection, new Vector3(-2, -2, -1000)));
    }

    [Theory]
    [InlineData(-0.3f, -1)]
    [InlineData(-1000f, 1)]
    [InlineData(-500.15f, 0)]
    public void Near_and_far_planes_map_to_gl_clip_z(float viewZ, float clipZ)
    {
        Assert.Equal(clipZ, Apply(LightMatrices.Projection(2), new Vector3(0, 0, viewZ)).Z, 4);
    }

    [Fact]
    public void View_projection_applies_the_view_first()
    {
        var position = new Vector3(3, 4, 5);
        var viewProjection = LightMatrices.ViewProjection(
            LightMatrices.View(position, Quaternion.Identity), LightMatrices.Projection(4));

        // Light-space z is world z - 10: 9.7 lands on the near plane, -990 on the far one.
        Near(new Vector3(1, 0, -1), Apply(viewProjection, new Vector3(5, 4, 9.7f)));
        Near(new Vector3(-1, 0, 1), Apply(viewProjection, new Vector3(1, 4, -990)));
    }
}
