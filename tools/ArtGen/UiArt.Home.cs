/*
 * Paints the home icons, using canvas coordinates directly and opening a rotated local system for
 * the hammer and the broom. The coloured icons are built from back to front, and those that cast a
 * shadow call DropShadow with the main path before painting that path over it. IconSettings works
 * differently: it computes a single silhouette with a hole and passes it to Glyph, as the swap
 * glyph does. RoundRect, defined with the boosters, supplies the rounded panels.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

// The home screens' icons: the bottom bar's task list and settings, and the three kinds of park task.
public static partial class UiArt
{
    /// <summary>
    /// Has to be called before the shape itself is painted, which then covers all but the soft rim
    /// that shows 1 to the right and 4 below. Save and Restore keep that offset from reaching later
    /// drawing.
    /// </summary>
    private static void DropShadow(SKCanvas c, SKPath p)
    {
        using var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2.5f);
        c.Save();
        c.Translate(1, 4);
        c.DrawPath(p, shadow);
        c.Restore();
    }

    /// <summary>A paper task list on a wooden board, three lines ticked off one by one.</summary>
    private static void IconTasks(SKCanvas c)
    {
        using var board = RoundRect(new SKRect(18, 12, 78, 88), 8);
        DropShadow(c, board);
        using (var wood = Art.VerticalFill(12, 88, Palette.Wood.Light, Palette.Wood.Base)) Art.Outlined(c, board, wood, Palette.Wood.Dark, 3);
        using var paper = RoundRect(new SKRect(25, 22, 71, 82), 4);
        using (var white = Art.Fill(Palette.Cream.Light)) Art.Outlined(c, paper, white, Palette.Cream.Dark, 2);
        // The clip comes last because it spans 6 to 24, overlapping both the board's top at 12 and
        // the paper's top at 22.
        using (var clip = Art.VerticalFill(6, 24, Palette.Silver.Light, Palette.Silver.Dark)) Art.Outlined(c, RoundRect(new SKRect(36, 6, 60, 24), 5), clip, Palette.Navy.Base, 2.5f);
        // The rows fall at y = 38, 53 and 68, within the paper's 22 to 82. The first two get a
        // green tick and the third an empty box in stone grey.
        for (var i = 0; i < 3; i++)
        {
            var y = 38 + i * 15;
            using (var line = Art.Stroke(Palette.Fade(Palette.Navy.Light, 0.9f), 4)) c.DrawLine(44, y, 64, y, line);
            using var tick = Art.Stroke(i < 2 ? Palette.Green.Dark : Palette.Stone.Base, 4);
            tick.StrokeCap = SKStrokeCap.Round;
            using var t = new SKPath();
            if (i < 2)
            {
                t.MoveTo(30, y);
                t.LineTo(34, y + 4);
                t.LineTo(40, y - 5);
                c.DrawPath(t, tick);
            }
            else
            {
                c.DrawRect(new SKRect(30, y - 4, 38, y + 4), tick);
            }
        }
    }

    /// <summary>A white cog with eight teeth (the settings), tinted by the game.</summary>
    private static void IconSettings(SKCanvas c)
    {
        using var cog = new SKPath();
        const int teeth = 8;
        // Sixteen steps of 22.5 degrees alternate between tooth (even, radius 27) and gap (odd,
        // radius 20). Step 0 runs from -11.25 to 11.25 degrees, giving points near (58.5, 26.7)
        // and (58.5, 37.3). Each step starts at the angle where the last one ended, so the change
        // of radius draws the straight side of a tooth.
        for (var i = 0; i < teeth * 2; i++)
        {
            var a0 = (i - 0.5f) * MathF.PI / teeth;
            var a1 = (i + 0.5f) * MathF.PI / teeth;
            var r = i % 2 == 0 ? 27f : 20f;
            var p0 = new SKPoint(32 + MathF.Cos(a0) * r, 32 + MathF.Sin(a0) * r);
            var p1 = new SKPoint(32 + MathF.Cos(a1) * r, 32 + MathF.Sin(a1) * r);
            if (i == 0) cog.MoveTo(p0);
            else cog.LineTo(p0);
            cog.LineTo(p1);
        }
        cog.Close();
        using var hole = new SKPath();
        hole.AddCircle(32, 32, 8);
        // Cuts the hole out of the silhouette itself, so whatever lies behind shows through. If Op
        // fails, a copy of the solid cog is used; being a copy, it can be disposed separately from
        // cog.
        using var ring = cog.Op(hole, SKPathOp.Difference) ?? new SKPath(cog);
        Glyph(c, ring);
    }

    /// <summary>A little house with a red roof and a hammer leaning on it (build new facilities).</summary>
    private static void IconBuild(SKCanvas c)
    {
        using var walls = RoundRect(new SKRect(18, 44, 66, 84), 4);
        DropShadow(c, walls);
        using (var plaster = Art.VerticalFill(44, 84, Palette.Cream.Light, Palette.Cream.Dark)) Art.Outlined(c, walls, plaster, Palette.Wood.Dark, 3);
        // The roof's base at 48 reaches below the wall top at 44, so painting it after the walls
        // hides their upper edge.
        using var roof = new SKPath();
        roof.AddPoly([new(10, 48), new(42, 16), new(74, 48)], true);
        using (var tiles = Art.VerticalFill(16, 48, Palette.Red.Light, Palette.Red.Dark)) Art.Outlined(c, roof, tiles, Palette.Crimson.Dark, 3);
        using (var door = Art.Fill(Palette.Wood.Base)) c.DrawRoundRect(new SKRect(36, 60, 50, 84), 3, 3, door);
        using (var window = Art.Fill(Palette.Blue.Light)) c.DrawRect(new SKRect(22, 54, 32, 64), window);
        c.Save();
        c.Translate(72, 62);
        // Tilts the hammer clockwise about (72, 62): its head lands near (76, 54) and the foot of
        // its handle near (59, 85), in front of the right-hand wall.
        c.RotateDegrees(30);
        using (var handle = Art.Fill(Palette.Wood.Base)) c.DrawRoundRect(new SKRect(-3, -6, 3, 26), 2, 2, handle);
        using (var head = Art.VerticalFill(-14, -4, Palette.Silver.Light, Palette.Silver.Dark)) Art.Outlined(c, RoundRect(new SKRect(-13, -14, 13, -4), 3), head, Palette.Navy.Base, 2);
        c.Restore();
    }

    /// <summary>A broom sweeping a little heap of rubble (clear out the rubble).</summary>
    private static void IconClean(SKCanvas c)
    {
        // The rubble is painted first so that the broom can cover it: after the 28 degree turn,
        // the middle of the brush's lower edge lands near (37, 85), at the heap's right end.
        using (var heap = Art.Fill(Palette.Stone.Base))
        {
            c.DrawOval(new SKRect(8, 70, 40, 88), heap);
            c.DrawCircle(20, 72, 7, heap);
        }
        using (var pebble = Art.Fill(Palette.Stone.Dark)) c.DrawCircle(30, 76, 5, pebble);
        c.Save();
        c.Translate(56, 50);
        c.RotateDegrees(28);
        using (var stick = Art.Linear(-4, 0, 4, 0, [Palette.Wood.Dark, Palette.Wood.Light, Palette.Wood.Base]))
        using (var sp = new SKPaint { IsAntialias = true, Shader = stick })
            c.DrawRoundRect(new SKRect(-4, -44, 4, 14), 3, 3, sp);
        using var brush = new SKPath();
        brush.AddPoly([new(-10, 10), new(10, 10), new(20, 40), new(-20, 40)], true);
        using (var straw = Art.VerticalFill(10, 40, Palette.Yellow.Light, Palette.Yellow.Dark)) Art.Outlined(c, brush, straw, Palette.Wood.Dark, 2.5f);
        // Covers the joint, where the stick ends at 14 inside a brush that begins at 10.
        using (var band = Art.Fill(Palette.Red.Base)) c.DrawRect(new SKRect(-11, 12, 11, 18), band);
        // Five bristles, from x = -14 to 14 in steps of 7. Each starts at half its final x, so
        // they fan out as the brush widens.
        using (var bristle = Art.Stroke(Palette.Fade(Palette.Wood.Dark, 0.6f), 1.5f))
            for (var x = -14; x <= 14; x += 7) c.DrawLine(x * 0.5f, 20, x, 39, bristle);
        c.Restore();
        Art.Sparkle(c, 76, 20, 8, Palette.Gold.Base);
    }

    /// <summary>A paw print in warm brown (breed new animals).</summary>
    private static void IconAnimal(SKCanvas c)
    {
        // Pad and toes share one path, so the shadow, outline and gradient each treat the print as
        // a whole. The toes are mirrored about x = 48, and the gradient's 14 to 82 runs from the
        // upper toes to the bottom of the pad.
        using var paw = new SKPath();
        paw.AddOval(new SKRect(26, 44, 70, 82));
        paw.AddOval(new SKRect(14, 30, 30, 50));
        paw.AddOval(new SKRect(28, 14, 44, 38));
        paw.AddOval(new SKRect(52, 14, 68, 38));
        paw.AddOval(new SKRect(66, 30, 82, 50));
        DropShadow(c, paw);
        using var fill = Art.VerticalFill(14, 82, Palette.Clay.Light, Palette.Clay.Base);
        Art.Outlined(c, paw, fill, Palette.Clay.Dark, 3);
        Art.Highlight(c, 44, 56, 16, 0.6f);
    }
}
