using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// Effect pieces: the pop burst's texture sheet, sparkles, the magic beam, the chick's blink and the hedges
/// that frame the board. Sheet frames run row by row from the bottom-left, as texture coordinates count.
/// </summary>
public static class EffectArt
{
    private static readonly Dictionary<string, SpriteRecipe> Table = new()
    {
        ["pop_sheet"] = new(512, 512, PopSheet),
        ["sparkle"] = new(48, 48, c => { Art.Glow(c, 24, 24, 20, Palette.Gold.Light); Art.Sparkle(c, 24, 24, 20, SKColors.White); }),
        ["beam"] = new(128, 32, Beam),
        ["chick_blink"] = new(128, 128, ChickBlink),
        ["hedge_bottom"] = new(64, 700, c => Hedge(c, 700, top: false, bottom: true)),
        ["hedge_mid"] = new(64, 16, c => Hedge(c, 16, top: false, bottom: false)),
        ["hedge_top"] = new(64, 600, c => Hedge(c, 600, top: true, bottom: false)),
        ["blossom_a"] = new(40, 40, c => Blossom(c, Palette.Pink)),
        ["blossom_b"] = new(40, 40, c => Blossom(c, Palette.Yellow)),
        ["blossom_c"] = new(40, 40, c => Blossom(c, Hue.Of(0xFFFFFFFF, 0xFFF4F0FF, 0xFFB8A8E0))),
    };

    public static SpriteRecipe? Resolve(string name) => Table.GetValueOrDefault(name);

    private static void PopSheet(SKCanvas c)
    {
        // 16 frames of 128: a ring that bursts out and fades, with sparks flying off; the last frame is empty.
        for (var k = 0; k < 15; k++)
        {
            var col = k % 4;
            var row = 3 - k / 4;
            var cx = col * 128 + 64f;
            var cy = row * 128 + 64f;
            var t = k / 14f;
            var reach = 1f - (1f - t) * (1f - t);
            var alpha = 1f - t * t;
            using (var ring = Art.Stroke(Palette.Fade(SKColors.White, alpha), 10f * (1f - t) + 1.5f))
                c.DrawCircle(cx, cy, 18f + 38f * reach, ring);
            using (var glow = new SKPaint { IsAntialias = true, Shader = Art.Radial(cx, cy, 30f + 20f * reach, [Palette.Fade(Palette.Gold.Light, 0.8f * (1f - t)), Palette.Gold.Light.WithAlpha(0)]) })
                c.DrawCircle(cx, cy, 30f + 20f * reach, glow);
            for (var s = 0; s < 8; s++)
            {
                var a = s * MathF.PI / 4f + 0.3f;
                var d = 24f + 36f * reach;
                Art.Sparkle(c, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, 7f * (1f - t) + 1f, Palette.Fade(Palette.Gold.Light, alpha));
            }
        }
    }

    private static void Beam(SKCanvas c)
    {
        // Repeats left to right, so a scroll along the line runs without a seam.
        using (var band = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, 0, 0, 32, [SKColors.White.WithAlpha(0), Palette.Fade(Palette.Blue.Light, 0.9f), SKColors.White, Palette.Fade(Palette.Blue.Light, 0.9f), SKColors.White.WithAlpha(0)], [0f, 0.3f, 0.5f, 0.7f, 1f]) })
            c.DrawRect(0, 0, 128, 32, band);
        for (var i = 0; i < 4; i++) Art.Sparkle(c, 16 + i * 32, 16, 9, SKColors.White);
    }

    private static void ChickBlink(SKCanvas c)
    {
        // Lids over the chick's eyes, where the chick sprite draws them.
        foreach (var x in new[] { 52f, 76f })
        {
            using (var lid = Art.Fill(Palette.Yellow.Base)) c.DrawCircle(x, 56, 8.2f, lid);
            using var line = Art.Stroke(Palette.Ink, 2.2f);
            using var p = new SKPath();
            p.MoveTo(x - 6, 55); p.QuadTo(x, 61, x + 6, 55);
            c.DrawPath(p, line);
        }
    }

    private static void Hedge(SKCanvas c, int height, bool top, bool bottom)
    {
        // A band of hedge 64 wide; the middle piece tiles, the others round it off at their end.
        var y0 = top ? 40f : 0f;
        var y1 = bottom ? height - 30f : height;
        using (var body = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, 0, 64, 0, [Palette.Leaf.Dark, Palette.Leaf.Base, Palette.Leaf.Light, Palette.Leaf.Base], [0f, 0.35f, 0.7f, 1f]) })
        {
            c.DrawRect(6, y0 + (top ? 20 : 0), 52, y1 - y0 - (top ? 20 : 0), body);
            if (top) c.DrawOval(32, y0 + 22, 28, 24, body);
            if (bottom) c.DrawOval(32, y1, 30, 14, body);
        }
        if (height < 64) return;
        var rng = new Random(height);
        using var leaf = Art.Fill(Palette.Fade(Palette.Leaf.Light, 0.7f));
        using var shade = Art.Fill(Palette.Fade(Palette.Leaf.Dark, 0.55f));
        for (var y = y0 + 30; y < y1 - 10; y += 22)
        {
            c.DrawOval(14 + rng.Next(0, 30), y, 8, 5, leaf);
            c.DrawOval(16 + rng.Next(0, 30), y + 11, 7, 4, shade);
        }
        if (bottom)
            using (var soil = Art.Fill(Palette.Wood.Dark)) c.DrawOval(32, height - 14, 30, 8, soil);
    }

    private static void Blossom(SKCanvas c, Hue hue)
    {
        using var petal = Art.Fill(hue.Base);
        using var edge = Art.Stroke(hue.Dark, 1.2f);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 2f * MathF.PI / 5f - MathF.PI / 2f;
            c.DrawCircle(20 + MathF.Cos(a) * 9, 20 + MathF.Sin(a) * 9, 7.5f, petal);
            c.DrawCircle(20 + MathF.Cos(a) * 9, 20 + MathF.Sin(a) * 9, 7.5f, edge);
        }
        using var heart = Art.Fill(Palette.Gold.Base);
        c.DrawCircle(20, 20, 5.5f, heart);
    }
}
