/*
 * Draws a fixed hex board from a dictionary of finished sprites into one bitmap. Build makes three
 * passes over Layout: ground tiles, then border pieces, then items, so later passes cover earlier
 * ones. Its local helpers share the canvas: Has tells whether a cell exists, Centre gives its
 * pixel position, and Put draws a sprite there. The caller receives the bitmap and has to dispose
 * it.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// A small mock board laid out with the game's cell pitch (128 px, rows 111 px apart, odd rows shifted half a cell),
/// ground tiles with their border pieces underneath and items on top, to judge the sprites together as a player sees them.
/// </summary>
public static class BoardPreview
{
    private const int Cols = 7, Rows = 6, Pitch = 128, RowStep = 111, Margin = 40;

    // rows of cell codes: letters are item names below, '.' an empty ground cell, ' ' no cell
    private static readonly string[] Layout =
    [
        "rryybbg",
        "rSyIbg",
        "ppCCoko",
        "pMo2ka",
        "GGFQrrB",
        "TbwHEc",
    ];

    /// <summary>
    /// Layers are drawn in array order, so the ice lands on top of its blue bubble. Keys are
    /// case-sensitive: 'b' is a bubble, 'B' a beetle.
    /// </summary>
    private static readonly Dictionary<char, string[]> Codes = new()
    {
        ['r'] = ["Sprites/Items/bubble_red"], ['y'] = ["Sprites/Items/bubble_yellow"], ['b'] = ["Sprites/Items/bubble_blue"],
        ['g'] = ["Sprites/Items/bubble_green"], ['p'] = ["Sprites/Items/bubble_purple"], ['o'] = ["Sprites/Items/bubble_orange"],
        ['k'] = ["Sprites/Items/bubble_pink"], ['S'] = ["Sprites/Items/stone"], ['I'] = ["Sprites/Items/bubble_blue", "Sprites/Items/ice"],
        ['C'] = ["Sprites/Items/crate_2"], ['M'] = ["Sprites/Items/magic_bomb"], ['2'] = ["Sprites/Items/bush_2"],
        ['a'] = ["Sprites/Items/anchor"], ['G'] = ["Sprites/Items/gem"], ['F'] = ["Sprites/Items/flower"],
        ['Q'] = ["Sprites/Items/magic_color"], ['B'] = ["Sprites/Items/beetle"], ['T'] = ["Sprites/Items/timer_bomb", "Sprites/UI/badge"],
        ['w'] = ["Sprites/Items/magic_row"], ['H'] = ["Sprites/Items/chick"], ['E'] = ["Sprites/Items/chameleon"], ['c'] = ["Sprites/Items/cloud_2"],
    };

    public static SKBitmap Build(IReadOnlyDictionary<string, SKBitmap> sprites, string ground)
    {
        var width = Margin * 2 + Cols * Pitch;
        // Centres of the first and last rows are (Rows - 1) × RowStep apart, and 148 adds 74 above
        // and below them: 80 + 555 + 148 = 783.
        var height = Margin * 2 + (Rows - 1) * RowStep + 148;
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0xFF6E8F5A));
        // Coordinates outside the board count as no cell, so the neighbour tests below can pass -1
        // or run past a shorter row.
        bool Has(int x, int y) => y >= 0 && y < Rows && x >= 0 && x < Layout[y].Length && Layout[y][x] != ' ';
        // Odd rows shift by 64 px and hold six cells, not seven, so they stay within the width.
        SKPoint Centre(int x, int y) => new(Margin + Pitch / 2f + x * Pitch + (y % 2 == 1 ? Pitch / 2f : 0), Margin + 74 + y * RowStep);
        void Put(string path, SKPoint at)
        {
            // A missing sprite is skipped silently, so an unknown ground name yields items without
            // tiles.
            if (!sprites.TryGetValue(path, out var s)) return;
            c.DrawBitmap(s, at.X - s.Width / 2f, at.Y - s.Height / 2f);
        }
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Layout[y].Length; x++)
                if (Has(x, y)) Put($"Sprites/Ground/{ground}/{((x + y) % 3 == 0 ? "background_alt" : "background")}", Centre(x, y));
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Layout[y].Length; x++)
            {
                if (!Has(x, y)) continue;
                // neighbours of a cell on an odd row sit half a cell further right
                var odd = y % 2 == 1;
                // A side counts as open only when both touching cells in that row are missing. The
                // first cell of row 2 has (0, 1) above it, so it gets a left side but no top.
                var up = !Has(odd ? x : x - 1, y - 1) && !Has(odd ? x + 1 : x, y - 1);
                var down = !Has(odd ? x : x - 1, y + 1) && !Has(odd ? x + 1 : x, y + 1);
                var left = !Has(x - 1, y);
                var right = !Has(x + 1, y);
                var at = Centre(x, y);
                if (up) Put($"Sprites/Ground/{ground}/up_side", at);
                if (down) Put($"Sprites/Ground/{ground}/down_side", at);
                if (left) Put($"Sprites/Ground/{ground}/left_side", at);
                if (right) Put($"Sprites/Ground/{ground}/right_side", at);
                // Corners come after the sides so that they cover the place where two sides meet.
                if (up && left) Put($"Sprites/Ground/{ground}/left_up_corner", at);
                if (up && right) Put($"Sprites/Ground/{ground}/right_up_corner", at);
                if (down && left) Put($"Sprites/Ground/{ground}/left_down_corner", at);
                if (down && right) Put($"Sprites/Ground/{ground}/right_down_corner", at);
            }
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Layout[y].Length; x++)
            {
                // Codes has no entry for '.', which leaves that cell as bare ground.
                if (!Has(x, y) || !Codes.TryGetValue(Layout[y][x], out var layers)) continue;
                var at = Centre(x, y);
                // The badge goes 34 px right and 30 px down, since y grows downwards; other layers
                // stay centred.
                foreach (var layer in layers)
                    Put(layer, layer.EndsWith("badge", StringComparison.Ordinal) ? new SKPoint(at.X + 34, at.Y + 30) : at);
            }
        return bmp;
    }
}
