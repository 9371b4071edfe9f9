namespace Hexbloom.Tools.LevelGen;

/// <summary>
/// A level board being drawn: even rows hold <see cref="columns"/> cells, odd rows one fewer and sit half a cell
/// to the right. A cell holds a token as the level file writes it (a legend code, covers joined by '+', flags),
/// or nothing for an empty cell.
/// </summary>
public sealed class Board
{
    public readonly int columns, rows;
    private readonly string?[][] cells;

    public Board(int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        cells = Enumerable.Range(0, rows).Select(y => new string?[Width(y)]).ToArray();
    }

    // What the level around the board asks: its limit kind, how it is won, its goals and boosters.
    public bool timed { get; private set; }
    public string completeType { get; private set; } = "ClearAllItem";
    public string[] boosters { get; private set; } = ["ClearLattice"];
    public List<(string item, int count)> goals { get; } = new();

    public Board Timed() { timed = true; return this; }
    public Board OpenTop() { completeType = "OpenTop"; return this; }
    public Board Boosters(params string[] types) { boosters = types; return this; }

    public Board Save(string item, int count)
    {
        completeType = "SaveItem";
        goals.Add((item, count));
        return this;
    }

    /// <summary>A goal of all but <paramref name="spare"/> of the cells that hold <paramref name="code"/>.</summary>
    public Board SaveAll(string item, char code, int spare = 0) => Save(item, Count(code) - spare);

    public int Count(char code) =>
        Cells().Count(c => this[c.x, c.y] is { } t && t.TrimEnd('^', '?').Split('+').Any(l => l.Length > 0 && l[0] == code));

    public int Width(int y) => (y & 1) == 0 ? columns : columns - 1;

    public bool Inside(int x, int y) => y >= 0 && y < rows && x >= 0 && x < Width(y);

    public IEnumerable<(int x, int y)> Cells() =>
        Enumerable.Range(0, rows).SelectMany(y => Enumerable.Range(0, Width(y)).Select(x => (x, y)));

    /// <summary>Across the board in half cells, 0 at the left edge's first centre.</summary>
    public static int Across(int x, int y) => 2 * x + (y & 1);

    /// <summary>The middle of the board in half cells.</summary>
    public int middle => columns - 1;

    /// <summary>The cell that mirrors (x, y) across the board's middle.</summary>
    public int Mirror(int x, int y) => Width(y) - 1 - x;

    /// <summary>Steps between two cells on the hex grid.</summary>
    public static int Distance(int x1, int y1, int x2, int y2)
    {
        int q1 = x1 - (y1 - (y1 & 1)) / 2, q2 = x2 - (y2 - (y2 & 1)) / 2;
        int dq = q1 - q2, dr = y1 - y2;
        return (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) / 2;
    }

    public string? this[int x, int y]
    {
        get => Inside(x, y) ? cells[y][x] : null;
        set
        {
            if (!Inside(x, y)) throw new ArgumentOutOfRangeException($"({x}, {y}) is off a {columns} x {rows} board");
            cells[y][x] = value;
        }
    }

    /// <summary>Colours every cell the shape keeps with the pattern's colour; the rest stay empty.</summary>
    public Board Paint(Shape shape, Pattern pattern, string colours)
    {
        foreach (var (x, y) in Cells())
            cells[y][x] = shape(this, x, y) ? colours[Mod(pattern(this, x, y), colours.Length)].ToString() : null;
        return this;
    }

    /// <summary>Cells that touch (x, y) on the board.</summary>
    public IEnumerable<(int x, int y)> Around(int x, int y)
    {
        var odd = (y & 1) == 1;
        (int dx, int dy)[] steps = odd
            ? [(-1, 0), (1, 0), (0, -1), (1, -1), (0, 1), (1, 1)]
            : [(-1, 0), (1, 0), (-1, -1), (0, -1), (-1, 1), (0, 1)];
        foreach (var (dx, dy) in steps)
            if (Inside(x + dx, y + dy)) yield return (x + dx, y + dy);
    }

