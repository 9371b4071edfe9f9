using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>
/// The two board searches of every shot on an 11 × 40 board in the play scene: the matching group
/// from a cell of the bottom row, and the drop scan that finds the groups no anchor holds. Once on a
/// board full of one kind (one group of every cell), once on a board of four kinds at random.
/// </summary>
public static class PopDropBench
{
    private const int Columns = 11;
    private const int Rows = 40;
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 200;
        using var host = BenchHost.Create(render: false);
        var items = GameSetting.current!.itemManager;
        var kinds = new[] { "bubble_red", "bubble_yellow", "bubble_blue", "bubble_green" }.Select(k => items.GetItemByName(k)!).ToArray();
        var random = new System.Random(7);

        foreach (var (name, pick) in new (string, Func<Item>)[]
                 {
                     ("full of one kind", () => kinds[0]),
                     ("four kinds at random", () => kinds[random.Next(kinds.Length)]),
                 })
        {
            var level = new GameLevel { m_movesLimit = 30, m_levelManager = GameSetting.current.gameLevelManager };
            level.CreateLattices(Columns, Rows);
            for (var y = 0; y < Rows; y++)
                for (var x = 0; x < Columns; x++)
                    level.GetLattice(x, y)?.AddLayer(new Lattice.LatticeLayer(pick()));
            GameController.SetGameLevel(level);
            host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
            var controller = GameController.instance!;
            if (!host.StepUntil(() => controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput, 1200, Frame))
            {
                Console.Error.WriteLine("The play scene never reached the player's turn.");
                return 1;
            }
            var board = controller.latticeMatrix!;
            var start = board.GetLattice(Columns / 2, Rows - 1)!;
            var groupSize = LatticeMatrixExtend.GetAroundSameLattices(board, start).Count;
            var falling = controller.FindDropGroups(new List<Lattice>()).Count;

            Report($"matching group from ({start.x}, {start.y}), {name} ({groupSize} cells)", samples,
                () => LatticeMatrixExtend.GetAroundSameLattices(board, start));
            // From one cell a random board gives a tiny group; from every cell in turn it gives the typical one.
            var cells = board.getAllLattice.Where(c => ReferenceEquals(board.GetLattice(c.x, c.y), c)).ToArray();
            Report($"matching group from each of the {cells.Length} cells in turn, {name}, per search", samples,
                () =>
                {
                    foreach (var c in cells) LatticeMatrixExtend.GetAroundSameLattices(board, c);
                }, cells.Length);
            Report($"drop scan from row {controller.computingY}, {name} ({falling} groups fall)", samples,
                () => controller.FindDropGroups(new List<Lattice>()));
        }
        Console.WriteLine($"({Columns} × {Rows} board, {samples} samples each)");
        return 0;
    }

    private static void Report(string what, int samples, Action sample, int callsPerSample = 1)
    {
        // Long enough for the JIT to replace the first quick compile with the optimised code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400) sample();
        var r = Measure.Time(sample, samples, warmup: 20);
        Console.WriteLine($"{what,-78} median {r.medianMs * 1000 / callsPerSample,9:0.0} µs (p90 {r.p90Ms * 1000 / callsPerSample:0.0} µs)");
    }
}
