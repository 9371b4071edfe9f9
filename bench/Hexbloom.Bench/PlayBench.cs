/*
 * Times two parts of the play scene and prints the results through Measure. RunLevelLoad hands
 * each board to TimeLoads, which opens the scene afresh for every load and times LoadingItem
 * alone. RunPlayFrame opens the largest level once without and once with drawing, steps to the
 * player's turn and times single steps. Both work through static state, so order matters: the host
 * is created before GameSetting.current is read, SetGameLevel comes before LoadSceneNow, and
 * GameController.instance is fetched again after each scene load.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>The play scene: putting a level's items on the board, and one idle frame while the player aims.</summary>
public static class PlayBench
{
    private const float Frame = 1f / 60f;

    public static int RunLevelLoad(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 40;
        using var host = BenchHost.Create(render: false);
        // A second argument ("largest" or "synthetic") runs one board alone, for profiling.
        var only = args.Length > 1 ? args[1] : null;
        if (only is null or "largest")
        {
            // The sort is stable, so among levels with an equal latticeCount the one with the
            // lowest index wins. It walks all levels before any load is timed.
            var largest = AllLevels().OrderByDescending(l => l.latticeCount).First();
            Measure.Print($"level load of the largest level ({largest.contentPath}, {largest.xCount} x {largest.yCount})", TimeLoads(host, largest, samples));
        }
        if (only is null or "synthetic")
        {
            var synthetic = Synthetic(11, 40);
            Measure.Print("level load of a synthetic 11 x 40 board, 3 layers per cell", TimeLoads(host, synthetic, samples));
        }
        return 0;
    }

    public static int RunPlayFrame(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        // Each pass creates its own host and disposes it at the end of the pass, so the run with
        // drawing does not inherit state from the host that only updates.
        foreach (var render in new[] { false, true })
        {
            using var host = BenchHost.Create(render: render);
            var largest = AllLevels().OrderByDescending(l => l.latticeCount).First();
            GameController.SetGameLevel(largest);
            host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
            var controller = GameController.instance!;
            // Both statuses must hold before timing starts, which keeps the scene's opening out of
            // the samples. The limit of 1200 steps at 1/60 s is 20 seconds of game time.
            if (!host.StepUntil(() => controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput, 1200, Frame))
            {
                Console.Error.WriteLine("The play scene never reached the player's turn.");
                return 1;
            }
            var what = render ? "with drawing to the null renderer" : "update only";
            Measure.Print($"play frame idle in PlayerInput on {largest.contentPath}, {what}", Measure.Time(() => host.Step(Frame), samples, warmup: 60));
        }
        return 0;
    }

    /// <summary>Builds the scene (untimed) and times putting the level's items on the board.</summary>
    private static Measure.Result TimeLoads(EngineHost host, GameLevel level, int samples)
    {
        var times = new double[samples];
        long bytes = 0;
        int gen0 = 0, gen1 = 0, gen2 = 0;
        // Passes -3 to -1 do the same work but are not recorded, so first-run costs stay out of
        // the figures: 40 samples take 43 loads.
        for (var i = -3; i < samples; i++)
        {
            GameController.SetGameLevel(level);
            host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
            var controller = GameController.instance!;
            // These counters are running totals, so one load's share is the difference across it.
            // They are read before the timestamp and again after the elapsed time is taken, which
            // keeps the reading itself out of ms.
            var (c0, c1, c2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            controller.LoadingItem();
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 0)
            {
                times[i] = ms;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                gen0 += GC.CollectionCount(0) - c0;
                gen1 += GC.CollectionCount(1) - c1;
                gen2 += GC.CollectionCount(2) - c2;
            }
            // Mark the level as loaded, so that a later frame does not load it twice.
            controller.gameStatus = GameStatus.Wait;
        }
        // What the collector had to do is most of a load's cost; show it beside the time.
        Console.WriteLine($"  per load: {bytes / samples / 1024.0 / 1024.0:0.00} MiB allocated, collections gen0 {gen0 / (double)samples:0.0}, gen1 {gen1 / (double)samples:0.0}, gen2 {gen2 / (double)samples:0.0}");
        // Once sorted, a position is a percentile: with 40 samples, index 20 is the median, 4 the
        // tenth percentile, 36 the ninetieth and 0 the fastest load.
        Array.Sort(times);
        return new Measure.Result(times[samples / 2], times[samples / 10], times[samples * 9 / 10], times[0], samples);
    }

    /// <summary>
    /// Runs lazily: a level is fetched only when the caller's sort asks for it, and that sort then
    /// holds them all.
    /// </summary>
    private static IEnumerable<GameLevel> AllLevels()
    {
        var manager = GameSetting.current!.gameLevelManager;
        for (var i = 0; i < manager.levelCount; i++) yield return manager.GetGameLevel(i)!;
    }

    /// <summary>A board of <paramref name="columns"/> × <paramref name="rows"/> with a bubble, an ice shell and a flower in every cell.</summary>
    private static GameLevel Synthetic(int columns, int rows)
    {
        var items = GameSetting.current!.itemManager;
        var bubbles = items.GetItemList(ItemType.Standard).OfType<Item>().ToList();
        var ice = items.GetItemByName("ice")!;
        var flower = items.GetItemByName("flower")!;
        var level = new GameLevel { m_movesLimit = 30, m_levelManager = GameSetting.current.gameLevelManager };
        level.CreateLattices(columns, rows);
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                if (level.GetLattice(x, y) is not { } cell) continue;
                // The kind follows the diagonal, so the board is the same on every run. With five
                // kinds, cell (3, 4) takes index 7 % 5 = 2.
                cell.AddLayer(new Lattice.LatticeLayer(bubbles[(x + y) % bubbles.Count]));
                cell.AddLayer(new Lattice.LatticeLayer(flower));
                cell.AddLayer(new Lattice.LatticeLayer(ice));
            }
        }
        return level;
    }
}
