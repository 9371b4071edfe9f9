using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Game.Controller.PopBoard;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>The drop phase on small boards: the loop enters it with the board as given and runs until the player has control again.</summary>
[Collection("Engine")]
public sealed class DropPhaseTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>Runs the drop phase; returns the board as the drop left it, before empty rows are cut.</summary>
    private static string Drop(PlaySceneRun run)
    {
        var afterDrop = "";
        run.controller.onGamingStatusChange += s =>
        {
            if (s == GamingStatus.MoveItemRoot) afterDrop = Text(run.board);
        };
        run.controller.SetGamingStatus(GamingStatus.DropNotFixedBubble);
        Assert.True(StepToPlayer(run), "the round did not return to the player");
        return afterDrop;
    }

    public static TheoryData<string, string, string> Drops => new()
    {
        { "hanging by one cell", "R . . / R . / . R .", "R . . / R . / . R ." },
        { "held by nothing", ". . . / R . / . R .", ". . . / . . / . . ." },
        { "two groups, one anchored", "R . . . / R . . / . . G .", "R . . . / R . . / . . . ." },
        { "anchored below row 0", ". . . / . F+R / . R .", ". . . / . F+R / . R ." },
        { "fixed cells with no bubble", ". . . / . F / . F .", ". . . / . . / . . ." },
        { "top-row specials with no bubble", "H H . / . . / . . .", ". . . / . . / . . ." },
        { "a bubble makes fixed cells stay", "H H . / . R / . . .", "H H . / . R / . . ." },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void DoDropNotFixedBubble_Groups_FallUnlessAnchored(string name, string board, string after)
    {
        var run = Open(host, board);

        var dropped = Drop(run);

        Assert.True(after == dropped, $"{name}: expected {after}, got {dropped}");
    }

    [Fact]
    public void DoDropNotFixedBubble_LooseGroupAboveComputedRows_Stays()
    {
        // Sixteen rows: the first computed row is 3. The loose red in row 1 is never scanned; the one in row 5 falls.
        var rows = Empty(3, 0, 16).Split(" / ");
        rows[1] = "R .";
        rows[5] = "R .";
        var run = Open(host, string.Join(" / ", rows));

        var after = Drop(run).Split(" / ");

        Assert.Equal("R .", after[1]);
        Assert.Equal(". .", after[5]);
    }

    [Fact]
    public void LatticesDrop_FallenAndDropPop_OnlyDropPopCountsTowardGoals()
    {
        var run = Open(host, "G . . / . . / D R .", (D, 1), (R, 1));
        var died = new List<GameItem>();
        run.controller.onItemDie += died.Add;
        var red = PlaySceneRun.Items(run.board.GetLattice(1, 2)!).Single();

        Assert.Equal("G . . / . . / . . .", Drop(run));
        Assert.True(StepUntil(run, () => died.Count == 2, 10f));

        // The drop item popped by the player's hand; the red fell and died by itself.
        Assert.Equal(DoItemDeathType.Player, died.Single(d => ReferenceEquals(d.item, D)).itemDeathType);
        Assert.Equal(DoItemDeathType.ItemSelf, red.itemDeathType);
        Assert.False(red.isDoItemEvent);
        Assert.Equal(1, run.data.GetGamingLevelGoal(0)!.playerGetCount);
        Assert.Equal(0, run.data.GetGamingLevelGoal(1)!.playerGetCount);
        Assert.Equal(1, run.data.GetItemDieCount(R, DoItemDeathType.ItemSelf));
        Assert.Equal(0, run.data.GetItemDieCount(R, DoItemDeathType.Player));
        Assert.Equal(0, run.data.GetInGamingItemCount(R));
    }

    [Fact]
    public void LatticesDrop_FallingBunch_LeavesTheBoardAndStopsAnsweringShots()
    {
        var run = Open(host, "G . . / . . / . R .");
        var red = PlaySceneRun.Items(run.board.GetLattice(1, 2)!).Single();

        Drop(run);

        Assert.Equal(GameItemStatus.Drop, red.status);
        Assert.Null(red.inLattice);
        Assert.False(red.isColliderEnabled);
        Assert.True(StepUntil(run, () => red.status == GameItemStatus.IsHide, 10f));
        Assert.True(float.IsFinite(red.transform.position.X) && float.IsFinite(red.transform.position.Y));
    }

    [Fact]
    public void LatticeFly_TwoFlyers_EachMovesNextToAnAnchoredGroupAlongAPath()
    {
        var run = Open(host, "R . . . . / . . . . / . . . . . / . . L L");
        var flyers = new[] { (2, 3), (3, 3) }.Select(p => PlaySceneRun.Items(run.board.GetLattice(p.Item1, p.Item2)!).Single()).ToArray();

        var after = Drop(run);

        var cells = flyers.Select(f => f.inLattice!).ToArray();
        Assert.NotSame(cells[0], cells[1]);
        Assert.All(flyers, f => Assert.Equal(GameItemStatus.Fly, f.status));
        Assert.Equal(". . . .", after.Split(" / ")[3]);
        // The first lands beside the red; the second beside the red or the first.
        var red = run.board.GetLattice(0, 0)!;
        Assert.Contains(cells[0], run.board.GetAroundLattices(red));
        Assert.Contains(run.board.GetAroundLattices(cells[1]), n => ReferenceEquals(n, red) || ReferenceEquals(n, cells[0]));
        // Once landed they are where their cells are.
        Assert.True(StepUntil(run, () => flyers.All(f => f.transform.parent != null && f.transform.parent.name.StartsWith("Layer Depth:", StringComparison.Ordinal)), 5f));
        foreach (var f in flyers)
            Assert.True(System.Numerics.Vector3.Distance(run.controller.GetLatticeWorldPosition(f.inLattice!), f.transform.position) < 0.5f);
    }

    [Fact]
    public void LatticeFly_FlyerWithNoPath_PopsWhereItIs()
    {
        // The corner flyer is shut in by the other two until they have gone.
        var run = Open(host, "R . . / . . / . . . / L . / L L .", (L, 3));
        var cornered = PlaySceneRun.Items(run.board.GetLattice(0, 4)!).Single();

        Drop(run);

        Assert.Contains(host.Log.Lines, l => l.message == "Null add fly lattice!");
        Assert.Null(cornered.inLattice);
        Assert.Equal(2, run.board.getAllLattice.SelectMany(PlaySceneRun.Items).Count(i => ReferenceEquals(i.item, L)));
        Assert.True(StepUntil(run, () => run.data.GetGamingLevelGoal(0)!.playerGetCount == 1, 2f));
    }

    [Fact]
    public void GetAddFlyItemLattice_OpenTopLevel_NeverTheMarkersCell()
    {
        var level = Level("R . . / . . / . . L");
        level.m_completeType = GameLevelCompleteType.OpenTop;
        var run = PlaySceneRun.Open(host, level);
        // Loaded and no further: on this board the marker's first step would reach the top and win.
        run.host.Step(PlaySceneRun.Frame);
        Assert.Equal(GameStatus.MoveItemCamera, run.controller.gameStatus);
        var fly = run.board.GetLattice(2, 2)!;
        var anchored = new List<Lattice> { run.board.GetLattice(0, 0)! };
        run.data.SetCurrentTopLattice(run.board.GetLattice(1, 0));

        // Of the red's free neighbours, (1, 0) is the marker's: only (0, 1) is left, every time.
        for (var i = 0; i < 20; i++)
            Assert.Same(run.board.GetLattice(0, 1), run.controller.GetAddFlyItemLattice(fly, anchored, new List<Lattice>()));
        Assert.Null(run.controller.GetAddFlyItemLattice(fly, anchored, new List<Lattice> { run.board.GetLattice(0, 1)! }));
    }

    public static TheoryData<string, int> Cuts => new()
    {
        { "R . . / . . / . . .", 1 },
        // An empty row above a row that holds something stays.
        { "R . . / . . / . F+R .", 3 },
        { ". . . / . . / . . .", 0 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ClearNullLattices_EmptyBottomRows_RemovedFromTheBottomOnly(string board, int rows)
    {
        var run = Open(host, board);

        run.controller.ClearNullLattices();

        Assert.Equal(rows, run.board.yCount);
    }

    [Fact]
    public void FindDropGroups_AnyBoard_NothingLooseIsLeftInTheComputedRows()
    {
        // Fourteen rows: the first computed row is 1, so a loose group in row 0 would be left alone.
        // One thread: the boards live on the one engine host.
        const int columns = 5, rows = 14;
        var run = Open(host, Empty(columns, 0, 2));
        // Mostly empty, so that small loose groups are common.
        var codes = new[] { ".", ".", ".", "R", "G", "F", "A" };
        var cellCount = Enumerable.Range(0, rows).Sum(y => (y & 1) == 1 ? columns - 1 : columns);

        Gen.Int[0, codes.Length - 1].Array[cellCount].Sample(picks =>
        {
            var text = new List<string>();
            var n = 0;
            for (var y = 0; y < rows; y++)
                text.Add(string.Join(' ', Enumerable.Range(0, (y & 1) == 1 ? columns - 1 : columns).Select(_ => codes[picks[n++]])));
            var board = PuzzleData.BoardText.Parse(string.Join(" / ", text));
            run.data.latticeMatrix = board;

            foreach (var cell in run.controller.FindDropGroups(new List<Lattice>()).SelectMany(g => g.lattices)) cell.ClearLayer();

            // Nothing more falls, and every group left that reaches the computed rows holds an anchor.
            if (run.controller.FindDropGroups(new List<Lattice>()).Count > 0) return false;
            foreach (var cell in board.getAllLattice.Where(c => c.layerCount > 0 && c.y >= run.controller.computingY && board.GetLattice(c.x, c.y) is not null))
            {
                var group = new List<Lattice> { cell };
                for (var i = 0; i < group.Count; i++)
                    group.AddRange(board.GetAroundLattices(group[i]).Where(c => c.layerCount > 0 && !group.Contains(c)));
                if (!group.Any(c => LatticeMatrixExtend.IsFixedLattice(board, c))) return false;
            }
            return true;
        }, iter: 300, threads: 1);
    }
}
