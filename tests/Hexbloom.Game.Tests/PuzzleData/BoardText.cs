using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

/// <summary>
/// Boards written as text for the board query tests: rows split by "/", cells by spaces, "." an
/// empty cell, layers of one cell joined by "+" bottom first. Odd rows hold one cell fewer.
/// Kinds: R G B match; H hit-pops; S stops pops; M stops matches; X and Y expand to R;
/// F is fixed; A is an obstacle whose full switch is on.
/// </summary>
internal static class BoardText
{
    public static readonly Item R = Kind("R", k => k.m_isMatch = On());
    public static readonly Item G = Kind("G", k => k.m_isMatch = On());
    public static readonly Item B = Kind("B", k => k.m_isMatch = On());
    public static readonly Item H = Kind("H", k => k.m_isHitPop = On());
    public static readonly Item S = Kind("S", k => k.m_isStopPop = On());
    public static readonly Item M = Kind("M", k => k.m_isStopMatch = On());
    public static readonly Item X = Expanding("X");
    public static readonly Item Y = Expanding("Y");
    public static readonly Item F = Kind("F", k => k.m_isFixed = On());
    public static readonly Item A = Kind("A", k => k.m_isFull = On(), ItemType.Obstacle);

    private static readonly Dictionary<char, Item> Legend = new()
    {
        ['R'] = R, ['G'] = G, ['B'] = B, ['H'] = H, ['S'] = S, ['M'] = M, ['X'] = X, ['Y'] = Y, ['F'] = F, ['A'] = A,
    };

    /// <summary>The board of <paramref name="text"/>, each layer holding a board object of its kind.</summary>
    public static LatticeMatrix Parse(string text)
    {
        var rows = text.Split('/', StringSplitOptions.TrimEntries);
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var board = new LatticeMatrix();
        board.CreateLattices(tokens[0].Length, rows.Length);
        for (var y = 0; y < tokens.Length; y++)
        {
            for (var x = 0; x < tokens[y].Length; x++)
            {
                var cell = board.GetLattice(x, y) ?? throw new ArgumentException($"row {y} has too many cells");
                if (tokens[y][x] == ".") continue;
                foreach (var code in tokens[y][x].Split('+')) Put(cell, Legend[code[0]]);
            }
        }
        return board;
    }

    /// <summary>Puts a board object of <paramref name="kind"/> on top of <paramref name="cell"/>.</summary>
    public static GameItem Put(Lattice cell, Item kind)
    {
        var gameItem = new GameObject(kind.kindName).AddComponent<GameItem>();
        gameItem.SetItem(kind, null);
        if (kind.haveExpandMatch) gameItem.SetAssignExpandMatchItem(R);
        cell.AddLayer(new Lattice.LatticeLayer { layerObject = gameItem.gameObject });
        gameItem.SetLattice(cell);
        return gameItem;
    }

    public static (int x, int y) At(Lattice cell) => (cell.x, cell.y);

    private static ItemBoolean On() => new() { m_booleanValue = true };

    private static Item Kind(string name, Action<ItemBooleanSetting> switches, ItemType type = ItemType.Standard)
    {
        var kind = new Item { kindName = name, m_itemType = type };
        switches(kind.m_itemBoolean);
        return kind;
    }

    private static Item Expanding(string name)
    {
        var kind = Kind(name, k => k.m_isMatch = On());
        kind.m_expandMatch.m_booleanValue = true;
        kind.m_expandMatch.m_expandType = ItemExpandMatchType.AssignItem;
        kind.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(R, null));
        kind.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(G, null));
        return kind;
    }
}
