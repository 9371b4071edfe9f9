/*
 * Lays finished sprite bitmaps out as one labelled sheet for checking by eye. Build goes over the
 * same folder groups twice: first to add up the height so the bitmap can be made, then to paint
 * headers and cells downwards. FindTypeface supplies the optional font; with none, Build still
 * draws the cells but leaves out the text.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>All sprites on one page, grouped by folder, each on a mid-grey checkerboard (so transparency and white, tinted pieces show) with its name.</summary>
public static class ContactSheet
{
    private const int CellW = 156, CellH = 196, Pad = 16, HeaderH = 40;

    /// <summary>
    /// Each path needs a slash, since the text before the last one is the group key, and columns
    /// must be at least 1 because it divides. The caller owns the returned bitmap; the sprites
    /// passed in are not disposed.
    /// </summary>
    public static SKBitmap Build(IReadOnlyList<(SpriteEntry Entry, SKBitmap Bitmap)> sprites, SKTypeface? typeface, int columns = 10)
    {
        var groups = sprites.GroupBy(s => s.Entry.Path[..s.Entry.Path.LastIndexOf('/')]).ToList();
        var height = Pad;
        // Adding columns - 1 rounds the row count up: 23 sprites in 10 columns give 32 / 10 = 3
        // rows, so 40 + 3 * 196 + 16 = 644 pixels. The step that ends each group below must add
        // the same amount.
        foreach (var g in groups) height += HeaderH + (g.Count() + columns - 1) / columns * CellH + Pad;
        var width = Pad * 2 + columns * CellW;
        var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0xFFF7F3EA));
        using var titleFont = typeface is null ? null : new SKFont(typeface, 24);
        using var labelFont = typeface is null ? null : new SKFont(typeface, 12);
        using var ink = Art.Fill(Palette.Ink);
        using var checkA = Art.Fill(new SKColor(0xFFB9BECC));
        using var checkB = Art.Fill(new SKColor(0xFFA7ADBD));
        using var frame = Art.Stroke(new SKColor(0xFFD0C8D8), 1);
        var y = Pad;
        foreach (var g in groups)
        {
            if (titleFont is not null) c.DrawText(g.Key, Pad, y + 28, SKTextAlign.Left, titleFont, ink);
            y += HeaderH;
            var i = 0;
            foreach (var (entry, bmp) in g)
            {
                var x0 = Pad + i % columns * CellW;
                var y0 = y + i / columns * CellH;
                var box = new SKRect(x0 + 6, y0 + 4, x0 + CellW - 6, y0 + 4 + 148 + 4);
                c.Save();
                // The box is 144 by 152, and 152 is not a multiple of 12, so the thirteenth row of
                // squares would run 4 pixels past the bottom without this clip.
                c.ClipRect(box);
                for (var cy = box.Top; cy < box.Bottom; cy += 12)
                    for (var cx = box.Left; cx < box.Right; cx += 12)
                        c.DrawRect(cx, cy, 12, 12, ((int)((cx - box.Left) / 12) + (int)((cy - box.Top) / 12)) % 2 == 0 ? checkA : checkB);
                c.Restore();
                c.DrawRect(box, frame);
                // large sprites are shown shrunk to fit the cell, small ones at their own size
                var scale = Math.Min(1f, Math.Min((box.Width - 4) / bmp.Width, (box.Height - 4) / bmp.Height));
                var w = bmp.Width * scale; var h = bmp.Height * scale;
                using var image = SKImage.FromBitmap(bmp);
                c.DrawImage(image, SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                if (labelFont is not null)
                {
                    c.DrawText(entry.Name, x0 + CellW / 2f, box.Bottom + 16, SKTextAlign.Center, labelFont, ink);
                    using var sizeInk = Art.Fill(new SKColor(0xFF8A8094));
                    c.DrawText($"{bmp.Width}x{bmp.Height}", x0 + CellW / 2f, box.Bottom + 30, SKTextAlign.Center, labelFont, sizeInk);
                }
                i++;
            }
            y += (g.Count() + columns - 1) / columns * CellH + Pad;
        }
        return sheet;
    }

    /// <summary>The label font: the game's own font when one ships in content/fonts, else a common system font.</summary>
    public static SKTypeface? FindTypeface(string repoRoot)
    {
        var candidates = new List<string>();
        var fonts = Path.Combine(repoRoot, "content", "fonts");
        if (Directory.Exists(fonts)) candidates.AddRange(Directory.GetFiles(fonts, "*.ttf").Order());
        candidates.Add("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        foreach (var file in candidates.Where(File.Exists))
        {
            // A file that cannot be read as a font gives null, and the next candidate is tried.
            var tf = SKTypeface.FromFile(file);
            if (tf is not null) return tf;
        }
        return null;
    }
}
