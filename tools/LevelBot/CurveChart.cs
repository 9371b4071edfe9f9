/*
 * Turns the rows, in the order given, into one PNG: Write owns the surface, the encoding and the
 * file, and Draw paints the picture in layers, each over the one before: bands, grid, bars,
 * joining lines, dots, labels. The layers share the X and Y mappings, which keep them aligned, and
 * a single paint whose colour and style carry over from step to step, so a moved or added step
 * must set what it needs. Groups are found as runs of neighbouring rows, so a group split up in
 * the input gets several bands.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;
using SkiaSharp;

using Hexbloom.Game.Editor;

namespace Hexbloom.Tools.LevelBot;

/// <summary>
/// The difficulty curve as a picture: per level a bar for the win rate and a dot for what was left when won
/// (a share of the level's moves or seconds; hollow for timed levels), over bands that mark the groups.
/// </summary>
public static class CurveChart
{
    private const int Width = 1800, Height = 720;
    /// <summary>
    /// Margins in pixels around the plot, which is left with 1700 by 570. The top one holds the
    /// title and group names, the bottom one the level numbers and the footnote.
    /// </summary>
    private const float Left = 70, Right = 30, Top = 80, Bottom = 70;

    /// <summary>
    /// Colours are written as alpha, red, green, blue; the leading FF makes them opaque.
    /// </summary>
    private static readonly SKColor[] Bands = [new(0xFFEEF4E4), new(0xFFDCE8F4)];
    private static readonly SKColor Bar = new(0xFF7FB069), BarLow = new(0xFFE07A5F), Dot = new(0xFF3D5A80), Grid = new(0xFFD0D4D8), Ink = new(0xFF2B2D42);

    public static void Write(string path, IReadOnlyList<LevelRow> rows)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Draw(surface.Canvas, rows);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static SKTypeface Face(string file)
    {
        var fonts = Path.Combine(EngineOptions.FindContentRoot(HexbloomGame.identity), "fonts", file);
        // Without the game's font file the chart is still drawn, in the default typeface.
        return File.Exists(fonts) ? SKTypeface.FromFile(fonts) : SKTypeface.Default;
    }

    private static void Draw(SKCanvas c, IReadOnlyList<LevelRow> rows)
    {
        c.Clear(SKColors.White);
        using var regular = Face("DejaVuSans.ttf");
        using var bold = Face("DejaVuSans-Bold.ttf");
        using var small = new SKFont(regular, 15);
        using var label = new SKFont(bold, 15);
        using var title = new SKFont(bold, 22);
        using var paint = new SKPaint { IsAntialias = true };

        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        // Pixels per level: 100 levels get 17 each. Max keeps the step finite when there are no
        // rows.
        var step = plotW / Math.Max(1, rows.Count);
        // The centre of the level's slot, hence the half step.
        float X(int i) => Left + step * (i + 0.5f);
        // Canvas y grows downwards, so the share is inverted: 0 lies at 650, 0.25 at 507.5 and 1
        // at 80. Clamping keeps a value outside 0 to 1 within the plot.
        float Y(double share) => Top + plotH * (1f - (float)Math.Clamp(share, 0, 1));

        // Group bands with their names.
        var start = 0;
        var band = 0;
        // Runs one past the last row so that the final group is closed too. For groups A, A, B it
        // draws rows 0 to 1 at i = 2 and row 2 at i = 3.
        for (var i = 1; i <= rows.Count; i++)
        {
            if (i < rows.Count && rows[i].info.group == rows[start].info.group) continue;
            paint.Style = SKPaintStyle.Fill;
            paint.Color = Bands[band++ % Bands.Length];
            c.DrawRect(Left + step * start, Top, step * (i - start), plotH, paint);
            paint.Color = Ink;
            var name = rows[start].info.group;
            var mid = Left + step * (start + i) / 2f;
            c.DrawText(name, mid, Top - 10, SKTextAlign.Center, label, paint);
            // A line where a group begins.
            paint.Color = Ink.WithAlpha(90);
            // Two pixels wide, centred on the boundary, and drawn after this group's band, which
            // would otherwise cover half of it.
            c.DrawRect(Left + step * start - 1, Top, 2, plotH, paint);
            start = i;
        }

        // Grid lines every 25%.
        paint.StrokeWidth = 1;
        for (var p = 0; p <= 4; p++)
        {
            var y = Y(p / 4.0);
            paint.Style = SKPaintStyle.Stroke;
            paint.Color = Grid;
            c.DrawLine(Left, y, Width - Right, y, paint);
            paint.Style = SKPaintStyle.Fill;
            paint.Color = Ink;
            c.DrawText($"{p * 25}%", Left - 8, y + 5, SKTextAlign.Right, small, paint);
        }

        // Win rate bars.
        paint.Style = SKPaintStyle.Fill;
        for (var i = 0; i < rows.Count; i++)
        {
            paint.Color = rows[i].won == 0 ? BarLow : Bar;
            // A level never won would have a bar of no height, so it gets a sliver of 1% (5.7
            // pixels) to make its red visible.
            var y = rows[i].won == 0 ? Y(0.01) : Y(rows[i].winRate);
            c.DrawRect(X(i) - step * 0.3f, y, step * 0.6f, Top + plotH - y, paint);
        }

        // What was left when won, joined within each group.
        paint.Color = Dot;
        paint.StrokeWidth = 2;
        for (var i = 1; i < rows.Count; i++)
        {
            // Both neighbours need a share: a level never won, or one without a limit, breaks the
            // line instead of counting as zero.
            if (rows[i].info.group != rows[i - 1].info.group || rows[i].leftShare is not { } b || rows[i - 1].leftShare is not { } a) continue;
            paint.Style = SKPaintStyle.Stroke;
            c.DrawLine(X(i - 1), Y(a), X(i), Y(b), paint);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].leftShare is not { } s) continue;
            paint.Style = SKPaintStyle.Fill;
            // The white fill hides the joining lines beneath, so a timed level shows as a ring
            // once the outline is drawn over it.
            paint.Color = rows[i].info.timed ? SKColors.White : Dot;
            c.DrawCircle(X(i), Y(s), 4.5f, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.Color = Dot;
            c.DrawCircle(X(i), Y(s), 4.5f, paint);
        }

        // Level numbers every ten.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Ink;
        // Goes by the level's index, not its place in the list. Up to 20 rows all get a number,
        // since a short selection such as 3, 5, 7 might otherwise show none.
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].info.index % 10 == 0 || rows.Count <= 20)
                c.DrawText(rows[i].info.index.ToString("000", System.Globalization.CultureInfo.InvariantCulture), X(i), Top + plotH + 20, SKTextAlign.Center, small, paint);

        c.DrawText("Difficulty curve: bot win rate (bars) and moves or seconds left when won, as a share (dots; hollow = timed)", Left, 32, SKTextAlign.Left, title, paint);
        // Max throws on an empty sequence, hence the guard. The footnote gives the highest count
        // of games among the rows.
        var games = rows.Count > 0 ? rows.Max(r => r.games) : 0;
        c.DrawText($"{rows.Count} levels, {games} games each; a red bar is a level never won", Left, Height - 22, SKTextAlign.Left, small, paint);
    }
}
