using BenchmarkDotNet.Attributes;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Bench.Micro;

/// <summary>The searches of every shot in the play scene on an 11 × 40 board of four kinds at random: the matching group and the drop scan.</summary>
[MemoryDiagnoser]
public class MatchAndDropBenchmarks
{
    // An 11 × 40 board: 20 rows of 11 and 20 shifted rows of 10.
    private const int Cells = 420;
    private EngineHost _host = null!;
    private GameController _controller = null!;
    private LatticeMatrix _board = null!;
    private Lattice[] _cells = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlayScene.CreateHost();
        var random = new System.Random(7);
        _controller = PlayScene.Open(_host, PlayScene.Board(11, 40, (_, _, kinds) => random.Next(Math.Min(4, kinds))));
        _board = _controller.latticeMatrix!;
        _cells = _board.getAllLattice.Where(c => ReferenceEquals(_board.GetLattice(c.x, c.y), c)).ToArray();
        if (_cells.Length != Cells) throw new InvalidOperationException($"expected {Cells} cells, the board has {_cells.Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The matching group from every cell in turn; the figure is per search.</summary>
    [Benchmark(OperationsPerInvoke = Cells)]
    public int MatchingGroup()
    {
        var n = 0;
        foreach (var c in _cells) n += LatticeMatrixExtend.GetAroundSameLattices(_board, c).Count;
        return n;
    }

    [Benchmark]
    public int DropScan() => _controller.FindDropGroups(new List<Lattice>()).Count;
}

/// <summary>One aim trace (up to twenty segments) on a full 9 × 10 board, across the whole fan of angles.</summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private EngineHost _host = null!;
    private GameController _controller = null!;
    private System.Numerics.Vector3[] _targets = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = PlayScene.CreateHost();
        _controller = PlayScene.Open(_host, PlayScene.Board(9, 10, (x, y, kinds) => (x * 3 + y) % kinds));
        _targets = Enumerable.Range(0, 64).Select(i => (System.Numerics.Vector3)_controller.AimTargetForAngle(-80f + 160f * i / 63f)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public object? AimTrace() => _controller.TraceShootingPath(_targets[_next++ & 63], out _);
}
