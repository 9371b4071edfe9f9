using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>
/// Small levels written as text for the play scene: rows split by "/", cells by spaces, "." an empty
/// cell; odd rows hold one cell fewer. Kinds are the game's own: r y b g p are bubbles of red,
/// yellow, blue, green and purple, s is a stone.
/// </summary>
internal static class FixtureLevel
{
    private static readonly Dictionary<char, string> Legend = new()
    {
        ['r'] = "bubble_red", ['y'] = "bubble_yellow", ['b'] = "bubble_blue", ['g'] = "bubble_green", ['p'] = "bubble_purple", ['s'] = "stone",
    };

    public static Item Kind(char code) => GameSetting.current!.itemManager.GetItemByName(Legend[code])!;

    /// <summary>A level of the board in <paramref name="text"/>, with <paramref name="moves"/> moves or, for a time level, that many seconds.</summary>
    public static GameLevel Make(string text, int moves = 20, GameLevelLimitType limit = GameLevelLimitType.Moves)
    {
        var rows = text.Split('/', StringSplitOptions.TrimEntries);
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var level = new GameLevel { m_movesLimit = moves, m_timeLimit = moves, m_levelLimit = limit, m_levelManager = PlaySceneRun.levels };
        level.CreateLattices(tokens[0].Length, rows.Length);
        for (var y = 0; y < tokens.Length; y++)
        {
            for (var x = 0; x < tokens[y].Length; x++)
            {
                var cell = level.GetLattice(x, y) ?? throw new ArgumentException($"row {y} has too many cells");
                if (tokens[y][x] != ".") cell.AddLayer(new Lattice.LatticeLayer(Kind(tokens[y][x][0])));
            }
        }
        return level;
    }

    /// <summary>An empty row of <paramref name="columns"/> cells, for <see cref="Make"/>.</summary>
    public static string Row(int columns, int y) => string.Join(' ', Enumerable.Repeat(".", (y & 1) == 1 ? columns - 1 : columns));
}
