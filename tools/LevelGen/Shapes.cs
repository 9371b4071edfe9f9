namespace Hexbloom.Tools.LevelGen;

/// <summary>Board outlines. Each reads the cell's place across the board in half cells, so odd rows follow along.</summary>
public static class Shapes
{
    public static readonly Shape Full = (_, _, _) => true;

    /// <summary>Wide at the top, narrowing by <paramref name="slope"/> half cells a row towards the bottom.</summary>
    public static Shape Funnel(int slope, int least = 1) => (b, x, y) =>
        Math.Abs(Board.Across(x, y) - b.middle) <= Math.Max(least, b.middle - slope * y / 2);

    /// <summary>Narrow at the top, widening downwards: a pyramid hanging from its point.</summary>
    public static Shape Pyramid(int start = 1) => (b, x, y) =>
        Math.Abs(Board.Across(x, y) - b.middle) <= start + y;

    /// <summary>Cells within <paramref name="radius"/> steps of the board's centre cell.</summary>
    public static Shape Diamond(int radius) => (b, x, y) =>
        Board.Distance(x, y, b.columns / 2, b.rows / 2 & ~1) <= radius;

    /// <summary>A ring: cells between the two distances from the centre.</summary>
    public static Shape Ring(int inner, int outer, int cy = -1) => (b, x, y) =>
        Board.Distance(x, y, b.columns / 2, cy < 0 ? b.rows / 2 & ~1 : cy) is var d && d >= inner && d <= outer;

    /// <summary>Wide at top and bottom and pinched in the middle rows.</summary>
    public static Shape Hourglass(int waist) => (b, x, y) =>
        Math.Abs(Board.Across(x, y) - b.middle) <= Math.Max(waist, Math.Abs(2 * y - (b.rows - 1)) + waist - 1);

    /// <summary>Full top rows, then towers hanging down: one in the middle and more every <paramref name="spacing"/>
    /// half cells to each side, each reaching <paramref name="half"/> half cells either side of its centre.</summary>
    public static Shape Towers(int topRows, int spacing = 6, int half = 1) => (b, x, y) =>
        y < topRows || (Math.Abs(Board.Across(x, y) - b.middle) % spacing is var r && (r <= half || spacing - r <= half));

    /// <summary>An arch: full but for a hollow under the middle, <paramref name="hollow"/> half cells wide from row <paramref name="from"/>.</summary>
    public static Shape Arch(int from, int hollow) => (b, x, y) =>
        y < from || Math.Abs(Board.Across(x, y) - b.middle) > hollow;

    /// <summary>A full crown of <paramref name="top"/> rows held by one stem down the middle, ending in a bunch.</summary>
    public static Shape Stem(int top, int stemRows, int stemHalf = 1) => (b, x, y) =>
        y < top || (y < top + stemRows ? Math.Abs(Board.Across(x, y) - b.middle) <= stemHalf : Math.Abs(Board.Across(x, y) - b.middle) <= 2 + 2 * (y - top - stemRows));

    /// <summary>Two lobes at the top meeting in a point below.</summary>
    public static Shape Heart() => (b, x, y) =>
    {
        var a = Math.Abs(Board.Across(x, y) - b.middle);
        if (y == 0) return Math.Abs(a - b.middle / 2) <= b.middle / 2 - 1;
        return a <= b.middle * (b.rows - 1 - y) / Math.Max(1, b.rows - 2) + 1;
    };

    /// <summary>Zig-zag bands of <paramref name="thick"/> rows swinging left and right.</summary>
    public static Shape Zigzag(int thick, int width) => (b, x, y) =>
    {
        var phase = y / thick % 2 == 0;
        var a = Board.Across(x, y);
        return phase ? a <= width : a >= b.middle * 2 - width;
    } ;

    /// <summary>Every second row band left out below the first rows, leaving shelves joined at the sides.</summary>
    public static Shape Shelves(int top, int every) => (b, x, y) =>
        y < top || (y - top) % every != every - 1 || Board.Across(x, y) <= 1 || Board.Across(x, y) >= b.middle * 2 - 1;

    public static Shape And(this Shape a, Shape other) => (b, x, y) => a(b, x, y) && other(b, x, y);

    public static Shape Or(this Shape a, Shape other) => (b, x, y) => a(b, x, y) || other(b, x, y);

    public static Shape Not(this Shape a) => (b, x, y) => !a(b, x, y);
}

/// <summary>
/// Colour layouts. A board is read as small tiles (two cells of a row and the cells under them, in bands of two
/// rows), and a layout gives each tile a colour number so that tiles that touch always differ with four colours
/// or more: stripes and rings show as runs of tiles, never as one long run of a colour that a single shot clears.
/// </summary>
public static class Patterns
{
    /// <summary>The band of two rows a cell is in.</summary>
    private static int Band(int y) => y / 2;

    /// <summary>Tiles counted from the left.</summary>
    private static int Tile(int x, int y) => (Board.Across(x, y) + (y & 1)) / 4;

    /// <summary>Tiles counted out from the middle, the same on both sides.</summary>
    private static int Out(Board b, int x, int y) => (Math.Abs(Board.Across(x, y) - b.middle) + 1) / 4;

    /// <summary>Slanted stripes of tiles, rising to the right (1) or to the left (-1).</summary>
    public static Pattern Slant(int direction = 1) => (b, x, y) => direction * Tile(x, y) + 2 * Band(y);

    /// <summary>Upright stripes, mirrored, each of two colours taking turns down the board.</summary>
    public static Pattern Columns() => (b, x, y) => 2 * Out(b, x, y) + (Band(y) & 1);

    /// <summary>Level stripes a band high, each of two colours taking turns across the board.</summary>
    public static Pattern Rows() => (b, x, y) => (Out(b, x, y) & 1) + 2 * Band(y);

    /// <summary>A V opening upwards.</summary>
    public static Pattern Chevron() => (b, x, y) => 2 * Out(b, x, y) + Band(y);

    /// <summary>Arrows pointing down the middle: the slant mirrored.</summary>
    public static Pattern Arrows() => (b, x, y) => Out(b, x, y) + 2 * Band(y);

    /// <summary>Rings round a centre cell (an even row keeps it mirrored), each ring cut into slices.</summary>
    public static Pattern Rings(int cy = -1) => (b, x, y) =>
    {
        var centreY = cy < 0 ? b.rows / 2 & ~1 : cy;
        var d = Board.Distance(x, y, b.columns / 2, centreY);
        var angle = Math.Atan2(0.866 * (y - centreY), Math.Abs(Board.Across(x, y) - b.middle) / 2.0);
        var slice = (int)Math.Floor((angle + Math.PI / 2) / (Math.PI / 3));
        return 2 * d + Math.Clamp(slice, 0, 2);
    };

    /// <summary>The pattern with every colour moved on by <paramref name="by"/>.</summary>
    public static Pattern Shift(this Pattern p, int by) => (b, x, y) => p(b, x, y) + by;
}
