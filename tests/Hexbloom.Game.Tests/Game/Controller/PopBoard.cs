using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.PuzzleData.TestItems;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>
/// Play-scene boards for the pop and drop phases, written as text: rows split by "/", cells by
/// spaces, "." an empty cell, layers of one cell joined by "+" bottom first, "&gt;K" after a layer
/// gives its current expand kind, ":N" its level. Odd rows hold one cell fewer.
/// Kinds: R G B bubbles; H pops when a shot lands next to it; O a boulder of 3 lives hurt by pops
/// next to it; C a cover of 2 lives that stops pops; W row blaster, V line arrow, Q bomb, K big
/// bomb, P colour bomb (all pop when a shot lands next to them); D pops when cut loose; F fixed, under what shares its cell;
/// L flies when cut loose; X a bubble that stands for R or G.
/// </summary>
internal static class PopBoard
{
    public static readonly Item R = Bubble("R");
    public static readonly Item G = Bubble("G");
    public static readonly Item B = Bubble("B");
    public static readonly Item H = Kind("H", ItemType.Obstacle, switches: s => { s.m_isHitPop = On(); s.m_isCanPop = On(); });
    public static readonly Item O = Life(Kind("O", ItemType.Obstacle, switches: s =>
    {
        s.m_isAroundPop = On();
        s.m_isCanPop = On();
        s.m_isMagicPop = On();
        s.m_isStopMatch = On();
    }), 3);
    public static readonly Item C = Life(Kind("C", ItemType.Obstacle, switches: s =>
    {
        s.m_isAroundPop = On();
        s.m_isCanPop = On();
        s.m_isMagicPop = On();
        s.m_isStopPop = On();
        s.m_isStopMatch = On();
    }), 2, depth: 2);
    public static readonly Item W = Magic("W", ItemMagicType.HorizontalPop, 20);
    public static readonly Item V = Magic("V", ItemMagicType.ArrowPop, 20);
    public static readonly Item Q = Magic("Q", ItemMagicType.Bomb, 30);
    public static readonly Item K = Magic("K", ItemMagicType.BombRange2, 40);
    public static readonly Item P = Magic("P", ItemMagicType.ColorPop, 10);
    public static readonly Item D = Kind("D", ItemType.DropItem, switches: s => { s.m_isDropPop = On(); s.m_isCanPop = On(); });
    public static readonly Item F = Life(Kind("F", ItemType.Obstacle, switches: s => s.m_isFixed = On()), 1, depth: -1);
    public static readonly Item L = Kind("L", ItemType.Obstacle, switches: s => { s.m_isFly = On(); s.m_isCanPop = On(); });
    public static readonly Item X = Expanding("X");
    private static readonly Item Unreached = Kind("Unreached", ItemType.Obstacle);

    private static readonly Dictionary<char, Item> Legend = new()
    {
        ['R'] = R, ['G'] = G, ['B'] = B, ['H'] = H, ['O'] = O, ['C'] = C, ['W'] = W, ['V'] = V, ['Q'] = Q,
        ['K'] = K, ['P'] = P, ['D'] = D, ['F'] = F, ['L'] = L, ['X'] = X,
    };

    private static readonly Dictionary<Item, char> Codes = Legend.ToDictionary(p => p.Value, p => p.Key);

    /// <summary>A level of the board in <paramref name="text"/>; its goals are the given kinds and counts.</summary>
    public static GameLevel Level(string text, params (Item item, int count)[] goals)
    {
        var rows = text.Split('/', StringSplitOptions.TrimEntries);
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var level = new GameLevel { m_movesLimit = 20, m_levelManager = PlaySceneRun.levels, m_completeType = GameLevelCompleteType.SaveItem };
        foreach (var (item, count) in goals) level.m_levelGoals.Add(new GameLevelGoal(item, count));
        // A goal no board holds keeps the level from being won at the round end, so that every test
        // sees the player get control back, however much its shot clears.
        level.m_levelGoals.Add(new GameLevelGoal(Unreached, 1));
        level.CreateLattices(tokens[0].Length, rows.Length);
        for (var y = 0; y < tokens.Length; y++)
        {
            for (var x = 0; x < tokens[y].Length; x++)
            {
                var cell = level.GetLattice(x, y) ?? throw new ArgumentException($"row {y} has too many cells");
                if (tokens[y][x] == ".") continue;
                foreach (var code in tokens[y][x].Split('+'))
                {
                    var spawn = new ItemSpawnInfo();
                    if (code.Length > 2 && code[1] == '>') spawn.m_assignExpandItem = Legend[code[2]];
                    if (code.Length > 2 && code[1] == ':') spawn.m_itemLevel = code[2] - '0';
                    cell.AddLayer(new Lattice.LatticeLayer(Legend[code[0]], spawn));
                }
            }
        }
        return level;
    }

