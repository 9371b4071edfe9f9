/*
 * Paints creatures, toys, pots and bottles as sprites, one method for each picture. A method lays
 * its layers down from back to front, so the order of the calls decides what covers what. Shapes
 * are placed by offsets from Cx and Cy, and an outline that is needed for filling, clipping and
 * edging is kept as one path so that the layers agree. Beetle, Chameleon and Mushroom share Eye.
 * Nothing is kept between calls, and a canvas state that is saved is restored in the same method,
 * so one picture does not affect the next.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

public static partial class ItemArt
{
    /// <summary>
    /// All sizes are fractions of r. lookX and lookY shift the pupil, also in radii; its radius is
    /// 0.55 r, so a shift of up to 0.45 keeps it inside the white. The chameleon's r 8 and lookX
    /// -0.3 move it 2.4 pixels left.
    /// </summary>
    private static void Eye(SKCanvas c, float x, float y, float r, float lookX = 0.2f, float lookY = 0.1f)
    {
        using var white = Art.Fill(SKColors.White);
        // The floor of 1 keeps the rim visible on small eyes: r 5.5 would give 0.77, while r 8
        // gives 1.12.
        using var rim = Art.Stroke(Palette.Ink, Math.Max(1f, r * 0.14f));
        using var pupil = Art.Fill(Palette.Ink);
        using var glint = Art.Fill(SKColors.White);
        c.DrawCircle(x, y, r, white);
        c.DrawCircle(x, y, r, rim);
        c.DrawCircle(x + r * lookX, y + r * lookY, r * 0.55f, pupil);
        c.DrawCircle(x + r * lookX - r * 0.2f, y + r * lookY - r * 0.22f, r * 0.2f, glint);
    }

    /// <summary>
    /// Legs and head are painted before the shell, which then hides the inner leg ends and the
    /// lower part of the head. The eyes end at Cy - 29, just above the shell's top at Cy - 26.
    /// </summary>
    private static void Beetle(SKCanvas c)
    {
        Art.Shadow(c, Cx + 3, Cy + 10, 46, 48);
        using (var leg = Art.Stroke(Palette.Ink, 4.5f))
            foreach (var (y, spread) in new[] { (-6f, 1f), (14f, 1.1f), (32f, 0.95f) })
            {
                // Each leg starts 30 from the middle, under the shell, and spread sets how far it
                // sticks out: 1.1 gives 14 * 1.1 = 15.4 pixels sideways.
                c.DrawLine(Cx - 30, Cy + y, Cx - 30 - 14 * spread, Cy + y + 6, leg);
                c.DrawLine(Cx + 30, Cy + y, Cx + 30 + 14 * spread, Cy + y + 6, leg);
            }
        // head
        using (var head = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 6, Cy - 40, 26, [new SKColor(0xFF6A6078), Palette.Ink]) })
            c.DrawCircle(Cx, Cy - 30, 22, head);
        using (var feeler = Art.Stroke(Palette.Ink, 3))
        {
            using var p = new SKPath();
            p.MoveTo(Cx - 8, Cy - 48); p.QuadTo(Cx - 14, Cy - 60, Cx - 24, Cy - 58);
            p.MoveTo(Cx + 8, Cy - 48); p.QuadTo(Cx + 14, Cy - 60, Cx + 24, Cy - 58);
            c.DrawPath(p, feeler);
        }
        using (var tip = Art.Fill(Palette.Ink)) { c.DrawCircle(Cx - 24, Cy - 58, 3.5f, tip); c.DrawCircle(Cx + 24, Cy - 58, 3.5f, tip); }
        Eye(c, Cx - 9, Cy - 36, 7, 0, -0.2f);
        Eye(c, Cx + 9, Cy - 36, 7, 0, -0.2f);
        // shell: two halves with spots
        var shellCy = Cy + 12;
        using var shell = new SKPath();
        shell.AddOval(new SKRect(Cx - 40, shellCy - 38, Cx + 40, shellCy + 42));
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 16, shellCy - 20, 80, [Palette.Red.Light, Palette.Red.Base, Palette.Red.Dark], [0f, 0.45f, 1f]) })
            c.DrawPath(shell, body);
        using (var spot = Art.Fill(Palette.Ink))
        {
            c.Save();
            // The clip holds the spots to the shell if they are moved or enlarged. With these
            // numbers the lowest pair reaches about 37.6 from the shell's middle, within its
            // radius of 40.
            c.ClipPath(shell, SKClipOperation.Intersect, true);
            foreach (var (x, y, r) in new[] { (-20f, -14f, 8f), (20f, -14f, 8f), (-24f, 14f, 9f), (24f, 14f, 9f), (-10f, 32f, 6f), (10f, 32f, 6f) })
                c.DrawCircle(Cx + x, shellCy + y, r, spot);
            c.Restore();
        }
        using (var split = Art.Stroke(Palette.Ink, 3.5f)) c.DrawLine(Cx, shellCy - 36, Cx, shellCy + 41, split);
        using (var rim = Art.Stroke(Palette.Red.Dark, 2.2f)) c.DrawPath(shell, rim);
        Art.Highlight(c, Cx - 8, shellCy - 2, 38, 0.8f);
    }

    private static void Butterfly(SKCanvas c)
    {
        Art.Shadow(c, Cx + 3, Cy + 44, 36, 7, 0.2f);
        var upper = Hue.Of(0xFFFFE0F0, 0xFFFF9BCB, 0xFFC2508E);
        var lower = Hue.Of(0xFFE2D6FF, 0xFFAE94F2, 0xFF6A4FB4);
        // Only the right-hand wings are described, about an origin at Cx, Cy. Scale(-1, 1) mirrors
        // them for the left side, gradients and dots included, so the wing point at x 56 lands at
        // Cx - 56.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            c.Translate(Cx, Cy);
            c.Scale(side, 1);
            using var top = new SKPath();
            top.MoveTo(2, -6);
            top.CubicTo(14, -52, 54, -58, 56, -30);
            top.CubicTo(58, -8, 34, 4, 4, 2);
            top.Close();
            using var bottom = new SKPath();
            bottom.MoveTo(3, 4);
            bottom.CubicTo(30, 4, 50, 18, 42, 38);
            bottom.CubicTo(34, 54, 12, 44, 3, 16);
            bottom.Close();
            using (var lf = new SKPaint { IsAntialias = true, Shader = Art.Radial(10, 10, 48, [lower.Light, lower.Base, lower.Dark], [0f, 0.6f, 1f]) })
                Art.Outlined(c, bottom, lf, lower.Dark, 2.5f);
            using (var uf = new SKPaint { IsAntialias = true, Shader = Art.Radial(10, -12, 56, [upper.Light, upper.Base, upper.Dark], [0f, 0.55f, 1f]) })
                Art.Outlined(c, top, uf, upper.Dark, 2.5f);
            using (var dot = Art.Fill(SKColors.White.WithAlpha(230)))
            {
                c.DrawCircle(38, -30, 7, dot);
                c.DrawCircle(48, -18, 3.5f, dot);
                c.DrawCircle(28, 28, 5, dot);
            }
            // Without this the body would be drawn in the shifted and scaled coordinates, and the
            // second wing pass would add its shift to the first.
            c.Restore();
        }
        // The body is 11 wide and covers the wing roots, which begin 2 to 4 pixels from the
        // middle. A corner radius of 5.5, half the width, makes both ends round.
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Linear(Cx - 6, 0, Cx + 6, 0, [new SKColor(0xFF7A6690), Palette.Ink]) })
            c.DrawRoundRect(new SKRect(Cx - 5.5f, Cy - 22, Cx + 5.5f, Cy + 34), 5.5f, 5.5f, body);
        using (var head = Art.Fill(Palette.Ink)) c.DrawCircle(Cx, Cy - 26, 8, head);
        using (var feeler = Art.Stroke(Palette.Ink, 2.5f))
        {
            using var p = new SKPath();
            p.MoveTo(Cx - 3, Cy - 32); p.QuadTo(Cx - 8, Cy - 48, Cx - 18, Cy - 52);
            p.MoveTo(Cx + 3, Cy - 32); p.QuadTo(Cx + 8, Cy - 48, Cx + 18, Cy - 52);
            c.DrawPath(p, feeler);
        }
        using (var tip = Art.Fill(Palette.Ink)) { c.DrawCircle(Cx - 18, Cy - 52, 3, tip); c.DrawCircle(Cx + 18, Cy - 52, 3, tip); }
        using (var glint = Art.Fill(SKColors.White)) { c.DrawCircle(Cx - 3, Cy - 28, 2, glint); c.DrawCircle(Cx + 3, Cy - 28, 2, glint); }
    }

    private static void Anchor(SKCanvas c)
    {
        Art.Sphere(c, Cx, Cy, R, Palette.Teal);
        using var anchor = new SKPath();
        // built from strokes so the shape has even weight, then outlined as one
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8.5f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var raw = new SKPath();
        // A radius of 8 under a stroke 8.5 wide leaves a hole of radius 3.75 in the ring.
        raw.AddCircle(Cx, Cy - 30, 8);
        raw.MoveTo(Cx, Cy - 22); raw.LineTo(Cx, Cy + 36);
        raw.MoveTo(Cx - 20, Cy - 10); raw.LineTo(Cx + 20, Cy - 10);
        raw.MoveTo(Cx - 32, Cy + 10); raw.QuadTo(Cx - 28, Cy + 36, Cx, Cy + 38); raw.QuadTo(Cx + 28, Cy + 36, Cx + 32, Cy + 10);
        // The stroked lines become a filled outline here, because the heads can only be joined to
        // an area. GetFillPath may return null; an empty path then lets the rest run.
        using var filled = stroke.GetFillPath(raw) ?? new SKPath();
        foreach (var sx in new[] { -1f, 1f })
        {
            using var head = new SKPath();
            head.MoveTo(Cx + sx * 32, Cy + 2);
            head.LineTo(Cx + sx * 42, Cy + 18);
            head.LineTo(Cx + sx * 24, Cy + 16);
            head.Close();
            using var u = filled.Op(head, SKPathOp.Union);
            // The union is copied into filled because u is disposed at the end of this turn, and
            // the next head must be joined to the result. If Op fails and gives null, filled keeps
            // what it had.
            if (u is not null) { filled.Reset(); filled.AddPath(u); }
        }
        using var gold = Art.VerticalFill(Cy - 40, Cy + 40, Palette.Gold.Light, Palette.Gold.Base);
        Art.Outlined(c, filled, gold, Palette.Gold.Dark, 3.5f, 2);
        Art.Highlight(c, Cx, Cy, R, 0.7f);
    }

    private static void Balloon(SKCanvas c)
    {
        var hue = Hue.Of(0xFFD8F2FF, 0xFF7CC8F2, 0xFF2F7FB8);
        Art.Shadow(c, Cx + 4, Cy + 54, 18, 4, 0.2f);
        using (var str = Art.Stroke(new SKColor(0xFF8E8AA0), 2))
        {
            using var p = new SKPath();
            p.MoveTo(Cx, Cy + 36); p.CubicTo(Cx - 10, Cy + 44, Cx + 10, Cy + 50, Cx + 2, Cy + 60);
            c.DrawPath(p, str);
        }
        using var shape = new SKPath();
        // Starts at the knot and goes round by the left side. The handles are upright at the
        // widest points, 44 either side, and level at the top, so the curves join without a kink;
        // keep them in line when moving a point.
        shape.MoveTo(Cx, Cy + 36);
        shape.CubicTo(Cx - 22, Cy + 30, Cx - 44, Cy + 6, Cx - 44, Cy - 16);
        shape.CubicTo(Cx - 44, Cy - 44, Cx - 22, Cy - 58, Cx, Cy - 58);
        shape.CubicTo(Cx + 22, Cy - 58, Cx + 44, Cy - 44, Cx + 44, Cy - 16);
        shape.CubicTo(Cx + 44, Cy + 6, Cx + 22, Cy + 30, Cx, Cy + 36);
        shape.Close();
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 14, Cy - 30, 84, [hue.Light, hue.Base, hue.Dark], [0f, 0.5f, 1f]) })
            c.DrawPath(shape, body);
        using (var rim = Art.Stroke(hue.Dark, 2.2f)) c.DrawPath(shape, rim);
        using (var knot = new SKPath())
        {
            knot.MoveTo(Cx - 6, Cy + 42); knot.LineTo(Cx, Cy + 34); knot.LineTo(Cx + 6, Cy + 42); knot.Close();
            using var kf = Art.Fill(hue.Dark);
            c.DrawPath(knot, kf);
        }
        Art.Highlight(c, Cx - 2, Cy - 14, 44, 1f);
    }

    private static void Dandelion(SKCanvas c)
    {
        Art.Sphere(c, Cx, Cy, R, Palette.Green);
        using (var fluff = Art.Fill(SKColors.White.WithAlpha(70))) c.DrawCircle(Cx, Cy, R * 0.78f, fluff);
        using var seed = Art.Stroke(SKColors.White.WithAlpha(235), 1.6f);
        using var tuft = Art.Fill(SKColors.White);
        for (var i = 0; i < 28; i++)
        {
            // Seeds stand 360 / 28, about 12.9 degrees, apart. Even ones reach 0.72 R and odd ones
            // 0.6 R, so the count has to stay even for the two lengths to alternate all the way
            // round.
            var a = i * (360f / 28) * MathF.PI / 180f;
            var len = R * (i % 2 == 0 ? 0.72f : 0.6f);
            var x = Cx + MathF.Cos(a) * len; var y = Cy + MathF.Sin(a) * len;
            c.DrawLine(Cx + MathF.Cos(a) * 8, Cy + MathF.Sin(a) * 8, x, y, seed);
            c.DrawCircle(x, y, 3.4f, tuft);
        }
        using (var heart = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 2, Cy - 2, 10, [new SKColor(0xFFFFF2B8), new SKColor(0xFFC8A060)]) })
            c.DrawCircle(Cx, Cy, 9, heart);
        Art.Highlight(c, Cx, Cy, R, 0.5f);
    }

    private static void Egg(SKCanvas c)
    {
        Art.Shadow(c, Cx + 3, Cy + 46, 34, 9, 0.3f);
        using var shape = new SKPath();
        // The widest level, Cy + 14, is 68 below the top and 38 above the bottom, which makes the
        // narrow end point up.
        shape.MoveTo(Cx, Cy - 54);
        shape.CubicTo(Cx + 30, Cy - 54, Cx + 44, Cy - 4, Cx + 44, Cy + 14);
        shape.CubicTo(Cx + 44, Cy + 40, Cx + 24, Cy + 52, Cx, Cy + 52);
        shape.CubicTo(Cx - 24, Cy + 52, Cx - 44, Cy + 40, Cx - 44, Cy + 14);
        shape.CubicTo(Cx - 44, Cy - 4, Cx - 30, Cy - 54, Cx, Cy - 54);
        shape.Close();
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 14, Cy - 20, 90, [new SKColor(0xFFFFFCF2), new SKColor(0xFFF6E6C6), new SKColor(0xFFD4B88A)], [0f, 0.55f, 1f]) })
            c.DrawPath(shape, body);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var speck = Art.Fill(new SKColor(0xFFC69A6A)))
            foreach (var (x, y, r) in new[] { (-18f, -18f, 4f), (14f, -30f, 3f), (22f, 4f, 5f), (-24f, 18f, 3.5f), (4f, 28f, 4f), (-6f, -2f, 2.5f), (28f, 30f, 3f) })
                c.DrawCircle(Cx + x, Cy + y, r, speck);
        // The clip ends before the rim is drawn, as it would cut off the outer half of a stroke
        // that runs along the same outline.
        c.Restore();
        using (var rim = Art.Stroke(new SKColor(0xFFB89466), 2.2f)) c.DrawPath(shape, rim);
        Art.Highlight(c, Cx - 2, Cy - 8, 40, 1f);
    }

    /// <summary>Drawn pale so the game's tint (the colour of its current kind) shows clearly.</summary>
    private static void Chameleon(SKCanvas c)
    {
        Art.Sphere(c, Cx, Cy, R, Hue.Of(0xFFFFFFFF, 0xFFEDEFF4, 0xFFB4B8C6));
        var body = new SKColor(0xFFF8F8FA);
        var shade = new SKColor(0xFF8A8E9E);
        // curled tail
        using (var tail = Art.Stroke(shade, 12))
        using (var tailIn = Art.Stroke(body, 7))
        {
            using var curl = new SKPath();
            curl.AddArc(new SKRect(Cx - 2, Cy - 2, Cx + 32, Cy + 32), -150, 330);
            curl.AddArc(new SKRect(Cx + 8, Cy + 8, Cx + 24, Cy + 24), 180, 200);
            // The same curl is stroked twice, 12 wide in the dark tone and then 7 wide in the pale
            // one, which leaves an edge of 2.5 pixels on both sides.
            c.DrawPath(curl, tail);
            c.DrawPath(curl, tailIn);
        }
        // body and head
        using var shape = new SKPath();
        // The outline starts and ends at the tail side and has the head on the left. It is painted
        // after the tail, so the body hides where the curl begins.
        shape.MoveTo(Cx + 14, Cy - 2);
        shape.CubicTo(Cx + 6, Cy - 26, Cx - 20, Cy - 34, Cx - 36, Cy - 20);
        shape.LineTo(Cx - 44, Cy - 2);
        shape.CubicTo(Cx - 40, Cy + 8, Cx - 26, Cy + 10, Cx - 18, Cy + 10);
        shape.CubicTo(Cx - 6, Cy + 22, Cx + 12, Cy + 18, Cx + 14, Cy - 2);
        shape.Close();
        using (var fill = Art.VerticalFill(Cy - 34, Cy + 20, SKColors.White, new SKColor(0xFFE4E6EC))) Art.Outlined(c, shape, fill, shade, 3);
        using (var crest = Art.Stroke(shade, 2.5f))
        {
            using var p = new SKPath();
            p.MoveTo(Cx - 30, Cy - 24); p.QuadTo(Cx - 20, Cy - 38, Cx - 8, Cy - 26);
            c.DrawPath(p, crest);
            c.DrawLine(Cx - 18, Cy + 10, Cx - 22, Cy + 24, crest);
            c.DrawLine(Cx + 4, Cy + 14, Cx + 6, Cy + 26, crest);
        }
        using (var stripe = Art.Stroke(Palette.Fade(shade, 0.45f), 2))
            for (var i = 0; i < 3; i++) c.DrawArc(new SKRect(Cx - 12 + i * 8, Cy - 16, Cx + 2 + i * 8, Cy + 10), 200, 60, false, stripe);
        Eye(c, Cx - 24, Cy - 14, 8, -0.3f, 0);
        using (var mouth = Art.Stroke(shade, 2)) c.DrawArc(new SKRect(Cx - 44, Cy - 8, Cx - 30, Cy + 4), 30, 70, false, mouth);
        Art.Highlight(c, Cx, Cy, R, 0.55f);
    }

    /// <summary>A clay pot; with a colour it is full of that paint and carries the colour's symbol.</summary>
    private static void DyePot(SKCanvas c, (Hue Hue, SymbolKind Symbol)? paint)
    {
        // With paint null the pot is empty: a dark mouth, a swirl and a sparkle take the place of
        // the surface, the drip and the symbol.
        Art.Shadow(c, Cx + 3, Cy + 48, 40, 9, 0.3f);
        using var pot = new SKPath();
        pot.MoveTo(Cx - 38, Cy - 22);
        pot.CubicTo(Cx - 56, Cy + 4, Cx - 44, Cy + 50, Cx, Cy + 52);
        pot.CubicTo(Cx + 44, Cy + 50, Cx + 56, Cy + 4, Cx + 38, Cy - 22);
        pot.Close();
        using (var clay = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 16, Cy - 2, 72, [Palette.Clay.Light, Palette.Clay.Base, Palette.Clay.Dark], [0f, 0.5f, 1f]) })
            Art.Outlined(c, pot, clay, Palette.Clay.Dark, 2.5f);
        using (var band = Art.Stroke(Palette.Fade(Palette.Clay.Dark, 0.5f), 3)) c.DrawArc(new SKRect(Cx - 46, Cy - 20, Cx + 46, Cy + 24), 20, 140, false, band);
        // rim and opening
        var rim = new SKRect(Cx - 44, Cy - 34, Cx + 44, Cy - 12);
        // The rim oval is centred on Cy - 23 and is 6 wider on each side than the pot's straight
        // top edge at Cy - 22, so it hides that edge.
        using (var rimFill = Art.VerticalFill(rim.Top, rim.Bottom, Palette.Clay.Light, Palette.Clay.Base)) c.DrawOval(rim, rimFill);
        using (var rimEdge = Art.Stroke(Palette.Clay.Dark, 2.5f)) c.DrawOval(rim, rimEdge);
        var mouth = new SKRect(Cx - 36, Cy - 30, Cx + 36, Cy - 16);
        if (paint is { } p)
        {
            using var surface = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 10, Cy - 26, 40, [p.Hue.Light, p.Hue.Base]) };
            c.DrawOval(mouth, surface);
            // a drip over the rim
            using var drip = new SKPath();
            drip.MoveTo(Cx + 14, Cy - 18);
            drip.CubicTo(Cx + 14, Cy - 4, Cx + 24, Cy - 4, Cx + 24, Cy - 14);
            drip.Close();
            using var df = Art.Fill(p.Hue.Base);
            c.DrawPath(drip, df);
            // The drop's radius of 5 is half the drip's width, and its x of 19 lies midway between
            // 14 and 24, so the two join into one shape.
            c.DrawCircle(Cx + 19, Cy - 4, 5, df);
            using var dripHi = Art.Fill(SKColors.White.WithAlpha(170));
            c.DrawCircle(Cx + 17.5f, Cy - 5.5f, 1.6f, dripHi);
            Art.Symbol(c, p.Symbol, Cx, Cy + 18, 17, p.Hue.Dark, p.Hue.Base);
        }
        else
        {
            using var dark = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, mouth.Top, 0, mouth.Bottom, [new SKColor(0xFF4A2412), new SKColor(0xFF7A3E22)]) };
            c.DrawOval(mouth, dark);
            using var swirl = Art.Stroke(SKColors.White.WithAlpha(200), 3.5f);
            // The arc runs 270 degrees clockwise from the right to the top, and the sparkle sits
            // in the open quarter at the upper right.
            c.DrawArc(new SKRect(Cx - 14, Cy + 6, Cx + 14, Cy + 34), 0, 270, false, swirl);
            Art.Sparkle(c, Cx + 10, Cy + 8, 6, SKColors.White);
        }
        Art.Highlight(c, Cx - 6, Cy + 8, 34, 0.55f);
    }

    private static void PaintSplash(SKCanvas c)
    {
        Art.Sphere(c, Cx, Cy, R, Hue.Of(0xFFFFFFFF, 0xFFF1EEF6, 0xFFB9B2C8));
        var splats = new (float X, float Y, float R, Hue H)[]
        {
            (-18, -16, 15, Palette.Red), (18, -20, 13, Palette.Yellow), (24, 12, 14, Palette.Blue),
            (-4, 24, 13, Palette.Green), (-26, 12, 11, Palette.Purple), (2, -2, 10, Palette.Orange),
        };
        foreach (var (x, y, r, h) in splats)
        {
            // a round splat with lobes around its edge and a couple of flung droplets
            using var blob = new SKPath();
            blob.AddCircle(Cx + x, Cy + y, r * 0.78f);
            for (var i = 0; i < 6; i++)
            {
                // Adding x * 7 turns each splat's lobes by its own amount without random numbers,
                // so the picture comes out the same on each run.
                var a = (i * 60 + x * 7) * MathF.PI / 180f;
                var lobe = r * (i % 2 == 0 ? 0.36f : 0.28f);
                blob.AddCircle(Cx + x + MathF.Cos(a) * r * 0.72f, Cy + y + MathF.Sin(a) * r * 0.72f, lobe);
            }
            // Simplify joins the overlapping circles into one outline; when it fails and gives
            // null, a copy of the circles is filled as it is.
            using var merged = blob.Simplify() ?? new SKPath(blob);
            using var f = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx + x - r * 0.3f, Cy + y - r * 0.3f, r * 1.3f, [h.Light, h.Base]) };
            c.DrawPath(merged, f);
            using var drop = Art.Fill(h.Base);
            var da = (x * 11 + 30) * MathF.PI / 180f;
            // One droplet per splat, centred 1.35 r out with radius 0.17 r. Its near side is at
            // 1.18 r, clear of the longest lobes, which end at 0.72 + 0.36 = 1.08 r.
            c.DrawCircle(Cx + x + MathF.Cos(da) * r * 1.35f, Cy + y + MathF.Sin(da) * r * 1.35f, r * 0.17f, drop);
        }
        Art.Highlight(c, Cx, Cy, R, 0.9f);
    }

    private static void Mushroom(SKCanvas c)
    {
        Art.Shadow(c, Cx + 3, Cy + 48, 36, 8, 0.3f);
        using (var stem = Art.VerticalFill(Cy, Cy + 50, new SKColor(0xFFFFF8EA), new SKColor(0xFFE6D2B0)))
        using (var stemEdge = Art.Stroke(new SKColor(0xFFB89A70), 2.2f))
        {
            var r = new SKRect(Cx - 20, Cy - 2, Cx + 20, Cy + 50);
            c.DrawRoundRect(r, 16, 16, stem);
            c.DrawRoundRect(r, 16, 16, stemEdge);
        }
        // The cap's lower edge comes down to Cy + 10 in the middle, so the eyes, whose tops are at
        // Cy + 14.5, stay clear of it.
        Eye(c, Cx - 9, Cy + 20, 5.5f, 0, 0.1f);
        Eye(c, Cx + 9, Cy + 20, 5.5f, 0, 0.1f);
        using (var smile = Art.Stroke(Palette.Ink, 2)) c.DrawArc(new SKRect(Cx - 6, Cy + 24, Cx + 6, Cy + 34), 20, 140, false, smile);
        using var cap = new SKPath();
        cap.MoveTo(Cx - 54, Cy + 4);
        cap.CubicTo(Cx - 56, Cy - 40, Cx - 24, Cy - 58, Cx, Cy - 58);
        cap.CubicTo(Cx + 24, Cy - 58, Cx + 56, Cy - 40, Cx + 54, Cy + 4);
        cap.CubicTo(Cx + 30, Cy + 12, Cx - 30, Cy + 12, Cx - 54, Cy + 4);
        cap.Close();
        using (var capFill = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 18, Cy - 40, 90, [Palette.Red.Light, Palette.Red.Base, Palette.Red.Dark], [0f, 0.45f, 1f]) })
            Art.Outlined(c, cap, capFill, Palette.Red.Dark, 2.5f);
        using (var spot = Art.Fill(new SKColor(0xFFFFFBF4)))
        {
            // There is no clip here, so the spots stay on the cap only by their positions;
            // DrawOval takes half widths and half heights.
            c.DrawOval(Cx - 26, Cy - 24, 10, 8, spot);
            c.DrawOval(Cx + 6, Cy - 40, 9, 7, spot);
            c.DrawOval(Cx + 32, Cy - 14, 8, 7, spot);
            c.DrawOval(Cx - 4, Cy - 12, 6, 5, spot);
            c.DrawOval(Cx - 42, Cy - 4, 5, 4, spot);
        }
        Art.Highlight(c, Cx - 4, Cy - 20, 42, 0.7f);
    }

    private static void Spore(SKCanvas c)
    {
        Art.Glow(c, Cx, Cy, 50, new SKColor(0xFFB8F08A));
        Art.Sphere(c, Cx, Cy, 30, Hue.Of(0xFFE6FFC8, 0xFF9ADB6A, 0xFF4E9638));
        using var dot = Art.Fill(SKColors.White.WithAlpha(200));
        foreach (var (x, y, r) in new[] { (-10f, 6f, 3.5f), (8f, 10f, 3f), (10f, -8f, 2.5f), (-2f, -2f, 2f) })
            c.DrawCircle(Cx + x, Cy + y, r, dot);
        // These motes float about 47 to 48 pixels out, well clear of the sphere's radius of 30,
        // whereas the dots above stay within about 16 of its middle.
        foreach (var (x, y, r) in new[] { (-40f, -26f, 5f), (38f, -30f, 4f), (42f, 24f, 4.5f), (-36f, 30f, 3.5f) })
        {
            using var mote = Art.Fill(new SKColor(0xD0C8F5A0));
            c.DrawCircle(Cx + x, Cy + y, r, mote);
        }
    }

    private static void BonusMoves(SKCanvas c)
    {
        var hue = Palette.Green;
        Art.Shadow(c, Cx + 3, Cy + 50, 34, 8, 0.3f);
        // The cork is painted before the bottle and reaches down to Cy - 38, so the neck, which
        // starts at Cy - 42, covers most of its foot and the cork looks pushed in.
        using (var cork = Art.VerticalFill(Cy - 60, Cy - 40, Palette.Wood.Light, Palette.Wood.Dark))
            c.DrawRoundRect(new SKRect(Cx - 11, Cy - 58, Cx + 11, Cy - 38), 5, 5, cork);
        using var bottle = new SKPath();
        bottle.MoveTo(Cx - 9, Cy - 42);
        bottle.LineTo(Cx - 9, Cy - 28);
        bottle.CubicTo(Cx - 40, Cy - 20, Cx - 42, Cy - 4, Cx - 42, Cy + 14);
        bottle.CubicTo(Cx - 42, Cy + 44, Cx - 28, Cy + 52, Cx, Cy + 52);
        bottle.CubicTo(Cx + 28, Cy + 52, Cx + 42, Cy + 44, Cx + 42, Cy + 14);
        bottle.CubicTo(Cx + 42, Cy - 4, Cx + 40, Cy - 20, Cx + 9, Cy - 28);
        bottle.LineTo(Cx + 9, Cy - 42);
        bottle.Close();
        using (var glass = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 14, Cy, 70, [hue.Light, hue.Base, hue.Dark], [0f, 0.5f, 1f]) })
            Art.Outlined(c, bottle, glass, hue.Dark, 2.5f);
        Art.Symbol(c, SymbolKind.Plus, Cx, Cy + 16, 22, hue.Dark);
        Art.Highlight(c, Cx - 4, Cy + 10, 38, 0.9f);
    }

    private static void BonusTime(SKCanvas c)
    {
        Art.Shadow(c, Cx + 3, Cy + 52, 36, 7, 0.3f);
        var frame = Palette.Wood;
        // Holds the outline of the whole hourglass, top and bottom: 60 wide at both ends and 10
        // wide at the waist on Cy. It serves for the glass, the clip and the edge, and is disposed
        // of by hand after its last use.
        var glassTop = new SKPath();
        glassTop.MoveTo(Cx - 30, Cy - 42);
        glassTop.LineTo(Cx + 30, Cy - 42);
        glassTop.CubicTo(Cx + 30, Cy - 16, Cx + 6, Cy - 8, Cx + 5, Cy);
        glassTop.CubicTo(Cx + 6, Cy + 8, Cx + 30, Cy + 16, Cx + 30, Cy + 42);
        glassTop.LineTo(Cx - 30, Cy + 42);
        glassTop.CubicTo(Cx - 30, Cy + 16, Cx - 6, Cy + 8, Cx - 5, Cy);
        glassTop.CubicTo(Cx - 6, Cy - 8, Cx - 30, Cy - 16, Cx - 30, Cy - 42);
        glassTop.Close();
        using (var glass = new SKPaint { IsAntialias = true, Shader = Art.Linear(Cx - 30, 0, Cx + 30, 0, [new SKColor(0xC0E8F4FF), new SKColor(0x80FFFFFF), new SKColor(0xC0B8D4F0)]) })
            c.DrawPath(glassTop, glass);
        c.Save();
        // The clip lets the sand be plain shapes, since the curved glass cuts the rectangle and
        // the pile to fit.
        c.ClipPath(glassTop, SKClipOperation.Intersect, true);
        using (var sand = Art.VerticalFill(Cy - 20, Cy + 42, Palette.Gold.Light, Palette.Gold.Dark))
        {
            c.DrawRect(new SKRect(Cx - 30, Cy - 20, Cx + 30, Cy - 2), sand);
            using var pile = new SKPath();
            pile.MoveTo(Cx - 30, Cy + 42); pile.QuadTo(Cx, Cy + 8, Cx + 30, Cy + 42); pile.Close();
            c.DrawPath(pile, sand);
            // The trickle ends at Cy + 30, 5 below the pile's peak at Cy + 25, so it runs into the
            // sand without a gap.
            c.DrawRect(new SKRect(Cx - 1.5f, Cy - 2, Cx + 1.5f, Cy + 30), sand);
        }
        c.Restore();
        using (var edge = Art.Stroke(new SKColor(0xFF8AA6C8), 2.2f)) c.DrawPath(glassTop, edge);
        glassTop.Dispose();
        using (var wood = Art.VerticalFill(0, 1, frame.Light, frame.Dark))
        using (var woodEdge = Art.Stroke(frame.Dark, 2))
            foreach (var y in new[] { Cy - 50f, Cy + 42f })
            {
                var r = new SKRect(Cx - 40, y, Cx + 40, y + 10);
                // Gradients are set in canvas coordinates, so each bar gets one from its own top
                // to its own bottom; a single one could not run from light to dark on both.
                wood.Shader = Art.Linear(0, r.Top, 0, r.Bottom, [frame.Light, frame.Base]);
                c.DrawRoundRect(r, 5, 5, wood);
                c.DrawRoundRect(r, 5, 5, woodEdge);
            }
        using (var post = Art.Stroke(frame.Dark, 5))
        {
            // An offset of 34 puts the posts just outside the glass, which ends at 30, and they
            // span the space between the two bars.
            c.DrawLine(Cx - 34, Cy - 40, Cx - 34, Cy + 42, post);
            c.DrawLine(Cx + 34, Cy - 40, Cx + 34, Cy + 42, post);
        }
        using (var shine = Art.Stroke(SKColors.White.WithAlpha(200), 3)) c.DrawLine(Cx - 20, Cy - 34, Cx - 14, Cy - 20, shine);
    }
}
