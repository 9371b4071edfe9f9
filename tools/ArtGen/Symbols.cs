/*
 * Builds vector outlines around the origin, which callers scale and move into place. Path picks
 * the outline for a kind, while LeafVein and DiamondFacets give open detail lines to be stroked
 * over their symbols and are not reachable through it. Every call returns a new path that the
 * caller owns, may transform in place and should dispose.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>Symbol outlines in a unit box (-1..1, y down), filled white on bubbles and pots.</summary>
public static class Symbols
{
    /// <summary>
    /// A new SymbolKind needs an arm here, or asking for its outline throws.
    /// </summary>
    public static SKPath Path(SymbolKind kind) => kind switch
    {
        SymbolKind.Heart => Heart(),
        SymbolKind.Star => Star(5, 1f, 0.46f, -90f),
        SymbolKind.Drop => Drop(),
        SymbolKind.Leaf => Leaf(),
        SymbolKind.Moon => Moon(),
        SymbolKind.Sun => Sun(),
        SymbolKind.Diamond => Diamond(),
        SymbolKind.Plus => Plus(),
        SymbolKind.ArrowsHorizontal => DoubleArrow(false),
        SymbolKind.ArrowsVertical => DoubleArrow(true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static SKPath Heart()
    {
        var p = new SKPath();
        // The left and right halves mirror each other in x, so change control points in pairs.
        p.MoveTo(0, 0.9f);
        p.CubicTo(-0.25f, 0.68f, -1f, 0.18f, -1f, -0.32f);
        p.CubicTo(-1f, -0.86f, -0.32f, -1.02f, 0, -0.55f);
        p.CubicTo(0.32f, -1.02f, 1f, -0.86f, 1f, -0.32f);
        p.CubicTo(1f, 0.18f, 0.25f, 0.68f, 0, 0.9f);
        p.Close();
        return p;
    }

    public static SKPath Star(int points, float outer, float inner, float startDegrees)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Corners alternate between outer and inner radius, 180 / points degrees apart. With 5
            // points from -90 the first tip points up, since y runs down, and the next inner
            // corner is at -54.
            var a = (startDegrees + i * 180f / points) * MathF.PI / 180f;
            // An upward star reaches -1 at the top but only 0.81 at the bottom, so it is lowered a
            // little towards the middle. The shift is a fixed 0.06, not scaled by the radius: it
            // shows in unit size but is negligible when the radii are given in pixels.
            var pt = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a) + 0.06f);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    public static SKPath Drop()
    {
        var p = new SKPath();
        p.MoveTo(0, -1f);
        p.CubicTo(0.15f, -0.62f, 0.7f, -0.12f, 0.7f, 0.3f);
        // The ends are 1.4 apart, twice the radius, so this is an exact half circle; clockwise
        // takes it through the bottom, down to y = 1.
        p.ArcTo(0.7f, 0.7f, 0, SKPathArcSize.Small, SKPathDirection.Clockwise, -0.7f, 0.3f);
        p.CubicTo(-0.7f, -0.12f, -0.15f, -0.62f, 0, -1f);
        p.Close();
        return p;
    }

    public static SKPath Leaf()
    {
        var p = new SKPath();
        // The two curves mirror each other across the leaf's long diagonal. The stem is a second
        // contour that overlaps this lower tip, so the two look joined when filled.
        p.MoveTo(-0.72f, 0.72f);
        p.CubicTo(-0.95f, -0.25f, -0.25f, -0.95f, 0.86f, -0.86f);
        p.CubicTo(0.95f, 0.25f, 0.25f, 0.95f, -0.72f, 0.72f);
        p.Close();
        // stem
        p.AddRoundRect(new SKRect(-0.98f, 0.62f, -0.62f, 0.78f), 0.08f, 0.08f);
        return p;
    }

    /// <summary>The vein cut into the leaf, drawn in the bubble's colour.</summary>
    public static SKPath LeafVein()
    {
        var p = new SKPath();
        p.MoveTo(-0.5f, 0.5f);
        p.QuadTo(0.05f, 0.0f, 0.55f, -0.55f);
        return p;
    }

    public static SKPath Moon()
    {
        using var full = new SKPath();
        full.AddCircle(-0.05f, 0.02f, 0.92f);
        using var bite = new SKPath();
        bite.AddCircle(0.42f, -0.3f, 0.74f);
        // Cutting out a circle set up and to the right leaves the crescent open on that side. Op
        // returns null when it fails, and an empty path then draws nothing.
        return full.Op(bite, SKPathOp.Difference) ?? new SKPath();
    }

    public static SKPath Sun()
    {
        var p = new SKPath();
        p.AddCircle(0, 0, 0.46f);
        for (var i = 0; i < 8; i++)
        {
            using var ray = new SKPath();
            // The ray is built pointing up and then turned about the origin in steps of 45
            // degrees. It starts at 0.62 while the disc ends at 0.46, which leaves a visible gap.
            ray.AddRoundRect(new SKRect(-0.11f, -1f, 0.11f, -0.62f), 0.11f, 0.11f);
            ray.Transform(SKMatrix.CreateRotationDegrees(i * 45f));
            p.AddPath(ray);
        }
        return p;
    }

    public static SKPath Diamond()
    {
        var p = new SKPath();
        p.MoveTo(-0.48f, -0.72f);
        p.LineTo(0.48f, -0.72f);
        p.LineTo(0.95f, -0.18f);
        p.LineTo(0, 0.95f);
        p.LineTo(-0.95f, -0.18f);
        p.Close();
        return p;
    }

    /// <summary>Facet lines of the diamond symbol, drawn in the bubble's colour.</summary>
    public static SKPath DiamondFacets()
    {
        var p = new SKPath();
        // The end points repeat corners and edges of Diamond, so the two methods must be changed
        // together.
        p.MoveTo(-0.95f, -0.18f);
        p.LineTo(0.95f, -0.18f);
        p.MoveTo(-0.2f, -0.72f);
        p.LineTo(-0.35f, -0.18f);
        p.LineTo(0, 0.95f);
        p.LineTo(0.35f, -0.18f);
        p.LineTo(0.2f, -0.72f);
        return p;
    }

    public static SKPath Plus()
    {
        using var u = new SKPath();
        u.AddRoundRect(new SKRect(-0.24f, -0.85f, 0.24f, 0.85f), 0.16f, 0.16f);
        using var v = new SKPath();
        v.AddRoundRect(new SKRect(-0.85f, -0.24f, 0.85f, 0.24f), 0.16f, 0.16f);
        // The bars are merged into one outline; as separate contours their crossing edges would
        // show when the path is stroked.
        return u.Op(v, SKPathOp.Union) ?? new SKPath();
    }

    /// <summary>A two-headed arrow along x (or y when vertical).</summary>
    public static SKPath DoubleArrow(bool vertical)
    {
        var p = new SKPath();
        p.MoveTo(-1f, 0);
        p.LineTo(-0.5f, -0.5f);
        p.LineTo(-0.5f, -0.2f);
        p.LineTo(0.5f, -0.2f);
        p.LineTo(0.5f, -0.5f);
        p.LineTo(1f, 0);
        p.LineTo(0.5f, 0.5f);
        p.LineTo(0.5f, 0.2f);
        p.LineTo(-0.5f, 0.2f);
        p.LineTo(-0.5f, 0.5f);
        p.Close();
        // A quarter turn about the origin keeps the arrow centred and moves the tip at (-1, 0) to
        // (0, -1).
        if (vertical) p.Transform(SKMatrix.CreateRotationDegrees(90));
        return p;
    }
}
