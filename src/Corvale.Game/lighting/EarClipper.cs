using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Ear clipping of a simple outline, clockwise when x points right and y up, as <c>VerrowinLighting</c>
/// fills its hand-laid outlines. Only x and y take part; z is left to the mesh.
/// </summary>
/// <remarks>
/// Points are numbered from 1 (point k is outline entry k - 1). Record 0 of the point records is the
/// common head of three lists sharing them: the outline ring, the ear list and the reflex list; -1
/// means none. The next ear clipped is always the front of the ear list: initial ears come in
/// increasing point order, and a neighbour that newly becomes an ear goes to the front. The reflex
/// list is built once and never pruned; testing against points that turned convex or were clipped
/// never rejects a true ear. All arithmetic is single precision without tolerance.
/// </remarks>
public sealed class EarClipper
{
    struct PolyPoint
    {
        public int NextP;
        public int PrevP;
        public int NextEar;
        public int PrevEar;
        public int NextRefl;
        public int PrevRefl;
        public bool isEar;
    }

    readonly IReadOnlyList<Vector3> RawPoints;
    readonly PolyPoint[] PolyPointList;
    readonly List<Vector3> m_TriPointList = new();
    int Pointcount;

    EarClipper(IReadOnlyList<Vector3> rawPoints)
    {
        RawPoints = rawPoints;
        Pointcount = rawPoints.Count;
        PolyPointList = new PolyPoint[Pointcount + 1];
    }

    /// <summary>
    /// Cuts the outline into triangles. Each entry is (previous point, ear point, next point) as point
    /// numbers from 1 stored as floats, in the order clipped; N points give N - 2 triangles (one
    /// degenerate triangle for one or two points). Returns null, with a log line, when the outline is
    /// empty or clipping runs out of ears (a counter-clockwise or self-intersecting outline).
    /// </summary>
    public static List<Vector3>? Triangulate(IReadOnlyList<Vector3> RawPoints)
    {
        if (RawPoints.Count == 0)
        {
            Log.Write("VerrowinLighting: the outline has no points; no mesh is built");
            return null;
        }
        var clipper = new EarClipper(RawPoints);
        clipper.FillLists();
        return clipper.Clip() ? clipper.m_TriPointList : null;
    }

    /// <summary>Mesh triangle indices of the entries <see cref="Triangulate"/> gives: each number minus one, x, y, z in order.</summary>
    public static int[] MeshIndices(IReadOnlyList<Vector3> m_TriPointList)
    {
        var indices = new int[m_TriPointList.Count * 3];
        for (int i = 0; i < m_TriPointList.Count; i++)
        {
            var t = m_TriPointList[i];
            indices[3 * i] = (int)(t.X - 1);
            indices[3 * i + 1] = (int)(t.Y - 1);
            indices[3 * i + 2] = (int)(t.Z - 1);
        }
        return indices;
    }

    Vector2 Point(int p) => new(RawPoints[p - 1].X, RawPoints[p - 1].Y);

    void FillLists()
    {
        int n = Pointcount;
        PolyPointList[0] = new PolyPoint
        {
            NextP = 1, PrevP = -1, NextEar = -1, PrevEar = -1, NextRefl = -1, PrevRefl = -1,
        };
        int lastEar = -1, lastRefl = -1;
        for (int c = 1; c <= n; c++)
        {
            PolyPointList[c] = new PolyPoint
            {
                PrevP = c == 1 ? n : c - 1,
                NextP = c % n + 1,
                NextEar = -1, PrevEar = -1, NextRefl = -1, PrevRefl = -1,
            };
            if (isReflective(c))
            {
                PolyPointList[c].PrevRefl = lastRefl;
                if (lastRefl == -1)
                    PolyPointList[0].NextRefl = c;
                else
                    PolyPointList[lastRefl].NextRefl = c;
                lastRefl = c;
            }
            else
            {
                PolyPointList[c].isEar = true;
                PolyPointList[c].PrevEar = lastEar;
                if (lastEar == -1)
                    PolyPointList[0].NextEar = c;
                else
                    PolyPointList[lastEar].NextEar = c;
                lastEar = c;
            }
        }
        for (int e = PolyPointList[0].NextEar; e != -1; e = PolyPointList[e].NextEar)
        {
            if (!isCleanEar(e))
                RemoveEar(e);
        }
    }

