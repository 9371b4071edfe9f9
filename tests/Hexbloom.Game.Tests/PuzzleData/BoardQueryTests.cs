/*
 * Checks the board queries of LatticeExtend and LatticeMatrixExtend: cell predicates, match
 * groups, anchoring, nearest lower cells and A* paths. Boards are mostly written as text, which
 * Parse turns into cells holding game objects, and resulting cells are compared as (x, y) pairs
 * through At. Where the items do not matter or a large board is needed, CreateLattices makes an
 * empty one. The expected neighbours rest on an offset hex layout, in which odd rows sit half a
 * cell to the right and hold one cell fewer.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.PuzzleData;
using static Hexbloom.Game.Tests.PuzzleData.BoardText;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public sealed class BoardQueryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this initialiser has a host
    /// running before the test body creates its first GameObject.
    /// </summary>
    private readonly EngineHost host = GameHost.Create(render: false);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Layers are listed bottom first and read from the top down: H+S meets S first and answers
    /// false, while S+H meets H first and answers true.
    /// </summary>
    public static TheoryData<string, bool> HitPops => new()
    {
        { "H", true },
        { "H+S", false },   // the stop-pop item on top shields the hit-pop item below
        { "S+H", true },
        { "R+H", true },
        { ".", false },
    };

    [Theory]
    [MemberData(nameof(HitPops))]
    public void IsHitPopLattice_Stack_WalksDownToFirstStop(string cell, bool expected)
    {
        var board = Parse(cell + " .");
        Assert.Equal(expected, LatticeExtend.IsHitPopLattice(board.GetLattice(0, 0)));
    }

    [Fact]
    public void CellPredicates_EmptyCell_StandardButNotMatch()
    {
        var empty = Parse(". .").GetLattice(0, 0);

        Assert.True(LatticeExtend.IsStandardLattice(empty));
        Assert.False(LatticeExtend.IsMatchLattice(empty));
        Assert.True(LatticeExtend.IsWalkalbeLattice(empty));
        Assert.False(LatticeExtend.IsHaveItemLattice(empty));
        Assert.False(LatticeExtend.IsHitPopLattice(null));
    }

    /// <summary>
    /// These layers are built from a kind alone, with no GameItem on them, so the answer has to
    /// come from the kind's own isFull switch.
    /// </summary>
    [Fact]
    public void IsFullLattice_AuthoredLayer_AnswersWithKindSwitch()
    {
        var cell = new Lattice();
        cell.AddLayer(new Lattice.LatticeLayer(A));
        Assert.True(LatticeExtend.IsFullLattice(cell));
        var open = new Lattice();
        open.AddLayer(new Lattice.LatticeLayer(R));
        Assert.False(LatticeExtend.IsFullLattice(open));
    }

    /// <summary>
    /// The order of the expected cells counts too, so a change in neighbour order fails here even
    /// when the group is the same. In the last board G spreads from (0, 0) to (0, 1), then (1, 1),
    /// and only from there up to (2, 0).
    /// </summary>
    public static TheoryData<string, (int x, int y)[]> Groups => new()
    {
        // start (0,0); breadth first in neighbour order
        { "R R G / R G / R . .", [(0, 0), (1, 0), (0, 1), (0, 2)] },
        { "R+M R R / R R / . . .", [] },                       // the only match item is under a stop-match item
        { "M+R R G / G G / . . .", [(0, 0), (1, 0)] },          // the match item on top answers first
        { "X Y G / R G / . . .", [(0, 0), (1, 0), (0, 1)] },    // X and Y both stand for R now
        { "G R G / G G / . . .", [(0, 0), (0, 1), (1, 1), (2, 0)] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void GetAroundSameLattices_Board_GroupInBreadthFirstOrder(string text, (int x, int y)[] expected)
    {
        var board = Parse(text);
        var group = LatticeMatrixExtend.GetAroundSameLattices(board, board.GetLattice(0, 0));
        Assert.Equal(expected, group.Select(At).ToArray());
    }

    [Fact]
    public void IsSameMatchLattice_DifferentKindsExpandingToSameItem_Match()
    {
        var board = Parse("X Y / .");
        Assert.True(LatticeExtend.IsSameMatchLattice(board.GetLattice(0, 0), board.GetLattice(1, 0)));
        // Put made both X and Y stand for R. Once the object in (1, 0) stands for G, the pair no
        // longer matches, so the comparison follows the current expansion and not the kind.
        LatticeExtend.GetGameItem(board.GetLattice(1, 0)!.GetLastLayer())!.SetAssignExpandMatchItem(G);
        Assert.False(LatticeExtend.IsSameMatchLattice(board.GetLattice(0, 0), board.GetLattice(1, 0)));
    }

    /// <summary>
    /// Row 0 anchors only a cell that holds something; lower down it takes a fixed item, found here
    /// alone or on top of R.
    /// </summary>
    public static TheoryData<string, (int x, int y), bool> Anchors => new()
    {
        { "A . . / . .", (0, 0), true },   // anything in row 0 anchors
        { "R . . / . .", (0, 0), true },
        { ". . . / . .", (0, 0), false },
        { ". . . / R .", (0, 1), false },
        { ". . . / F .", (0, 1), true },
        { ". . . / R+F .", (0, 1), true },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void IsFixedLattice_Cell_AnchorsInTopRowOrWhenFixed(string text, (int x, int y) at, bool expected)
    {
        var board = Parse(text);
        Assert.Equal(expected, LatticeMatrixExtend.IsFixedLattice(board, board.GetLattice(at.x, at.y)));
    }

    /// <summary>
    /// With odd rows shifted by half a cell, (4, 4) is centred at 4 and its lower neighbours (3, 5)
    /// and (4, 5) at 3.5 and 4.5. Two rows down a cell lies straight below, so left and right are
    /// the same.
    /// </summary>
    public static TheoryData<(int x, int y), int, (int x, int y), (int x, int y)> LowerCells => new()
    {
        { (4, 4), 1, (3, 5), (4, 5) },
        { (4, 4), 2, (4, 6), (4, 6) },
        { (4, 4), 3, (3, 7), (4, 7) },
        { (4, 5), 1, (4, 6), (5, 6) },
        { (4, 5), 2, (4, 7), (4, 7) },
    };

    [Theory]
    [MemberData(nameof(LowerCells))]
    public void GetLeftRightLattice_HitAndRows_NearestCellsBelow((int x, int y) hit, int k, (int x, int y) left, (int x, int y) right)
    {
        var board = new LatticeMatrix();
        board.CreateLattices(9, 12);
        var cell = board.GetLattice(hit.x, hit.y);
        Assert.Equal(left, At(LatticeMatrixExtend.GetLeftLattice(board, cell, k)!));
        Assert.Equal(right, At(LatticeMatrixExtend.GetRightLattice(board, cell, k)!));
    }

    /// <summary>
    /// A path holds both its ends, and an empty list means there is none. The start may be occupied
    /// but the target may not. In the seventh board (2, 0) has only (1, 0) and (1, 1) beside it,
    /// since row 1 ends at x = 1, and both are filled.
    /// </summary>
    public static TheoryData<string, (int x, int y), (int x, int y), (int x, int y)[]> Paths => new()
    {
        { ". . . / . . / . . .", (0, 0), (1, 0), [(0, 0), (1, 0)] },              // neighbours
        { ". . . / . . / . . .", (0, 0), (0, 0), [] },                            // to itself
        { ". R . / . . / . . .", (0, 0), (1, 0), [] },                            // occupied target
        { "R . . / R R / . . .", (0, 0), (2, 0), [(0, 0), (1, 0), (2, 0)] },      // occupied start
        { "R R . / R R / . . .", (0, 0), (2, 0), [] },                            // occupied start, no empty neighbour
        { ". R . / R R / . . .", (0, 0), (2, 0), [] },                            // walled in
        { ". R . / . R / . . .", (0, 0), (2, 0), [] },                            // the target is walled in
        { ". R . / . . / . . .", (0, 0), (2, 0), [(0, 0), (0, 1), (1, 1), (2, 0)] },    // round the wall
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void GetAStarPath_Board_PathOverEmptyCells(string text, (int x, int y) from, (int x, int y) to, (int x, int y)[] expected)
    {
        var board = Parse(text);
        var path = LatticeMatrixExtend.GetAStarPath(board, board.GetLattice(from.x, from.y), board.GetLattice(to.x, to.y));
        Assert.Equal(expected, path.Select(At).ToArray());
    }

    [Fact]
    public void GetAStarPath_HugeBoardUnreachableTarget_GivesUpAfterExpansionCap()
    {
        var board = new LatticeMatrix();
        board.CreateLattices(40, 40);
        var target = board.GetLattice(39, 38)!;
        // Only the neighbours are filled. The target stays empty, so the search is not turned away
        // for an occupied target and has to spread over the board.
        foreach (var wall in board.GetAroundLattices(target)) Put(wall, R);

        var path = LatticeMatrixExtend.GetAStarPath(board, board.GetLattice(0, 0), target);

        Assert.Empty(path);
        // The empty path alone would also fit a search that ran out of cells; the log line shows
        // that the cap ended it.
        Assert.Contains(host.Log.Lines, l => l.message == "WhileA:");
    }

    [Fact]
    public void GetAStarPath_LongWayRound_EveryStepIsANeighbourStep()
    {
        // Row 1 is open only at (3, 1) and row 3 only at (0, 3), so the way runs right and then
        // back left. Its length is not asserted.
        var board = Parse(". . . . . / R R R . / . . . . . / . R R R / . . . . .");
        var path = LatticeMatrixExtend.GetAStarPath(board, board.GetLattice(0, 0), board.GetLattice(0, 4));

        Assert.Equal((0, 0), At(path[0]));
        Assert.Equal((0, 4), At(path[^1]));
        for (var i = 1; i < path.Count; i++)
        {
            Assert.Equal(1, board.GetLatticeRange(path[i - 1], path[i]));
            Assert.True(LatticeExtend.IsWalkalbeLattice(path[i]));
        }
    }

    [Fact]
    public void GetAStarBestLattice_EqualScores_EarliestInOpenWins()
    {
        var board = Parse(". . . . . / . . . . / . . . . .");
        var from = board.GetLattice(2, 0)!;
        var to = board.GetLattice(2, 2)!;
        // (1, 1) and (2, 1) both lie on a shortest way and score alike; (0, 0) scores worse.
        var left = board.GetLattice(1, 1)!;
        var right = board.GetLattice(2, 1)!;
        var worse = board.GetLattice(0, 0)!;

        // The worse cell stands first to show that position decides only between equal scores;
        // swapping the other two flips the winner.
        Assert.Same(left, LatticeMatrixExtend.GetAStarBestLattice(board, [worse, left, right], from, to));
        Assert.Same(right, LatticeMatrixExtend.GetAStarBestLattice(board, [worse, right, left], from, to));
        Assert.Null(LatticeMatrixExtend.GetAStarBestLattice(board, [], from, to));
    }
}
