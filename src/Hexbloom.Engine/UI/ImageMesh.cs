/*
 * Turns a rect plus a sprite or UV range into quads and triangles added to the caller's
 * VertexHelper, which is not cleared here. PreserveAspect only computes a rect; Sliced, Tiled and
 * Filled each cover one in a different way. Filled draws linear fills as a single quad and reduces
 * radial fills to a centre, a start angle and a signed sweep, from which Radial builds a fan.
 * Fills work in fractions of the unit square, mapped to positions and UVs together at the last
 * step. No state is kept between calls.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>Mesh builders of <see cref="Image"/>: nine-slice, tiles, linear and radial fills. All in local units.</summary>
internal static class ImageMesh
{
    // A tiled image of more tiles than this is stretched instead (a tiny sprite over a huge rect).
    private const int MaxTiles = 4096;

    /// <summary>Shrinks <paramref name="r"/> to the sprite's aspect ratio, sliding it by the pivot.</summary>
    public static Rect PreserveAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        // Guards the divisions below; an empty sprite or rect comes back unchanged.
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        var spriteRatio = spriteSize.X / spriteSize.Y;
        var rectRatio = r.width / r.height;
        if (spriteRatio > rectRatio)
        {
            // The sprite is relatively wider, so width is the limit. A 200×100 sprite in a 100×100
            // rect gets h = 50, and a pivot.Y of 0.5 puts half of the spare 50 below it.
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <summary>
    /// Cuts the rect into a 3×3 grid: corners keep their border size, edges stretch along one axis
    /// and the centre along both. Without fillCenter the middle cell is left out.
    /// </summary>
    public static void Sliced(VertexHelper vh, Rect r, Sprite s, float pixelsPerUnit, bool fillCenter, Color color)
    {
        // X and Z are the left and right borders, Y and W the bottom and top ones, converted here
        // from pixels to local units.
        var b = s.border / pixelsPerUnit;
        // Borders wider than the rect shrink in proportion so that the corners meet.
        var sx = b.X + b.Z;
        // Borders of 30 and 10 in a width of 20 give k = 0.5, so they become 15 and 5 and the
        // middle column has no width.
        if (sx > r.width && sx > 0) { var k = r.width / sx; b.X *= k; b.Z *= k; }
        var sy = b.Y + b.W;
        if (sy > r.height && sy > 0) { var k = r.height / sy; b.Y *= k; b.W *= k; }

        var uv = s.uvRect;
        float tw = s.texture.width, th = s.texture.height;
        Span<float> xs = [r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax];
        // UV cuts use the unscaled pixel border over the texture size, so a shrunken corner still
        // shows its whole border art.
        Span<float> us = [uv.xMin, uv.xMin + s.border.X / tw, uv.xMax - s.border.Z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + s.border.Y / th, uv.yMax - s.border.W / th, uv.yMax];
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                // Drops cells with no area, such as those of a zero border or a collapsed middle.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>
    /// Repeats the sprite from the lower-left corner; the last column and row are cut off, not
    /// squeezed.
    /// </summary>
    public static void Tiled(VertexHelper vh, Rect r, Sprite? s, float pixelsPerUnit, Color color)
    {
        var uv = s?.uvRect ?? new Rect(0, 0, 1, 1);
        // With no sprite, one tile the size of the rect covers it.
        var tile = s is null ? r.size : s.rect.size / pixelsPerUnit;
        if (tile.X <= 0 || tile.Y <= 0 || r.width <= 0 || r.height <= 0) return;
        // Rounds up to include the cut tile: width 100 with 30-wide tiles gives 4 columns, the
        // last spanning 90 to 100.
        var nx = (int)MathF.Ceiling(r.width / tile.X);
        var ny = (int)MathF.Ceiling(r.height / tile.Y);
        // Multiplied as long, since two large int counts could overflow and slip under the limit.
        if ((long)nx * ny > MaxTiles)
        {
            vh.AddQuad(r.min, r.max, uv.min, uv.max, color);
            return;
        }
        for (var ix = 0; ix < nx; ix++)
        {
            var x0 = r.xMin + ix * tile.X;
            var x1 = MathF.Min(x0 + tile.X, r.xMax);
            // The UV is cut by the same share as the tile: 10 of 30 units shows a third of the UV
            // width.
            var u1 = uv.xMin + uv.width * (x1 - x0) / tile.X;
            for (var iy = 0; iy < ny; iy++)
            {
                var y0 = r.yMin + iy * tile.Y;
                var y1 = MathF.Min(y0 + tile.Y, r.yMax);
                var v1 = uv.yMin + uv.height * (y1 - y0) / tile.Y;
                vh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), uv.min, new Vector2(u1, v1), color);
            }
        }
    }

    /// <summary>
    /// The amount is a fraction up to 1; only its lower end is checked here. The meaning of origin
    /// depends on the method.
    /// </summary>
    public static void Filled(VertexHelper vh, Rect r, Rect uv, Color color, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        // Linear fills return from this switch; the other methods go on to the angle set-up below.
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                {
                    var fromRight = origin == (int)Image.OriginHorizontal.Right;
                    var x0 = fromRight ? 1f - amount : 0f;
                    var x1 = fromRight ? 1f : amount;
                    AddNormalisedQuad(vh, r, uv, new Vector2(x0, 0), new Vector2(x1, 1), color);
                    return;
                }
            case Image.FillMethod.Vertical:
                {
                    var fromTop = origin == (int)Image.OriginVertical.Top;
                    var y0 = fromTop ? 1f - amount : 0f;
                    var y1 = fromTop ? 1f : amount;
                    AddNormalisedQuad(vh, r, uv, new Vector2(0, y0), new Vector2(1, y1), color);
                    return;
                }
        }

        Vector2 centre;
        float cwStart, total;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                // cwStart is the angle where a clockwise sweep begins, with 0 along +X and angles
                // growing counter-clockwise. From the bottom-left corner that is 90, sweeping down
                // to 0. Masking origin with 3 sends any int to one of the four cases.
                total = 90f;
                (centre, cwStart) = (origin & 3) switch
                {
                    (int)Image.Origin90.TopLeft => (new Vector2(0, 1), 0f),
                    (int)Image.Origin90.TopRight => (new Vector2(1, 1), 270f),
                    (int)Image.Origin90.BottomRight => (new Vector2(1, 0), 180f),
                    _ => (new Vector2(0, 0), 90f),
                };
                break;
            case Image.FillMethod.Radial180:
                total = 180f;
                (centre, cwStart) = (origin & 3) switch
                {
                    (int)Image.Origin180.Left => (new Vector2(0, 0.5f), 90f),
                    (int)Image.Origin180.Top => (new Vector2(0.5f, 1), 0f),
                    (int)Image.Origin180.Right => (new Vector2(1, 0.5f), 270f),
                    _ => (new Vector2(0.5f, 0), 180f),
                };
                break;
            default:
                total = 360f;
                centre = new Vector2(0.5f, 0.5f);
                cwStart = (origin & 3) switch
                {
                    (int)Image.Origin360.Right => 0f,
                    (int)Image.Origin360.Top => 90f,
                    (int)Image.Origin360.Left => 180f,
                    _ => -90f,
                };
                break;
        }
        // Half of a bottom-left Radial90 sweeps 45 degrees: clockwise from 90 to 45, otherwise
        // from 0 to 45.
        var sweep = total * amount;
        // A full turn starts where the origin points either way; a part turn mirrors its start.
        var start = clockwise || total >= 360f ? cwStart : cwStart - total;
        Radial(vh, r, uv, color, centre, start, clockwise ? -sweep : sweep);
    }

    /// <summary>
    /// A fan from <paramref name="centre"/> (in the unit square of the rect) sweeping <paramref name="sweepDeg"/>
    /// degrees (negative: clockwise) from <paramref name="startDeg"/>. Angles are taken in the unit square,
    /// so a quarter of a full turn always reaches a corner, whatever the rect's aspect.
    /// </summary>
    public static void Radial(VertexHelper vh, Rect r, Rect uv, Color color, Vector2 centre, float startDeg, float sweepDeg)
    {
        var absSweep = MathF.Abs(sweepDeg);
        if (absSweep <= 1e-4f) return;
        var dirSign = MathF.Sign(sweepDeg);
        // Six slots are enough for the start, the end and at most four corners.
        Span<float> rel = stackalloc float[6];
        Span<Vector2> pts = stackalloc Vector2[6];
        var count = 0;
        rel[count] = 0f;
        pts[count++] = EdgePoint(centre, startDeg);
        Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        foreach (var c in corners)
        {
            var d = c - centre;
            // A corner that is itself the centre has no direction, so it cannot be an outline
            // point.
            if (d.LengthSquared() < 1e-10f) continue;
            var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Distance from the start in the sweep's own direction, wrapped to below 360. From 90
            // clockwise, a corner at 45 lies 45 along.
            var along = Mathf.Repeat((a - startDeg) * dirSign, 360f);
            // Corners strictly inside the sweep keep the outline on the square's edge; those at
            // either end would duplicate the start or end point.
            if (along > 1e-3f && along < absSweep - 1e-3f) { rel[count] = along; pts[count++] = c; }
        }
        // Accepted corners lie between 0 and absSweep, so sorting leaves the start first and the
        // end last.
        rel[count] = absSweep;
        pts[count++] = EdgePoint(centre, startDeg + sweepDeg);
        // Insertion sort of the few points by how far along the sweep they lie.
        for (var i = 1; i < count; i++)
            for (var j = i; j > 0 && rel[j] < rel[j - 1]; j--)
            {
                (rel[j], rel[j - 1]) = (rel[j - 1], rel[j]);
                (pts[j], pts[j - 1]) = (pts[j - 1], pts[j]);
            }
        // Read before any vertex is added, so the indices stay right when the helper already holds
        // geometry.
        var ci = vh.currentVertCount;
        AddNormalisedVert(vh, r, uv, centre, color);
        for (var i = 0; i < count; i++) AddNormalisedVert(vh, r, uv, pts[i], color);
        // Each neighbouring pair of outline points forms a triangle with the centre; a full
        // Radial90 has three points and two triangles.
        for (var i = 0; i + 1 < count; i++) vh.AddTriangle(ci, ci + 1 + i, ci + 2 + i);
    }

    /// <summary>Where a ray from <paramref name="c"/> at <paramref name="deg"/> leaves the unit square.</summary>
    private static Vector2 EdgePoint(Vector2 c, float deg)
    {
        var rad = deg * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The float cosine of 90 degrees is a tiny non-zero number. From a centre on the left
        // side, a tiny negative X would hit that side at distance 0 and collapse the point onto
        // the centre.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        var t = float.MaxValue;
        // Each axis gives the distance to the side the ray faces, and the nearer one is the exit.
        // From the middle at 45 degrees both are about 0.707, giving the corner (1, 1).
        if (d.X > 0) t = MathF.Min(t, (1 - c.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 0) t = MathF.Min(t, (1 - c.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, -c.Y / d.Y);
        if (t == float.MaxValue) t = 0;
        var p = c + d * t;
        // Clamping removes rounding overshoot past the square.
        return new Vector2(Mathf.Clamp01(p.X), Mathf.Clamp01(p.Y));
    }

    /// <summary>
    /// The same fraction drives position and UV, so a partial fill uncovers the image instead of
    /// squashing it.
    /// </summary>
    private static void AddNormalisedVert(VertexHelper vh, Rect r, Rect uv, Vector2 n, Color color) =>
        vh.AddVert(new Vector3(r.xMin + n.X * r.width, r.yMin + n.Y * r.height, 0), color, uv.min + n * uv.size);

    private static void AddNormalisedQuad(VertexHelper vh, Rect r, Rect uv, Vector2 n0, Vector2 n1, Color color) =>
        vh.AddQuad(r.min + n0 * r.size, r.min + n1 * r.size, uv.min + n0 * uv.size, uv.min + n1 * uv.size, color);
}