    /// <summary>Rows of empty cells, for tall boards.</summary>
    public static string Empty(int columns, int fromRow, int rows) =>
        string.Join(" / ", Enumerable.Range(fromRow, rows).Select(y => string.Join(' ', Enumerable.Repeat(".", (y & 1) == 1 ? columns - 1 : columns))));

    /// <summary>The live board as text, in the form <see cref="Level"/> reads ("" for a board with no rows).</summary>
    public static string Text(LatticeMatrix board)
    {
        var rows = new List<string>();
        for (var y = 0; y < board.yCount; y++)
        {
            var cells = new List<string>();
            for (var x = 0; x < board.xCount; x++)
            {
                if (board.GetLattice(x, y) is not { } cell) continue;
                var layers = PlaySceneRun.Items(cell).Select(i => Codes.TryGetValue(i.item!, out var c) ? c.ToString() : "?").ToList();
                cells.Add(layers.Count == 0 ? "." : string.Join('+', layers));
            }
            rows.Add(string.Join(' ', cells));
        }
        return string.Join(" / ", rows);
    }

    /// <summary>Opens the play scene on the board and steps until the player has control.</summary>
    public static PlaySceneRun Open(EngineHost host, string text, params (Item item, int count)[] goals)
    {
        var run = PlaySceneRun.Open(host, Level(text, goals));
        Assert.True(run.StepToPlayerInput());
        // A short board starts with the camera below its resting place; let the view settle so that
        // world positions stay put during the test.
        host.StepSeconds(1f, PlaySceneRun.Frame);
        return run;
    }

    /// <summary>
    /// Leaves the controller as a landed shot does: an object of <paramref name="kind"/> in cell
    /// (<paramref name="x"/>, <paramref name="y"/>), the touched cell recorded, the phase at the match.
    /// </summary>
    public static GameItem Land(PlaySceneRun run, Item kind, int x, int y, (int x, int y)? touched = null)
    {
        var controller = run.controller;
        var cell = run.board.GetLattice(x, y)!;
        var layer = controller.GetLatticeLayer(kind);
        controller.LatticeAddLayer(cell, layer);
        var (tx, ty) = touched ?? (x, y);
        controller.hitLatticeData = new GameController.HitLatticeData { hitLattice = run.board.GetLattice(tx, ty), addLattice = cell };
        controller.SetGamingStatus(GamingStatus.ComputingPopBubble);
        return LatticeExtend.GetGameItem(layer)!;
    }

    /// <summary>Steps until the player has control again; false when that does not happen within <paramref name="maxSeconds"/>.</summary>
    public static bool StepToPlayer(PlaySceneRun run, float maxSeconds = 15f)
    {
        for (var t = 0f; t < maxSeconds; t += PlaySceneRun.Frame)
        {
            run.host.Step(PlaySceneRun.Frame);
            if (run.controller.gamingStatus == GamingStatus.PlayerInput && !run.controller.isDoIEnumerator) return true;
        }
        return false;
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when it still does not after <paramref name="maxSeconds"/>.</summary>
    public static bool StepUntil(PlaySceneRun run, Func<bool> done, float maxSeconds = 15f)
    {
        for (var t = 0f; t < maxSeconds; t += PlaySceneRun.Frame)
        {
            if (done()) return true;
            run.host.Step(PlaySceneRun.Frame);
        }
        return done();
    }

    /// <summary>The cell of the board whose centre is nearest a world position.</summary>
    public static (int x, int y) CellAt(PlaySceneRun run, System.Numerics.Vector3 world)
    {
        var local = run.controller.itemRoot!.InverseTransformPoint(world);
        var y = (int)MathF.Round(-local.Y / run.controller.verticalSpace);
        var x = (int)MathF.Round((local.X - ((y & 1) == 1 ? run.controller.horizontalSpace * 0.5f : 0f)) / run.controller.horizontalSpace);
        return (x, y);
    }

    private static Item Bubble(string name) =>
        Kind(name, switches: s =>
        {
            s.m_isMatch = On();
            s.m_isCanPop = On();
            s.m_isMagicPop = On();
            s.m_isFull = On();
            s.m_isPlayAnimation = On();
        });

    private static Item Magic(string name, ItemMagicType type, int score)
    {
        var kind = Kind(name, ItemType.MagicItem, switches: s =>
        {
            s.m_isCanPop = On();
            s.m_isMagicPop = On();
            s.m_isHitPop = On();
        });
        kind.m_magicItemType = type;
        kind.m_score = score;
        return kind;
    }

    private static Item Life(Item kind, int life, int depth = 0)
    {
        kind.m_life = life;
        kind.m_depth = depth;
        return kind;
    }

    private static Item Expanding(string name)
    {
        var kind = Bubble(name);
        kind.m_expandMatch.m_booleanValue = true;
        kind.m_expandMatch.m_expandType = ItemExpandMatchType.AssignItem;
        kind.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(R, null));
        kind.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(G, null));
        return kind;
    }
}
