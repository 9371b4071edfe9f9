/*
 * Times two pieces of play-scene work on completely filled boards and prints the median, 99th
 * percentile and minimum of each. RunAim and RunQueue build a level with Full, have Open load it
 * and step the scene to the player's turn, then pass one controller call to Time and its sorted
 * times to Print. The host has to exist before the level is built and stay alive until the timing
 * ends. Both return 1 when the player's turn is never reached.
 */
using System.Diagnostics;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>The aim: one traced path on a full visible board; and the queue's candidate rebuild on a large board.</summary>
public static class AimBench
{
    private const float Frame = 1f / 60f;

    public static int RunAim(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20000;
        using var host = BenchHost.Create(render: false);
        var controller = Open(host, Full(9, 10));
        if (controller is null) return 1;
        // Aims across the whole fan, some straight onto the board, some off a wall or two first.
        var targets = Enumerable.Range(0, 64).Select(i => controller.AimTargetForAngle(-80f + 160f * i / 63f)).ToArray();
        // Carries on from warm-up into the timed runs: 2000 % 64 = 16, so timing starts at target
        // 16 and then cycles through the fan.
        var k = 0;
        var times = Time(() => controller.TraceShootingPath(targets[k++ % targets.Length], out _), samples, 2000);
        Print("aim trace on a full 9 x 10 board", times, "µs", 1000.0);
        return 0;
    }

    public static int RunQueue(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        using var host = BenchHost.Create(render: false);
        var controller = Open(host, Full(11, 40));
        if (controller is null) return 1;
        var times = Time(controller.UpdateShootingItemsList, samples, 200);
        Print("queue candidates rebuilt on a full 11 x 40 board", times, "µs", 1000.0);
        return 0;
    }

    private static GameController? Open(Hexbloom.Engine.EngineHost host, GameLevel level)
    {
        GameController.SetGameLevel(level);
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        var controller = GameController.instance!;
        // Gives up after 1200 steps of 1/60 s, which is 20 seconds of game time.
        for (var i = 0; i < 1200 && !(controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput); i++)
        {
            // No input is fed in here, so the code itself moves the scene on from the level goals.
            if (controller.gameStatus == GameStatus.ShowLevelGoals) controller.SetGameStatus(GameStatus.StartGame);
            host.Step(Frame);
        }
        if (controller.gamingStatus != GamingStatus.PlayerInput || controller.gameStatus != GameStatus.InGaming)
        {
            Console.Error.WriteLine("The play scene never reached the player's turn.");
            return null;
        }
        // Let the intro pan's camera come to rest so that every trace sees the same board.
        for (var i = 0; i < 120; i++) host.Step(Frame);
        return controller;
    }

    /// <summary>A board with a bubble in every cell.</summary>
    private static GameLevel Full(int columns, int rows)
    {
        var bubbles = GameSetting.current!.itemManager.GetItemList(ItemType.Standard).OfType<Item>().ToList();
        var level = new GameLevel { m_movesLimit = 30, m_levelManager = GameSetting.current.gameLevelManager };
        level.CreateLattices(columns, rows);
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
                level.GetLattice(x, y)?.AddLayer(new Lattice.LatticeLayer(bubbles[(x * 3 + y) % bubbles.Count]));
        return level;
    }

    private static double[] Time(Action action, int samples, int warmup)
    {
        for (var i = 0; i < warmup; i++) action();
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Print reads percentiles by index, so the times must be in ascending order.
        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Expects at least one time, in milliseconds; a scale of 1000 turns them into µs. With 2000
    /// samples the median is index 1000 and p99 index 1980.
    /// </summary>
    private static void Print(string what, double[] sorted, string unit, double scale) =>
        Console.WriteLine($"{what}: median {sorted[sorted.Length / 2] * scale:0.0} {unit}, p99 {sorted[sorted.Length * 99 / 100] * scale:0.0} {unit}, min {sorted[0] * scale:0.0} {unit} ({sorted.Length} runs)");
}
