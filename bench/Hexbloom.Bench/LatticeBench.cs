using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Bench;

/// <summary>
/// The board geometry that runs inside every shot, on an 11 × 40 board. Each sample calls the query
/// once for every cell of the board (edges included) and reports the median cost of one call.
/// </summary>
public static class LatticeBench
{
    private const int Columns = 11;
    private const int Rows = 40;

    public static int Run(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 400;
        var board = new LatticeMatrix();
        board.CreateLattices(Columns, Rows);
        var cells = Enumerable.Range(0, Rows).SelectMany(y => Enumerable.Range(0, Columns).Select(x => board.GetLattice(x, y)))
            .OfType<Lattice>().ToArray();
        var sink = 0;

        Report($"GetAroundLattices (x, y)           ", cells.Length, samples, () =>
        {
            foreach (var c in cells) sink += board.GetAroundLattices(c.x, c.y).Count;
        });
        for (var range = 1; range <= 3; range++)
        {
            var r = range;
            Report($"GetAroundLattices (x, y, {r}, true)  ", cells.Length, samples, () =>
            {
                foreach (var c in cells) sink += board.GetAroundLattices(c.x, c.y, r, true).Count;
            });
        }
        for (var range = 1; range <= 3; range++)
        {
            var r = range;
            Report($"GetRingLattices (x, y, {r})          ", cells.Length, samples, () =>
            {
                foreach (var c in cells) sink += board.GetRingLattices(c.x, c.y, r).Count;
            });
        }
        var far = board.GetLattice(Columns / 2, Rows - 1)!;
        Report("GetLatticeRange (a, b)             ", cells.Length, samples, () =>
        {
            foreach (var c in cells) sink += board.GetLatticeRange(c, far);
        });
        Console.WriteLine($"({Columns} × {Rows} board, {cells.Length} cells per sample, {samples} samples; checksum {sink})");
        return 0;
    }

    private static void Report(string what, int callsPerSample, int samples, Action sample)
    {
        // Run long enough for the JIT to replace the first quick compile with the optimised code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400) sample();
        var r = Measure.Time(sample, samples, warmup: 50);
        var perCallNs = r.medianMs * 1e6 / callsPerSample;
        var p90Ns = r.p90Ms * 1e6 / callsPerSample;
        Console.WriteLine($"{what} median {perCallNs,8:0.0} ns per call (p90 {p90Ns:0.0} ns)");
    }
}
