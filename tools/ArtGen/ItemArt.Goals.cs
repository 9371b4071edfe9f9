/*
 * Draws the gem, flower and chick icons, each as a picture inside the same glass bubble centred on
 * (Cx, Cy) with radius R. Each method works on the caller's canvas and layers from back to front:
 * the bubble, then the figure, then the glass shine, so the shine falls across the figure and
 * makes it look enclosed. Later shapes cover earlier ones, so the order of the blocks is part of
 * the picture. The flower also moves and rotates the canvas, pairing each Save with a Restore.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

public static partial class ItemArt
{
    /// <summary>
    /// Fully opaque (alpha 0xFF). The three icons pass this one value, so changing it recolours
    /// their bubbles together.
    /// </summary>
    private static readonly SKColor GlassTint = new(0xFFBFD9F2);

    /// <summary>
    /// The facets reuse corners of the outer polygon and the inner pair (Cx ± 12, Cy - 8). Those
    /// numbers are repeated in the outline, the fills and the lines, so moving a corner means
    /// changing it in each.
    /// </summary>
    private static void Gem(SKCanvas c)
    {
        Art.GlassBubble(c, Cx, Cy, R, GlassTint);
        var hue = Hue.Of(0xFFC8FFF6, 0xFF3CCFC0, 0xFF167A78);
        // a hexagonal cut seen from the front: table, crown facets and pavilion
        SKPoint[] outer = [new(Cx - 22, Cy - 30), new(Cx + 22, Cy - 30), new(Cx + 40, Cy - 8), new(Cx, Cy + 38), new(Cx - 40, Cy - 8)];
        using var gem = new SKPath();
        gem.AddPoly(outer, true);
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Linear(Cx - 40, Cy - 30, Cx + 40, Cy + 38, [hue.Light, hue.Base, hue.Dark]) })
            Art.Outlined(c, gem, body, hue.Dark, 3, 2);
        using (var crown = Art.Fill(SKColors.White.WithAlpha(90)))
        {
            using var p = new SKPath();
            p.AddPoly([new(Cx - 22, Cy - 30), new(Cx + 22, Cy - 30), new(Cx + 12, Cy - 8), new(Cx - 12, Cy - 8)], true);
            c.DrawPath(p, crown);
        }
        using (var darkFacet = Art.Fill(Palette.Fade(hue.Dark, 0.35f)))
        {
            using var p = new SKPath();
            p.AddPoly([new(Cx + 12, Cy - 8), new(Cx + 40, Cy - 8), new(Cx, Cy + 38)], true);
            c.DrawPath(p, darkFacet);
        }
        using (var line = Art.Stroke(Palette.Fade(SKColors.White, 0.7f), 1.6f))
        {
            // The edges go into one path and are stroked once, so the 70% white does not build up
            // to brighter spots where lines meet.
            using var p = new SKPath();
            p.MoveTo(Cx - 40, Cy - 8); p.LineTo(Cx + 40, Cy - 8);
            p.MoveTo(Cx - 12, Cy - 8); p.LineTo(Cx, Cy + 38); p.LineTo(Cx + 12, Cy - 8);
            p.MoveTo(Cx - 22, Cy - 30); p.LineTo(Cx - 12, Cy - 8);
            p.MoveTo(Cx + 22, Cy - 30); p.LineTo(Cx + 12, Cy - 8);
            c.DrawPath(p, line);
        }
        Art.Sparkle(c, Cx - 16, Cy - 20, 8, SKColors.White);
        Art.GlassShine(c, Cx, Cy, R);
    }

    private static void Flower(SKCanvas c)
    {
        Art.GlassBubble(c, Cx, Cy, R, GlassTint);
        var petal = Palette.Pink;
        using (var leaf = Art.Fill(Palette.Leaf.Base))
        using (var leafEdge = Art.Stroke(Palette.Leaf.Dark, 2))
            foreach (var (x, rot) in new[] { (-26f, -30f), (26f, 30f) })
            {
                c.Save();
                c.Translate(Cx + x, Cy + 28);
                // Y grows downwards, so -30 degrees on the left leaf and 30 on the right raise the
                // inner ends and let the tips droop outwards.
                c.RotateDegrees(rot);
                c.DrawOval(0, 0, 16, 8, leaf);
                c.DrawOval(0, 0, 16, 8, leafEdge);
                c.Restore();
            }
        for (var i = 0; i < 5; i++)
        {
            c.Save();
            c.Translate(Cx, Cy - 2);
            // Five petals 72 degrees apart close the full turn. Each is built pointing up from the
            // origin, so the rotation turns its gradient too, and each new petal overlaps the one
            // before.
            c.RotateDegrees(i * 72);
            using var p = new SKPath();
            p.MoveTo(0, 0);
            p.CubicTo(-22, -10, -20, -40, 0, -40);
            p.CubicTo(20, -40, 22, -10, 0, 0);
            p.Close();
            using var f = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, 0, 0, -40, [petal.Base, petal.Light]) };
            Art.Outlined(c, p, f, petal.Dark, 2.2f);
            c.Restore();
        }
        using (var heart = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 3, Cy - 5, 14, [Palette.Yellow.Light, Palette.Yellow.Base, Palette.Orange.Base]) })
            c.DrawCircle(Cx, Cy - 2, 11, heart);
        using (var dot = Art.Fill(Palette.Fade(Palette.Orange.Dark, 0.6f)))
            foreach (var (x, y) in new[] { (-4f, -4f), (4f, -2f), (0f, 4f) }) c.DrawCircle(Cx + x, Cy - 2 + y, 1.6f, dot);
        Art.GlassShine(c, Cx, Cy, R);
    }

    private static void Chick(SKCanvas c)
    {
        Art.GlassBubble(c, Cx, Cy, R, GlassTint);
        // The chick sits 6 below the bubble's centre. Lower-case cy places the bird, while the
        // bubble and the shine must keep using Cy.
        var cy = Cy + 6;
        // The feet start at cy + 34, just inside the body, which ends near cy + 36 at that x.
        // Drawing them first lets the body hide their tops.
        using (var foot = Art.Stroke(Palette.Orange.Base, 4))
        {
            c.DrawLine(Cx - 10, cy + 34, Cx - 12, cy + 42, foot);
            c.DrawLine(Cx + 10, cy + 34, Cx + 12, cy + 42, foot);
        }
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 10, cy - 16, 56, [Palette.Yellow.Light, Palette.Yellow.Base, Palette.Yellow.Dark], [0f, 0.55f, 1f]) })
        {
            using var p = new SKPath();
            p.AddOval(new SKRect(Cx - 34, cy - 36, Cx + 34, cy + 38));
            Art.Outlined(c, p, body, Palette.Yellow.Dark, 2.5f);
        }
        using (var tuft = Art.Stroke(Palette.Yellow.Dark, 3))
        {
            using var p = new SKPath();
            p.MoveTo(Cx, cy - 36); p.QuadTo(Cx - 4, cy - 48, Cx - 10, cy - 46);
            p.MoveTo(Cx, cy - 36); p.QuadTo(Cx + 6, cy - 50, Cx + 12, cy - 44);
            c.DrawPath(p, tuft);
        }
        // The wings reach 39 from the centre line while the body reaches 34, so they stick out by
        // 5 on both sides.
        using (var wing = Art.Fill(Palette.Mix(Palette.Yellow.Base, Palette.Yellow.Dark, 0.35f)))
        {
            c.DrawOval(Cx - 30, cy + 8, 9, 14, wing);
            c.DrawOval(Cx + 30, cy + 8, 9, 14, wing);
        }
        Eye(c, Cx - 12, cy - 12, 7, 0.1f, 0.1f);
        Eye(c, Cx + 12, cy - 12, 7, -0.1f, 0.1f);
        using (var beak = new SKPath())
        {
            beak.MoveTo(Cx - 8, cy); beak.LineTo(Cx + 8, cy); beak.LineTo(Cx, cy + 10); beak.Close();
            using var bf = Art.Fill(Palette.Orange.Base);
            Art.Outlined(c, beak, bf, Palette.Orange.Dark, 1.8f);
        }
        using (var blush = Art.Fill(Palette.Fade(Palette.Pink.Base, 0.55f)))
        {
            c.DrawOval(Cx - 22, cy + 2, 6, 4, blush);
            c.DrawOval(Cx + 22, cy + 2, 6, 4, blush);
        }
        Art.GlassShine(c, Cx, Cy, R);
    }
}
