using System.Numerics;

namespace Corvale.Game.Lighting;

/// <summary>
/// The three matrices of a <c>LightSource</c>: its view (<c>mvp</c>), the placement of its quad
/// (<c>lightMvp</c>) and its orthographic projection (<c>orthoProj</c>).
/// </summary>
/// <remarks>
/// <para>
/// The matrices are column-vector matrices M (a point p becomes M·p, translation in column 3), held
/// in <see cref="Matrix4x4"/> the way System.Numerics holds them: as the transpose, because
/// System.Numerics multiplies row vectors. So entry (row r, column c) of M is field M(c+1)(r+1) of
/// the value (the x, y, z translation sits in M41, M42, M43), M·p is
/// <c>Vector4.Transform(p, m)</c>, and the product A·B is <c>b * a</c>.
/// </para>
/// <para>
/// GL and GLSL want M column-major, which is the value's fields in declaration order (M11, M12, ...,
/// M44): see <see cref="ColumnMajor"/>. The window backend's calls that take a <see cref="Matrix4x4"/>
/// copy its fields into the native struct, whose declaration order is M row by row, so pass
/// <c>Matrix4x4.Transpose(m)</c> to them.
/// </para>
/// </remarks>
public static class LightMatrices
{
    /// <summary>Light-space z translation, whatever the light's own z.</summary>
    public const float ViewZ = -10f;
    public const float Near = 0.3f;
    public const float Far = 1000f;

    /// <summary>
    /// <c>mvp</c>: world to light space, the inverse of translate-by-position then rotate, with the z
    /// translation replaced by <see cref="ViewZ"/>. The light's own scale takes no part.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var view = Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        view.M43 = ViewZ;
        return view;
    }

    /// <summary><c>lightMvp</c>: translate by position, rotate, scale by (size, size, 1); it turns the unit quad centred on the origin into the light's square.</summary>
    public static Matrix4x4 Placement(Vector3 position, Quaternion rotation, int size)
    {
        return Matrix4x4.CreateScale(size, size, 1)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation))
            * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>
    /// <c>orthoProj</c>: orthographic, x and y from -size/2 to size/2, looking along -z with the near
    /// plane 0.3 and the far plane 1000 mapped to clip z -1 and 1 (w stays 1).
    /// </summary>
    /// <remarks>
    /// This is already OpenGL's convention for drawing into a texture, so the shadow renderer uses it
    /// unchanged: GL clips z to [-1, 1], and a render texture's row 0 is its bottom row in both drawing
    /// and sampling, so no y flip is needed while the light's passes read each other's targets. (A
    /// device with clip z in [0, 1] and top-down texture rows would remap z and negate y.)
    /// </remarks>
    public static Matrix4x4 Projection(int size)
    {
        float half = size / 2f;
        return new Matrix4x4(
            1 / half, 0, 0, 0,
            0, 1 / half, 0, 0,
            0, 0, -2 / (Far - Near), 0,
            0, 0, -(Far + Near) / (Far - Near), 1);
    }

    /// <summary>projection·view: world straight to the light's clip space.</summary>
    public static Matrix4x4 ViewProjection(Matrix4x4 view, Matrix4x4 projection) => view * projection;

    /// <summary>The 16 floats of the column-vector matrix in column-major order, as GL and raylib's float arrays expect.</summary>
    public static float[] ColumnMajor(Matrix4x4 m) =>
    [
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44,
    ];
}