    /// <summary>The cells joined to (x, y) through cells of the same plain colour.</summary>
    public List<(int x, int y)> Cluster(int x, int y)
    {
        var colour = cells[y][x];
        var found = new List<(int, int)> { (x, y) };
        var seen = new HashSet<(int, int)> { (x, y) };
        for (var i = 0; i < found.Count; i++)
            foreach (var n in Around(found[i].Item1, found[i].Item2))
                if (cells[n.y][n.x] == colour && seen.Add(n)) found.Add(n);
        return found;
    }

    /// <summary>
    /// Breaks up runs of one colour longer than <paramref name="most"/> cells: a stripe or ring drawn by a
    /// pattern would otherwise go in one shot. The cell where a run grows too long takes a colour none of its
    /// neighbours has, and so does its mirror cell, so that a mirrored layout stays mirrored.
    /// </summary>
    public Board Break(string colours, int most = 4)
    {
        for (var round = 0; round < 400; round++)
        {
            var run = Cells().Where(c => cells[c.y][c.x] is { Length: 1 } t && colours.Contains(t[0]))
                .Select(c => Cluster(c.x, c.y)).FirstOrDefault(r => r.Count > most);
            if (run is null) return this;
            var (x, y) = run[most];
            foreach (var (cx, cy) in new[] { (x, y), (Mirror(x, y), y) }.Distinct())
            {
                if (cells[cy][cx] != cells[y][x] && (cx, cy) != (x, y)) continue;
                var near = Around(cx, cy).Select(n => cells[n.y][n.x]).ToHashSet();
                var start = colours.IndexOf(cells[cy][cx]![0]);
                var pick = Enumerable.Range(1, colours.Length - 1).Select(k => colours[(start + k) % colours.Length].ToString())
                    .OrderBy(c => near.Contains(c) ? 1 : 0).First();
                cells[cy][cx] = pick;
            }
        }
        return this;
    }

    /// <summary>The largest run of one plain colour.</summary>
    public int LongestRun(string colours) =>
        Cells().Where(c => cells[c.y][c.x] is { Length: 1 } t && colours.Contains(t[0])).Select(c => Cluster(c.x, c.y).Count).DefaultIfEmpty(0).Max();

    private static int Mod(int a, int n) => ((a % n) + n) % n;

    /// <summary>Puts <paramref name="token"/> in (x, y) and in its mirror cell.</summary>
    public Board Pair(int x, int y, string token)
    {
        this[x, y] = token;
        this[Mirror(x, y), y] = token;
        return this;
    }

    /// <summary>Lays <paramref name="layer"/> over what (x, y) holds (a cover, a flower, a walker).</summary>
    public Board Over(int x, int y, string layer)
    {
        var under = this[x, y] ?? throw new InvalidOperationException($"({x}, {y}) is empty: nothing to lay {layer} over\n{string.Join("\n", Lines())}");
        this[x, y] = under + "+" + layer;
        return this;
    }

    public Board OverPair(int x, int y, string layer)
    {
        Over(x, y, layer);
        if (Mirror(x, y) != x) Over(Mirror(x, y), y, layer);
        return this;
    }

    /// <summary>Adds a flag (<c>^</c>, <c>?</c>) to every filled cell of row <paramref name="y"/>.</summary>
    public Board Flag(int y, string flag)
    {
        for (var x = 0; x < Width(y); x++) if (cells[y][x] is { } t) cells[y][x] = t + flag;
        return this;
    }

    public Board Each(Func<int, int, bool> where, Action<Board, int, int> act)
    {
        foreach (var (x, y) in Cells().ToList()) if (where(x, y)) act(this, x, y);
        return this;
    }

    public IEnumerable<string> Lines() =>
        Enumerable.Range(0, rows).Select(y => ((y & 1) == 1 ? " " : "") + string.Join(' ', cells[y].Select(c => c ?? ".")));

    /// <summary>The legend codes the board uses (the letters and digits that start each layer).</summary>
    public IEnumerable<char> Codes() =>
        cells.SelectMany(r => r).OfType<string>()
            .SelectMany(t => t.TrimEnd('^', '?').Split('+').Where(layer => layer.Length > 0).Select(layer => layer[0]))
            .Distinct();
}

/// <summary>Which cells of the board hold something.</summary>
public delegate bool Shape(Board b, int x, int y);

/// <summary>A colour index for each cell, taken modulo the level's colours.</summary>
public delegate int Pattern(Board b, int x, int y);
