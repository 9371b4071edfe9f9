/*
 * Checks where layout groups place their children and how large a fitted panel becomes. A test
 * builds a panel in the middle of a 540 × 960 canvas, adds a group and its children, then runs
 * layout through a frame step or LayoutRebuilder.ForceRebuildLayoutImmediate before reading any
 * rects. Expected values are mostly world rects with y pointing up, so the first row of a grid
 * that starts at the top has the largest y. Groups fill downwards from the panel's top edge, which
 * is 630 for the default panel.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

[Collection("Engine")]
public sealed class LayoutTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);

    public void Dispose() => _ui.Dispose();

    /// <summary>A 300-square panel centred on the canvas: x 120..420, y 330..630.</summary>
    private RectTransform Panel(Vector2? size = null) =>
        _ui.Rect("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, size ?? new Vector2(300, 300));

    /// <summary>
    /// The callback runs on each child before the next is created, so tests can attach a
    /// LayoutElement in passing. Creation order is sibling order, which is the order in which
    /// groups place children.
    /// </summary>
    private static List<RectTransform> Children(RectTransform parent, int n, Action<RectTransform>? each = null)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < n; i++)
        {
            var rt = GameObject.CreateUI("c" + i, parent).rectTransform!;
            each?.Invoke(rt);
            list.Add(rt);
        }
        return list;
    }

    /// <summary>
    /// Compares with a tolerance of 0.001 per component, since positions pass through anchors,
    /// pivots and parent transforms and can pick up rounding.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 1e-3f && MathF.Abs(expected.y - actual.y) < 1e-3f
            && MathF.Abs(expected.width - actual.width) < 1e-3f && MathF.Abs(expected.height - actual.height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// With padding 5 and spacing 10, a flexible grid fits two columns of 100 in the 290 available.
    /// Child 3 is then column 1, row 1: x = 120 + 5 + 110 = 235, y = 630 - 5 - 60 - 50 = 515. With
    /// three fixed columns of 80 the block is 260 wide, so centring adds (290 - 260) / 2 = 15 and x
    /// becomes 140. In the LowerRight rows the start corner only reverses the order within the
    /// block; the block itself stays at the upper left, so child 0 sits at x = 125 + 90 = 215.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Constraint, int, GridLayoutGroup.Corner, GridLayoutGroup.Axis, TextAnchor, Vector2, int, int, Rect> Grids => new()
    {
        // constraint, count, start corner, start axis, alignment, cell, children, child index, expected world rect
        { GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft, new(100, 50), 5, 3, new Rect(235, 515, 100, 50) },
        { GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft, new(100, 50), 5, 4, new Rect(125, 455, 100, 50) },
        { GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft, new(100, 50), 1, 0, new Rect(125, 575, 100, 50) },
        { GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperCenter, new(80, 40), 4, 3, new Rect(140, 535, 80, 40) },
        { GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Vertical, TextAnchor.UpperLeft, new(80, 40), 3, 0, new Rect(215, 535, 80, 40) },
        { GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Vertical, TextAnchor.UpperLeft, new(80, 40), 3, 2, new Rect(125, 535, 80, 40) },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Grid_ChildCountsAndConstraints_PlaceCells(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, TextAnchor align, Vector2 cell, int n, int index, Rect expected)
    {
        var panel = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = constraint;
        // A count of 0 marks the flexible rows, which leave the group's own count alone.
        if (count > 0) grid.constraintCount = count;
        grid.startCorner = corner;
        grid.startAxis = axis;
        grid.childAlignment = align;
        grid.cellSize = cell;
        grid.spacing = new Vector2(10, 10);
        grid.padding = new RectOffset(5, 5, 5, 5);
        var kids = Children(panel, n);
        _ui.Step();
        Near(expected, kids[index].GetWorldRect());
    }

    // The layout pass asks only objects known to hold a layout group: one that arrives by a copy is
    // known, and one destroyed stops placing its children.
    [Fact]
    public void Layout_GroupOnACopyLaysOut_AndADestroyedOneNoLonger()
    {
        var panel = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        Children(panel, 2);
        var copy = EngineObject.Instantiate(panel.gameObject, panel.parent).rectTransform!;
        var copied = copy.GetChild(1) as RectTransform;
        // A position the grid would not choose: if the copied group were skipped, the child would
        // stay here and the check below would fail.
        copied!.anchoredPosition = new Vector2(77, 77);
        _ui.Step();
        // This grid sets no padding or spacing, so the second cell starts at 120 + 100 = 220 and
        // its bottom is 630 - 50 = 580.
        Near(new Rect(220, 580, 100, 50), copied.GetWorldRect());

        EngineObject.Destroy(copy.GetComponent<GridLayoutGroup>());
        // This step lets the destruction take effect before the child is moved, so that only the
        // step after the move is judged.
        _ui.Step();
        copied.anchoredPosition = new Vector2(77, 77);
        _ui.Step();
        Assert.Equal(new Vector2(77, 77), copied.anchoredPosition);
    }

    [Fact]
    public void Grid_FixedColumns_PreferredSizeFitsTheCells()
    {
        var panel = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.cellSize = new Vector2(80, 40);
        grid.spacing = new Vector2(10, 10);
        grid.padding = new RectOffset(5, 5, 5, 5);
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Children(panel, 4);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        // Width is 5 + 3 × 80 + 2 × 10 + 5 = 270. Four children in three columns need two rows, so
        // height is 5 + 2 × 40 + 10 + 5 = 100. The panel's starting size of 300 × 300 must not
        // show in the result.
        Assert.Equal(new Vector2(270, 100), panel.rect.size);
    }

    /// <summary>
    /// The row leaves 90 units spare. Centring puts half of it in front, so the first edge moves
    /// from 130 to 175. Force expand shares it equally instead, 30 to each child: widths 80, 90 and
    /// 100, with the second edge at 130 + 80 + 5 = 215.
    /// </summary>
    public static TheoryData<bool, TextAnchor, float[], float[]> Rows => new()
    {
        // force expand width, alignment, expected left edges, expected widths (panel x 120..420, padding 10,
        // spacing 5: the row wants 10 + 50 + 5 + 60 + 5 + 70 + 10 = 210 of the 300)
        { false, TextAnchor.UpperLeft, new[] { 130f, 185f, 250f }, new[] { 50f, 60f, 70f } },
        { false, TextAnchor.MiddleCenter, new[] { 175f, 230f, 295f }, new[] { 50f, 60f, 70f } },
        { true, TextAnchor.UpperLeft, new[] { 130f, 215f, 310f }, new[] { 80f, 90f, 100f } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Horizontal_PaddingSpacingExpand_PlacesAndSizesChildren(bool expand, TextAnchor align, float[] lefts, float[] widths)
    {
        var panel = Panel(new Vector2(300, 100));
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(10, 10, 5, 5);
        row.spacing = 5;
        row.childAlignment = align;
        row.childForceExpandWidth = expand;
        var kids = Children(panel, 3);
        for (var i = 0; i < 3; i++) kids[i].gameObject.AddComponent<LayoutElement>().preferredWidth = 50 + 10 * i;
        _ui.Step();

        for (var i = 0; i < 3; i++)
        {
            var r = kids[i].GetWorldRect();
            Assert.Equal(lefts[i], r.x, 3);
            Assert.Equal(widths[i], r.width, 3);
            // Heights fill the padded panel (y 430..530 less 5 each side).
            Assert.Equal(435f, r.y, 3);
            Assert.Equal(90f, r.height, 3);
        }
    }

    [Fact]
    public void Vertical_FitterAndSkippedChildren_StackFromTheTop()
    {
        var panel = Panel(new Vector2(200, 400));
        var col = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        col.padding = new RectOffset(10, 10, 10, 10);
        col.spacing = 20;
        // Children keep their preferred heights rather than sharing any spare height of the panel.
        col.childForceExpandHeight = false;
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var kids = Children(panel, 5, rt => rt.gameObject.AddComponent<LayoutElement>().preferredHeight = 50);
        // An inactive child and one with ignoreLayout must take neither height nor spacing, so
        // only children 0, 2 and 4 and the label are stacked.
        kids[1].gameObject.SetActive(false);
        kids[3].GetComponent<LayoutElement>()!.ignoreLayout = true;
        var label = GameObject.CreateUI("label", panel).AddComponent<Text>();
        label.text = "Title";
        label.fontSize = 20;
        _ui.Step();

        // Three 50-high children and a 20-high text, 20 apart, inside padding 10: 10 + 170 + 60 + 10.
        Assert.Equal(250f, panel.rect.height, 3);
        // Read after the step, because the fitter has changed the height from 400 to 250 and with
        // it the top edge.
        var top = panel.GetWorldRect().yMax;
        Assert.Equal(top - 10, kids[0].GetWorldRect().yMax, 3);
        // Each 50-high child and the gap of 20 move the next top edge down by 70: 10, 80, 150,
        // 220.
        Assert.Equal(top - 80, kids[2].GetWorldRect().yMax, 3);
        Assert.Equal(top - 150, kids[4].GetWorldRect().yMax, 3);
        Assert.Equal(top - 220, label.rectTransform.GetWorldRect().yMax, 3);
        Assert.Equal(20f, label.rectTransform.rect.height, 3);
        // Only height expansion was switched off, so width still fills the panel: 200 less 10 on
        // each side.
        Assert.Equal(180f, kids[0].rect.width, 3);
    }

    [Fact]
    public void ForceRebuild_RunTwice_SameResult()
    {
        var panel = Panel();
        var col = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        col.spacing = 7;
        var kids = Children(panel, 3, rt => rt.gameObject.AddComponent<LayoutElement>().preferredHeight = 30);
        // A group inside a group makes the outer result depend on the inner one, so a pass that
        // fed on its own output would drift on the second run.
        var inner = kids[1].gameObject.AddComponent<HorizontalLayoutGroup>();
        Children(kids[1], 2, rt => rt.gameObject.AddComponent<LayoutElement>().preferredWidth = 40);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        // ToArray takes the snapshot now. A lazy Select would be evaluated at the final comparison
        // and would read the rects of the second pass on both sides.
        var first = panel.gameObject.GetComponentsInChildren<RectTransform>().Select(r => r.GetWorldRect()).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        // The ordinary frame layout must also leave the forced result unchanged; the rects are
        // compared exactly, without a tolerance.
        _ui.Step();
        var second = panel.gameObject.GetComponentsInChildren<RectTransform>().Select(r => r.GetWorldRect()).ToArray();
        Assert.Equal(first, second);
        Assert.NotNull(inner);
    }
}
