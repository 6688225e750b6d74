using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// A flat triangle mesh: vertices in the object's local space, one normal and one texture coordinate per
/// vertex, and three vertex indices per triangle. Plain data; a backend draws it as it is each time.
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    public string name { get; } = name;

    public Vector3[] vertices = [];
    public Vector3[] normals = [];

    /// <summary>Texture coordinates from 0 to 1, (0, 0) at the bottom-left of the texture's area.</summary>
    public Vector2[] uv = [];
    public int[] triangles = [];

    /// <summary>The built-in unit quad: centred on the origin in the xy plane, facing -z, uv over the whole.</summary>
    public static Mesh Quad()
    {
        var quad = new Mesh("Quad")
        {
            vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 2, 1, 0, 3, 2],
        };
        quad.normals = [.. Enumerable.Repeat(new Vector3(0, 0, -1), 4)];
        return quad;
    }

    /// <summary>The box around the vertices' x and y once placed by <paramref name="transform"/>; zero size when empty.</summary>
    public Rect Bounds(Matrix4x4 transform)
    {
        if (vertices.Length == 0)
            return new Rect(transform.M41, transform.M42, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var v in vertices)
        {
            var p = Vector3.Transform(v, transform);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    public override string ToString() => name;
}
