using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Editor;

/// <summary>
/// One game of one level in a headless host, played through the player's own input: the pointer
/// presses, drags to the chosen point and releases. After every shot the phase machine must hand
/// control back or end the level within <see cref="MaxSettleFrames"/>, and the play record must add up.
/// </summary>
public sealed class BotGame
{
    public const float Frame = 1f / 60f;

    /// <summary>Frames (a minute of game time) a shot may take to settle.</summary>
    public const int MaxSettleFrames = 60 * 60;

    /// <summary>Frames the bot spends aiming each shot on a timed level: two seconds.</summary>
    public const int AimFrames = 120;

    /// <summary>Shots after which a game counts as stuck: no authored level allows this many.</summary>
    public const int MaxShots = 400;

    private readonly int levelIndex;
    private readonly int seed;
    private readonly Func<string, int, EngineHost> newHost;
    private EngineHost host = null!;
    private ScriptedInput input = null!;

    /// <summary>Makes the game's host for a seed, with the pointer the bot drives; a headless host unless set.</summary>
    public Func<int, (EngineHost host, ScriptedInput input)>? hostFactory;

    /// <summary>Called after every frame the bot steps, with the play controller.</summary>
    public Action<GameController>? everyFrame;
    private GameController controller = null!;
    private int shots;
    private (int moves, int seconds)? leftAtWin;

    /// <param name="newHost">Makes a headless host with the game put together, given a fresh data folder and the seed.</param>
    public BotGame(int levelIndex, int seed, Func<string, int, EngineHost> newHost)
    {
        this.levelIndex = levelIndex;
        this.seed = seed;
        this.newHost = newHost;
    }

    /// <summary>A level's file text to play instead of the catalogue's level (an editor's level); read with the catalogue's kinds.</summary>
    public string? levelText;

    /// <summary>The file <see cref="levelText"/> stands for, as the loader's messages name it.</summary>
    public string levelFile = "Levels/editor.json";

    private GamingData data => GameController.gamingData!;

    /// <summary>The shipped levels in play order, with their group and limit.</summary>
    public static List<LevelInfo> Catalogue(Func<string, int, EngineHost> newHost)
    {
        using var host = CreateHost(newHost, 1, out var folder);
        try
        {
            var manager = GameSetting.current!.gameLevelManager;
            var list = new List<LevelInfo>();
            foreach (var group in manager.groups)
                foreach (var level in group.levels)
                {
                    var timed = level.levelLimit == GameLevelLimitType.Time;
                    list.Add(new LevelInfo(list.Count, group.groupName ?? "Unnamed", timed, timed ? level.timeLimit : level.movesLimit, level.completeType.ToString()));
                }
            return list;
        }
        finally
        {
            host.Dispose();
            Directory.Delete(folder, true);
        }
    }

    private static EngineHost CreateHost(Func<string, int, EngineHost> newHost, int seed, out string folder)
    {
        folder = Directory.CreateTempSubdirectory("hexbloom-bot-").FullName;
        return newHost(folder, seed);
    }

