/*
 * Checks which cells the controller's set methods return and in what order, and what its alpha,
 * force and status calls do to the objects on those cells. Each test opens a play scene on the
 * class's own host from a board text in which "+" stacks one layer on another, calls the
 * controller directly, and compares coordinates or item state. Calls whose effect shows later need
 * the host stepped first, as the push-back tests do; the others are asserted at once.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Game.Controller.PopBoard;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>The cell sets that magic items act on, the dimming and the push-back, on the live board of a play scene.</summary>
[Collection("Engine")]
public sealed class CellSetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets a fresh host
    /// and Dispose ends it.
    /// </summary>
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps the order of the sequence, so comparing the result checks the order of the cells as
    /// well as which they are.
    /// </summary>
    private static (int, int)[] Cells(IEnumerable<Lattice> cells) => cells.Select(c => (c.x, c.y)).ToArray();

    /// <summary>
    /// Centre, whether it is included, and the expected order. From (4, 2) distance 1 gives x = 5
    /// then 3, distance 2 gives 6 then 2, and so on. At (7, 1) nothing exists to the right, so the
    /// walk runs on leftwards from 6 to 0.
    /// </summary>
    public static TheoryData<(int, int), bool, (int, int)[]> Rows => new()
    {
        // The left side is off the board; on an odd row the ninth cell does not exist.
        { (0, 2), false, [(1, 2), (2, 2), (3, 2), (4, 2), (5, 2), (6, 2), (7, 2), (8, 2)] },
        { (0, 1), false, [(1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 1), (7, 1)] },
        // Outward from the centre, right before left.
        { (4, 2), true, [(4, 2), (5, 2), (3, 2), (6, 2), (2, 2), (7, 2), (1, 2), (8, 2), (0, 2)] },
        { (7, 1), false, [(6, 1), (5, 1), (4, 1), (3, 1), (2, 1), (1, 1), (0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void GetHorizontalLattices_Centre_WholeRowOutward(( int x, int y) centre, bool withCentre, (int, int)[] expected)
    {
        var run = Open(host, Empty(9, 0, 5));
        Assert.Equal(expected, Cells(run.controller.GetHorizontalLattices(run.board.GetLattice(centre.x, centre.y), withCentre)));
    }

    /// <summary>
    /// From (3, 2) distance 1 gives y = 3 then 1, distance 2 gives 4 then 0. A missing cell is
    /// skipped and does not end the walk: (8, 2) has no neighbour at y = 3 or 1 but still reaches 4
    /// and 0.
    /// </summary>
    public static TheoryData<(int, int), bool, (int, int)[]> Columns => new()
    {
        // Lower before upper at each distance; the column keeps its x and so zigzags.
        { (3, 2), true, [(3, 2), (3, 3), (3, 1), (3, 4), (3, 0)] },
        { (0, 0), false, [(0, 1), (0, 2), (0, 3), (0, 4)] },
        // The last column has no cell on the odd rows.
        { (8, 2), false, [(8, 4), (8, 0)] },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void GetVerticalLattices_Centre_ZigzagColumnOutward((int x, int y) centre, bool withCentre, (int, int)[] expected)
    {
        var run = Open(host, Empty(9, 0, 5));
        Assert.Equal(expected, Cells(run.controller.GetVerticalLattices(run.board.GetLattice(centre.x, centre.y), withCentre)));
    }

    [Fact]
    public void CellSets_NullCentre_Empty()
    {
        var run = Open(host, Empty(9, 0, 3));
        // Asking for the centre too is the harder case, since a null centre must not end up in the
        // list.
        Assert.Empty(run.controller.GetHorizontalLattices(null, true));
        Assert.Empty(run.controller.GetVerticalLattices(null, true));
    }

    [Fact]
    public void GetRandomStandardLattice_BubblesUnderCoversAndObstacles_OnlyLoneBubbles()
    {
        var run = Open(host, "R+C H B F+G / . . . / . . . .");
        // The pick is random, so one draw proves little. If a second cell were eligible at even
        // odds, 30 draws would all miss it about once in a billion runs.
        for (var i = 0; i < 30; i++) Assert.Same(run.board.GetLattice(2, 0), run.controller.GetRandomStandardLattice());

        var none = Open(host, "R+C H . . / . . . / . . . .");
        Assert.Null(none.controller.GetRandomStandardLattice());
    }

    [Fact]
    public void GetAllItemLattices_TallBoard_ComputedRowsFromTheBottomWithExpandItems()
    {
        // Of sixteen rows the computed ones start at row 3, so the red in row 1 must be missing
        // from the result. Row 8 has its red under a cover and still counts; row 6 has red only as
        // the expand part of X, which the false argument leaves out.
        var rows = Empty(3, 0, 16).Split(" / ");
        rows[1] = "R .";
        rows[5] = "R .";
        rows[6] = ". X>R .";
        rows[8] = "R+C . G";
        var run = Open(host, string.Join(" / ", rows));

        Assert.Equal([(0, 8), (1, 6), (0, 5)], Cells(run.controller.GetAllItemLattices(R)));
        Assert.Equal([(0, 8), (0, 5)], Cells(run.controller.GetAllItemLattices(R, false)));
        Assert.Empty(run.controller.GetAllItemLattices(null));
    }

    [Fact]
    public void SetAllLatticeAlpha_ThenOneCell_DimsAllButThatCell()
    {
        var run = Open(host, "R+C G . / B . / . . .");

        run.controller.SetAllLatticeAlpha(0.4f);
        // Must come after the call for the whole board, which would otherwise dim this cell again.
        run.controller.SetLatticeAlpha(run.board.GetLattice(1, 0), 1f);

        // Cell (0, 0) is a stack, and both its objects must be dimmed, not just the top one.
        Assert.All(PlaySceneRun.Items(run.board.GetLattice(0, 0)!).Concat(PlaySceneRun.Items(run.board.GetLattice(0, 1)!)),
            i => Assert.Equal(0.4f, i.getItemAlpha!.alpha));
        Assert.Equal(1f, PlaySceneRun.Items(run.board.GetLattice(1, 0)!).Single().getItemAlpha!.alpha);
    }

    [Fact]
    public void AddForceToLattice_RangeZero_OnlyBulgesTheCell()
    {
        var run = Open(host, "R R R / R R / . . .");
        var centre = PlaySceneRun.Items(run.board.GetLattice(1, 0)!).Single();

        // With range 0 the cell itself gets a scale of 0.5 and no shift, and its neighbours,
        // though filled, stay untouched.
        run.controller.AddForceToLattice(run.board.GetLattice(1, 0), 0, 1f);
        host.StepFrames(2);

        Assert.True(centre.isAddForce);
        Assert.Equal(Vector3.Zero, centre.forceMovePos);
        Assert.Equal(new Vector3(0.5f), centre.forceMoveScale);
        Assert.All(run.board.getAllLattice.SelectMany(PlaySceneRun.Items).Where(i => i != centre), i => Assert.False(i.isAddForce));
    }

    [Fact]
    public void AddForceToLattice_RangeOne_PushesNeighboursAwayAfterAWait()
    {
        var run = Open(host, "R R R / R R / . . .");
        var right = PlaySceneRun.Items(run.board.GetLattice(2, 0)!).Single();
        var below = PlaySceneRun.Items(run.board.GetLattice(1, 1)!).Single();

        run.controller.AddForceToLattice(run.board.GetLattice(1, 0), 1, 1f);
        host.StepFrames(2);
        // Two frames are too early for the neighbours; the further 0.06 seconds carry the test
        // past their wait.
        Assert.False(right.isAddForce);
        host.StepSeconds(0.06f, PlaySceneRun.Frame);

        Assert.True(right.isAddForce);
        Assert.Equal(new Vector3(32f, 0f, 0f), right.forceMovePos);
        Assert.Equal(new Vector3(0.5f), right.forceMoveScale);
        // Down and to the right: the odd row sits half a cell over.
        var away = Vector3.Normalize(new Vector3(64f, -111f, 0f)) * 32f;
        // The push has length 32 along the line from centre to neighbour, here about (15.98,
        // -27.72). Normalizing leaves rounding errors, hence a distance limit and not exact
        // equality.
        Assert.True(Vector3.Distance(away, below.forceMovePos) < 1e-3f, $"{below.forceMovePos}");
    }

    [Fact]
    public void SetLatticeItemStatus_Stack_EveryObjectBottomFirst()
    {
        var run = Open(host, "R+C G . / . . / . . .");
        var order = new List<string>();
        // Handlers are attached to both objects before the call, so the list records the order in
        // which they change. The null call below must add nothing to it.
        foreach (var item in PlaySceneRun.Items(run.board.GetLattice(0, 0)!))
            item.onGameItemStatusChange += s => order.Add(item.item!.kindName + " " + s);

        run.controller.SetLatticeItemStatus(run.board.GetLattice(0, 0), GameItemStatus.Fly);
        run.controller.SetLatticeItemStatus(null, GameItemStatus.Fly);

        Assert.Equal(["R Fly", "C Fly"], order);
        Assert.Equal(GameItemStatus.Static, PlaySceneRun.Items(run.board.GetLattice(1, 0)!).Single().status);
    }
}
