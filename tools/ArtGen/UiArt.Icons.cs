/*
 * Paints the currency and star icons, the launcher with its base, and small markers such as the
 * aim dot and the badge. Each method works in fixed coordinates for its own canvas and layers from
 * back to front, usually a blurred shadow, then the filled shape, then light and detail on top.
 * Place is the shared helper that turns a path from Symbols into one of the wanted size and
 * position; the booster icons use it too. The methods keep no state between calls, and those that
 * move the canvas restore it before they return.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

public static partial class UiArt
{
    /// <summary>
    /// Changes the given path in place and returns that same object, so a caller's using disposes
    /// the path it passed in; it must therefore be one that nobody else still needs. Scaling comes
    /// first, so that cx and cy are not scaled: with s = 42 and cx = 48, x = 1 becomes 90, while
    /// the other order would give 2058.
    /// </summary>
    private static SKPath Place(SKPath unit, float cx, float cy, float s)
    {
        unit.Transform(SKMatrix.CreateScale(s, s));
        unit.Transform(SKMatrix.CreateTranslation(cx, cy));
        return unit;
    }

    private static void Star(SKCanvas c, bool earned)
    {
        using var star = Place(Symbols.Star(5, 1f, 0.5f, -90), 48, 46, 42);
        using var rounded = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(6) };
        // Turns the corner effect into real geometry, so that shadow, fill and outline all follow
        // the same rounded star. GetFillPath can return null, in which case a sharp-cornered copy
        // stands in, separate from star because both are disposed.
        using var soft = rounded.GetFillPath(star) ?? new SKPath(star);
        // An earned star gets a shadow, a gold gradient, a lighter inner star and a sparkle.
        // Otherwise only a translucent white fill with grey lines is drawn, and the background
        // shows through.
        if (earned)
        {
            using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2.5f)) { c.Save(); c.Translate(1, 4); c.DrawPath(soft, shadow); c.Restore(); }
            using var fill = new SKPaint { IsAntialias = true, Shader = Art.Radial(40, 30, 60, [Palette.Gold.Light, Palette.Gold.Base, new SKColor(0xFFF0A020)], [0f, 0.5f, 1f]) };
            Art.Outlined(c, soft, fill, Palette.Gold.Dark, 4);
            using var inner = Place(Symbols.Star(5, 1f, 0.5f, -90), 48, 46, 26);
            using var innerHi = Art.Fill(SKColors.White.WithAlpha(60));
            c.DrawPath(inner, innerHi);
            Art.Sparkle(c, 34, 30, 7, SKColors.White);
        }
        else
        {
            using var fill = Art.Fill(new SKColor(0x66FFFFFF));
            Art.Outlined(c, soft, fill, new SKColor(0xFFA8A4B4), 4);
            using var inner = Art.Stroke(new SKColor(0x80C8C4D4), 2);
            c.DrawPath(soft, inner);
        }
    }

    private static void Heart(SKCanvas c)
    {
        using var heart = Place(Symbols.Heart(), 48, 48, 40);
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2.5f)) { c.Save(); c.Translate(1, 4); c.DrawPath(heart, shadow); c.Restore(); }
        // The gradient is centred at (36, 30), up and to the left of the heart's middle, so the
        // light seems to come from there; Star and Coin do the same.
        using var fill = new SKPaint { IsAntialias = true, Shader = Art.Radial(36, 30, 64, [Palette.Red.Light, Palette.Red.Base, Palette.Red.Dark], [0f, 0.5f, 1f]) };
        Art.Outlined(c, heart, fill, Palette.Red.Dark, 3.5f);
        Art.Highlight(c, 44, 40, 30, 0.9f);
    }

    private static void Coin(SKCanvas c)
    {
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2.5f)) c.DrawCircle(49, 52, 40, shadow);
        // The dark disc has the same radius as the face but sits 4 units lower, so a crescent of
        // it shows below and reads as the coin's thickness.
        using (var edge = Art.Fill(Palette.Gold.Dark)) c.DrawCircle(48, 50, 40, edge);
        using (var face = new SKPaint { IsAntialias = true, Shader = Art.Radial(36, 32, 60, [Palette.Gold.Light, Palette.Gold.Base, new SKColor(0xFFE8A424)], [0f, 0.55f, 1f]) })
            c.DrawCircle(48, 46, 40, face);
        using (var ring = Art.Stroke(Palette.Fade(Palette.Gold.Dark, 0.7f), 3)) c.DrawCircle(48, 46, 30, ring);
        using var star = Place(Symbols.Star(5, 1f, 0.48f, -90), 48, 45, 17);
        using var sf = Art.Fill(Palette.Gold.Light);
        Art.Outlined(c, star, sf, Palette.Fade(Palette.Gold.Dark, 0.8f), 3);
        Art.Highlight(c, 48, 46, 40, 0.7f);
    }

    private static void Gem(SKCanvas c)
    {
        var hue = Hue.Of(0xFFFFD0E8, 0xFFF2609E, 0xFFA82462);
        using var gem = new SKPath();
        // The facets below repeat these corners and the waistline at y = 40, so moving a corner
        // means moving it there as well.
        gem.AddPoly([new(28, 18), new(68, 18), new(88, 40), new(48, 84), new(8, 40)], true);
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2.5f)) { c.Save(); c.Translate(1, 4); c.DrawPath(gem, shadow); c.Restore(); }
        using (var fill = Art.VerticalFill(18, 84, hue.Light, hue.Base)) Art.Outlined(c, gem, fill, hue.Dark, 3.5f);
        using (var facet = Art.Fill(SKColors.White.WithAlpha(80)))
        {
            using var p = new SKPath();
            p.AddPoly([new(28, 18), new(68, 18), new(58, 40), new(38, 40)], true);
            c.DrawPath(p, facet);
        }
        using (var dark = Art.Fill(Palette.Fade(hue.Dark, 0.35f)))
        {
            using var p = new SKPath();
            // Darkens the lower right facet only, which puts the shaded side opposite the sparkle
            // at the upper left.
            p.AddPoly([new(58, 40), new(88, 40), new(48, 84)], true);
            c.DrawPath(p, dark);
        }
        using (var line = Art.Stroke(SKColors.White.WithAlpha(170), 1.6f))
        {
            using var p = new SKPath();
            p.MoveTo(8, 40); p.LineTo(88, 40);
            // Two edges run from the waistline at 38 and 58 down to the bottom point, splitting
            // the lower part into three facets.
            p.MoveTo(38, 40); p.LineTo(48, 84); p.LineTo(58, 40);
            c.DrawPath(p, line);
        }
        Art.Sparkle(c, 34, 28, 7, SKColors.White);
    }

    private static void Money(SKCanvas c)
    {
        var green = Hue.Of(0xFFD4F5C0, 0xFF8AD27A, 0xFF3E8A44);
        // Counts down so that the front note is painted last. Note 2 lies at y = 62 turned by 4
        // degrees, note 1 at 56 by -2, and note 0 at 50 by -8. The shadow is drawn inside the
        // loop, so each note darkens the one behind it.
        for (var i = 2; i >= 0; i--)
        {
            c.Save();
            c.Translate(48, 50 + i * 6);
            c.RotateDegrees(-8 + i * 6);
            // Centred on the origin, so each note turns about its own middle.
            var r = new SKRect(-38, -22, 38, 22);
            using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(40), 2)) c.DrawRoundRect(new SKRect(-37, -19, 39, 25), 5, 5, shadow);
            using (var note = Art.VerticalFill(r.Top, r.Bottom, green.Light, green.Base)) c.DrawRoundRect(r, 5, 5, note);
            using (var edge = Art.Stroke(green.Dark, 2.2f)) c.DrawRoundRect(r, 5, 5, edge);
            // Only the front note gets the inner frame and the mark, since the others show little
            // more than their edges.
            if (i == 0)
            {
                using var inner = Art.Stroke(Palette.Fade(green.Dark, 0.6f), 1.5f);
                c.DrawRoundRect(new SKRect(-32, -16, 32, 16), 3, 3, inner);
                using var disc = Art.Fill(Palette.Fade(SKColors.White, 0.8f));
                c.DrawCircle(0, 0, 11, disc);
                using var mark = Art.Stroke(green.Dark, 3);
                using var s = new SKPath();
                s.MoveTo(4.5f, -5); s.QuadTo(-5, -7, -4.5f, -2); s.QuadTo(-3, 1.5f, 2, 1); s.QuadTo(6, 3, 3, 6); s.QuadTo(-1, 8, -5, 5);
                c.DrawPath(s, mark);
                c.DrawLine(0, -9, 0, 9, mark);
            }
            c.Restore();
        }
    }

    /// <summary>A round cannon seen from above with its barrel up; the next bubble sits in the mouth.</summary>
    private static void Launcher(SKCanvas c)
    {
        const float cx = 80, cy = 96;
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(70), 4)) c.DrawCircle(cx + 2, cy + 6, 56, shadow);
        // barrel
        var barrel = new SKRect(cx - 30, 14, cx + 30, cy);
        // Dark at both sides with the light a third of the way across, which makes the flat barrel
        // look round; the gold bands repeat the same stops.
        using (var metal = Art.Linear(barrel.Left, 0, barrel.Right, 0, [Palette.Navy.Dark, Palette.Navy.Light, Palette.Navy.Base, Palette.Navy.Dark], [0f, 0.35f, 0.6f, 1f]))
        using (var p = new SKPaint { IsAntialias = true, Shader = metal })
            c.DrawRoundRect(barrel, 10, 10, p);
        using (var band = new SKPaint { IsAntialias = true, Shader = Art.Linear(cx - 36, 0, cx + 36, 0, [Palette.Gold.Dark, Palette.Gold.Light, Palette.Gold.Base, Palette.Gold.Dark], [0f, 0.35f, 0.6f, 1f]) })
        {
            c.DrawRoundRect(new SKRect(cx - 36, 8, cx + 36, 24), 7, 7, band);
            c.DrawRoundRect(new SKRect(cx - 33, 44, cx + 33, 54), 5, 5, band);
        }
        using (var mouth = Art.Fill(new SKColor(0xFF1C2036))) c.DrawOval(cx, 15, 26, 5, mouth);
        using (var edge = Art.Stroke(Palette.Navy.Dark, 2)) c.DrawRoundRect(barrel, 10, 10, edge);
        // body
        Art.Sphere(c, cx, cy, 50, Hue.Of(0xFFA6B8E6, 0xFF5A6CA8, 0xFF2A3564), shadow: false);
        // The rivets further down use the same radius of 40, so they sit on this ring.
        using (var ring = Art.Stroke(Palette.Gold.Base, 6)) c.DrawCircle(cx, cy, 40, ring);
        using (var hub = new SKPaint { IsAntialias = true, Shader = Art.Radial(cx - 6, cy - 6, 24, [Palette.Gold.Light, Palette.Gold.Base, Palette.Gold.Dark]) })
            c.DrawCircle(cx, cy, 20, hub);
        using (var hubEdge = Art.Stroke(Palette.Gold.Dark, 2)) c.DrawCircle(cx, cy, 20, hubEdge);
        using var star = Place(Symbols.Star(5, 1f, 0.48f, -90), cx, cy, 11);
        using var sf = Art.Fill(SKColors.White);
        c.DrawPath(star, sf);
        using (var rivet = Art.Fill(Palette.Gold.Light))
            for (var i = 0; i < 8; i++)
            {
                // The extra 22.5 degrees places the rivets evenly on either side of the axes: the
                // first lands near (117, 111), and none lies straight up in line with the barrel.
                var a = (i * 45 + 22.5f) * MathF.PI / 180f;
                c.DrawCircle(cx + MathF.Cos(a) * 40, cy + MathF.Sin(a) * 40, 2.5f, rivet);
            }
    }

    private static void LauncherBase(SKCanvas c)
    {
        var wood = Palette.Wood;
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(70), 3)) c.DrawOval(96, 80, 88, 12, shadow);
        using var deck = new SKPath();
        // A trapezoid that widens downward, symmetric about x = 96.
        deck.MoveTo(20, 34); deck.LineTo(172, 34); deck.LineTo(186, 78); deck.LineTo(6, 78); deck.Close();
        using (var fill = Art.VerticalFill(34, 78, wood.Light, wood.Base)) Art.Outlined(c, deck, fill, wood.Dark, 3);
        using (var plank = Art.Stroke(Palette.Fade(wood.Dark, 0.5f), 2))
        {
            c.DrawLine(14, 56, 178, 56, plank);
            // The seams lean outward with the deck's sides: the one at 60 ends at 57 and the one
            // at 132 ends at 135.
            foreach (var x in new[] { 60f, 132f }) c.DrawLine(x, 36, x + (x < 96 ? -3 : 3), 76, plank);
        }
        // The top board reaches down to 38 and so covers the deck's upper edge at 34; it has to be
        // painted after the deck.
        using (var top = Art.VerticalFill(22, 38, wood.Light, wood.Base)) c.DrawRoundRect(new SKRect(14, 22, 178, 38), 7, 7, top);
        using (var edge = Art.Stroke(wood.Dark, 2.5f)) c.DrawRoundRect(new SKRect(14, 22, 178, 38), 7, 7, edge);
        using (var wheel = Art.Fill(wood.Dark))
        using (var hub = Art.Fill(Palette.Gold.Base))
            foreach (var x in new[] { 34f, 158f })
            {
                c.DrawCircle(x, 80, 13, wheel);
                c.DrawCircle(x, 80, 5, hub);
            }
    }

    private static void AimDot(SKCanvas c)
    {
        // The gradient fades to fully transparent at radius 12, the same as the circle, so the dot
        // has no hard edge. It stays nearly solid out to about 6.6.
        using var glow = new SKPaint { IsAntialias = true, Shader = Art.Radial(12, 12, 12, [SKColors.White, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f]) };
        c.DrawCircle(12, 12, 12, glow);
    }

    private static void MarkerRing(SKCanvas c)
    {
        // The glow is twice as wide as the ring drawn over it at the same radius, so it shows on
        // both sides of the line.
        using (var glow = Art.Stroke(SKColors.White.WithAlpha(90), 12)) { glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawCircle(64, 64, 52, glow); }
        using (var ring = Art.Stroke(SKColors.White, 6)) c.DrawCircle(64, 64, 52, ring);
        using (var dash = Art.Stroke(SKColors.White.WithAlpha(200), 3))
        {
            dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawCircle(64, 64, 42, dash);
        }
    }

    private static void Badge(SKCanvas c)
    {
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(70), 1.5f)) c.DrawCircle(24, 26, 21, shadow);
        using (var rim = Art.Fill(SKColors.White)) c.DrawCircle(24, 24, 22, rim);
        // With a radius of 18.5 against the rim's 22, the face leaves a white border 3.5 units
        // wide.
        using (var face = Art.VerticalFill(5, 43, Palette.Red.Base, Palette.Mix(Palette.Red.Base, Palette.Red.Dark, 0.5f))) c.DrawCircle(24, 24, 18.5f, face);
        // The gloss fades out at y = 24, just past the oval's lower edge at 23, so its bottom
        // blends into the face.
        using (var gloss = Art.VerticalFill(6, 24, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0))) c.DrawOval(24, 15, 13, 8, gloss);
    }
}
