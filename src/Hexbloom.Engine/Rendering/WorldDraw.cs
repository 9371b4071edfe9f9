using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>Small drawing helpers shared by the pipeline and the world renderers.</summary>
internal static class WorldDraw
{
    /// <summary>Fills a rectangle of target pixels with flat colour.</summary>
    public static void FillRect(IRenderer renderer, Rect r, Color color)
    {
        Span<Vertex2D> v = stackalloc Vertex2D[6];
        var p0 = new Vector2(r.xMin, r.yMin);
        var p1 = new Vector2(r.xMax, r.yMin);
        var p2 = new Vector2(r.xMax, r.yMax);
        var p3 = new Vector2(r.xMin, r.yMax);
        v[0] = new Vertex2D(p0, new Vector2(0, 0), color);
        v[1] = new Vertex2D(p1, new Vector2(1, 0), color);
        v[2] = new Vertex2D(p2, new Vector2(1, 1), color);
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new Vertex2D(p3, new Vector2(0, 1), color);
        renderer.DrawTriangles(null, v);
    }

    /// <summary>The tint a renderer's material adds (white without one).</summary>
    public static Color Tint(Material? m) => m?.tint ?? Color.white;
}