    public GameResult Play()
    {
        string? folder = null;
        if (hostFactory is not null) (host, input) = hostFactory(seed);
        else
        {
            host = CreateHost(newHost, seed, out var made);
            folder = made;
            input = host.Input();
        }
        try
        {
            return Run();
        }
        catch (Exception e)
        {
            return Result(false, $"exception after {shots} shots in {Phase()}: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            host.Dispose();
            if (folder is not null)
                try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private GameResult Run()
    {
        var setting = GameSetting.current!;
        var level = levelText is null ? setting.gameLevelManager.GetGameLevel(levelIndex)! : PuzzleContent.ReadLevel(setting, host.Content, levelFile, levelText);
        GameController.SetGameLevel(level);
        host.Scenes.LoadSceneNow(setting.gameScene);
        controller = GameController.instance!;
        // What was left when the level was won, before the compose sweep spends it.
        controller.onGameStatusChange += status =>
        {
            if (status == GameStatus.LevelCompose) leftAtWin = (data.gameMoves, data.getGameTimeLeft);
        };
        var chooser = new AimChooser(seed);
        if (Environment.GetEnvironmentVariable("BOT_DEBUG") is not null)
            controller.onItemDie += g => { if (g.itemDeathType == DoItemDeathType.ItemSelf && data.IsGoalItem(g.item)) Console.Error.WriteLine($"shot {shots}: {g.item!.kindName} fell from {g.lastLattice}, phase {Phase()}\n{BoardText()}"); };

        if (!Settle()) return Result(false, "the level never gave the player control");
        while (!ended)
        {
            if (++shots > MaxShots) return Result(false, $"still playing after {MaxShots} shots");
            if (controller.currentShootingItem is not { } shot)
            {
                // Nothing to shoot: only a time level may wait for its clock.
                if (level.levelLimit != GameLevelLimitType.Time) return Result(false, "no item to shoot with moves left");
                for (var t = 0; t < 60; t++) Step();
                shots--;
                if (!Settle()) return Result(false, $"stuck in {Phase()} while waiting for time");
                continue;
            }
            var next = controller.m_shootingItemList.Count > 1 ? controller.m_shootingItemList[1] : null;
            SwapWhenBetter(chooser, shot, next);
            shot = controller.currentShootingItem!;
            next = controller.m_shootingItemList.Count > 1 ? controller.m_shootingItemList[1] : null;

            // Against the clock a player takes a while to aim; the bot waits as long so that the seconds it
            // leaves say something about a person's game.
            if (level.levelLimit == GameLevelLimitType.Time)
                for (var t = 0; t < AimFrames && !ended; t++) Step();
            if (ended) break;

            var fired = false;
            foreach (var aim in chooser.Candidates(controller, shot, next).Take(5))
            {
                if (Environment.GetEnvironmentVariable("BOT_DEBUG") is not null) Console.Error.WriteLine($"shot {shots}: {shot.kindName} to ({aim.landing.x}, {aim.landing.y}) worth {aim.score:0.0}\n{BoardText()}");
                Drag(aim.screen);
                if (controller.gamingStatus != GamingStatus.PlayerInput || ended) { fired = true; break; }
            }
            if (!fired)
            {
                var tried = chooser.Candidates(controller, shot, next);
                return Result(false, $"no aim fires a shot after {shots - 1} shots ({tried.Count} aims for {shot.kindName}, queue {string.Join(",", controller.m_shootingItemList.Select(i => i.kindName))}, moves {data.gameMoves}, pointer over control {GameController.isPointerOverControl}, ready {controller.readyToShooting})\n{BoardText()}");
            }
            if (!Settle()) return Result(false, $"shot {shots} left the machine in {Phase()}");
            if (Check() is { } broken) return Result(false, $"after shot {shots}: {broken}");
        }
        return Result(controller.gameStatus == GameStatus.LevelWin, null);
    }

    private bool ended => controller.gameStatus is GameStatus.LevelWin or GameStatus.LevelLose;

    private string Phase() => controller is null ? "loading" : $"{controller.gameStatus}/{controller.gamingStatus}";

    /// <summary>Steps until the player has control or the level is over; false when that takes too long.</summary>
    private bool Settle()
    {
        for (var i = 0; i < MaxSettleFrames; i++)
        {
            if (ended) return true;
            if (controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput && !controller.isDoIEnumerator) return true;
            // No goals screen in this scene: the bot starts the level as the screen would.
            if (controller.gameStatus == GameStatus.ShowLevelGoals) controller.SetGameStatus(GameStatus.StartGame);
            Step();
        }
        return false;
    }

    /// <summary>Swaps to the next item when it has a clearly better place to go.</summary>
    private void SwapWhenBetter(AimChooser chooser, Item shot, Item? next)
    {
        if (next is null || ReferenceEquals(next, shot) || controller.shootingGun is not { canSwap: true } gun) return;
        var now = chooser.Candidates(controller, shot, next).FirstOrDefault()?.score ?? 0f;
        var then = chooser.Candidates(controller, next, shot).FirstOrDefault()?.score ?? 0f;
        if (then <= now + 1f) return;
        gun.OnSwapButton();
        for (var i = 0; i < 60 && gun.playAnimation; i++) Step();
    }

    /// <summary>Press, drag to <paramref name="to"/> and release there, a frame each, as a player's hand would.</summary>
    private void Drag(Vector2 to)
    {
        var from = new Vector2(to.X, Screen.height * 0.5f);
        input.MoveTo(from);
        Step();
        input.Press(from);
        Step();
        input.MoveTo(to);
        Step();
        input.Release(to);
        Step();
    }

    private void Step()
    {
        host.Step(Frame);
        everyFrame?.Invoke(controller);
    }

    /// <summary>What does not add up in the play record, or null.</summary>
    private string? Check()
    {
        var d = data;
        if (d.gameScore < 0 || d.gameMoves < 0) return $"score {d.gameScore}, moves {d.gameMoves}";
        var occupied = d.latticeMatrix.getAllLattice.Count(c => c is { layerCount: > 0 });
        if (d.itemTotalInMap != occupied) return $"{d.itemTotalInMap} cells counted, {occupied} hold items";
        var onBoard = new Dictionary<Item, int>(ReferenceEqualityComparer.Instance);
        foreach (var cell in d.latticeMatrix.getAllLattice)
        {
            if (cell is null) continue;
            for (var i = 0; i < cell.layerCount; i++)
                if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is { item: { } kind })
                    onBoard[kind] = onBoard.GetValueOrDefault(kind) + 1;
        }
        foreach (var (kind, count) in onBoard)
            if (d.GetInGamingItemCount(kind) < count) return $"{count} {kind.kindName} on the board, {d.GetInGamingItemCount(kind)} counted";
        foreach (var goal in d.levelGoals)
        {
            // Every goal kind has one goal in the authored levels: until it is met it holds all the player
            // destroyed of its kind; once met it takes no more.
            var destroyed = d.GetItemDieCount(goal.m_goalItem);
            var expected = goal.playerGetCount < goal.m_goalCount ? destroyed : Math.Min(destroyed, goal.playerGetCount);
            if (goal.playerGetCount != expected || (goal.isCompleted && destroyed < goal.m_goalCount))
                return $"goal {goal.m_goalItem?.kindName} at {goal.playerGetCount}, {destroyed} destroyed";
        }
        return null;
    }

    /// <summary>The live board, a letter per cell's top kind, for failure reports.</summary>
    private string BoardText()
    {
        var m = data.latticeMatrix;
        var rows = new List<string>();
        for (var y = 0; y < m.yCount; y++)
        {
            var cells = new List<string>();
            for (var x = 0; x < m.xCount; x++)
                if (m.GetLattice(x, y) is { } c) cells.Add(c.layerCount == 0 ? "." : string.Join("+", Enumerable.Range(0, c.layerCount).Select(i => Short(c.GetLayer(i)?.item?.kindName) ?? "?")));
            rows.Add(((y & 1) == 1 ? "   " : "") + string.Join(' ', cells.Select(t => t.PadRight(7))));
        }
        return string.Join("\n", rows) + $"\n(root {controller.itemRoot?.localPosition}, computingY {controller.computingY})";
    }

    private static string Short(string? kind) => kind is null ? "?" : kind.StartsWith("bubble_", StringComparison.Ordinal) ? kind[7..10] : kind[..Math.Min(4, kind.Length)].ToUpperInvariant();

    private GameResult Result(bool won, string? failure)
    {
        var (moves, seconds) = leftAtWin ?? (0, 0);
        var d = GameController.gamingData;
        var ending = d is null ? "no play record" : FormattableString.Invariant(
            $"{controller?.gameStatus}: {d.gameMoves} moves, {d.getGameTimeLeft} s left, {d.itemTotalInMap} cells held, score {d.gameScore}, goals {string.Join(" ", d.levelGoals.Select(g => g.playerGetCount + "/" + g.m_goalCount + (d.GetItemDieCount(g.m_goalItem, DoItemDeathType.ItemSelf) is > 0 and var lost ? $" ({lost} fell)" : "")))}, top row {d.currentTopLattice?.y.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}");
        var timed = d?.curGameLevel.levelLimit == GameLevelLimitType.Time;
        return new GameResult(levelIndex, seed, won && failure is null, timed, moves, seconds, shots, failure, ending);
    }
}
