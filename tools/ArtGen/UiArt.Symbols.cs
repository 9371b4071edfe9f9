/*
 * Builds the white button icons on a 64 by 64 canvas. Each icon turns its lines into filled
 * outlines with Strokes, merges overlapping parts into one path, and hands that to Glyph, which
 * paints it white with a dark outline. The merging comes first so that the outline follows the
 * whole silhouette and not the seams between parts.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

public static partial class UiArt
{
    /// <summary>White glyphs for buttons, with a dark soft outline so they read on any button colour.</summary>
    private static void Glyph(SKCanvas c, SKPath path)
    {
        using var fill = Art.Fill(SKColors.White);
        Art.Outlined(c, path, fill, Palette.Fade(Outline, 0.75f), 4, 2);
    }

    /// <summary>
    /// Runs build on an empty path and returns the area a pen of this width would cover, so lines
    /// can be merged with solid shapes. The caller disposes the result; if no outline can be made
    /// it is an empty path.
    /// </summary>
    private static SKPath Strokes(float width, Action<SKPath> build)
    {
        using var raw = new SKPath();
        build(raw);
        using var pen = Art.Stroke(SKColors.White, width);
        return pen.GetFillPath(raw) ?? new SKPath();
    }

    private static void WhiteSymbol(SKCanvas c, SymbolKind kind)
    {
        using var p = Place(Symbols.Path(kind), 32, 32, 24);
        Glyph(c, p);
    }

    private static void IconClose(SKCanvas c)
    {
        using var p = Strokes(11, r => { r.MoveTo(14, 14); r.LineTo(50, 50); r.MoveTo(50, 14); r.LineTo(14, 50); });
        // The two bars cross at (32, 32); simplifying joins them into one contour. If that fails,
        // a copy is used, so p and u can each be disposed.
        using var u = p.Simplify() ?? new SKPath(p);
        Glyph(c, u);
    }

    private static void IconPause(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(14, 10, 27, 54), 5, 5);
        p.AddRoundRect(new SKRect(37, 10, 50, 54), 5, 5);
        Glyph(c, p);
    }

    private static void IconLock(SKCanvas c)
    {
        // The half circle runs over the top from (18, 22) to (46, 22), just where the legs begin;
        // the legs end at 30, inside the body that starts at 28.
        using var shackle = Strokes(8, r => r.AddArc(new SKRect(18, 6, 46, 38), 180, 180));
        using var legs = Strokes(8, r => { r.MoveTo(18, 22); r.LineTo(18, 30); r.MoveTo(46, 22); r.LineTo(46, 30); });
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(10, 28, 54, 58), 7, 7);
        using var a = shackle.Op(legs, SKPathOp.Union) ?? new SKPath();
        using var all = a.Op(body, SKPathOp.Union) ?? new SKPath();
        Glyph(c, all);
        // The keyhole is painted after the glyph, or the white fill would cover it.
        using var hole = Art.Fill(Palette.Fade(Outline, 0.8f));
        c.DrawCircle(32, 40, 4.5f, hole);
        c.DrawRect(new SKRect(30.5f, 40, 33.5f, 50), hole);
    }

    private static void IconCheck(SKCanvas c)
    {
        using var p = Strokes(11, r => { r.MoveTo(12, 34); r.LineTo(26, 48); r.LineTo(52, 16); });
        Glyph(c, p);
    }

    private static void IconSound(SKCanvas c)
    {
        using var speaker = new SKPath();
        speaker.AddPoly([new(8, 24), new(20, 24), new(34, 10), new(34, 54), new(20, 40), new(8, 40)], true);
        using var waves = Strokes(5, r =>
        {
            // Starting at -50 degrees and sweeping 100 ends at +50, so both waves open evenly to
            // the right about y = 32.
            r.AddArc(new SKRect(30, 20, 46, 44), -50, 100);
            r.AddArc(new SKRect(30, 10, 58, 54), -50, 100);
        });
        using var all = speaker.Op(waves, SKPathOp.Union) ?? new SKPath();
        Glyph(c, all);
    }

    private static void IconMusic(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(8, 40, 26, 54));
        p.AddOval(new SKRect(36, 34, 54, 48));
        // One line makes both stems: up from the left note, across under the beam, and down to the
        // right note.
        using var stems = Strokes(5, r => { r.MoveTo(23.5f, 46); r.LineTo(23.5f, 14); r.LineTo(51.5f, 8); r.LineTo(51.5f, 40); });
        using var beam = new SKPath();
        beam.AddPoly([new(21, 12), new(54, 5), new(54, 14), new(21, 21)], true);
        using var a = p.Op(stems, SKPathOp.Union) ?? new SKPath();
        using var all = a.Op(beam, SKPathOp.Union) ?? new SKPath();
        Glyph(c, all);
    }
}
