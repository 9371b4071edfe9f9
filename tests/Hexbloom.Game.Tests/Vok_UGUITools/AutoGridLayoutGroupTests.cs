/*
 * Checks how AutoGridLayoutGroup sizes and places its children, and which column counts, row
 * counts and minimum sizes it reports. Each test hands its settings to Grid, which builds the grid
 * and its cells and forces one layout pass, so the results can be read without stepping a frame.
 * The placement tests then pass cells through Place, which turns anchored positions into offsets
 * from the top-left corner.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because the engine host is
/// reached through shared current state.
/// </summary>
[Collection("Engine")]
public sealed class AutoGridLayoutGroupTests
{
    /// <summary>
    /// The settings are applied before any cell exists, and the rebuild comes last, so a single
    /// pass sees both the final settings and the full set of children.
    /// </summary>
    private static (AutoGridLayoutGroup grid, List<RectTransform> cells) Grid(ToolkitUi ui, Vector2 size, int children, Action<AutoGridLayoutGroup> configure)
    {
        var rt = ui.Rect("grid", Vector2.Zero, size);
        var grid = rt.gameObject.AddComponent<AutoGridLayoutGroup>();
        configure(grid);
        var cells = new List<RectTransform>();
        for (var i = 0; i < children; i++) cells.Add(ui.Rect("cell" + i, Vector2.Zero, new Vector2(10, 10), rt));
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        return (grid, cells);
    }

    /// <summary>A cell's rect as (left, top) measured in from the grid's top-left corner, and its size.</summary>
    private static (Vector2 topLeft, Vector2 size) Place(RectTransform cell)
    {
        // Y grows upwards, so the top edge is negated to count downwards. A 100 × 100 cell with a
        // centred pivot at (50, -50) gives left 50 - 50 = 0 and top -(-50 + 50) = 0.
        var p = cell.anchoredPosition;
        var s = cell.sizeDelta;
        return (new Vector2(p.X - s.X * cell.pivot.X, -(p.Y + s.Y * (1 - cell.pivot.Y))), s);
    }

    [Fact]
    public void XAuto_FourFixedColumnsIn500WithSpacing10_MakesCells117AndAHalfWide()
    {
        using var ui = new ToolkitUi();
        var (_, cells) = Grid(ui, new Vector2(500, 400), 6, g =>
        {
            // No column count authored: the four fixed columns give it.
            g.m_xAuto = true;
            g.spacing = new Vector2(10, 10);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 4;
        });
        // Three gaps of 10 leave 470 for four columns, so 117.5 each. The height is not automatic
        // here and stays at the default cell height of 100.
        Assert.All(cells, c => Assert.Equal(new Vector2(117.5f, 100), c.sizeDelta));
        Assert.Equal(new Vector2(0, 0), Place(cells[0]).topLeft);
        // Neighbouring columns start 117.5 + 10 = 127.5 apart. Child 5 is in the second column of
        // the second row, hence 127.5 across and 100 + 10 down.
        Assert.Equal(new Vector2(127.5f * 3, 0), Place(cells[3]).topLeft);
        Assert.Equal(new Vector2(127.5f, 110), Place(cells[5]).topLeft);
    }

    /// <summary>
    /// In the last case five children in two columns need three rows, so cells are 300 / 2 by 200 /
    /// 3 and child 4 opens the third row.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2> Counts => new()
    {
        // children, fixed columns, position of the last child, cell size (both axes automatic in 300 × 200:
        // the columns are the constraint's, the rows as many as the children need)
        { 1, 3, new Vector2(0, 0), new Vector2(100, 200) },
        { 4, 3, new Vector2(0, 100), new Vector2(100, 100) },
        { 6, 3, new Vector2(200, 100), new Vector2(100, 100) },
        { 5, 2, new Vector2(0, 2 * (200f / 3)), new Vector2(150, 200f / 3) },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void BothAuto_PlacesChildrenRowByRowFromTheTopLeft(int children, int columns, Vector2 last, Vector2 size)
    {
        using var ui = new ToolkitUi();
        var (_, cells) = Grid(ui, new Vector2(300, 200), children, g =>
        {
            g.m_xAuto = g.m_yAuto = true;
            // Authored counts that disagree with the constraint: the derived ones win.
            g.minColumns = 1;
            g.minRows = 7;
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = columns;
        });
        Assert.All(cells, c => Assert.Equal(size, c.sizeDelta));
        Assert.Equal(last, Place(cells[^1]).topLeft);
    }

    [Fact]
    public void LowerRightCorner_CountsFromTheRightAndFromTheBottom()
    {
        using var ui = new ToolkitUi();
        var (_, cells) = Grid(ui, new Vector2(200, 200), 4, g =>
        {
            g.startCorner = GridLayoutGroup.Corner.LowerRight;
            g.cellSize = new Vector2(100, 100);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 2;
        });
        // Two columns of 100 fill the 200-wide grid. Child 0 takes the bottom right, child 1 goes
        // to its left, and child 2 starts the next row above.
        Assert.Equal(new Vector2(100, 100), Place(cells[0]).topLeft);
        Assert.Equal(new Vector2(0, 100), Place(cells[1]).topLeft);
        Assert.Equal(new Vector2(100, 0), Place(cells[2]).topLeft);
    }

    [Fact]
    public void XAuto_Flexible_OneColumnTakesTheWholeWidthAndHeightStaysAuthored()
    {
        using var ui = new ToolkitUi();
        var (grid, cells) = Grid(ui, new Vector2(300, 300), 2, g =>
        {
            g.m_xAuto = true;
            g.minColumns = 0;
            g.cellSize = new Vector2(80, 60);
        });
        // A flexible grid gives no column count, so the authored 0 is raised to 1, and that one
        // column gets all 300 units.
        Assert.Equal(1, grid.minColumns);
        Assert.All(cells, c => Assert.Equal(new Vector2(300, 60), c.sizeDelta));
    }

    /// <summary>
    /// Fixed rows round the columns up: 9 children in 2 rows need 5. Flexible ignores the count,
    /// reports 1 as its minimum columns, and gets its rows from the width: 350 fits 3 cells, so 7
    /// children need 3 rows.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Constraint, int, int, int, int> DerivedCounts => new()
    {
        // constraint, count, children, columns, rows (cells 100 × 100 in a 350-wide grid)
        { GridLayoutGroup.Constraint.FixedColumnCount, 4, 9, 4, 3 },
        { GridLayoutGroup.Constraint.FixedRowCount, 2, 9, 5, 2 },
        { GridLayoutGroup.Constraint.FixedRowCount, 3, 9, 3, 3 },
        { GridLayoutGroup.Constraint.Flexible, 2, 7, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(DerivedCounts))]
    public void LayoutInput_Constraint_DerivesColumnAndRowCounts(GridLayoutGroup.Constraint constraint, int count, int children, int columns, int rows)
    {
        using var ui = new ToolkitUi();
        var (grid, _) = Grid(ui, new Vector2(350, 400), children, g =>
        {
            g.constraint = constraint;
            g.constraintCount = count;
        });
        Assert.Equal((columns, rows), (grid.minColumns, grid.minRows));
    }

    [Fact]
    public void LayoutInput_FixedColumns_GivesMinimumAndPreferredSizes()
    {
        using var ui = new ToolkitUi();
        var (grid, _) = Grid(ui, new Vector2(500, 400), 7, g =>
        {
            g.cellSize = new Vector2(100, 50);
            g.spacing = new Vector2(10, 5);
            g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            g.constraintCount = 3;
        });
        // Each cell brings one spacing and the last one is taken off again: 3 × 110 - 10 = 320
        // wide. Seven children in three columns make three rows, so 3 × 55 - 5 = 160 high.
        Assert.Equal(3 * 110 - 10, grid.minWidth);
        Assert.Equal(3 * 55 - 5, grid.minHeight);
    }
}
