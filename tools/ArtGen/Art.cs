using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>Drawing pieces shared by the sprite routines: lit spheres, glass, shadows, glows and outlined shapes.</summary>
public static class Art
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>The soft contact shadow under a round thing, offset a little down and right.</summary>
    public static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry, float strength = 0.28f)
    {
        using var p = Blurred(SKColors.Black.WithAlpha((byte)(255 * strength)), 3.2f);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>A glossy lit sphere: shadow, radial body, darker rim, bounce light at the bottom and a soft highlight top-left.</summary>
    public static void Sphere(SKCanvas c, float cx, float cy, float r, Hue hue, bool shadow = true)
    {
        if (shadow) Shadow(c, cx + r * 0.06f, cy + r * 0.1f, r * 0.98f, r * 0.96f);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.55f,
                [hue.Light, hue.Base, Palette.Mix(hue.Base, hue.Dark, 0.55f), hue.Dark], [0f, 0.38f, 0.78f, 1f]);
            c.DrawCircle(cx, cy, r, body);
        }
        using (var bounce = new SKPaint { IsAntialias = true })
        {
            bounce.Shader = Radial(cx + r * 0.2f, cy + r * 0.95f, r * 0.7f,
                [Palette.Fade(hue.Light, 0.55f), hue.Light.WithAlpha(0)]);
            c.Save();
            using var clip = new SKPath();
            clip.AddCircle(cx, cy, r);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawCircle(cx, cy, r, bounce);
            c.Restore();
        }
        using (var rim = Stroke(Palette.Fade(hue.Dark, 0.85f), Math.Max(1.2f, r * 0.035f)))
            c.DrawCircle(cx, cy, r - rim.StrokeWidth / 2f, rim);
        Highlight(c, cx, cy, r);
    }

    /// <summary>The window-like specular spot of a glossy surface and a small sharp glint.</summary>
    public static void Highlight(SKCanvas c, float cx, float cy, float r, float strength = 1f)
    {
        c.Save();
        c.Translate(cx - r * 0.36f, cy - r * 0.44f);
        c.RotateDegrees(-35);
        using (var soft = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.05f) })
        {
            soft.Shader = Radial(0, 0, r * 0.42f, [SKColors.White.WithAlpha((byte)(230 * strength)), SKColors.White.WithAlpha((byte)(60 * strength)), SKColors.White.WithAlpha(0)], [0f, 0.6f, 1f]);
            c.DrawOval(0, 0, r * 0.42f, r * 0.24f, soft);
        }
        c.Restore();
        using var glint = Blurred(SKColors.White.WithAlpha((byte)(235 * strength)), r * 0.02f);
        c.DrawCircle(cx - r * 0.52f, cy - r * 0.12f, r * 0.06f, glint);
    }

    /// <summary>A clear glass bubble that other things sit inside.</summary>
    public static void GlassBubble(SKCanvas c, float cx, float cy, float r, SKColor tint)
    {
        Shadow(c, cx + r * 0.05f, cy + r * 0.1f, r * 0.95f, r * 0.93f, 0.16f);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.4f,
                [Palette.Fade(SKColors.White, 0.55f), Palette.Fade(tint, 0.35f), Palette.Fade(tint, 0.75f)], [0f, 0.7f, 1f]);
            c.DrawCircle(cx, cy, r, body);
        }
        using (var rim = Stroke(Palette.Fade(Palette.Mix(tint, SKColors.Black, 0.25f), 0.7f), Math.Max(1.2f, r * 0.035f)))
            c.DrawCircle(cx, cy, r - rim.StrokeWidth / 2f, rim);
    }

    /// <summary>The glass highlight drawn after the contents of a glass bubble.</summary>
    public static void GlassShine(SKCanvas c, float cx, float cy, float r)
    {
        Highlight(c, cx, cy, r, 0.9f);
        using var arc = Stroke(SKColors.White.WithAlpha(120), r * 0.06f);
        c.DrawArc(new SKRect(cx - r * 0.8f, cy - r * 0.8f, cx + r * 0.8f, cy + r * 0.8f), 20, 60, false, arc);
    }

    /// <summary>A warm halo that marks a picture as collected.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Radial(cx, cy, r, [Palette.Fade(color, 0.85f), Palette.Fade(color, 0.45f), color.WithAlpha(0)], [0f, 0.55f, 1f]);
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>Fills a path with an outline under it and a faint drop shadow, the way symbols and small props are drawn.</summary>
    public static void Outlined(SKCanvas c, SKPath path, SKPaint fill, SKColor outline, float outlineWidth, float shadowOffset = 0)
    {
        if (shadowOffset > 0)
        {
            c.Save();
            c.Translate(0, shadowOffset);
            using var sh = Blurred(Palette.Fade(outline, 0.45f), outlineWidth * 0.6f);
            sh.Style = SKPaintStyle.StrokeAndFill;
            sh.StrokeWidth = outlineWidth;
            c.DrawPath(path, sh);
            c.Restore();
        }
        using (var o = Stroke(outline, outlineWidth)) c.DrawPath(path, o);
        c.DrawPath(path, fill);
    }

    /// <summary>A white symbol centred on (cx, cy), half-size s, with a soft outline in the owner's shade.</summary>
    public static void Symbol(SKCanvas c, SymbolKind kind, float cx, float cy, float s, SKColor shade, SKColor? cutColor = null)
    {
        using var path = Symbols.Path(kind);
        path.Transform(SKMatrix.CreateScale(s, s));
        path.Transform(SKMatrix.CreateTranslation(cx, cy));
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = Linear(cx, cy - s, cx, cy + s, [SKColors.White, new SKColor(0xFFF1F1F7)]);
        Outlined(c, path, fill, Palette.Fade(shade, 0.8f), Math.Max(1.5f, s * 0.16f), s * 0.06f);
        var cut = cutColor ?? shade;
        SKPath? detail = kind switch { SymbolKind.Leaf => Symbols.LeafVein(), SymbolKind.Diamond => Symbols.DiamondFacets(), _ => null };
        if (detail is null) return;
        detail.Transform(SKMatrix.CreateScale(s, s));
        detail.Transform(SKMatrix.CreateTranslation(cx, cy));
        using (var line = Stroke(Palette.Fade(cut, kind == SymbolKind.Diamond ? 0.35f : 0.6f), Math.Max(1f, s * 0.09f))) c.DrawPath(detail, line);
        detail.Dispose();
    }

    /// <summary>A smooth closed blob through the given points (quadratic curves through the midpoints).</summary>
    public static SKPath Blob(IReadOnlyList<SKPoint> pts)
    {
        var p = new SKPath();
        SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        p.MoveTo(Mid(pts[^1], pts[0]));
        for (var i = 0; i < pts.Count; i++) p.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % pts.Count]));
        p.Close();
        return p;
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx, cy, cx + r, cy);
        p.QuadTo(cx, cy, cx, cy + r);
        p.QuadTo(cx, cy, cx - r, cy);
        p.QuadTo(cx, cy, cx, cy - r);
        p.Close();
        using var f = Fill(color);
        c.DrawPath(p, f);
    }

    /// <summary>Paint with a vertical gradient between two colours over [top, bottom].</summary>
    public static SKPaint VerticalFill(float top, float bottom, SKColor a, SKColor b) =>
        new() { IsAntialias = true, Shader = Linear(0, top, 0, bottom, [a, b]) };
}
