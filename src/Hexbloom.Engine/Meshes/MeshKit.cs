using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// The low-poly shapes models are made of, flat-shaded and in one colour each (the terrain grid has a
/// colour per vertex). Every shape is centred on the origin and fills a box of the size it is given
/// (width X, height Y, depth Z), so that a recipe's sizes read as the shape's bounds.
/// </summary>
public static class MeshKit
{
    public static MeshBuilder Box(Vector3 size, Color32 color)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        b.AddQuad(c[0], c[2], c[6], c[4], color, -Vector3.UnitX);
        b.AddQuad(c[1], c[3], c[7], c[5], color, Vector3.UnitX);
        b.AddQuad(c[0], c[1], c[5], c[4], color, -Vector3.UnitY);
        b.AddQuad(c[2], c[3], c[7], c[6], color, Vector3.UnitY);
        b.AddQuad(c[0], c[1], c[3], c[2], color, -Vector3.UnitZ);
        b.AddQuad(c[4], c[5], c[7], c[6], color, Vector3.UnitZ);
        return b;
    }

    /// <summary>An upright cylinder of <paramref name="segments"/> sides (at least 3), its axis along Y.</summary>
    public static MeshBuilder Cylinder(Vector3 size, int segments, Color32 color) => Frustum(size, segments, 1f, color);

    /// <summary>An upright cone: its base at the bottom, its point at the top.</summary>
    public static MeshBuilder Cone(Vector3 size, int segments, Color32 color) => Frustum(size, segments, 0f, color);

    private static MeshBuilder Frustum(Vector3 size, int segments, float topScale, Color32 color)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), $"A round shape needs at least 3 segments, got {segments}.");
        var b = new MeshBuilder();
        var rx = size.X * 0.5f;
        var rz = size.Z * 0.5f;
        var y0 = -size.Y * 0.5f;
        var y1 = size.Y * 0.5f;
        var bottomCentre = new Vector3(0, y0, 0);
        var topCentre = new Vector3(0, y1, 0);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Ring(i, segments, rx, rz);
            var p1 = Ring(i + 1, segments, rx, rz);
            var b0 = new Vector3(p0.X, y0, p0.Y);
            var b1 = new Vector3(p1.X, y0, p1.Y);
            var side = new Vector3(p0.X + p1.X, 0, p0.Y + p1.Y);
            b.AddTriangle(bottomCentre, b0, b1, color, -Vector3.UnitY);
            if (topScale <= 0f)
            {
                b.AddTriangle(b0, b1, topCentre, color, side);
                continue;
            }
            var t0 = new Vector3(p0.X * topScale, y1, p0.Y * topScale);
            var t1 = new Vector3(p1.X * topScale, y1, p1.Y * topScale);
            b.AddQuad(b0, b1, t1, t0, color, side);
            b.AddTriangle(topCentre, t0, t1, color, Vector3.UnitY);
        }
        return b;
    }

    /// <summary>Point <paramref name="i"/> of a ring of <paramref name="n"/>, starting on +X; x and z radii.</summary>
    private static Vector2 Ring(int i, int n, float rx, float rz)
    {
        var a = MathF.Tau * (i % n) / n;
        return new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * rz);
    }

    /// <summary>A faceted sphere (an ellipsoid for an uneven size): <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static MeshBuilder Sphere(Vector3 size, int segments, int rings, Color32 color)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), $"A sphere needs at least 3 segments, got {segments}.");
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), $"A sphere needs at least 2 rings, got {rings}.");
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 At(int seg, int ring)
        {
            var phi = MathF.PI * ring / rings;
            var theta = MathF.Tau * (seg % segments) / segments;
            // The poles are exact points, whatever rounding sin gives there.
            var s = ring == 0 || ring == rings ? 0f : MathF.Sin(phi);
            var c = ring == 0 ? 1f : ring == rings ? -1f : MathF.Cos(phi);
            return new Vector3(MathF.Cos(theta) * s * h.X, c * h.Y, MathF.Sin(theta) * s * h.Z);
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = At(s, r);
                var bb = At(s + 1, r);
                var c = At(s + 1, r + 1);
                var d = At(s, r + 1);
                var outward = (a + bb + c + d) * 0.25f;
                if (r == 0) b.AddTriangle(a, c, d, color, outward);
                else if (r == rings - 1) b.AddTriangle(a, bb, c, color, outward);
                else b.AddQuad(a, bb, c, d, color, outward);
            }
        return b;
    }

    /// <summary>A gable roof: a triangular prism whose ridge runs along Z at the top, its eaves along the bottom edges.</summary>
    public static MeshBuilder PrismRoof(Vector3 size, Color32 color)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var l0 = new Vector3(-h.X, -h.Y, -h.Z);
        var r0 = new Vector3(h.X, -h.Y, -h.Z);
        var t0 = new Vector3(0, h.Y, -h.Z);
        var l1 = new Vector3(-h.X, -h.Y, h.Z);
        var r1 = new Vector3(h.X, -h.Y, h.Z);
        var t1 = new Vector3(0, h.Y, h.Z);
        b.AddTriangle(l0, r0, t0, color, -Vector3.UnitZ);
        b.AddTriangle(l1, r1, t1, color, Vector3.UnitZ);
        b.AddQuad(l0, t0, t1, l1, color, new Vector3(-h.Y, h.X, 0));
        b.AddQuad(r0, t0, t1, r1, color, new Vector3(h.Y, h.X, 0));
        b.AddQuad(l0, r0, r1, l1, color, -Vector3.UnitY);
        return b;
    }

    /// <summary>
    /// A flat outline in the XZ plane (x, z pairs, either winding, convex or not) raised <paramref name="height"/>
    /// along Y, centred on y = 0: paths, ponds, fences' rails, plots. Throws when the outline has fewer than three
    /// points, no area, or crosses itself so that it cannot be filled.
    /// </summary>
    public static MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float height, Color32 color)
    {
        if (outline.Count < 3) throw new ArgumentException($"An outline needs at least 3 points, got {outline.Count}.", nameof(outline));
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse();
        if (!(SignedArea(pts) > 1e-9f)) throw new ArgumentException("The outline has no area.", nameof(outline));
        var caps = Triangulate(pts);
        var b = new MeshBuilder();
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        foreach (var (i, j, k) in caps)
        {
            b.AddTriangle(At(pts[i], y1), At(pts[j], y1), At(pts[k], y1), color, Vector3.UnitY);
            if (height > 0) b.AddTriangle(At(pts[i], y0), At(pts[j], y0), At(pts[k], y0), color, -Vector3.UnitY);
        }
        if (height > 0)
            for (var i = 0; i < pts.Count; i++)
            {
                var p = pts[i];
                var q = pts[(i + 1) % pts.Count];
                // With the outline counter-clockwise in (x, z), the outside of edge p→q lies to its right.
                var edge = q - p;
                var outward = new Vector3(edge.Y, 0, -edge.X);
                b.AddQuad(At(p, y0), At(q, y0), At(q, y1), At(p, y1), color, outward);
            }
        return b;
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    private static float SignedArea(List<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static List<(int, int, int)> Triangulate(List<Vector2> p)
    {
        var idx = Enumerable.Range(0, p.Count).ToList();
        var tris = new List<(int, int, int)>();
        var guard = 0;
        while (idx.Count > 3)
        {
            if (guard++ > p.Count * p.Count) throw new ArgumentException("The outline crosses itself.", nameof(p));
            var clipped = false;
            for (var n = 0; n < idx.Count; n++)
            {
                int ia = idx[(n + idx.Count - 1) % idx.Count], ib = idx[n], ic = idx[(n + 1) % idx.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(b - a, c - b) <= 1e-12f) continue;
                var inside = false;
                foreach (var o in idx)
                {
                    if (o == ia || o == ib || o == ic) continue;
                    if (InTriangle(p[o], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add((ia, ib, ic));
                idx.RemoveAt(n);
                clipped = true;
                break;
            }
            if (!clipped) throw new ArgumentException("The outline crosses itself.", nameof(p));
        }
        tris.Add((idx[0], idx[1], idx[2]));
        return tris;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// Ground: a grid of <paramref name="columns"/> × <paramref name="rows"/> cells over <paramref name="width"/> × <paramref name="depth"/>
    /// units centred on the origin, with a height and a colour for each of its (columns + 1) × (rows + 1)
    /// corners, listed row by row from −Z, each row from −X. Only the upper surface is made.
    /// </summary>
    public static MeshBuilder Terrain(int columns, int rows, float width, float depth, IReadOnlyList<float> heights, IReadOnlyList<Color32> colors)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), $"A terrain needs at least one cell, got {columns} × {rows}.");
        var corners = (columns + 1) * (rows + 1);
        if (heights.Count != corners) throw new ArgumentException($"A {columns} × {rows} terrain needs {corners} heights, got {heights.Count}.", nameof(heights));
        if (colors.Count != corners && colors.Count != 1) throw new ArgumentException($"A {columns} × {rows} terrain needs {corners} colours (or one), got {colors.Count}.", nameof(colors));
        var b = new MeshBuilder();
        Vector3 P(int x, int z) => new(-width * 0.5f + width * x / columns, heights[z * (columns + 1) + x], -depth * 0.5f + depth * z / rows);
        Color32 C(int x, int z) => colors.Count == 1 ? colors[0] : colors[z * (columns + 1) + x];
        for (var z = 0; z < rows; z++)
            for (var x = 0; x < columns; x++)
            {
                // Alternating diagonals keep slopes from all leaning one way.
                if (((x + z) & 1) == 0)
                {
                    b.AddTriangle(P(x, z), P(x + 1, z), P(x + 1, z + 1), C(x, z), C(x + 1, z), C(x + 1, z + 1), Vector3.UnitY);
                    b.AddTriangle(P(x, z), P(x + 1, z + 1), P(x, z + 1), C(x, z), C(x + 1, z + 1), C(x, z + 1), Vector3.UnitY);
                }
                else
                {
                    b.AddTriangle(P(x, z), P(x + 1, z), P(x, z + 1), C(x, z), C(x + 1, z), C(x, z + 1), Vector3.UnitY);
                    b.AddTriangle(P(x + 1, z), P(x + 1, z + 1), P(x, z + 1), C(x + 1, z), C(x + 1, z + 1), C(x, z + 1), Vector3.UnitY);
                }
            }
        return b;
    }
}
