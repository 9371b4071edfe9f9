using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Turns a polyline of world points into a ribbon facing the camera: each point gets a width in world
/// units, a colour and a texture u; corners are mitred (the mitre is capped at twice the width).
/// </summary>
internal static class LineStrip
{
    [ThreadStatic] private static Vector2[]? t_screen;
    [ThreadStatic] private static float[]? t_halfWidth;
    [ThreadStatic] private static bool[]? t_visible;
    [ThreadStatic] private static Vector2[]? t_normals;

    public static void Build(VertexBuilder b, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, ReadOnlySpan<float> us, bool loop)
    {
        var n = points.Length;
        if (n < 2) return;
        var screen = Grow(ref t_screen, n);
        var half = Grow(ref t_halfWidth, n);
        var visible = Grow(ref t_visible, n);
        var normals = Grow(ref t_normals, n);
        for (var i = 0; i < n; i++)
        {
            visible[i] = b.Project(points[i], out screen[i]);
            var depth = b.Depth(points[i]);
            half[i] = 0.5f * MathF.Max(0, widths[i]) * b.PixelsPerUnit(depth);
        }

        for (var i = 0; i < n; i++)
        {
            var hasPrev = i > 0 || loop;
            var hasNext = i < n - 1 || loop;
            var prev = hasPrev ? Dir(screen[(i - 1 + n) % n], screen[i]) : Vector2.Zero;
            var next = hasNext ? Dir(screen[i], screen[(i + 1) % n]) : Vector2.Zero;
            if (prev == Vector2.Zero) prev = next;
            if (next == Vector2.Zero) next = prev;
            var np = Perp(prev);
            var nn = Perp(next);
            var miter = (np + nn).Normalized();
            if (miter == Vector2.Zero) miter = nn;
            var cos = Vector2.Dot(miter, nn);
            var scale = cos > 0.5f ? 1f / cos : 2f;
            normals[i] = miter * scale;
        }

        var segments = loop ? n : n - 1;
        for (var s = 0; s < segments; s++)
        {
            var i = s;
            var j = (s + 1) % n;
            if (!visible[i] || !visible[j]) continue;
            var ui = us[s];
            // The closing segment of a loop ends at the extra u the caller gave past the last point.
            var uj = us[s + 1];
            var ci = colors[i];
            var cj = loop && j == 0 ? colors[n] : colors[j];
            var hj = loop && j == 0 ? half[0] : half[j];
            b.AddScreenQuad(
                screen[i] + normals[i] * half[i], screen[i] - normals[i] * half[i],
                screen[j] - normals[j] * hj, screen[j] + normals[j] * hj,
                new Vector2(ui, 1), new Vector2(ui, 0), new Vector2(uj, 0), new Vector2(uj, 1),
                ci, ci, cj, cj);
        }
    }

    private static Vector2 Dir(Vector2 a, Vector2 b) => (b - a).Normalized();
    private static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);

    private static T[] Grow<T>(ref T[]? arr, int n)
    {
        if (arr is null || arr.Length < n) arr = new T[Math.Max(n, 16)];
        return arr;
    }
}
