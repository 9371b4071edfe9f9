/*
 * Paints the booster icons with SkiaSharp, each method laying out one icon around the point (48,
 * 48) of the canvas it is given. Shapes go down back to front, since later paint covers earlier
 * paint: shadows and backing first, then outlined bodies, then shine and sparkles. Tilted tools
 * are drawn in a moved and rotated coordinate system between Save and Restore, while the arrow
 * icons transform the paths themselves and leave the canvas unrotated. No drawing state passes
 * from one icon to the next, so they can be painted in any order.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

public static partial class UiArt
{
    /// <summary>
    /// Shared by BoosterArrows and BoosterCross, so that a change here keeps both arrow icons in
    /// step.
    /// </summary>
    private static readonly Hue BoosterArrowHue = Hue.Of(0xFFB8AEFF, 0xFF7C6CF2, 0xFF4636B8);

    private static void BoosterHammer(SKCanvas c)
    {
        c.Save();
        c.Translate(48, 48);
        // A negative angle tips the hammer to the left: the middle of the head, (0, -23) in these
        // local units, lands near (35, 29) on the icon.
        c.RotateDegrees(-35);
        using (var handle = Art.Linear(-6, 0, 6, 0, [Palette.Wood.Dark, Palette.Wood.Light, Palette.Wood.Base]))
        using (var hp = new SKPaint { IsAntialias = true, Shader = handle })
        using (var edge = Art.Stroke(Palette.Wood.Dark, 2))
        {
            var r = new SKRect(-6, -12, 6, 42);
            c.DrawRoundRect(r, 5, 5, hp);
            c.DrawRoundRect(r, 5, 5, edge);
        }
        // The head has to come after the handle, because its lower edge at -10 hides the handle's
        // top end at -12.
        var head = new SKRect(-30, -36, 30, -10);
        using (var metal = Art.VerticalFill(head.Top, head.Bottom, Palette.Silver.Light, Palette.Silver.Dark))
            Art.Outlined(c, RoundRect(head, 6), metal, Palette.Navy.Base, 3);
        using (var face = Art.Fill(Palette.Silver.Base))
        {
            c.DrawRoundRect(new SKRect(-34, -38, -26, -8), 3, 3, face);
            c.DrawRoundRect(new SKRect(26, -38, 34, -8), 3, 3, face);
        }
        using (var shine = Art.Stroke(SKColors.White.WithAlpha(200), 3)) c.DrawLine(-22, -31, 20, -31, shine);
        c.Restore();
        Art.Sparkle(c, 76, 70, 9, Palette.Gold.Base);
        Art.Sparkle(c, 66, 84, 5, Palette.Gold.Light);
    }

    /// <summary>
    /// Builds a fresh path on each call, so a caller can transform or dispose its own without
    /// touching another's.
    /// </summary>
    private static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    /// <summary>
    /// The whole icon is symmetric under a half turn about (48, 48): a point (x, y) of one half has
    /// its twin at (96 - x, 96 - y), as with the arrow tips (70, 16) and (26, 80). Move one half
    /// and the other must follow.
    /// </summary>
    private static void BoosterSwap(SKCanvas c)
    {
        Art.Sphere(c, 30, 62, 20, Palette.Red);
        Art.Sphere(c, 66, 34, 20, Palette.Blue);
        using var arcs = Strokes(7, r =>
        {
            r.AddArc(new SKRect(22, 14, 74, 66), 200, 70);
            r.AddArc(new SKRect(22, 30, 74, 82), 20, 70);
        });
        using var heads = new SKPath();
        heads.AddPoly([new(56, 4), new(70, 16), new(52, 24)], true);
        heads.AddPoly([new(40, 92), new(26, 80), new(44, 72)], true);
        // Merging arcs and heads gives Outlined one contour, with no outline where the shapes
        // overlap. Op returns null when it fails, and the empty path then leaves the arrows out
        // instead of throwing.
        using var all = arcs.Op(heads, SKPathOp.Union) ?? new SKPath();
        using var fill = Art.Fill(Palette.Gold.Base);
        Art.Outlined(c, all, fill, Palette.Gold.Dark, 3);
    }

    private static void BoosterArrows(SKCanvas c, SymbolKind kind, float rotation)
    {
        using var p = Place(Symbols.Path(kind), 0, 0, 40);
        // The path is still centred on (0, 0) here, so it turns on the spot; rotating after the
        // move to (48, 48) would swing it around the canvas corner.
        p.Transform(SKMatrix.CreateRotationDegrees(rotation));
        p.Transform(SKMatrix.CreateTranslation(48, 48));
        // Only the path was rotated, so the gradient runs from top to bottom of the icon at any
        // rotation.
        using var fill = Art.VerticalFill(8, 88, BoosterArrowHue.Light, BoosterArrowHue.Base);
        Art.Outlined(c, p, fill, BoosterArrowHue.Dark, 4, 2);
        Art.Sparkle(c, 48, 48, 9, SKColors.White);
    }

    private static void BoosterCross(SKCanvas c)
    {
        // both outlines first, then both fills, so the crossing shows no seam
        // four slim arrows out along the diagonals (full-size double arrows would merge into a square)
        var arms = new List<SKPath>();
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            var arm = new SKPath();
            // The arrow points along +x with its tip at 42, and its tail starts at -4 so that the
            // four arms overlap in the middle. At 45 degrees the tip ends up near (78, 78), the
            // lower right.
            arm.AddPoly([new(-4, -5), new(24, -5), new(24, -12), new(42, 0), new(24, 12), new(24, 5), new(-4, 5)], true);
            arm.Transform(SKMatrix.CreateRotationDegrees(angle));
            arm.Transform(SKMatrix.CreateTranslation(48, 48));
            arms.Add(arm);
        }
        using (var shadow = Art.Blurred(Palette.Fade(BoosterArrowHue.Dark, 0.45f), 2.4f))
        {
            c.Save(); c.Translate(0, 2);
            foreach (var arm in arms) c.DrawPath(arm, shadow);
            c.Restore();
        }
        using (var outline = Art.Stroke(BoosterArrowHue.Dark, 4)) foreach (var arm in arms) c.DrawPath(arm, outline);
        using (var fill = Art.VerticalFill(8, 88, BoosterArrowHue.Light, BoosterArrowHue.Base)) foreach (var arm in arms) c.DrawPath(arm, fill);
        // The shadow, outline and fill passes all reuse these paths, so they can be released only
        // now.
        foreach (var arm in arms) arm.Dispose();
        Art.Sparkle(c, 48, 48, 9, SKColors.White);
    }

    private static void BoosterColorPop(SKCanvas c)
    {
        using var drop = Place(Symbols.Drop(), 48, 50, 42);
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2.5f)) { c.Save(); c.Translate(1, 4); c.DrawPath(drop, shadow); c.Restore(); }
        // The sweep starts and ends on the same red, which hides the join where the circle closes;
        // the eight evenly spaced stops are about 51 degrees apart.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateSweepGradient(new SKPoint(48, 58),
                [Palette.Red.Base, Palette.Orange.Base, Palette.Yellow.Base, Palette.Green.Base, Palette.Blue.Base, Palette.Purple.Base, Palette.Pink.Base, Palette.Red.Base]),
        };
        Art.Outlined(c, drop, fill, new SKColor(0xFF5A3E8E), 3.5f);
        using var soft = new SKPaint { IsAntialias = true, Shader = Art.Radial(38, 46, 40, [SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)]) };
        c.DrawPath(drop, soft);
        Art.Highlight(c, 50, 60, 26, 0.9f);
    }

    private static void BoosterWand(SKCanvas c)
    {
        c.Save();
        c.Translate(48, 48);
        // Turning 45 degrees clockwise sends the stick's lower end, (0, 42) here, to about (18,
        // 78) on the icon. The star and sparkles come after Restore and so use plain icon
        // coordinates.
        c.RotateDegrees(45);
        using (var stick = Art.Linear(-5, 0, 5, 0, [Palette.Navy.Dark, Palette.Navy.Light, Palette.Navy.Base]))
        using (var p = new SKPaint { IsAntialias = true, Shader = stick })
            c.DrawRoundRect(new SKRect(-5, -14, 5, 42), 4, 4, p);
        using (var tipBand = Art.Fill(SKColors.White)) c.DrawRoundRect(new SKRect(-5, 30, 5, 42), 4, 4, tipBand);
        c.Restore();
        using var star = Place(Symbols.Star(5, 1f, 0.46f, -90), 36, 34, 26);
        using var fill = Art.VerticalFill(8, 60, Palette.Gold.Light, Palette.Gold.Base);
        Art.Outlined(c, star, fill, Palette.Gold.Dark, 3.5f, 2);
        Art.Sparkle(c, 72, 20, 8, Palette.Gold.Light);
        Art.Sparkle(c, 14, 66, 6, Palette.Pink.Light);
        Art.Sparkle(c, 76, 46, 5, SKColors.White);
    }
}
