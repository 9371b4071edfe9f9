/*
 * Paints the keeper figure in one of its poses, and a swap glyph laid out around (32, 32). Keeper
 * draws shadow and feet at fixed places, then shifts the canvas by a small offset for the pose and
 * paints arms, body, hat, eyes, mouth and cheeks from back to front. After Restore it adds the
 * marks that belong to the scene and not to the body, such as the puff lines. The pose is the only
 * input that changes the picture, and it is tested again at each part that differs. IconSwap is
 * independent of the figure and hands one merged silhouette to Glyph.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

// The launcher's keeper: a round frog gardener beside the launcher, in the four poses its animation
// clips show. All poses share one body so that a clip can cut between them without a jump.
public static partial class UiArt
{
    /// <summary>
    /// Keeper's switches send Idle to their default branches, so a value added here would get
    /// Idle's hanging arms and smile until it has cases of its own.
    /// </summary>
    public enum KeeperPose { Idle, Ready, Fire, LongIdle }

    /// <summary>
    /// The resting centre of the figure, before the pose offset. Body parts are placed relative to
    /// it, but the puff lines and the Z shapes use absolute coordinates and would not follow a
    /// change.
    /// </summary>
    private const float KeeperCx = 96, KeeperCy = 112;

    private static void Keeper(SKCanvas c, KeeperPose pose)
    {
        var skin = Palette.Leaf;
        // Lean is a sideways shift and bob a vertical one, with negative values meaning left and
        // up: Ready moves 6 left, Fire moves 4 right and 6 up, LongIdle sinks by 4.
        var lean = pose switch { KeeperPose.Ready => -6f, KeeperPose.Fire => 4f, _ => 0f };
        var bob = pose switch { KeeperPose.Fire => -6f, KeeperPose.LongIdle => 4f, _ => 0f };
        Art.Shadow(c, KeeperCx, 176, 58, 10, 0.25f);

        // feet
        using (var foot = Art.Fill(skin.Dark))
        {
            c.DrawOval(KeeperCx - 30, 170, 20, 9, foot);
            c.DrawOval(KeeperCx + 30, 170, 20, 9, foot);
        }

        // The shadow and feet are already painted, so they stay planted while the rest of the
        // figure shifts. The canvas carries the offset from here to Restore, so coordinates below
        // must not add lean or bob again.
        c.Save();
        c.Translate(lean, bob);
        var cx = KeeperCx;
        var cy = KeeperCy;

        // arms behind the body when resting, raised in front when ready or firing
        using (var arm = Art.Stroke(skin.Dark, 13))
        {
            arm.StrokeCap = SKStrokeCap.Round;
            // In each pose the arms are painted before the body, which hides their shoulder ends:
            // a point 40 across and 10 down from the centre lies inside the 50 by 52 oval centred
            // 8 lower. Each pair of lines is mirrored about cx.
            switch (pose)
            {
                case KeeperPose.Ready:
                    c.DrawLine(cx - 40, cy + 10, cx - 52, cy - 34, arm);
                    c.DrawLine(cx + 40, cy + 10, cx + 52, cy - 34, arm);
                    break;
                case KeeperPose.Fire:
                    c.DrawLine(cx - 40, cy + 6, cx - 30, cy - 58, arm);
                    c.DrawLine(cx + 40, cy + 6, cx + 30, cy - 58, arm);
                    break;
                case KeeperPose.LongIdle:
                    c.DrawLine(cx - 42, cy + 4, cx - 64, cy - 30, arm);
                    c.DrawLine(cx + 42, cy + 4, cx + 64, cy - 30, arm);
                    break;
                default:
                    c.DrawLine(cx - 40, cy + 14, cx - 54, cy + 42, arm);
                    c.DrawLine(cx + 40, cy + 14, cx + 54, cy + 42, arm);
                    break;
            }
        }

        // body: a soft pear of green with a cream belly
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Radial(cx - 18, cy - 24, 90, [skin.Light, skin.Base, skin.Dark], [0f, 0.55f, 1f]) })
            c.DrawOval(cx, cy + 8, 50, 52, body);
        using (var belly = new SKPaint { IsAntialias = true, Shader = Art.Radial(cx, cy + 10, 40, [Palette.Cream.Light, Palette.Cream.Base]) })
            c.DrawOval(cx, cy + 20, 32, 30, belly);
        // Traces the same oval as the body fill, so the two sets of numbers have to change
        // together. It follows the belly to keep the edge on top.
        using (var rim = Art.Stroke(skin.Dark, 2.5f)) c.DrawOval(cx, cy + 8, 50, 52, rim);

        // a gardener's straw hat
        using (var brim = Art.Fill(Palette.Wood.Light)) c.DrawOval(cx, cy - 62, 46, 11, brim);
        using (var crown = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, cy - 92, 0, cy - 60, [Palette.Wood.Light, Palette.Wood.Base]) })
            c.DrawRoundRect(new SKRect(cx - 26, cy - 92, cx + 26, cy - 62), 14, 14, crown);
        using (var band = Art.Fill(Palette.Red.Base)) c.DrawRect(new SKRect(cx - 26, cy - 72, cx + 26, cy - 64), band);
        // The brim's edge comes after the crown and band, so its upper curve runs across the front
        // of the hat.
        using (var hatEdge = Art.Stroke(Palette.Wood.Dark, 2)) c.DrawOval(cx, cy - 62, 46, 11, hatEdge);

        // eyes sit on top of the head like a frog's
        var eyeY = cy - 44;
        // Side is -1 for the left eye and 1 for the right, and multiplying an offset by it mirrors
        // that offset. The eyes follow the hat because the lids overlap the brim.
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * 24;
            using (var lid = new SKPaint { IsAntialias = true, Shader = Art.Radial(ex - 4, eyeY - 6, 20, [skin.Light, skin.Base]) })
                c.DrawCircle(ex, eyeY, 16, lid);
            using (var lidRim = Art.Stroke(skin.Dark, 2)) c.DrawCircle(ex, eyeY, 16, lidRim);
            if (pose == KeeperPose.LongIdle)
            {
                using var closed = Art.Stroke(Palette.Ink, 3.5f);
                closed.StrokeCap = SKStrokeCap.Round;
                using var arc = new SKPath();
                // Angles grow clockwise from the right, so 10 to 170 degrees passes through the
                // bottom and gives a closed lid that sags. The continue below then skips the
                // white, pupil and glint.
                arc.AddArc(new SKRect(ex - 9, eyeY - 6, ex + 9, eyeY + 6), 10, 160);
                c.DrawPath(arc, closed);
                continue;
            }
            using (var white = Art.Fill(SKColors.White)) c.DrawCircle(ex, eyeY, 11, white);
            // Ready and Fire look up by 3.5. With the 1.5 outward shift, Fire's pupil of radius 7
            // reaches about 10.8 from the eye's centre, just inside the white's 11, so there is
            // hardly room for a larger value.
            var look = pose == KeeperPose.Idle ? 0f : -3.5f;
            var squint = pose == KeeperPose.Ready ? 5.5f : 7f;
            using (var pupil = Art.Fill(Palette.Ink)) c.DrawCircle(ex + side * 1.5f, eyeY + look, squint, pupil);
            // The -2.5 is not multiplied by side, so both glints sit on the left of their pupils,
            // as if lit from one direction.
            using (var glint = Art.Fill(SKColors.White)) c.DrawCircle(ex + side * 1.5f - 2.5f, eyeY + look - 3, 2.2f, glint);
            if (pose == KeeperPose.Ready)
            {
                // a focused brow
                using var brow = Art.Stroke(skin.Dark, 4);
                brow.StrokeCap = SKStrokeCap.Round;
                // Mirrored by side: the end nearer the nose is at eyeY - 16 and the outer end is 4
                // units lower.
                c.DrawLine(ex - side * 10, eyeY - 16, ex + side * 8, eyeY - 12, brow);
            }
        }

        // mouth
        using (var ink = Art.Stroke(Palette.Ink, 3.5f))
        {
            ink.StrokeCap = SKStrokeCap.Round;
            switch (pose)
            {
                case KeeperPose.Fire:
                    using (var open = Art.Fill(Palette.Crimson.Dark)) c.DrawOval(cx, cy - 14, 12, 10, open);
                    // The tongue ends at cy - 5, one unit above the bottom of the open mouth, so
                    // it stays inside.
                    using (var tongue = Art.Fill(Palette.Pink.Base)) c.DrawOval(cx, cy - 9, 7, 4, tongue);
                    break;
                case KeeperPose.LongIdle:
                    using (var yawn = Art.Fill(Palette.Crimson.Dark)) c.DrawOval(cx, cy - 14, 9, 13, yawn);
                    break;
                case KeeperPose.Ready:
                    c.DrawLine(cx - 12, cy - 16, cx + 12, cy - 16, ink);
                    break;
                default:
                    using (var smile = new SKPath())
                    {
                        // From 20 to 160 degrees the arc follows the bottom of the oval, which
                        // makes the mouth curve up at its ends.
                        smile.AddArc(new SKRect(cx - 18, cy - 34, cx + 18, cy - 10), 20, 140);
                        c.DrawPath(smile, ink);
                    }
                    break;
            }
        }
        // rosy cheeks
        using (var blush = Art.Fill(Palette.Fade(Palette.Pink.Base, 0.45f)))
        {
            c.DrawOval(cx - 34, cy - 12, 8, 5, blush);
            c.DrawOval(cx + 34, cy - 12, 8, 5, blush);
        }
        c.Restore();

        // Drawn after Restore in plain canvas coordinates, so Fire's lean and bob do not move
        // these lines.
        if (pose == KeeperPose.Fire)
        {
            // a puff of effort above the launcher side
            using var puff = Art.Stroke(Palette.Fade(SKColors.White, 0.85f), 4);
            puff.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(150, 38, 166, 22, puff);
            c.DrawLine(160, 56, 180, 50, puff);
            c.DrawLine(138, 24, 144, 6, puff);
        }
        if (pose == KeeperPose.LongIdle)
        {
            using var z = Art.Stroke(Palette.Navy.Base, 4);
            z.StrokeCap = SKStrokeCap.Round;
            z.StrokeJoin = SKStrokeJoin.Round;
            using var p = new SKPath();
            // Two separate Z strokes in one path, the first 18 units across and the second 10;
            // each MoveTo starts a new one.
            p.MoveTo(148, 22); p.LineTo(166, 22); p.LineTo(148, 40); p.LineTo(166, 40);
            p.MoveTo(170, 52); p.LineTo(180, 52); p.LineTo(170, 62); p.LineTo(180, 62);
            c.DrawPath(p, z);
        }
    }

    private static void IconSwap(SKCanvas c)
    {
        // The second arc and arrowhead are the first pair turned half a circle about (32, 32), so
        // (x, y) matches (64 - x, 64 - y). The upper arc ends at 320 degrees, near (47, 19),
        // inside its arrowhead, which lets the union below join them into one shape.
        using var arcs = Strokes(8, r =>
        {
            r.AddArc(new SKRect(12, 12, 52, 52), 200, 120);
            r.AddArc(new SKRect(12, 12, 52, 52), 20, 120);
        });
        using var heads = new SKPath();
        heads.AddPoly([new(46, 4), new(58, 20), new(40, 24)], true);
        heads.AddPoly([new(18, 60), new(6, 44), new(24, 40)], true);
        using var all = arcs.Op(heads, SKPathOp.Union) ?? new SKPath();
        Glyph(c, all);
    }
}
