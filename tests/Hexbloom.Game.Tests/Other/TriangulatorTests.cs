using System.Numerics;
using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Other;

namespace Hexbloom.Game.Tests.Other;

/// <summary>The walking area of a pen: cut into triangles that cover it, random points inside and spread by area.</summary>
[Collection("Engine")]
public sealed class TriangulatorTests : IDisposable
{
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    private static Triangulator Area(params Vector2[] corners)
    {
        var go = new GameObject("Area");
        go.SetActive(false);
        var area = go.AddComponent<Triangulator>();
        area.m_points = corners;
        go.SetActive(true);
        return area;
    }

    /// <summary>Whether <paramref name="p"/> is inside the polygon, by the even-odd rule.</summary>
    private static bool Inside(Vector2[] poly, Vector2 p, float slack = 1e-3f)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if (DistanceToSegment(p, a, b) <= slack) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A star-shaped polygon (simple, often concave): radii at evenly turning angles round a centre.</summary>
    private static readonly Gen<Vector2[]> s_polygons =
        Gen.Select(Gen.Float[0.3f, 6f].Array[3, 12], Gen.Float[-20f, 20f], Gen.Float[-20f, 20f], Gen.Bool)
            .Select((radii, cx, cz, clockwise) => radii.Select((r, i) =>
            {
                var a = MathF.Tau * i / radii.Length * (clockwise ? -1 : 1);
                return new Vector2(cx + MathF.Cos(a) * r, cz + MathF.Sin(a) * r);
            }).ToArray());

    [Fact]
    public void Triangulate_AnySimplePolygon_CoversItsAreaWithNMinus2Triangles()
    {
        s_polygons.Sample(poly =>
        {
            var tris = Triangulator.Triangulate(poly);
            Assert.Equal((poly.Length - 2) * 3, tris.Length);
            var sum = 0f;
            for (var t = 0; t < tris.Length; t += 3)
            {
                Vector2 a = poly[tris[t]], b = poly[tris[t + 1]], c = poly[tris[t + 2]];
                sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
            Assert.Equal(MathF.Abs(Triangulator.Area(poly)), sum, MathF.Abs(Triangulator.Area(poly)) * 1e-3f);
        }, iter: 500);
    }

    [Fact]
    public void GetRandomPoint_AnySimplePolygon_AlwaysInsideIt()
    {
        // One area reused, so the samples run one at a time: the engine's objects belong to its thread.
        var area = Area();
        s_polygons.Sample(poly =>
        {
            area.m_points = poly;
            area.Rebuild();
            for (var i = 0; i < 40; i++)
            {
                var p = area.GetRandomPoint();
                Assert.Equal(0f, p.Y);
                Assert.True(Inside(poly, new Vector2(p.X, p.Z)), $"({p.X}, {p.Z}) is outside");
            }
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void GetRandomPoint_LShape_UniformByArea()
    {
        // An L of three unit squares cut into triangles of very different sizes: a draw that picked
        // triangles equally often would crowd the small ones and fail here.
        var area = Area(new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2));
        const int cellsPerUnit = 4;
        var counts = new Dictionary<(int, int), int>();
        const int draws = 24000;
        for (var i = 0; i < draws; i++)
        {
            var p = area.GetRandomPoint();
            var key = ((int)MathF.Floor(p.X * cellsPerUnit), (int)MathF.Floor(p.Z * cellsPerUnit));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var cells = new List<(int, int)>();
        for (var x = 0; x < 2 * cellsPerUnit; x++)
            for (var z = 0; z < 2 * cellsPerUnit; z++)
                if (x < cellsPerUnit || z < cellsPerUnit) cells.Add((x, z));
        Assert.Equal(cells.Count, counts.Keys.Intersect(cells).Count());
        var expected = draws / (float)cells.Count;
        var chi = cells.Sum(c => MathF.Pow(counts.GetValueOrDefault(c) - expected, 2) / expected);
        // 47 degrees of freedom: the 99.9% point of chi-square is about 86.
        Assert.True(chi < 86f, $"chi-square {chi} over {cells.Count} cells");
    }

    [Fact]
    public void GetRandomPoint_TooFewCorners_IsTheOrigin()
    {
        Assert.Equal(Vector3.Zero, Area(new(1, 1), new(3, 1)).GetRandomPoint());
        Assert.Empty(Area(new(1, 1), new(3, 1)).triangulate);
    }

    [Fact]
    public void InsideTriangle_EdgesCountAsInside()
    {
        Vector2 a = new(0, 0), b = new(4, 0), c = new(0, 4);
        Assert.True(Triangulator.InsideTriangle(a, b, c, new(1, 1)));
        Assert.True(Triangulator.InsideTriangle(a, b, c, new(2, 0)));
        Assert.False(Triangulator.InsideTriangle(a, b, c, new(3, 3)));
    }
}