    bool Clip()
    {
        while (Pointcount > 3)
        {
            int e = PolyPointList[0].NextEar;
            if (e == -1)
            {
                Log.Write($"VerrowinLighting: no ear left with {Pointcount} points remaining; "
                    + "the outline must be simple and clockwise; no mesh is built");
                return false;
            }
            int p = PolyPointList[e].PrevP;
            int n = PolyPointList[e].NextP;
            m_TriPointList.Add(new Vector3(p, e, n));
            RemoveEar(e);
            RemoveP(e);
            UpdateEar(p);
            UpdateEar(n);
        }
        int a = PolyPointList[0].NextP;
        m_TriPointList.Add(new Vector3(PolyPointList[a].PrevP, a, PolyPointList[a].NextP));
        return true;
    }

    /// <summary>Re-tests a neighbour of a clipped ear; a point that tests reflex is left alone.</summary>
    void UpdateEar(int p)
    {
        if (isReflective(p))
            return;
        bool clean = isCleanEar(p);
        if (clean && !PolyPointList[p].isEar)
            AddEar(p);
        else if (!clean && PolyPointList[p].isEar)
            RemoveEar(p);
    }

    /// <summary>Reflex when the cross product of (previous - P) and (next - P) is strictly negative.</summary>
    bool isReflective(int P)
    {
        var here = Point(P);
        var a = Point(PolyPointList[P].PrevP) - here;
        var b = Point(PolyPointList[P].NextP) - here;
        return a.X * b.Y - a.Y * b.X < 0;
    }

    /// <summary>
    /// Clean when no reflex point lies inside (previous, Ear, next), by barycentric coordinates s and
    /// t. A reflex point at a corner or on one of the two outline sides does not spoil the ear; one on
    /// the closing side (s + t = 1) does, since that side would touch the outline there and the next
    /// clips could then cover ground outside it (an L of equal arms does exactly that). Collinear
    /// candidates divide by zero and the comparisons fail, so they are clean.
    /// </summary>
    bool isCleanEar(int Ear)
    {
        var here = Point(Ear);
        var u = Point(PolyPointList[Ear].PrevP) - here;
        var w = Point(PolyPointList[Ear].NextP) - here;
        float uu = Vector2.Dot(u, u), uw = Vector2.Dot(u, w), ww = Vector2.Dot(w, w);
        float k = 1 / (uu * ww - uw * uw);
        for (int r = PolyPointList[0].NextRefl; r != -1; r = PolyPointList[r].NextRefl)
        {
            var v = Point(r) - here;
            float ur = Vector2.Dot(u, v), wr = Vector2.Dot(w, v);
            float s = (uu * wr - uw * ur) * k;
            if (s > 0)
            {
                float t = (ww * ur - uw * wr) * k;
                if (t > 0 && s + t <= 1)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Unlinks from the ear list; a -1 predecessor stands for the head. Own links stay as they were.</summary>
    void RemoveEar(int Ear)
    {
        ref var ear = ref PolyPointList[Ear];
        ear.isEar = false;
        PolyPointList[ear.PrevEar == -1 ? 0 : ear.PrevEar].NextEar = ear.NextEar;
        if (ear.NextEar != -1)
            PolyPointList[ear.NextEar].PrevEar = ear.PrevEar;
    }

    /// <summary>Inserts at the front of the ear list.</summary>
    void AddEar(int Ear)
    {
        int first = PolyPointList[0].NextEar;
        ref var ear = ref PolyPointList[Ear];
        ear.NextEar = first;
        ear.PrevEar = -1;
        ear.isEar = true;
        PolyPointList[0].NextEar = Ear;
        if (first != -1)
            PolyPointList[first].PrevEar = Ear;
    }

    void RemoveP(int P)
    {
        int prev = PolyPointList[P].PrevP, next = PolyPointList[P].NextP;
        PolyPointList[prev].NextP = next;
        PolyPointList[next].PrevP = prev;
        if (PolyPointList[0].NextP == P)
            PolyPointList[0].NextP = next;
        Pointcount--;
    }
}
