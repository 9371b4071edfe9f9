/*
 * Checks the hexagonal board: its cell storage, neighbour steps, rings, distances, straight walks
 * and changes of size. Row y grows downwards and odd rows sit half a cell to the right, holding
 * one real cell fewer than the column count; a placeholder fills the gap in the list so that each
 * row takes the same number of slots. The tests build a board with Board, then compare cells by
 * coordinates, or by reference where a cell's identity must survive. Expected positions depend on
 * whether a row is even or odd, so a change to the step rule touches rings, ranges and walks
 * alike.
 */
using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Tests.PuzzleData;

public class LatticeMatrixTests
{
    /// <summary>
    /// A new matrix has no cells until CreateLattices is called, so the tests that need a filled
    /// board start here.
    /// </summary>
    private static LatticeMatrix Board(int x, int y)
    {
        var m = new LatticeMatrix();
        m.CreateLattices(x, y);
        return m;
    }

    /// <summary>
    /// Keeps the order of the sequence, so comparing this text checks the order of the cells as
    /// well as which ones are present.
    /// </summary>
    private static string Coords(IEnumerable<Lattice> cells) => string.Join(" ", cells.Select(c => $"{c.x},{c.y}"));

    /// <summary>
    /// On nine columns even rows accept x from 0 to 8 and odd rows x from 0 to 7. That is why (8,
    /// 2) exists while (8, 1) and (8, 11) do not.
    /// </summary>
    [Theory]
    [InlineData(8, 0, true)]
    [InlineData(7, 1, true)]
    [InlineData(8, 1, false)] // the missing last cell of an odd row
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 12, false)]
    [InlineData(9, 0, false)]
    [InlineData(8, 2, true)]
    [InlineData(8, 11, false)]
    public void GetLattice_OnNineColumnBoard_ReturnsOnlyRealCells(int x, int y, bool exists)
    {
        var board = Board(9, 12);
        var cell = board.GetLattice(x, y);
        Assert.Equal(exists, cell is not null);
        if (cell is not null) Assert.Equal((x, y), (cell.x, cell.y));
    }

    [Fact]
    public void CreateLattices_OddRowPlaceholder_KeepsNoCoordinates()
    {
        var board = Board(9, 2);
        // The count includes the placeholder: 9 * 2 = 18 slots, though 17 cells are real.
        Assert.Equal(18, board.latticeCount);
        var placeholder = board.getAllLattice[LatticeMatrix.GetInexInList(8, 1, 9)];
        // Its coordinates stay at (0, 0), the same as the real corner cell's, so coordinates alone
        // cannot tell the two apart.
        Assert.Equal((0, 0), (placeholder.x, placeholder.y));
        // The placeholder's slot lies directly right of (7, 1), so a ring search that skipped the
        // existence check would pick it up.
        Assert.DoesNotContain(placeholder, board.GetAroundLattices(7, 1, 2, true));
    }

    /// <summary>
    /// Left and right change x alone. A diagonal step from an even row goes to x - 1 on the left
    /// and x on the right; from an odd row it goes to x on the left and x + 1 on the right.
    /// </summary>
    public static TheoryData<int, int, LatticeMatrixDirection, int, int> Neighbours => new()
    {
        // even row 4
        { 4, 4, LatticeMatrixDirection.Left, 3, 4 },
        { 4, 4, LatticeMatrixDirection.Right, 5, 4 },
        { 4, 4, LatticeMatrixDirection.UpLeft, 3, 3 },
        { 4, 4, LatticeMatrixDirection.UpRight, 4, 3 },
        { 4, 4, LatticeMatrixDirection.DownLeft, 3, 5 },
        { 4, 4, LatticeMatrixDirection.DownRight, 4, 5 },
        // odd row 5
        { 4, 5, LatticeMatrixDirection.Left, 3, 5 },
        { 4, 5, LatticeMatrixDirection.Right, 5, 5 },
        { 4, 5, LatticeMatrixDirection.UpLeft, 4, 4 },
        { 4, 5, LatticeMatrixDirection.UpRight, 5, 4 },
        { 4, 5, LatticeMatrixDirection.DownLeft, 4, 6 },
        { 4, 5, LatticeMatrixDirection.DownRight, 5, 6 },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void GetLattice_Direction_FollowsRowParity(int x, int y, LatticeMatrixDirection direction, int nx, int ny)
    {
        var cell = Board(12, 12).GetLattice(x, y, direction);
        Assert.NotNull(cell);
        Assert.Equal((nx, ny), (cell!.x, cell.y));
    }

    /// <summary>
    /// The parity flips with each diagonal step, so x moves on every second one. From (4, 4)
    /// up-left twice: (3, 3), then from odd row 3 x is kept, giving (3, 2).
    /// </summary>
    public static TheoryData<int, int, LatticeMatrixDirection, int, int, int> Ranges => new()
    {
        { 4, 4, LatticeMatrixDirection.UpLeft, 2, 3, 2 },
        { 4, 4, LatticeMatrixDirection.UpRight, 2, 5, 2 },
        { 4, 5, LatticeMatrixDirection.DownLeft, 3, 3, 8 },
        { 4, 5, LatticeMatrixDirection.DownRight, 3, 6, 8 },
        { 4, 4, LatticeMatrixDirection.Left, 4, 0, 4 },
        { 4, 4, LatticeMatrixDirection.Right, 3, 7, 4 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void GetLattice_DirectionWithRange_EqualsRepeatedSteps(int x, int y, LatticeMatrixDirection direction, int range, int ex, int ey)
    {
        var board = Board(12, 12);
        var cell = board.GetLattice(x, y, direction, range);
        Assert.NotNull(cell);
        Assert.Equal((ex, ey), (cell!.x, cell.y));
        var stepped = board.GetLattice(x, y);
        // Walks one cell at a time through the overload that takes a cell, as an independent check
        // on the ranged lookup. The paths stay inside the board, so no step is null.
        for (var i = 0; i < range; i++) stepped = board.GetLattice(stepped, direction);
        Assert.Same(stepped, cell);
    }

    /// <summary>
    /// The value 6 names no direction, and the lookup answers null rather than returning the start
    /// cell or throwing.
    /// </summary>
    [Fact]
    public void GetLattice_UnknownDirection_ReturnsNull() =>
        Assert.Null(Board(9, 9).GetLattice(4, 4, (LatticeMatrixDirection)6, 1));

    /// <summary>
    /// The order is top row first and left to right within a row. Cells off the board are left out
    /// without a gap: around (7, 1) on nine columns the right neighbour (8, 1) is missing, so five
    /// cells remain.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 9, "1,0 0,1")]
    [InlineData(7, 1, 9, "7,0 8,0 6,1 7,2 8,2")]
    [InlineData(4, 4, 12, "3,3 4,3 3,4 5,4 3,5 4,5")]
    [InlineData(4, 5, 12, "4,4 5,4 3,5 5,5 4,6 5,6")]
    [InlineData(8, 2, 9, "7,1 7,2 7,3")] // right edge of an even row: the odd rows' missing cell is skipped
    public void GetAroundLattices_RangeOne_GivesNeighboursInRingOrder(int x, int y, int columns, string expected) =>
        Assert.Equal(expected, Coords(Board(columns, 12).GetAroundLattices(x, y)));

    /// <summary>
    /// Rows 2 to 6 give 3 + 2 + 2 + 2 + 3 cells: the top and bottom rows are full, the rows between
    /// hold just their two ends.
    /// </summary>
    [Fact]
    public void GetRingLattices_RangeTwo_IsTwelveCellsInRowOrder() =>
        Assert.Equal("3,2 4,2 5,2 2,3 5,3 2,4 6,4 2,5 5,5 3,6 4,6 5,6", Coords(Board(12, 12).GetRingLattices(4, 4, 2)));

    /// <summary>
    /// Range 0 is the exception to six times the range: it holds the centre cell. The 15 by 15
    /// board leaves room for range 3 around (7, 7), so no cell is cut off.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 6)]
    [InlineData(2, 12)]
    [InlineData(3, 18)]
    public void GetRingLattices_InsideBoard_Holds6TimesRange(int range, int count)
    {
        var board = Board(15, 15);
        var ring = board.GetRingLattices(7, 7, range);
        Assert.Equal(count, ring.Count);
        Assert.Equal(count, ring.Distinct().Count());
        // Ties the ring to the distance function: each cell in it must measure exactly the ring's
        // range from the centre.
        Assert.All(ring, c => Assert.Equal(range, board.GetLatticeRange(board.GetLattice(7, 7), c)));
    }

    [Fact]
    public void GetRingLattices_RangeZero_IsTheCellItself() =>
        Assert.Equal("4,5", Coords(Board(12, 12).GetRingLattices(4, 5, 0)));

    [Fact]
    public void GetAroundLattices_RangeTwoWithSelf_GivesSelfThenRingsInOrder()
    {
        var board = Board(12, 12);
        var around = board.GetAroundLattices(4, 4, 2, true);
        // One cell for the centre, 6 for the first ring and 12 for the second make 19, which is
        // why the rings start at indexes 1 and 7 below.
        Assert.Equal(19, around.Count);
        Assert.Same(board.GetLattice(4, 4), around[0]);
        Assert.Equal(board.GetRingLattices(4, 4, 1), around.Skip(1).Take(6));
        Assert.Equal(board.GetRingLattices(4, 4, 2), around.Skip(7));
    }

    /// <summary>
    /// (8, 1) is the missing cell of an odd row. Its neighbours are still found from the
    /// coordinates, but there is no cell to put first.
    /// </summary>
    [Fact]
    public void GetAroundLattices_SelfRequestedOutsideBoard_LeavesSelfOut() =>
        Assert.Equal("8,0 7,1 8,2", Coords(Board(9, 12).GetAroundLattices(8, 1, 1, true)));

    /// <summary>
    /// Diagonal steps also carry x along, so the distance is not the sum of the two offsets. From
    /// (0, 0) to (8, 11), eleven steps down-right reach (5, 11) and three to the right finish it:
    /// 14.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5, 3, 2)]
    [InlineData(0, 0, 8, 11, 14)]
    [InlineData(3, 3, 3, 3, 0)]
    [InlineData(4, 4, 4, 5, 1)]
    [InlineData(4, 5, 4, 4, 1)]
    [InlineData(4, 5, 5, 4, 1)]
    [InlineData(4, 5, 3, 4, 2)]
    [InlineData(0, 0, 0, 2, 2)]
    [InlineData(0, 0, 5, 0, 5)]
    [InlineData(2, 7, 6, 1, 7)] // six steps up-right reach (5, 1), one more to the right
    public void GetLatticeRange_GivesHexSteps(int ax, int ay, int bx, int by, int distance)
    {
        var board = Board(12, 12);
        Assert.Equal(distance, board.GetLatticeRange(board.GetLattice(ax, ay), board.GetLattice(bx, by)));
        // The same pair measured the other way round must agree, although the two ends may lie in
        // rows of different parity.
        Assert.Equal(distance, board.GetLatticeRange(board.GetLattice(bx, by), board.GetLattice(ax, ay)));
    }

    [Fact]
    public void GetLatticeRange_AgreesWithBreadthFirstSteps()
    {
        var board = Board(11, 11);
        var start = board.GetLattice(5, 6)!;
        // Holds the step count and also marks visited cells. TryAdd refuses a cell already seen,
        // so each is queued once and keeps the count of its first, shortest arrival.
        var steps = new Dictionary<Lattice, int> { [start] = 0 };
        var queue = new Queue<Lattice>([start]);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var n in board.GetAroundLattices(c))
                if (steps.TryAdd(n, steps[c] + 1)) queue.Enqueue(n);
        }
        // Far from the edges the board's shape does not lengthen any path.
        foreach (var (cell, count) in steps.Where(p => p.Value <= 4))
            Assert.Equal(count, board.GetLatticeRange(start, cell));
    }

    /// <summary>
    /// Zero is also the distance from a cell to itself, so a caller that must tell a missing cell
    /// apart has to check for null first.
    /// </summary>
    [Fact]
    public void GetLatticeRange_WithMissingCell_IsZero()
    {
        var board = Board(9, 9);
        Assert.Equal(0, board.GetLatticeRange(board.GetLattice(1, 1), null));
        Assert.Equal(0, board.GetLatticeRange(null, board.GetLattice(1, 1)));
    }

    /// <summary>
    /// The walk includes its start and ends before the first missing cell. From (7, 5) up-right it
    /// reaches (8, 4); the next step would be (8, 3), which an odd row lacks. A start that does not
    /// exist gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 0, LatticeMatrixDirection.Left, "0,0")]
    [InlineData(0, 0, LatticeMatrixDirection.Right, "0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0 8,0")]
    [InlineData(0, 0, LatticeMatrixDirection.DownRight, "0,0 0,1 1,2 1,3 2,4 2,5")]
    [InlineData(8, 5, LatticeMatrixDirection.UpRight, "")] // (8, 5) is the missing cell of an odd row
    [InlineData(7, 5, LatticeMatrixDirection.UpRight, "7,5 8,4")]
    [InlineData(3, 5, LatticeMatrixDirection.UpLeft, "3,5 3,4 2,3 2,2 1,1 1,0")]
    [InlineData(-1, 0, LatticeMatrixDirection.Right, "")]
    public void GetDirctionLattices_WalksToTheEdge(int x, int y, LatticeMatrixDirection direction, string expected)
    {
        Assert.Equal(expected, Coords(Board(9, 6).GetDirctionLattices(x, y, direction)));
    }

    /// <summary>
    /// In the centre's own row the bounds are x - range and x + range. Each row away shortens the
    /// span by one, and parity decides which end moves: range 1, one row up, gives 3 to 4 from (4,
    /// 4) but 4 to 5 from (4, 5).
    /// </summary>
    [Theory]
    [InlineData(4, 4, 1, 0, 3, 5)]
    [InlineData(4, 4, 1, -1, 3, 4)]
    [InlineData(4, 5, 1, -1, 4, 5)]
    [InlineData(4, 5, 1, 1, 4, 5)]
    [InlineData(4, 4, 2, -2, 3, 5)]
    [InlineData(4, 4, 2, -1, 2, 5)]
    public void LeftXRightX_GiveRowBoundsOfRing(int x, int y, int range, int yOffset, int left, int right)
    {
        Assert.Equal(left, LatticeMatrix.LeftX(x, y, range, yOffset));
        Assert.Equal(right, LatticeMatrix.RightX(x, y, range, yOffset));
    }

    [Fact]
    public void AddYLattices_OnNineByTen_AddsRowTen()
    {
        var board = Board(9, 10);
        board.AddYLattices();
        Assert.Equal((9, 11, 99), (board.xCount, board.yCount, board.latticeCount));
        // Row 10 is even, so all nine columns must be real cells that carry their coordinates.
        for (var x = 0; x < 9; x++) Assert.Equal((x, 10), (board.GetLattice(x, 10)!.x, board.GetLattice(x, 10)!.y));
    }

    [Fact]
    public void AddXLattices_KeepsEveryOldCellInItsPlace()
    {
        var board = Board(9, 4);
        // ToList runs the lookups now. Left lazy, they would run after the board has grown and
        // compare the new board with itself.
        var before = Enumerable.Range(0, 4).SelectMany(y => Enumerable.Range(0, 9).Select(x => (x, y, cell: board.GetLattice(x, y)))).Where(t => t.cell is not null).ToList();
        board.AddXLattices();
        Assert.Equal((10, 4, 40), (board.xCount, board.yCount, board.latticeCount));
        // A wider row shifts the list position of the cells in later rows, so the old cells must
        // be moved, not recreated, to stay at the same coordinates.
        foreach (var (x, y, cell) in before) Assert.Same(cell, board.GetLattice(x, y));
        // The odd rows' old placeholder is now a real cell with coordinates; a new placeholder follows it.
        Assert.Equal((8, 1), (board.GetLattice(8, 1)!.x, board.GetLattice(8, 1)!.y));
        Assert.Null(board.GetLattice(9, 1));
        Assert.NotNull(board.GetLattice(9, 0));
    }

    [Fact]
    public void RemoveXLattices_OnNineByTen_GivesEightByTen()
    {
        var board = Board(9, 10);
        // x = 7 is the last column that remains in an even row after the removal, so this cell
        // sits right at the new edge.
        var kept = board.GetLattice(7, 2);
        board.RemoveXLattices();
        Assert.Equal((8, 10, 80), (board.xCount, board.yCount, board.latticeCount));
        Assert.Same(kept, board.GetLattice(7, 2));
        Assert.Equal((7, 2), (kept!.x, kept.y));
    }

    [Fact]
    public void RemoveYLattices_DropsTheBottomRow()
    {
        var board = Board(9, 10);
        board.RemoveYLattices();
        Assert.Equal((9, 9, 81), (board.xCount, board.yCount, board.latticeCount));
        Assert.Null(board.GetLattice(0, 9));
    }

    /// <summary>
    /// Adding along either axis to an empty matrix makes both counts 1, since one axis alone would
    /// give no cells. Removing from an empty matrix keeps the counts at 0 and not below.
    /// </summary>
    [Fact]
    public void ShapeChanges_OnEmptyMatrix_GiveOneByOneOrNothing()
    {
        var a = new LatticeMatrix();
        a.AddXLattices();
        Assert.Equal((1, 1, 1), (a.xCount, a.yCount, a.latticeCount));
        var b = new LatticeMatrix();
        b.AddYLattices();
        Assert.Equal((1, 1, 1), (b.xCount, b.yCount, b.latticeCount));
        var c = new LatticeMatrix();
        c.RemoveXLattices();
        c.RemoveYLattices();
        Assert.Equal((0, 0, 0), (c.xCount, c.yCount, c.latticeCount));
    }

    [Fact]
    public void ListHelpers_ReadAndWriteDetachedLists()
    {
        // These static helpers work on a plain list, so the column count is passed in each time to
        // turn x and y into an index.
        var list = LatticeMatrix.GetNewLattices(3, 2);
        Assert.Equal(6, list.Count);
        var cell = new Lattice();
        // The list is changed in place and handed back, not copied.
        Assert.Same(list, LatticeMatrix.SetLatticeInList(2, 1, 3, list, cell));
        Assert.Same(cell, LatticeMatrix.GetLatticeFromList(2, 1, 3, list));
        Assert.Null(LatticeMatrix.GetLatticeFromList(0, 2, 3, list));
        LatticeMatrix.SetLatticeInList(0, 5, 3, list, new Lattice()); // past the end: ignored
        Assert.Equal(6, list.Count);

        var board = Board(3, 2);
        var replacement = new Lattice();
        // Row 1 of a three-column board has real cells at x = 0 and 1, so this replaces its last
        // real cell.
        board.SetLattice(1, 1, replacement);
        Assert.Same(replacement, board.GetLattice(1, 1));
        board.SetLattice(3, 0, new Lattice()); // x out of range: ignored
        Assert.Equal(6, board.latticeCount);
    }

    [Fact]
    public void IntVector2_New_IsAnIndependentCopy()
    {
        var a = new IntVector2(3, 4);
        var b = a.New();
        b.x = 9;
        Assert.Equal((3, 4), (a.x, a.y));
        Assert.Equal((9, 4), (b.x, b.y));
    }
}
