using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>
/// A headless play scene on a small level written as text, stepped with a fixed clock: rows split by
/// "/", cells by spaces, "." an empty cell, layers of a cell joined by "+" bottom first; odd rows
/// hold one cell fewer. Codes name the game's own kinds: r y b g p bubbles, s stone, t timer bomb,
/// e beetle, m mushroom, k egg, d paint splash, o bonus moves, w bonus time, i ice, f flower,
/// c chick.
/// </summary>
internal sealed class RoundFixture : IDisposable
{
    /// <summary>Frames any phase may take to hand control back or end the level.</summary>
    public const int MaxSettleFrames = 60 * 30;

    private static readonly Dictionary<char, string> Legend = new()
    {
        ['r'] = "bubble_red", ['y'] = "bubble_yellow", ['b'] = "bubble_blue", ['g'] = "bubble_green", ['p'] = "bubble_purple",
        ['s'] = "stone", ['t'] = "timer_bomb", ['e'] = "beetle", ['m'] = "mushroom", ['k'] = "egg", ['d'] = "paint_splash",
        ['o'] = "bonus_moves", ['w'] = "bonus_time", ['i'] = "ice", ['f'] = "flower", ['c'] = "chick",
    };

    public readonly EngineHost host;
    public readonly PlaySceneRun run;

    /// <summary>Boots a host (the kinds come from its content), then opens the level <paramref name="level"/> writes.</summary>
    public RoundFixture(Func<GameLevel> level, int seed = 12345)
    {
        host = GameHost.Create(seed: seed, render: false);
        var made = level();
        made.m_levelManager = PlaySceneRun.levels;
        run = PlaySceneRun.Open(host, made);
    }

    public void Dispose() => host.Dispose();

    public GameController controller => run.controller;
    public GamingData data => run.data;
    public LatticeMatrix board => run.board;

    public static Item Kind(char code) => GameSetting.current!.itemManager.GetItemByName(Legend[code])!;

    /// <summary>A level of the board in <paramref name="rows"/>; a host must be up for the kinds.</summary>
    public static GameLevel Level(
        string rows,
        int moves = 20,
        GameLevelLimitType limit = GameLevelLimitType.Moves,
        GameLevelCompleteType complete = GameLevelCompleteType.ClearAllItem,
        int seconds = 60,
        params (char kind, int count)[] goals)
    {
        var tokens = rows.Split('/', StringSplitOptions.TrimEntries).Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var level = new GameLevel { m_movesLimit = moves, m_timeLimit = seconds, m_levelLimit = limit, m_completeType = complete };
        level.CreateLattices(tokens[0].Length, tokens.Length);
        for (var y = 0; y < tokens.Length; y++)
        {
            for (var x = 0; x < tokens[y].Length; x++)
            {
                var cell = level.GetLattice(x, y) ?? throw new ArgumentException($"row {y} has too many cells");
                if (tokens[y][x] == ".") continue;
                foreach (var code in tokens[y][x].Split('+')) cell.AddLayer(new Lattice.LatticeLayer(Kind(code[0])));
            }
        }
        foreach (var (kind, count) in goals) level.m_levelGoals.Add(new GameLevelGoal(Kind(kind), count));
        return level;
    }

    /// <summary>An empty row for <see cref="Level"/>.</summary>
    public static string Row(int columns, int y) => string.Join(' ', Enumerable.Repeat(".", (y & 1) == 1 ? columns - 1 : columns));

    /// <summary>Opens the level (booting a host for its kinds first) and steps until the player has control.</summary>
    public static RoundFixture Start(Func<GameLevel> level, int seed = 12345)
    {
        var fixture = new RoundFixture(level, seed);
        Assert.True(fixture.run.StepToPlayerInput(), "the level never gave the player control");
        return fixture;
    }

    public Lattice Cell(int x, int y) => board.GetLattice(x, y)!;

    public GameItem Top(int x, int y) => PlaySceneRun.Items(Cell(x, y)).Last();

    public string[] Kinds(int x, int y) => PlaySceneRun.Items(Cell(x, y)).Select(i => i.item!.kindName).ToArray();

    /// <summary>As after a shot that popped nothing: a move spent, the scroll step next.</summary>
    public void EndShot(bool aimFirst = true)
    {
        // A frame of aiming first: the round's lists are taken while the player has control.
        if (aimFirst) host.Step(PlaySceneRun.Frame);
        controller.onGameStepChange?.Invoke(-1);
        controller.SetGamingStatus(GamingStatus.MoveItemRoot);
    }

    public bool levelEnded => controller.gameStatus is GameStatus.LevelWin or GameStatus.LevelLose;

    /// <summary>Steps until the player has control again or the level has ended; the frames it took.</summary>
    public int Settle()
    {
        for (var frame = 0; frame < MaxSettleFrames; frame++)
        {
            if (levelEnded) return frame;
            if (controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput && !controller.isDoIEnumerator) return frame;
            host.Step(PlaySceneRun.Frame);
        }
        throw new Xunit.Sdk.XunitException($"stuck in {controller.gameStatus} / {controller.gamingStatus}");
    }

    /// <summary>One shot's round: a move spent, then stepped until it settles.</summary>
    public int Round()
    {
        EndShot();
        return Settle();
    }

    /// <summary>A round whose current shot is <paramref name="shot"/> (set after the aiming frame, which may refill the queue).</summary>
    public int Round(Item shot)
    {
        host.Step(PlaySceneRun.Frame);
        controller.m_shootingItemList.Clear();
        controller.m_shootingItemList.Add(shot);
        EndShot(aimFirst: false);
        return Settle();
    }
}
