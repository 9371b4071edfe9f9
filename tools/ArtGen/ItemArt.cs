/*
 * Turns a sprite name into a recipe that paints it. Resolve peels off the screen suffixes, then
 * ResolveBoard matches the rest against the two tables, the palette's bubble colours and the level
 * pattern, and returns a drawing closure or null. Nothing is painted until a recipe's Draw runs on
 * a canvas. The drawing methods share the 128-pixel layout constants and keep no state, and each
 * paints back to front, so the order of calls inside them decides what covers what.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// Board item pictures (128 x 128, centred on the cell). Names resolve as: <c>bubble_&lt;colour&gt;</c>,
/// <c>dyepot_&lt;colour&gt;</c>, a fixed name from the table, or <c>&lt;kind&gt;_&lt;level&gt;</c> for kinds drawn per level.
/// <c>_icon</c> (64 x 64) and <c>_get</c> (96 x 96, glowing) are made from the board picture, the top level for levelled kinds.
/// </summary>
public static partial class ItemArt
{
    public const int Size = 128;
    public const int IconSize = 64;
    public const int GetSize = 96;
    /// <summary>
    /// The common circle spans x 8 to 120 and y 6 to 118, so 10 pixels remain below it against 6
    /// above. The drawing methods derive their measures from these values, so a change here moves
    /// and resizes the pictures together.
    /// </summary>
    private const float Cx = 64, Cy = 62, R = 56;

    /// <summary>
    /// Searched before any pattern, so an exact name here wins. The plain "dyepot" needs its own
    /// entry because the coloured form only matches with a colour after the underscore.
    /// </summary>
    private static readonly Dictionary<string, Action<SKCanvas>> Fixed = new()
    {
        ["magic_row"] = c => MagicArrows(c, SymbolKind.ArrowsHorizontal),
        ["magic_arrow"] = c => MagicArrows(c, SymbolKind.ArrowsVertical),
        ["magic_bomb"] = c => Bomb(c, Palette.Navy, 1),
        ["magic_bomb_big"] = c => Bomb(c, Palette.Crimson, 2),
        ["magic_color"] = MagicColor,
        ["magic_potion"] = Potion,
        ["stone"] = Stone,
        ["ice"] = Ice,
        ["timer_bomb"] = TimerBomb,
        ["beetle"] = Beetle,
        ["butterfly"] = Butterfly,
        ["anchor"] = Anchor,
        ["balloon"] = Balloon,
        ["dandelion"] = Dandelion,
        ["egg"] = Egg,
        ["chameleon"] = Chameleon,
        ["dyepot"] = c => DyePot(c, null),
        ["paint_splash"] = PaintSplash,
        ["mushroom"] = Mushroom,
        ["spore"] = Spore,
        ["bonus_moves"] = BonusMoves,
        ["bonus_time"] = BonusTime,
        ["gem"] = Gem,
        ["flower"] = Flower,
        ["chick"] = Chick,
    };

    /// <summary>
    /// Levels is both the highest number a name may carry and the level drawn for screens, so raise
    /// it only together with a Draw that handles the new level. The bare kind, such as "crate", has
    /// no board picture.
    /// </summary>
    private static readonly Dictionary<string, (int Levels, Action<SKCanvas, int> Draw)> Levelled = new()
    {
        ["crate"] = (3, Crate),
        ["bush"] = (3, Bush),
        ["cloud"] = (3, Cloud),
    };

    /// <summary>
    /// The kind cannot hold digits, so the split falls at the last underscore: "crate_2" gives
    /// "crate" and "2".
    /// </summary>
    private static readonly Regex LevelName = new("^(?<kind>[a-z_]+)_(?<level>[0-9]+)$", RegexOptions.Compiled);

    /// <summary>
    /// Suffixes are tested first, so a name ending in one never reaches the board lookup as it
    /// stands. "crate_icon" becomes "crate" and shows level 3, while "crate_2_icon" becomes
    /// "crate_2" and keeps level 2. An unknown base name comes back as null, which the caller
    /// reports.
    /// </summary>
    public static SpriteRecipe? Resolve(string name)
    {
        if (name.EndsWith("_icon", StringComparison.Ordinal))
            return ResolveForScreens(name[..^"_icon".Length])?.Scaled(IconSize, IconSize);
        if (name.EndsWith("_get", StringComparison.Ordinal))
        {
            var board = ResolveForScreens(name[..^"_get".Length]);
            if (board is null) return null;
            // The scale is 96 / 128 * 0.84 = 0.63, so the picture takes about 81 of 96 pixels and
            // leaves a margin of nearly 8 on each side for the glow and ring.
            var inner = board.Scaled(GetSize, GetSize, 0.84f);
            return new SpriteRecipe(GetSize, GetSize, c =>
            {
                // Glow and ring go under the picture and the sparkles over it. The scaled recipe
                // restores the canvas after drawing, so the sparkle positions are still in the
                // 96-pixel space.
                Art.Glow(c, GetSize / 2f, GetSize / 2f, GetSize / 2f, new SKColor(0xFFFFC83C));
                using (var ring = Art.Stroke(new SKColor(0x90FFF4C0), 3)) c.DrawCircle(GetSize / 2f, GetSize / 2f, GetSize * 0.44f, ring);
                inner.Draw(c);
                Art.Sparkle(c, GetSize * 0.84f, GetSize * 0.17f, 10, new SKColor(0xFFFFF8D8));
                Art.Sparkle(c, GetSize * 0.14f, GetSize * 0.8f, 7, new SKColor(0xFFFFF0B0));
            });
        }
        var draw = ResolveBoard(name);
        return draw is null ? null : new SpriteRecipe(Size, Size, draw);
    }

    /// <summary>The picture that stands for a kind in screens: its own board picture, or its top level.</summary>
    private static SpriteRecipe? ResolveForScreens(string kind)
    {
        // Levelled kinds must be tried first, because ResolveBoard does not know a kind without
        // its number.
        if (Levelled.TryGetValue(kind, out var lv)) return new SpriteRecipe(Size, Size, c => lv.Draw(c, lv.Levels));
        var draw = ResolveBoard(kind);
        return draw is null ? null : new SpriteRecipe(Size, Size, draw);
    }

    private static Action<SKCanvas>? ResolveBoard(string name)
    {
        if (Fixed.TryGetValue(name, out var draw)) return draw;
        // An unknown colour does not fail here; it falls through the later tests and ends as null.
        if (name.StartsWith("bubble_", StringComparison.Ordinal) && Palette.Bubbles.TryGetValue(name["bubble_".Length..], out var b))
            return c => Bubble(c, b.Hue, b.Symbol);
        if (name.StartsWith("dyepot_", StringComparison.Ordinal) && Palette.Bubbles.TryGetValue(name["dyepot_".Length..], out var d))
            return c => DyePot(c, d);
        var m = LevelName.Match(name);
        // The range check keeps Draw from seeing a level outside 1 to Levels: "crate_0" and
        // "crate_4" give null, as does a number too large for an int.
        if (m.Success && Levelled.TryGetValue(m.Groups["kind"].Value, out var lv)
            && int.TryParse(m.Groups["level"].Value, out var level) && level >= 1 && level <= lv.Levels)
            return c => lv.Draw(c, level);
        return null;
    }

    private static void Bubble(SKCanvas c, Hue hue, SymbolKind symbol)
    {
        Art.Sphere(c, Cx, Cy, R, hue);
        // The mark sits 2 pixels below the sphere's centre with a size of 56 * 0.46, about 26, and
        // takes its two shades from the bubble's own hue.
        Art.Symbol(c, symbol, Cx, Cy + 2, R * 0.46f, hue.Dark, hue.Base);
    }

    private static void MagicArrows(SKCanvas c, SymbolKind arrows)
    {
        Art.Sphere(c, Cx, Cy, R, Palette.Pearl);
        using (var ring = Art.Stroke(Palette.Gold.Base, 5)) c.DrawCircle(Cx, Cy, R - 7, ring);
        // The gold band covers radii 46.5 to 51.5; this thin light line at 47 lies along its inner
        // edge.
        using (var ring2 = Art.Stroke(Palette.Fade(Palette.Gold.Light, 0.8f), 1.5f)) c.DrawCircle(Cx, Cy, R - 9, ring2);
        using var path = Symbols.Path(arrows);
        // Scale before moving: the unit outline grows to 34.7 pixels either side of the origin,
        // then shifts to the centre. The other way round, the offset would be multiplied as well
        // and the arrows would land far off the canvas.
        path.Transform(SKMatrix.CreateScale(R * 0.62f, R * 0.62f));
        path.Transform(SKMatrix.CreateTranslation(Cx, Cy));
        using var fill = Art.VerticalFill(Cy - R * 0.6f, Cy + R * 0.6f, new SKColor(0xFF7C6CF2), new SKColor(0xFF4636B8));
        Art.Outlined(c, path, fill, SKColors.White, 5, 1.5f);
        Art.Highlight(c, Cx, Cy, R, 0.6f);
    }

    private static void Bomb(SKCanvas c, Hue hue, int rings)
    {
        // The ring count also picks the body size, about 48 pixels for one ring and 53 for two.
        // With the centre lowered to 68, the larger body still ends near 121, inside the canvas.
        var r = rings == 1 ? R * 0.86f : R * 0.94f;
        var cy = Cy + 6;
        // fuse socket and fuse first so the body overlaps their base
        using (var fuse = Art.Stroke(new SKColor(0xFF8A6A48), 5))
        {
            using var p = new SKPath();
            // The fuse starts about 0.92 r from the centre, just inside the body, so the sphere
            // hides its cut end.
            p.MoveTo(Cx + r * 0.35f, cy - r * 0.85f);
            p.QuadTo(Cx + r * 0.55f, cy - r * 1.25f, Cx + r * 0.85f, cy - r * 1.12f);
            c.DrawPath(p, fuse);
        }
        Art.Sphere(c, Cx, cy, r, hue);
        // Drawn after the sphere, because the cap straddles the rim and covers the spot where the
        // fuse comes out.
        using (var cap = Art.Fill(Palette.Silver.Dark)) c.DrawRoundRect(new SKRect(Cx + r * 0.12f, cy - r * 1.02f, Cx + r * 0.55f, cy - r * 0.78f), 4, 4, cap);
        using (var capHi = Art.Fill(Palette.Silver.Base)) c.DrawRoundRect(new SKRect(Cx + r * 0.16f, cy - r * 1.0f, Cx + r * 0.5f, cy - r * 0.92f), 3, 3, capHi);
        // spark
        var sx = Cx + r * 0.86f; var sy = cy - r * 1.12f;
        // The spark's centre repeats the fuse's end point to within 0.01 r, so move the two
        // together.
        Art.Glow(c, sx, sy, 14, new SKColor(0xFFFFB03A));
        Art.Sparkle(c, sx, sy, 11, new SKColor(0xFFFFF3B0));
        // blast rings: one for the near blast, two for the wide one
        for (var i = 0; i < rings; i++)
        {
            using var ring = Art.Stroke(SKColors.White.WithAlpha(210), 4.5f);
            // Radii are 0.26 r and then 0.50 r, which for the two-ring bomb is about 14 and 26
            // pixels.
            c.DrawCircle(Cx, cy + 2, r * (0.26f + i * 0.24f), ring);
        }
        using (var dot = Art.Fill(SKColors.White.WithAlpha(230))) c.DrawCircle(Cx, cy + 2, r * 0.09f, dot);
    }

    private static void MagicColor(SKCanvas c)
    {
        Art.Shadow(c, Cx + 3, Cy + 6, R, R * 0.97f);
        using (var body = new SKPaint { IsAntialias = true })
        {
            // Red stands at both ends of the sweep so that the colours meet without a seam; the
            // eight stops make seven equal steps of about 51 degrees.
            body.Shader = SKShader.CreateSweepGradient(new SKPoint(Cx, Cy),
                [Palette.Red.Base, Palette.Orange.Base, Palette.Yellow.Base, Palette.Green.Base, Palette.Blue.Base, Palette.Purple.Base, Palette.Pink.Base, Palette.Red.Base]);
            c.DrawCircle(Cx, Cy, R, body);
        }
        using (var soften = new SKPaint { IsAntialias = true })
        {
            soften.Shader = Art.Radial(Cx - R * 0.3f, Cy - R * 0.35f, R * 1.45f,
                [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(20), SKColors.Black.WithAlpha(90)], [0f, 0.45f, 0.8f, 1f]);
            c.DrawCircle(Cx, Cy, R, soften);
        }
        // Half the stroke width is taken off the radius, so the rim's outer edge falls exactly on
        // R.
        using (var rim = Art.Stroke(new SKColor(0xCC5A3E8E), 2.2f)) c.DrawCircle(Cx, Cy, R - 1.1f, rim);
        using var star = Symbols.Star(5, R * 0.5f, R * 0.22f, -90);
        star.Transform(SKMatrix.CreateTranslation(Cx, Cy + 2));
        using var fill = Art.Fill(SKColors.White);
        Art.Outlined(c, star, fill, new SKColor(0xAA6A4A9E), 4, 1.5f);
        Art.Highlight(c, Cx, Cy, R);
    }

    private static void Potion(SKCanvas c)
    {
        // The flask is a circle of about 41 pixels centred at y 76, low enough to leave room for
        // the neck and cork above it.
        var bodyCy = Cy + 14; var r = R * 0.74f;
        Art.Shadow(c, Cx + 2, bodyCy + r * 0.85f, r * 0.9f, r * 0.25f, 0.3f);
        Art.Glow(c, Cx, bodyCy, r * 1.45f, new SKColor(0xFFD7A8FF));
        // neck
        var neckRect = new SKRect(Cx - 12, Cy - R * 0.78f, Cx + 12, bodyCy - r * 0.6f);
        // The neck runs about 17 pixels down into the flask circle and is painted first, so the
        // glass lies over its lower end.
        using (var neck = new SKPaint { IsAntialias = true, Shader = Art.Linear(neckRect.Left, 0, neckRect.Right, 0, [new SKColor(0xD0B8C4EE), new SKColor(0xE0FFFFFF), new SKColor(0xD09AA8DC)]) })
            c.DrawRoundRect(neckRect, 5, 5, neck);
        // Stroked before the cork, which is wider than the neck and overlaps its top, hiding the
        // upper edge of this outline.
        using (var neckEdge = Art.Stroke(new SKColor(0xCC6C6FA8), 2.2f)) c.DrawRoundRect(neckRect, 5, 5, neckEdge);
        // cork
        using (var cork = Art.VerticalFill(Cy - R, Cy - R * 0.6f, Palette.Wood.Light, Palette.Wood.Dark))
            c.DrawRoundRect(new SKRect(Cx - 14, Cy - R * 0.98f, Cx + 14, Cy - R * 0.66f), 6, 6, cork);
        // flask body: glass with liquid in the lower part
        using (var glass = new SKPaint { IsAntialias = true })
        {
            glass.Shader = Art.Radial(Cx - r * 0.3f, bodyCy - r * 0.4f, r * 1.4f, [SKColors.White.WithAlpha(200), new SKColor(0x90D8E4FF), new SKColor(0xB08A9AD8)]);
            c.DrawCircle(Cx, bodyCy, r, glass);
        }
        // The clip must end at the matching Restore; otherwise the rim and the sparkles outside
        // the flask would be cut away.
        c.Save();
        using (var clip = new SKPath())
        {
            // Four pixels less than the flask, so a band of bare glass stays visible round the
            // liquid.
            clip.AddCircle(Cx, bodyCy, r - 4);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using (var liquid = new SKPaint { IsAntialias = true })
        {
            liquid.Shader = Art.Radial(Cx - r * 0.2f, bodyCy, r * 1.2f, [new SKColor(0xFFE9B6FF), new SKColor(0xFFA35BE8), new SKColor(0xFF5E2A9E)], [0f, 0.5f, 1f]);
            using var wave = new SKPath();
            // Only the top edge is shaped. The lower corners reach past the flask and the clip
            // rounds them off. The surface lies 0.12 r to 0.16 r above the centre at its ends, so
            // the flask looks a little over half full.
            wave.MoveTo(Cx - r, bodyCy - r * 0.12f);
            wave.CubicTo(Cx - r * 0.4f, bodyCy - r * 0.32f, Cx + r * 0.3f, bodyCy + r * 0.08f, Cx + r, bodyCy - r * 0.16f);
            wave.LineTo(Cx + r, bodyCy + r);
            wave.LineTo(Cx - r, bodyCy + r);
            wave.Close();
            c.DrawPath(wave, liquid);
        }
        using (var bubble = Art.Stroke(SKColors.White.WithAlpha(170), 1.6f))
        {
            c.DrawCircle(Cx + r * 0.3f, bodyCy + r * 0.3f, 4, bubble);
            c.DrawCircle(Cx - r * 0.15f, bodyCy + r * 0.5f, 2.5f, bubble);
            c.DrawCircle(Cx + r * 0.05f, bodyCy + r * 0.08f, 3, bubble);
        }
        c.Restore();
        using (var rim = Art.Stroke(new SKColor(0xCC6C6FA8), 2.4f)) c.DrawCircle(Cx, bodyCy, r - 1.2f, rim);
        Art.Highlight(c, Cx, bodyCy, r);
        Art.Sparkle(c, Cx + r * 0.95f, bodyCy - r * 0.95f, 9, SKColors.White);
        Art.Sparkle(c, Cx - r * 1.05f, bodyCy - r * 0.2f, 6, new SKColor(0xFFFFF0B0));
    }
}
