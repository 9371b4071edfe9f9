/*
 * Draws the obstacle icons (stone, ice shell, crate, bush, cloud and timer bomb) around (Cx, Cy)
 * on the caller's canvas. Each picture is painted back to front, with shadows and hidden parts
 * first and edges, cracks or highlights late, so moving a block changes what covers what. Crate,
 * bush and cloud take a level, where 3 is the full obstacle and 1 the weakest; the crate hands its
 * damage to CrateCracks and the bush its blossoms to SmallFlower. Clips and transforms sit between
 * Save and Restore, so the canvas returns with the state it came with.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

public static partial class ItemArt
{
    /// <summary>
    /// One blob path serves as fill, clip and edge, so the three always match. Changing a point in
    /// pts reshapes them together, but the facet, cracks, moss and specks have their own
    /// coordinates and stay put.
    /// </summary>
    private static void Stone(SKCanvas c)
    {
        SKPoint[] pts =
        [
            new(Cx - 50, Cy + 8), new(Cx - 44, Cy - 34), new(Cx - 6, Cy - 54), new(Cx + 38, Cy - 42),
            new(Cx + 56, Cy - 2), new(Cx + 44, Cy + 42), new(Cx + 2, Cy + 54), new(Cx - 38, Cy + 44),
        ];
        Art.Shadow(c, Cx + 3, Cy + 8, 54, 50);
        using var rock = Art.Blob(pts);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Art.Radial(Cx - 18, Cy - 22, 92, [Palette.Stone.Light, Palette.Stone.Base, Palette.Stone.Dark], [0f, 0.5f, 1f]);
            c.DrawPath(rock, body);
        }
        c.Save();
        // Limits the surface details to the rock, so anything that overshoots the outline is cut
        // off. The clip is antialiased to avoid a jagged border.
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        // facets: a lighter top plane and two darker cracks
        using (var plane = Art.Fill(SKColors.White.WithAlpha(45)))
        {
            using var top = Art.Blob([new(Cx - 38, Cy - 26), new(Cx - 4, Cy - 46), new(Cx + 30, Cy - 34), new(Cx + 8, Cy - 12), new(Cx - 24, Cy - 8)]);
            c.DrawPath(top, plane);
        }
        using (var crack = Art.Stroke(Palette.Fade(Palette.Stone.Dark, 0.7f), 2.2f))
        {
            using var p = new SKPath();
            p.MoveTo(Cx + 10, Cy + 50); p.LineTo(Cx + 4, Cy + 30); p.LineTo(Cx + 14, Cy + 16);
            p.MoveTo(Cx - 46, Cy + 2); p.LineTo(Cx - 30, Cy + 6);
            c.DrawPath(p, crack);
        }
        using (var moss = Art.Fill(new SKColor(0xFF86C46A)))
        using (var mossDark = Art.Fill(new SKColor(0xFF5E9E4C)))
        {
            // Each dark oval is slightly larger and lies a little lower and to the right, so it
            // shows as a shaded rim once the lighter one covers it.
            c.DrawOval(Cx + 30, Cy + 28, 14, 8, mossDark);
            c.DrawOval(Cx + 28, Cy + 26, 12, 6, moss);
            c.DrawOval(Cx - 28, Cy + 36, 10, 5, mossDark);
            c.DrawOval(Cx - 29, Cy + 35, 8, 4, moss);
        }
        using (var speck = Art.Fill(Palette.Fade(Palette.Stone.Dark, 0.5f)))
        {
            c.DrawCircle(Cx - 14, Cy + 14, 2.5f, speck);
            c.DrawCircle(Cx + 26, Cy - 8, 2, speck);
            c.DrawCircle(Cx - 30, Cy - 14, 1.8f, speck);
        }
        c.Restore();
        // Stroked after the Restore, because the clip would cut away the outer half of the line.
        using (var edge = Art.Stroke(Palette.Fade(Palette.Stone.Dark, 0.9f), 2.4f)) c.DrawPath(rock, edge);
        Art.Highlight(c, Cx - 4, Cy - 4, 40, 0.55f);
    }

    /// <summary>A see-through ice shell: the bubble below must stay readable through it.</summary>
    private static void Ice(SKCanvas c)
    {
        // The shell is 3 wider than R, so it encloses a bubble of radius R with a small margin.
        var r = R + 3;
        using (var body = new SKPaint { IsAntialias = true })
        {
            // The alpha bytes carry the effect: 0x2E is about 18% in the middle, 0x48 about 28% at
            // 72% of the radius and 0xB0 about 69% at the rim. Raising the first two hides what
            // lies below.
            body.Shader = Art.Radial(Cx, Cy, r, [new SKColor(0x2ED8F4FF), new SKColor(0x48C4ECFF), new SKColor(0xB0A8DDF8)], [0f, 0.72f, 1f]);
            c.DrawCircle(Cx, Cy, r, body);
        }
        // facets of the shell, light lines from the rim inwards
        using (var facet = Art.Stroke(SKColors.White.WithAlpha(150), 2.2f))
        {
            using var p = new SKPath();
            for (var i = 0; i < 7; i++)
            {
                // Seven steps of 51 degrees from 10 give 10, 61 and so on to 316. The last gap is
                // 54, so the spacing looks even.
                var a = (i * 51 + 10) * MathF.PI / 180f;
                // Cycles through 0.55, 0.63 and 0.71 of r, so neighbouring lines end at different
                // depths. The inner end is also turned by 0.25 radians, about 14 degrees, which
                // slants the line.
                var inner = 0.55f + (i % 3) * 0.08f;
                p.MoveTo(Cx + MathF.Cos(a) * r * 0.97f, Cy + MathF.Sin(a) * r * 0.97f);
                p.LineTo(Cx + MathF.Cos(a + 0.25f) * r * inner, Cy + MathF.Sin(a + 0.25f) * r * inner);
            }
            c.DrawPath(p, facet);
        }
        using (var frost = Art.Stroke(SKColors.White.WithAlpha(200), 5))
        {
            frost.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            c.DrawCircle(Cx, Cy, r - 4, frost);
        }
        // Half the 2.5 stroke is taken off the radius, so the outer edge of the line lands exactly
        // on r.
        using (var rim = Art.Stroke(new SKColor(0xE07CBEE4), 2.5f)) c.DrawCircle(Cx, Cy, r - 1.25f, rim);
        // crystals on the rim
        using (var crystal = Art.Fill(SKColors.White.WithAlpha(235)))
        {
            // Pairs of angle in degrees and star size. With y growing downwards, 200 lies left and
            // slightly up, 320 upper right and 80 almost at the bottom.
            foreach (var (a, s) in new[] { (200f, 9f), (320f, 7f), (80f, 6f) })
            {
                var rad = a * MathF.PI / 180f;
                using var star = Symbols.Star(4, s, s * 0.3f, 0);
                star.Transform(SKMatrix.CreateTranslation(Cx + MathF.Cos(rad) * (r - 6), Cy + MathF.Sin(rad) * (r - 6)));
                c.DrawPath(star, crystal);
            }
        }
        Art.Highlight(c, Cx, Cy, r, 1f);
    }

    /// <summary>
    /// Level 3 is the undamaged crate; lower levels get the same crate with cracks painted on top.
    /// </summary>
    private static void Crate(SKCanvas c, int level)
    {
        // The box is 96 wide and 94 high. The seams split it into four planks of 23.5, and the
        // grain, frame, brace and corners are measured from its sides.
        var box = new SKRect(Cx - 48, Cy - 46, Cx + 48, Cy + 48);
        Art.Shadow(c, Cx + 3, Cy + 10, 50, 48);
        using var outline = new SKPath();
        outline.AddRoundRect(box, 10, 10);
        using (var wood = Art.VerticalFill(box.Top, box.Bottom, Palette.Wood.Light, Palette.Wood.Base)) c.DrawPath(outline, wood);
        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        // planks
        using (var seam = Art.Stroke(Palette.Fade(Palette.Wood.Dark, 0.55f), 2))
            for (var i = 1; i < 4; i++) c.DrawLine(box.Left, box.Top + i * box.Height / 4, box.Right, box.Top + i * box.Height / 4, seam);
        using (var grain = Art.Stroke(Palette.Fade(Palette.Wood.Dark, 0.22f), 1.4f))
            for (var i = 0; i < 4; i++)
            {
                var y = box.Top + i * box.Height / 4 + 10;
                c.DrawLine(box.Left + 14 + i * 9, y, box.Left + 44 + i * 9, y + 1, grain);
            }
        c.Restore();
        // frame and diagonal brace
        using (var frame = Art.Stroke(Palette.Wood.Dark, 9)) c.DrawRoundRect(new SKRect(box.Left + 4.5f, box.Top + 4.5f, box.Right - 4.5f, box.Bottom - 4.5f), 7, 7, frame);
        using (var frameHi = Art.Stroke(Palette.Fade(Palette.Wood.Light, 0.6f), 2)) c.DrawRoundRect(new SKRect(box.Left + 2, box.Top + 2, box.Right - 2, box.Bottom - 2), 9, 9, frameHi);
        using (var brace = Art.Stroke(Palette.Mix(Palette.Wood.Base, Palette.Wood.Dark, 0.55f), 11))
        {
            // A butt cap stops the brace at its end points, 10 in from the corners. A round cap
            // would push 5.5 further over the frame.
            brace.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(box.Left + 10, box.Bottom - 10, box.Right - 10, box.Top + 10, brace);
        }
        // metal corners and nails
        using (var metal = Art.VerticalFill(box.Top, box.Bottom, Palette.Silver.Light, Palette.Silver.Dark))
        using (var metalEdge = Art.Stroke(Palette.Silver.Dark, 1.2f))
            foreach (var (x, y) in new[] { (box.Left, box.Top), (box.Right, box.Top), (box.Left, box.Bottom), (box.Right, box.Bottom) })
            {
                // The signs point from the corner into the box. At the right side sx is -1, so the
                // plate runs from x - 2 to x - 20.
                var sx = x < Cx ? 1 : -1; var sy = y < Cy ? 1 : -1;
                using var corner = new SKPath();
                corner.MoveTo(x + sx * 2, y + sy * 2);
                corner.LineTo(x + sx * 20, y + sy * 2);
                corner.LineTo(x + sx * 2, y + sy * 20);
                corner.Close();
                c.DrawPath(corner, metal);
                c.DrawPath(corner, metalEdge);
            }
        using (var edge = Art.Stroke(Palette.Fade(Palette.Wood.Dark, 0.95f), 2)) c.DrawPath(outline, edge);
        // Must come after the metal corners, since the chip drawn at level 1 has to cover the top
        // right plate.
        if (level < 3) CrateCracks(c, box, level);
    }

    /// <summary>Cracks grow as the crate loses lives: one at level 2, several and a splintered corner at level 1.</summary>
    private static void CrateCracks(SKCanvas c, SKRect box, int level)
    {
        using var dark = Art.Stroke(new SKColor(0xFF4A2A10), 3.2f);
        using var light = Art.Stroke(Palette.Fade(Palette.Wood.Light, 0.9f), 1.3f);
        // Each array is one open polyline and needs at least one point, as the first is used for
        // MoveTo. The short crack added last at level 1 starts on the second point of this one, so
        // it reads as a branch.
        var cracks = new List<SKPoint[]>
        {
            new SKPoint[] { new(Cx - 6, box.Top + 8), new(Cx - 14, Cy - 16), new(Cx - 4, Cy - 4), new(Cx - 16, Cy + 12) },
        };
        if (level == 1)
        {
            cracks.Add([new(box.Right - 8, Cy + 6), new(Cx + 22, Cy + 14), new(Cx + 28, Cy + 28), new(Cx + 14, box.Bottom - 8)]);
            cracks.Add([new(box.Left + 8, Cy + 22), new(Cx - 26, Cy + 20), new(Cx - 18, Cy + 34)]);
            cracks.Add([new(Cx - 14, Cy - 16), new(Cx - 30, Cy - 24)]);
        }
        foreach (var crack in cracks)
        {
            using var p = new SKPath();
            p.MoveTo(crack[0]);
            for (var i = 1; i < crack.Length; i++) p.LineTo(crack[i]);
            c.DrawPath(p, dark);
            // The same path again, thinner and shifted by 1.2 right and down, gives the dark crack
            // a lit edge.
            c.Save(); c.Translate(1.2f, 1.2f); c.DrawPath(p, light); c.Restore();
        }
        if (level == 1)
        {
            // a broken-off corner showing the dark inside
            using var chip = new SKPath();
            chip.MoveTo(box.Right - 26, box.Top + 1);
            chip.LineTo(box.Right - 1, box.Top + 1);
            chip.LineTo(box.Right - 1, box.Top + 24);
            chip.LineTo(box.Right - 14, box.Top + 18);
            chip.LineTo(box.Right - 18, box.Top + 10);
            chip.Close();
            using var hole = Art.Fill(new SKColor(0xFF5A3518));
            c.DrawPath(chip, hole);
            using var splinter = Art.Stroke(Palette.Wood.Light, 1.5f);
            c.DrawPath(chip, splinter);
        }
    }

    /// <summary>
    /// The clumps are listed in local units around (Cx, Cy + 6), and the canvas scale shrinks the
    /// whole bush. Levels add to the list, giving 4, 8 and 12 clumps, while the scale goes 0.7,
    /// 0.86 and 1.
    /// </summary>
    private static void Bush(SKCanvas c, int level)
    {
        // each level adds leaves around the core; berries at 2, flowers at 3
        var scale = level switch { 1 => 0.7f, 2 => 0.86f, _ => 1f };
        var clumps = new List<(float X, float Y, float R)> { (0, 10, 34), (-24, 4, 24), (24, 4, 24), (0, -16, 26) };
        if (level >= 2) clumps.AddRange([(-34, 20, 20), (34, 20, 20), (-16, -26, 20), (18, -28, 20)]);
        if (level >= 3) clumps.AddRange([(-42, -6, 16), (42, -6, 16), (0, -40, 18), (0, 34, 22)]);
        // Drawn before the canvas is scaled, so the scale is multiplied in by hand. At level 1 the
        // shadow is centred at Cy + 34.8 with radii 33.6 and 8.4.
        Art.Shadow(c, Cx + 2, Cy + 44 * scale + 4, 48 * scale, 12 * scale, 0.3f);
        c.Save();
        c.Translate(Cx, Cy + 6);
        c.Scale(scale);
        // All the dark discs go down before any leaf, so they merge into one rim around the bush
        // instead of ringing each clump. Being 3 lower and 2.5 larger, they show 5.5 below a clump
        // and nothing above it.
        using (var back = Art.Fill(Palette.Leaf.Dark))
            foreach (var (x, y, r) in clumps) c.DrawCircle(x, y + 3, r + 2.5f, back);
        foreach (var (x, y, r) in clumps)
        {
            using var leaf = new SKPaint { IsAntialias = true, Shader = Art.Radial(x - r * 0.4f, y - r * 0.5f, r * 1.6f, [Palette.Leaf.Light, Palette.Leaf.Base, Palette.Mix(Palette.Leaf.Base, Palette.Leaf.Dark, 0.5f)]) };
            c.DrawCircle(x, y, r, leaf);
        }
        using (var vein = Art.Stroke(Palette.Fade(Palette.Leaf.Light, 0.8f), 2.2f))
            foreach (var (x, y, r) in clumps)
                c.DrawArc(new SKRect(x - r * 0.6f, y - r * 0.6f, x + r * 0.6f, y + r * 0.6f), 200, 70, false, vein);
        if (level >= 2)
        {
            using var berry = Art.Fill(new SKColor(0xFFE8506A));
            using var berryHi = Art.Fill(SKColors.White.WithAlpha(200));
            foreach (var (x, y) in new[] { (-20f, 14f), (14f, -4f), (26f, 22f), (-6f, -22f) })
            {
                c.DrawCircle(x, y, 5.5f, berry);
                c.DrawCircle(x - 1.8f, y - 1.8f, 1.8f, berryHi);
            }
        }
        if (level >= 3)
            foreach (var (x, y) in new[] { (-34f, -4f), (30f, -22f), (2f, 30f) })
                SmallFlower(c, x, y, 9, new SKColor(0xFFFFF4F8), Palette.Yellow.Base);
        c.Restore();
    }

    /// <summary>
    /// Sizes follow from r, in the caller's current canvas units. With r = 9 the petals have radius
    /// 4.05 and sit 5.4 from the centre, so they overlap and the flower reaches about 9.45,
    /// slightly more than r.
    /// </summary>
    private static void SmallFlower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor heart)
    {
        using var p = Art.Fill(petal);
        using var edge = Art.Stroke(Palette.Fade(Palette.Pink.Dark, 0.5f), 1);
        for (var i = 0; i < 5; i++)
        {
            // Subtracting 90 puts the first petal straight up.
            var a = (i * 72 - 90) * MathF.PI / 180f;
            c.DrawCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.45f, p);
            c.DrawCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.45f, edge);
        }
        using var h = Art.Fill(heart);
        c.DrawCircle(x, y, r * 0.35f, h);
    }

    private static void Cloud(SKCanvas c, int level)
    {
        // level 1 a thin wisp, 2 a fluffy cloud, 3 a heavy storm cloud with a flash
        var (top, bottom, alpha) = level switch
        {
            1 => (new SKColor(0xFFFFFFFF), new SKColor(0xFFDCE8F6), 0.72f),
            2 => (new SKColor(0xFFFFFFFF), new SKColor(0xFFC9D8EE), 1f),
            _ => (new SKColor(0xFFB8C0D6), new SKColor(0xFF6E7894), 1f),
        };
        (float X, float Y, float R)[] puffs = level == 1
            ? [(-30, 10, 18), (-6, 2, 24), (22, 8, 20), (40, 16, 12), (-44, 18, 11)]
            : [(-34, 12, 22), (-12, -6, 28), (18, -12, 30), (38, 8, 22), (0, 16, 26), (-48, 22, 14), (50, 24, 14)];
        // Raises the storm cloud by 6 to leave room for the bolt, whose tip at 64 then lands at Cy
        // + 62. The shadow is drawn before the Translate and stays where it is.
        var lift = level == 3 ? -6 : 0;
        Art.Shadow(c, Cx + 2, Cy + 40, 46, 9, level == 1 ? 0.12f : 0.22f);
        c.Save();
        c.Translate(Cx, Cy + 4 + lift);
        using var shape = new SKPath();
        foreach (var (x, y, r) in puffs) shape.AddCircle(x, y, r);
        // Fills the gaps between the lower puffs and gives the cloud a flat base.
        shape.AddRoundRect(new SKRect(-50, 10, 52, 38), 14, 14);
        // Unites the overlapping circles, so the edge stroke follows only the outer contour. If
        // Simplify returns null, a copy of the raw shape is used and the inner circle lines would
        // show.
        using var merged = shape.Simplify() ?? new SKPath(shape);
        // The range starts at -42, the top of the highest puff in the larger set. The wisp's top
        // is at -22, so it begins a quarter of the way down the gradient.
        using (var fill = Art.VerticalFill(-42, 38, Palette.Fade(top, alpha), Palette.Fade(bottom, alpha))) c.DrawPath(merged, fill);
        using (var edge = Art.Stroke(Palette.Fade(Palette.Mix(bottom, SKColors.Black, 0.2f), alpha * 0.8f), 2.4f)) c.DrawPath(merged, edge);
        using (var hi = Art.Stroke(SKColors.White.WithAlpha((byte)(200 * alpha)), 3.5f))
            c.DrawArc(new SKRect(-34, -28, 4, 10), 200, 80, false, hi);
        if (level == 3)
        {
            using var bolt = new SKPath();
            bolt.MoveTo(4, 26); bolt.LineTo(-8, 48); bolt.LineTo(2, 48); bolt.LineTo(-6, 64); bolt.LineTo(14, 40); bolt.LineTo(4, 40); bolt.LineTo(12, 26); bolt.Close();
            using var boltFill = Art.Fill(Palette.Yellow.Base);
            Art.Outlined(c, bolt, boltFill, Palette.Yellow.Dark, 2.5f);
            using var drop = Art.Fill(new SKColor(0xFF7FB8EE));
            c.DrawOval(-30, 50, 3, 5, drop);
            c.DrawOval(32, 48, 3, 5, drop);
        }
        c.Restore();
    }

    /// <summary>
    /// Parts are sized as fractions of r, measured from the lowered centre cy, except for fixed
    /// sizes such as the bells' radius of 13. Art.Sphere has to follow the bells and legs, because
    /// it hides their inner ends.
    /// </summary>
    private static void TimerBomb(SKCanvas c)
    {
        var cy = Cy + 6; var r = R * 0.82f;
        // bells and legs behind the body
        using (var bell = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 30, cy - r - 4, 26, [Palette.Gold.Light, Palette.Gold.Base, Palette.Gold.Dark]) })
        using (var bellEdge = Art.Stroke(Palette.Gold.Dark, 2))
            foreach (var sx in new[] { -1, 1 })
            {
                // These offsets put the bell's centre about 1.03 r from the middle, just past the
                // rim, so roughly half of it shows.
                var bx = Cx + sx * r * 0.62f; var by = cy - r * 0.82f;
                c.DrawCircle(bx, by, 13, bell);
                c.DrawCircle(bx, by, 13, bellEdge);
            }
        using (var leg = Art.Stroke(Palette.Crimson.Dark, 6))
        {
            c.DrawLine(Cx - r * 0.55f, cy + r * 0.7f, Cx - r * 0.75f, cy + r * 1.05f, leg);
            c.DrawLine(Cx + r * 0.55f, cy + r * 0.7f, Cx + r * 0.75f, cy + r * 1.05f, leg);
        }
        using (var handle = Art.Stroke(Palette.Gold.Dark, 4)) c.DrawLine(Cx, cy - r, Cx, cy - r - 9, handle);
        using (var knob = Art.Fill(Palette.Gold.Base)) c.DrawCircle(Cx, cy - r - 10, 5, knob);
        Art.Sphere(c, Cx, cy, r, Palette.Red);
        // the face: left plain in the middle, the game draws the count over it
        using (var face = new SKPaint { IsAntialias = true, Shader = Art.Radial(Cx - 6, cy - 8, r * 0.75f, [SKColors.White, new SKColor(0xFFF3EEE6)]) })
            c.DrawCircle(Cx, cy, r * 0.68f, face);
        using (var faceRim = Art.Stroke(Palette.Red.Dark, 2.5f)) c.DrawCircle(Cx, cy, r * 0.68f, faceRim);
        using (var tick = Art.Stroke(new SKColor(0xFF9A8E9E), 3))
            for (var i = 0; i < 12; i++)
            {
                var a = i * 30 * MathF.PI / 180f;
                // This is the radius where the tick starts, not its length. All ticks end at 0.6
                // r, so the smaller 0.48 makes those at 0, 90, 180 and 270 degrees longer, and the
                // middle stays free up to that radius.
                var len = i % 3 == 0 ? 0.48f : 0.55f;
                c.DrawLine(Cx + MathF.Cos(a) * r * len, cy + MathF.Sin(a) * r * len, Cx + MathF.Cos(a) * r * 0.6f, cy + MathF.Sin(a) * r * 0.6f, tick);
            }
        Art.Highlight(c, Cx, cy, r, 0.8f);
    }
}
