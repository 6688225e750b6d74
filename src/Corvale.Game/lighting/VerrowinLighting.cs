using System.Numerics;
using Corvale.Platform;
using Corvale.Platform.Tiled;

namespace Corvale.Game.Lighting;

/// <summary>
/// Fills a hand-laid outline, convex or concave, with <see cref="Mat"/>: once, when its object starts, the
/// outline is cut into triangles by ear clipping and built into a flat mesh on the object's own mesh
/// filter, drawn by its mesh renderer. A window's light on the floor, a lamp's pool.
/// </summary>
/// <remarks>
/// <see cref="RawPoints"/> are in the object's local coordinates, clockwise with x right and y up, the
/// first point not repeated; it is emptied once the mesh is built. A map's polygon object becomes one:
/// its points, whichever way they were drawn, turned clockwise; the filter and renderer are added, drawn
/// on the floor and kept out of the lighting (light does not darken light).
/// </remarks>
public sealed class VerrowinLighting : Component, IMapObjectReceiver
{
    /// <summary>Above the floor's tiles, below the furniture's.</summary>
    public const int FloorOrder = 1000;

    public List<Vector3> RawPoints = new();
    public Material? Mat;
    public List<Vector3> m_TriPointList = new();
    public int Pointcount;
    public Mesh? m_Mesh;
    public MeshFilter? m_MeshFilter;
    public MeshRenderer? m_MeshRenderer;
    public Vector2[] m_Uv = [];

    protected override void Start()
    {
        m_MeshFilter = GetComponent<MeshFilter>();
        m_MeshRenderer = GetComponent<MeshRenderer>();
        if (m_MeshFilter == null || m_MeshRenderer == null)
        {
            Log.Write($"VerrowinLighting on {gameObject.name} needs a mesh filter and a mesh renderer; no mesh is built");
            return;
        }
        Pointcount = RawPoints.Count;
        var triangles = EarClipper.Triangulate(RawPoints);
        if (triangles == null)
            return;
        m_TriPointList = triangles;
        DrawPolygon();
    }

    void DrawPolygon()
    {
        m_MeshRenderer!.material = Mat;
        m_Mesh = m_MeshFilter!.mesh;
        m_Mesh.vertices = RawPoints.ToArray();
        RawPoints.Clear();
        m_Mesh.triangles = EarClipper.MeshIndices(m_TriPointList);
        m_Mesh.normals = Enumerable.Repeat(new Vector3(0, 0, -1), m_Mesh.vertices.Length).ToArray();
        m_Uv = new Vector2[m_Mesh.vertices.Length];
        m_Mesh.uv = m_Uv;
    }

    public void OnMapObject(TiledObject source)
    {
        if (source.Shape != TiledObjectShape.Polygon)
        {
            Log.Write($"VerrowinLighting {source}: the outline must be a polygon object");
            return;
        }
        // The object stands at the polygon's centre, turned by its angle: points are relative to that.
        var (sin, cos) = MathF.SinCos(-source.Angle * MathF.PI / 180f);
        var local = source.WorldPoints.Select(p =>
        {
            var d = p - source.Center;
            return new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, 0);
        }).ToList();
        if (SignedArea(local) > 0)
            local.Reverse();
        RawPoints = local;
        if (GetComponent<MeshFilter>() == null)
            gameObject.AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        renderer.material = Mat;
        renderer.sortingLayer = TiledRoomSource.FloorSortingLayer;
        renderer.sortingOrder = FloorOrder;
        if (GetComponent<LightSettings2D>() == null)
        {
            var switches = gameObject.AddComponent<LightSettings2D>();
            switches.CastShadows = false;
            switches.RecieveShadows = false;
        }
    }

    /// <summary>Twice the area, positive when the outline runs counter-clockwise (x right, y up).</summary>
    static float SignedArea(List<Vector3> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }
}
