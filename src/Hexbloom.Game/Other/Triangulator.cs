using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Other;

/// <summary>
/// A simple polygon on the ground (x, z corners in order, either winding) cut into triangles by ear
/// clipping, with random points drawn uniformly over its area.
/// </summary>
public class Triangulator : Behaviour
{
    public Vector2[] m_points = [];
    public int[] m_triangulate = [];

    // Running sums of the triangles' areas, for drawing a triangle in proportion to its size.
    private float[] _cumulativeArea = [];

    public int[] triangulate => m_triangulate;

    /// <summary>The corners as world points, for display.</summary>
    public Vector3[] point
    {
        get
        {
            var at = transform.position;
            return m_points.Select(p => new Vector3(p.X + at.X, at.Y, p.Y + at.Z)).ToArray();
        }
    }

    protected override void Awake() => Rebuild();

    /// <summary>Triangulates <see cref="m_points"/> afresh; to be called after changing them.</summary>
    public void Rebuild()
    {
        m_triangulate = Triangulate();
        _cumulativeArea = new float[m_triangulate.Length / 3];
        var sum = 0f;
        for (var t = 0; t < _cumulativeArea.Length; t++)
        {
            var a = m_points[m_triangulate[3 * t]];
            var b = m_points[m_triangulate[3 * t + 1]];
            var c = m_points[m_triangulate[3 * t + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            _cumulativeArea[t] = sum;
        }
    }

    public int[] Triangulate() => Triangulate(m_points);

    /// <summary>Index triples into <paramref name="points"/> covering the polygon; fewer than n − 2 when it is not simple.</summary>
    public static int[] Triangulate(Vector2[] points)
    {
        var indices = new List<int>();
        var n = points.Length;
        if (n < 3) return [];
        var v = new int[n];
        if (Area(points) > 0) for (var i = 0; i < n; i++) v[i] = i;
        else for (var i = 0; i < n; i++) v[i] = n - 1 - i;
        var nv = n;
        var count = 2 * nv;
        for (int m = 0, b = nv - 1; nv > 2;)
        {
            // No ear found in 2n tries: the outline crosses itself or repeats points; keep what was cut.
            if (count-- <= 0) break;
            var a = b;
            if (nv <= a) a = 0;
            b = a + 1;
            if (nv <= b) b = 0;
            var c = b + 1;
            if (nv <= c) c = 0;
            if (!Snip(points, a, b, c, nv, v)) continue;
            indices.Add(v[a]);
            indices.Add(v[b]);
            indices.Add(v[c]);
            m++;
            for (int s = b, t = b + 1; t < nv; s++, t++) v[s] = v[t];
            nv--;
            count = 2 * nv;
        }
        return indices.ToArray();
    }

    /// <summary>The signed area by the shoelace formula: positive for counter-clockwise corners (x right, z up).</summary>
    public float Area() => Area(m_points);

    public static float Area(Vector2[] points)
    {
        var n = points.Length;
        var a = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++) a += points[p].X * points[q].Y - points[q].X * points[p].Y;
        return a * 0.5f;
    }

    /// <summary>Whether corners u, v, w of the remaining outline make a convex ear holding no other remaining corner.</summary>
    public bool Snip(int u, int v, int w, int n, int[] V) => Snip(m_points, u, v, w, n, V);

    private static bool Snip(Vector2[] m_points, int u, int v, int w, int n, int[] V)
    {
        var a = m_points[V[u]];
        var b = m_points[V[v]];
        var c = m_points[V[w]];
        if (float.Epsilon > (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) return false;
        for (var p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w) continue;
            if (InsideTriangle(a, b, c, m_points[V[p]])) return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="p"/> lies inside or on counter-clockwise triangle a, b, c.</summary>
    public static bool InsideTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var ab = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
        var ca = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var bc = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
        return ab >= 0f && bc >= 0f && ca >= 0f;
    }

    /// <summary>A point drawn uniformly over the polygon's area, as (x, 0, z); the origin when nothing is triangulated.</summary>
    public Vector3 GetRandomPoint()
    {
        if (m_triangulate.Length < 3 || m_triangulate.Length % 3 != 0) return Vector3.Zero;
        if (_cumulativeArea.Length != m_triangulate.Length / 3) Rebuild();
        var total = _cumulativeArea[^1];
        var t = 0;
        if (total > 0f)
        {
            // Weighted by area: picking each triangle equally often would crowd the small ones.
            var r = Engine.Random.Range(0f, total);
            while (t < _cumulativeArea.Length - 1 && _cumulativeArea[t] <= r) t++;
        }
        var p = GetTriangleRandomPoint(m_points[m_triangulate[3 * t]], m_points[m_triangulate[3 * t + 1]], m_points[m_triangulate[3 * t + 2]]);
        return new Vector3(p.X, 0f, p.Y);
    }

    /// <summary>A point drawn uniformly inside triangle p1, p2, p3.</summary>
    public static Vector2 GetTriangleRandomPoint(Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var a = Engine.Random.value;
        var b = Engine.Random.value;
        if (a + b >= 1f)
        {
            a = 1f - a;
            b = 1f - b;
        }
        return p1 + (p2 - p1) * a + (p3 - p1) * b;
    }
}
