/*
 * Fires random aims at random boards and checks that a traced shot either finds nothing or ends in
 * a cell where it can settle. One play scene is opened and brought to player input, then CsCheck
 * draws 300 pairs of cell codes and an angle. Reset rewrites that same board before each trace, so
 * a sample must not depend on the one before.
 */
using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Game.Controller;

[Collection("Engine")]
public sealed class AimTracePropertyTests : IDisposable
{
    private const int Columns = 9, Rows = 9;

    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TraceShootingPath_AnyBoardAnyAim_LandsInEmptyCellNextToItemOrTopRow()
    {
        var run = PlaySceneRun.Open(host, Make(string.Join(" / ", Enumerable.Range(0, Rows).Select(y => Row(Columns, y)))));
        Assert.True(run.StepToPlayerInput());
        host.StepSeconds(1f, PlaySceneRun.Frame);
        var c = run.controller;
        var kinds = new[] { Kind('r'), Kind('y'), Kind('b'), Kind('s') };

        // One engine, one thread. Each cell: 0..3 a kind, anything higher empty, so that about half the board is taken.
        Gen.Select(Gen.Int[0, 7].Array[Columns * Rows], Gen.Float[-85f, 85f]).Sample((cells, angle) =>
        {
            Reset(run, c, cells, kinds);
            var hit = c.TraceShootingPath(c.AimTargetForAngle(angle), out var path);
            Assert.All(path, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"path point {p}"));
            // The path holds the start plus one point per segment, hence at least 2 and at most
            // one more than the segment limit.
            Assert.InRange(path.Count, 2, GameController.MaxAimSegments + 1);
            if (hit is null) return;
            var add = hit.addLattice!;
            Assert.True(GameController.CanAddItem(add), $"({add.x}, {add.y}) is taken");
            Assert.True(add.y == 0 || run.board.GetAroundLattices(add).Any(n => n.layerCount > 0), $"({add.x}, {add.y}) touches nothing; hit ({hit.hitLattice!.x}, {hit.hitLattice.y})");
        }, iter: 300, threads: 1);
    }

    /// <summary>Puts the board back to its nine rows and fills it as <paramref name="cells"/> says.</summary>
    private static void Reset(PlaySceneRun run, GameController c, int[] cells, Item[] kinds)
    {
        // A trace can grow the board below its last row, so added rows are removed first.
        var board = run.board;
        while (board.yCount > Rows) board.RemoveYLattices();
        foreach (var cell in board.getAllLattice)
        {
            // Counts down, so that removing a layer leaves the indexes still to visit valid.
            for (var i = cell.layerCount - 1; i >= 0; i--)
            {
                var layer = cell.GetLayer(i)!;
                var gameItem = LatticeExtend.GetGameItem(layer);
                c.LatticeRemoveLayer(cell, layer);
                if (gameItem is not null) GameItemPool.instance.HideObject(gameItem);
            }
        }
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                // Codes run row by row: cell (3, 2) reads cells[21]. Codes from 4 up, and
                // positions without a cell, stay empty.
                if (board.GetLattice(x, y) is not { } cell || cells[y * Columns + x] >= kinds.Length) continue;
                c.LatticeAddLayer(cell, c.GetLatticeLayer(kinds[cells[y * Columns + x]]));
            }
        }
    }
}
