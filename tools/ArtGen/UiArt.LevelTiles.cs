/*
 * Draws the level tiles as stacked hexes on one canvas. LevelTile asks PointyHex for the outlines
 * and paints back to front: blurred shadow, dark lip, gradient face, clipped gloss, then the edge.
 * One corner effect rounds them all, so the layers keep matching shapes. The recipes in the sprite
 * table pick the Hue.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

// The level list's tiles: a pointy-top hex like a board cell, raised on a darker lip like the buttons.
public static partial class UiArt
{
    public static readonly Hue LevelWon = Hue.Of(0xFFB4F08E, 0xFF62C84E, 0xFF2E8A34);
    public static readonly Hue LevelOpen = Hue.Of(0xFFFFE7A8, 0xFFFFB23A, 0xFFC26A14);
    public static readonly Hue LevelLocked = Hue.Of(0xFFE4E2EA, 0xFFAEACBC, 0xFF77758A);

    /// <summary>A hex of circumradius <paramref name="r"/> about (<paramref name="cx"/>, <paramref name="cy"/>), point up.</summary>
    private static SKPath PointyHex(float cx, float cy, float r)
    {
        var p = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            // Starts straight up, as y grows downward, and turns clockwise: i = 0 gives -90
            // degrees, 1 gives -30, 2 gives 30.
            var a = MathF.PI / 180f * (-90 + 60 * i);
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    private static void LevelTile(SKCanvas c, Hue hue)
    {
        // Before rounding, the face spans y 4 to 96, the lip reaches 100 and the shadow 101, which
        // leaves 3 px of the 104 px canvas for the blur.
        const float cx = 48, cy = 50, r = 46;
        using var round = SKPathEffect.CreateCorner(10);
        using (var shadowPath = PointyHex(cx + 1, cy + 5, r))
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(70), 2.5f))
        {
            shadow.PathEffect = round;
            c.DrawPath(shadowPath, shadow);
        }
        using (var lipPath = PointyHex(cx, cy + 4, r))
        using (var lip = Art.Fill(hue.Dark))
        {
            lip.PathEffect = round;
            c.DrawPath(lipPath, lip);
        }
        using var facePath = PointyHex(cx, cy, r);
        using (var face = Art.VerticalFill(cy - r, cy + r, hue.Light, hue.Base))
        {
            face.PathEffect = round;
            c.DrawPath(facePath, face);
        }
        // The gloss follows the upper half of the face, clipped to it.
        c.Save();
        // A path effect belongs to a paint and ClipPath takes a bare path, so the rounding is
        // first baked into geometry.
        using (var clip = PointyHex(cx, cy, r - 5))
        using (var clipRound = new SKPaint { PathEffect = round })
        using (var rounded = new SKPath())
        {
            clipRound.GetFillPath(clip, rounded);
            c.ClipPath(rounded, SKClipOperation.Intersect, true);
        }
        using (var gloss = Art.VerticalFill(cy - r, cy - 4, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(10)))
            c.DrawRect(new SKRect(0, 0, 96, cy - 6), gloss);
        // Lifts the clip, which would otherwise cut into the edge stroke.
        c.Restore();
        using (var edge = Art.Stroke(Palette.Fade(hue.Dark, 0.9f), 2.5f))
        {
            edge.PathEffect = round;
            c.DrawPath(facePath, edge);
        }
    }
}
