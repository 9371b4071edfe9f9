/*
 * Turns a name such as "meadow/left_side" into a recipe that draws one piece of board ground in
 * the colours of its theme. Resolve looks the theme up in Themes and picks the drawing method,
 * which runs only when the recipe's delegate is called. Side and Corner work on the six corner
 * points, and Hex builds the cell shape from the same points for filling and clipping, so the
 * pieces line up. Shadow and DropIcon belong to no theme and have sizes of their own.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// Ground pieces under the board. Every piece is one pointy-top hex cell (128 wide, 148 high, so rows 111 apart
/// tile without gaps) placed on the cell centre; side and corner pieces hold only their border band, so any set of
/// them can be laid over the tile.
/// </summary>
public static class GroundArt
{
    public const int Width = 128;
    public const int Height = 148;
    /// <summary>
    /// R is half the height and the side corners sit R / 2 above and below the middle, so a row
    /// step is 1.5 * 74 = 111. HalfW is close to 74 * 0.866, which keeps the hexagon nearly
    /// regular; change these together with Width and Height.
    /// </summary>
    private const float Cx = 64, Cy = 74, HalfW = 64, R = 74;

    /// <summary>
    /// The key is the text before the slash in a sprite name, so a new entry serves both Resolve
    /// and GroundNames without other changes. Fleck and Ripples matter only for background_alt, the
    /// one piece that asks Tile for its variant.
    /// </summary>
    private static readonly Dictionary<string, GroundTheme> Themes = new()
    {
        ["meadow"] = new(Hue.Of(0xFFD4EFB4, 0xFFB6E08E, 0xFF8CC46A), Hue.Of(0xFF9CC47E, 0xFF86B06A, 0xFF6A9452),
            new SKColor(0xFFFFF6D2), new SKColor(0xFF6E9E4E), new SKColor(0xFF8CC46A), false),
        ["lagoon"] = new(Hue.Of(0xFFC6ECFA, 0xFFA2DCF4, 0xFF74BCE2), Hue.Of(0xFF86B8D6, 0xFF6EA2C4, 0xFF5488AA),
            new SKColor(0xFFFCE8BE), new SKColor(0xFFC29A5E), new SKColor(0xFFE6F8FF), true),
        ["orchard"] = new(Hue.Of(0xFFFBE3C8, 0xFFF5CFA6, 0xFFD9A673), Hue.Of(0xFFD0A07A, 0xFFBF8C66, 0xFFA0704E),
            new SKColor(0xFFFFF8E6), new SKColor(0xFF9C6B3F), new SKColor(0xFFE8B98A), false),
        ["dunes"] = new(Hue.Of(0xFFF8EBC4, 0xFFEFD99A, 0xFFD6B66C), Hue.Of(0xFFCDB077, 0xFFB99C63, 0xFF9A7F4C),
            new SKColor(0xFFFDF4DC), new SKColor(0xFFB08A4A), new SKColor(0xFFE2C486), true),
        ["glacier"] = new(Hue.Of(0xFFF0FAFF, 0xFFD8EEF8, 0xFFAFD2E6), Hue.Of(0xFF9FC0D6, 0xFF8AAEC6, 0xFF7096B0),
            new SKColor(0xFFFFFFFF), new SKColor(0xFF7FA6C2), new SKColor(0xFFFFFFFF), true),
        ["forest"] = new(Hue.Of(0xFFC8DDB0, 0xFFA9C98C, 0xFF7FA566), Hue.Of(0xFF7E9A66, 0xFF6B8756, 0xFF536C42),
            new SKColor(0xFFE9DDB8), new SKColor(0xFF5E4A30), new SKColor(0xFF7FA566), false),
        ["canyon"] = new(Hue.Of(0xFFF6D2BE, 0xFFEAB092, 0xFFCC8866), Hue.Of(0xFFB9826A, 0xFFA46E58, 0xFF855644),
            new SKColor(0xFFFBE7D2), new SKColor(0xFF9A5A3A), new SKColor(0xFFF6D2BE), true),
        ["blossom"] = new(Hue.Of(0xFFFDE4EE, 0xFFF7C8DA, 0xFFE3A0BC), Hue.Of(0xFFCF98B0, 0xFFBC849C, 0xFF9E6A82),
            new SKColor(0xFFFFFFFF), new SKColor(0xFFC07898), new SKColor(0xFFE3A0BC), false),
        ["twilight"] = new(Hue.Of(0xFFE2DDF6, 0xFFC8BFEC, 0xFFA398D4), Hue.Of(0xFF8E84BC, 0xFF7A70A8, 0xFF60588C),
            new SKColor(0xFFF3EEFF), new SKColor(0xFF6A5E9E), new SKColor(0xFFF3EEFF), true),
        ["volcano"] = new(Hue.Of(0xFFE0D8D2, 0xFFC9BDB4, 0xFFA39286), Hue.Of(0xFF8C7C72, 0xFF786860, 0xFF5E5048),
            new SKColor(0xFFF6C08A), new SKColor(0xFF8E3E22), new SKColor(0xFFF6C08A), true),
    };

    /// <summary>The grounds there are tiles for, in the order the board previews are made.</summary>
    public static IEnumerable<string> GroundNames => Themes.Keys;

    // corner points, clockwise from the top
    private static readonly SKPoint Top = new(Cx, Cy - R), UpRight = new(Cx + HalfW, Cy - R / 2), DownRight = new(Cx + HalfW, Cy + R / 2),
        Bottom = new(Cx, Cy + R), DownLeft = new(Cx - HalfW, Cy + R / 2), UpLeft = new(Cx - HalfW, Cy - R / 2);

    public static SpriteRecipe? Resolve(string relative)
    {
        if (relative == "shadow") return new SpriteRecipe(128, 128, Shadow);
        if (relative == "drop_icon") return new SpriteRecipe(64, 64, DropIcon);
        var slash = relative.IndexOf('/');
        if (slash < 0 || !Themes.TryGetValue(relative[..slash], out var t)) return null;
        Action<SKCanvas>? draw = relative[(slash + 1)..] switch
        {
            "background" => c => Tile(c, t.Tile, t, false),
            "background_alt" => c => Tile(c, t.Tile, t, true),
            "hide_background" => c => Hidden(c, t),
            "left_side" => c => Side(c, t, [UpLeft, DownLeft]),
            "right_side" => c => Side(c, t, [UpRight, DownRight]),
            "up_side" => c => Side(c, t, [UpLeft, Top, UpRight]),
            "down_side" => c => Side(c, t, [DownLeft, Bottom, DownRight]),
            "left_up_corner" => c => Corner(c, t, UpLeft),
            "right_up_corner" => c => Corner(c, t, UpRight),
            "left_down_corner" => c => Corner(c, t, DownLeft),
            "right_down_corner" => c => Corner(c, t, DownRight),
            _ => null,
        };
        return draw is null ? null : new SpriteRecipe(Width, Height, draw);
    }

    /// <summary>
    /// Moves each corner along its line to the centre by inset pixels; a negative inset pushes it
    /// outwards. For the top corner, inset 7 gives k = 67 / 74, so its y goes from 0 to 7, and -0.6
    /// puts it at -0.6. The caller disposes of the path.
    /// </summary>
    private static SKPath Hex(float inset)
    {
        var p = new SKPath();
        SKPoint[] pts = [Top, UpRight, DownRight, Bottom, DownLeft, UpLeft];
        for (var i = 0; i < pts.Length; i++)
        {
            var dx = pts[i].X - Cx; var dy = pts[i].Y - Cy;
            var len = MathF.Sqrt(dx * dx + dy * dy);
            var k = (len - inset) / len;
            var pt = new SKPoint(Cx + dx * k, Cy + dy * k);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    private static void Tile(SKCanvas c, Hue hue, GroundTheme t, bool variant)
    {
        // a hair larger than the cell so neighbours meet without a seam
        using (var outer = Hex(-0.6f))
        using (var fill = Art.Fill(hue.Base)) c.DrawPath(outer, fill);
        // Only the inner, smaller hexagon has the gradient and rounded corners, so a ring of the
        // base tone stays visible round it as the tile's edge.
        using (var inner = Hex(7))
        {
            using var soft = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, Cy - R, 0, Cy + R, [hue.Light, Palette.Mix(hue.Light, hue.Base, 0.6f)]), PathEffect = SKPathEffect.CreateCorner(10) };
            c.DrawPath(inner, soft);
            using var line = Art.Stroke(Palette.Fade(hue.Dark, 0.35f), 1.5f);
            line.PathEffect = SKPathEffect.CreateCorner(10);
            c.DrawPath(inner, line);
        }
        if (!variant) return;
        using var clip = Hex(10);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        if (t.Ripples)
        {
            using var ripple = Art.Stroke(Palette.Fade(t.Fleck, 0.8f), 2.2f);
            c.DrawArc(new SKRect(Cx - 30, Cy - 26, Cx + 2, Cy - 10), 200, 140, false, ripple);
            c.DrawArc(new SKRect(Cx + 4, Cy + 4, Cx + 40, Cy + 22), 200, 140, false, ripple);
            c.DrawArc(new SKRect(Cx - 26, Cy + 26, Cx + 0, Cy + 40), 200, 140, false, ripple);
        }
        else
        {
            using var grass = Art.Stroke(Palette.Fade(t.Fleck, 0.9f), 2);
            foreach (var (x, y) in new[] { (-24f, -20f), (18f, -30f), (22f, 18f), (-16f, 30f), (-34f, 8f) })
            {
                c.DrawLine(Cx + x, Cy + y, Cx + x - 3, Cy + y - 7, grass);
                c.DrawLine(Cx + x + 3, Cy + y, Cx + x + 3, Cy + y - 9, grass);
                c.DrawLine(Cx + x + 6, Cy + y, Cx + x + 9, Cy + y - 6, grass);
            }
            using var petal = Art.Fill(new SKColor(0xFFFFFFFF));
            using var heart = Art.Fill(Palette.Yellow.Base);
            c.DrawCircle(Cx + 30, Cy - 6, 3, petal);
            c.DrawCircle(Cx + 30, Cy - 6, 1.3f, heart);
        }
        c.Restore();
    }

    private static void Hidden(SKCanvas c, GroundTheme t)
    {
        Tile(c, t.Hidden, t, false);
        using var clip = Hex(8);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var hatch = Art.Stroke(Palette.Fade(t.Hidden.Dark, 0.45f), 3);
        // Each line falls at 45 degrees across the full height. Starting at -148 makes the first
        // line end at x 0 on the bottom edge, so the lower left gets hatching too.
        for (var x = -Height; x < Width + Height; x += 16) c.DrawLine(x, 0, x + Height, Height, hatch);
        c.Restore();
    }

    /// <summary>
    /// The strokes are centred on the cell's own edge and the clip cuts away their outer half, so
    /// widths of 25, 21 and 5 show as about 12.5, 10.5 and 2.5 pixels. They must be painted widest
    /// first, or the narrower ones would be hidden.
    /// </summary>
    private static void Side(SKCanvas c, GroundTheme t, SKPoint[] edge)
    {
        using var clip = Hex(-0.6f);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var path = new SKPath();
        // The polyline stays open; closing up_side would also stroke a straight line from UpRight
        // back to UpLeft across the tile.
        path.AddPoly(edge, false);
        // the darker stroke shows as a soft line where the rim meets the tile
        using (var under = Art.Stroke(Palette.Fade(t.RimDark, 0.4f), 25)) c.DrawPath(path, under);
        using (var band = Art.Stroke(t.Rim, 21)) c.DrawPath(path, band);
        using (var outline = Art.Stroke(t.RimDark, 5)) c.DrawPath(path, outline);
        c.Restore();
    }

    /// <summary>
    /// The circles sit on the corner point itself, so the clip leaves only the wedge inside this
    /// cell. Radius 15 reaches past the 12.5 pixels of a side band, so a corner laid on top covers
    /// the joint of two sides.
    /// </summary>
    private static void Corner(SKCanvas c, GroundTheme t, SKPoint at)
    {
        using var clip = Hex(-0.6f);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var under = Art.Fill(Palette.Fade(t.RimDark, 0.4f))) c.DrawCircle(at, 15, under);
        using (var cap = Art.Fill(t.Rim)) c.DrawCircle(at, 13, cap);
        using (var stud = Art.Fill(t.RimDark)) c.DrawCircle(at, 6, stud);
        using (var glint = Art.Fill(SKColors.White.WithAlpha(180))) c.DrawCircle(at.X - 1.5f, at.Y - 1.5f, 2, glint);
        c.Restore();
    }

    private static void Shadow(SKCanvas c)
    {
        // Alpha falls from 150 at the centre through 90 at radius 32 to 0 at 64, the edge of the
        // bitmap, so the shadow has no hard border.
        using var p = new SKPaint { IsAntialias = true, Shader = Art.Radial(64, 64, 64, [SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)], [0f, 0.5f, 1f]) };
        c.DrawCircle(64, 64, 64, p);
    }

    private static void DropIcon(SKCanvas c)
    {
        using var arrow = new SKPath();
        // The tip points down at (32, 56), and the margins of at least 8 pixels leave room for the
        // outline.
        arrow.AddPoly([new(22, 8), new(42, 8), new(42, 30), new(54, 30), new(32, 56), new(10, 30), new(22, 30)], true);
        using var fill = Art.VerticalFill(8, 56, Palette.Gold.Light, Palette.Gold.Base);
        Art.Outlined(c, arrow, fill, Palette.Gold.Dark, 3.5f, 2);
    }
}
