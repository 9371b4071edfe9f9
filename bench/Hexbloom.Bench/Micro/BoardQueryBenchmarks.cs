using BenchmarkDotNet.Attributes;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Bench.Micro;

/// <summary>Board geometry on an 11 × 40 board: each call is made once for every cell; the figures are per call.</summary>
[MemoryDiagnoser]
public class BoardQueryBenchmarks
{
    // Odd rows are shifted half a cell and hold one cell fewer: 20 rows of 11 and 20 of 10.
    private const int Columns = 11, Rows = 40, Cells = 420;
    private LatticeMatrix _board = null!;
    private Lattice[] _cells = null!;
    private Lattice _far = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = new LatticeMatrix();
        _board.CreateLattices(Columns, Rows);
        _cells = Enumerable.Range(0, Rows).SelectMany(y => Enumerable.Range(0, Columns).Select(x => _board.GetLattice(x, y))).OfType<Lattice>().ToArray();
        if (_cells.Length != Cells) throw new InvalidOperationException($"expected {Cells} cells, the board has {_cells.Length}");
        _far = _board.GetLattice(Columns / 2, Rows - 1)!;
    }

    [Params(1, 3)]
    public int range;

    [Benchmark(OperationsPerInvoke = Cells)]
    public int AroundLattices()
    {
        var n = 0;
        foreach (var c in _cells) n += _board.GetAroundLattices(c.x, c.y, range, true).Count;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Cells)]
    public int RingLattices()
    {
        var n = 0;
        foreach (var c in _cells) n += _board.GetRingLattices(c.x, c.y, range).Count;
        return n;
    }

    [Benchmark(OperationsPerInvoke = Cells)]
    public int LatticeRange()
    {
        var n = 0;
        foreach (var c in _cells) n += _board.GetLatticeRange(c, _far);
        return n;
    }
}
