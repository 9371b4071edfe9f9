/*
 * Arranges the group's children as equal cells in rows and columns. The two Calculate methods turn
 * the child count, constraint, cell size and spacing into the sizes the group reports to the
 * layout above it. The two Set methods then share SetCellsAlongAxis: its horizontal pass gives the
 * children their anchors and size, and its vertical pass works out each child's column and row and
 * places it on both axes. Horizontal work must come before vertical, because a flexible grid
 * derives its row count from the rect's width.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Lays its children out in a grid of equal cells, filled from a start corner along a start axis; the
/// number of columns or rows can be fixed or follow from the width.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers are used in arithmetic: an odd value means right, and 2 or more means lower.
    /// Renumbering would break the corner maths in SetCellsAlongAxis.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    protected Corner m_StartCorner = Corner.UpperLeft;
    protected Axis m_StartAxis = Axis.Horizontal;
    protected Vector2 m_CellSize = new(100, 100);
    protected Vector2 m_Spacing = Vector2.Zero;
    protected Constraint m_Constraint = Constraint.Flexible;
    /// <summary>
    /// Divides the child count in both passes, so it must be 1 or more. The public setter enforces
    /// that; a subclass writing the field directly has to keep it.
    /// </summary>
    protected int m_ConstraintCount = 2;

    public Corner startCorner { get => m_StartCorner; set => m_StartCorner = value; }
    public Axis startAxis { get => m_StartAxis; set => m_StartAxis = value; }
    public Vector2 cellSize { get => m_CellSize; set => m_CellSize = value; }
    public Vector2 spacing { get => m_Spacing; set => m_Spacing = value; }
    public Constraint constraint { get => m_Constraint; set => m_Constraint = value; }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int constraintCount { get => m_ConstraintCount; set => m_ConstraintCount = Math.Max(1, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var n = rectChildren.Count;
        // A fixed row count fills as many columns as needed: 7 children in 3 rows give 2.33, so 3
        // columns. Subtracting 0.001 keeps float error in an exact division from adding an empty
        // column.
        if (m_Constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = m_ConstraintCount;
        else if (m_Constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f);
        else
        {
            // A flexible grid can shrink to one column and prefers a roughly square shape: 10
            // children give a root of 3.16, so 4 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // Each column counts a cell plus a gap, and one gap is taken off because the last column
        // has none: 3 columns of 100 with spacing 10 need 320 plus padding. The -1 reports no
        // opinion on flexible size.
        SetLayoutInputForAxis(
            padding.horizontal + (m_CellSize.X + m_Spacing.X) * minColumns - m_Spacing.X,
            padding.horizontal + (m_CellSize.X + m_Spacing.X) * preferredColumns - m_Spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        var n = rectChildren.Count;
        if (m_Constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f);
        else if (m_Constraint == Constraint.FixedRowCount) minRows = m_ConstraintCount;
        else
        {
            var width = rectTransform.rect.width;
            // One spacing is added to the width because the last column needs no gap: 320 wide
            // with cells of 100 and spacing 10 gives 330 / 110, so 3 columns. The 0.001 keeps a
            // width just short of an exact fit from losing a column.
            var cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        // Minimum and preferred height are the same, since the row count is already settled by the
        // constraint or the current width.
        var minSpace = padding.vertical + (m_CellSize.Y + m_Spacing.Y) * minRows - m_Spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var n = rectChildren.Count;
        if (axis == 0)
        {
            // The horizontal pass only sizes the cells; positions need both axes and come in the vertical pass.
            foreach (var rect in rectChildren)
            {
                // With both anchors on one point, sizeDelta is the cell's actual size and does not
                // stretch with the parent.
                rect.anchorMin = new Vector2(0, 1);
                rect.anchorMax = new Vector2(0, 1);
                rect.sizeDelta = m_CellSize;
            }
            return;
        }

        var width = rectTransform.rect.size.X;
        var height = rectTransform.rect.size.Y;
        int cellCountX, cellCountY;
        if (m_Constraint == Constraint.FixedColumnCount)
        {
            cellCountX = m_ConstraintCount;
            // Whole-number division rounded up: 7 children in 3 columns give 2 full rows plus 1
            // for the remainder.
            cellCountY = n > cellCountX ? n / cellCountX + (n % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (m_Constraint == Constraint.FixedRowCount)
        {
            cellCountY = m_ConstraintCount;
            cellCountX = n > cellCountY ? n / cellCountY + (n % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell plus gap of zero or less would make the division meaningless, so the count
            // becomes unlimited and is cut to the child count below.
            cellCountX = m_CellSize.X + m_Spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            cellCountY = m_CellSize.Y + m_Spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((height - padding.vertical + m_Spacing.Y + 0.001f) / (m_CellSize.Y + m_Spacing.Y)));
        }

        // Splits the corner into two flags: LowerRight, 3, gives 1 and 1, while LowerLeft, 2,
        // gives 0 and 1.
        var cornerX = (int)m_StartCorner % 2;
        var cornerY = (int)m_StartCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (m_StartAxis == Axis.Horizontal)
        {
            // Cells per line keeps the full count for wrapping, while the actual counts shrink to
            // what the children occupy. Two children in a three-column grid occupy 2 columns, so
            // alignment and mirroring use the occupied block.
            cellsPerMainAxis = cellCountX;
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsPerMainAxis)));
        }
        var requiredSpace = new Vector2(
            actualCellCountX * m_CellSize.X + (actualCellCountX - 1) * m_Spacing.X,
            actualCellCountY * m_CellSize.Y + (actualCellCountY - 1) * m_Spacing.Y);
        var startOffset = new Vector2(GetStartOffset(0, requiredSpace.X), GetStartOffset(1, requiredSpace.Y));

        for (var i = 0; i < n; i++)
        {
            int positionX, positionY;
            if (m_StartAxis == Axis.Horizontal)
            {
                positionX = i % cellsPerMainAxis;
                positionY = i / cellsPerMainAxis;
            }
            else
            {
                positionX = i / cellsPerMainAxis;
                positionY = i % cellsPerMainAxis;
            }
            // Mirrors the index within the occupied block: with 3 columns and a right-hand corner,
            // the first child moves from column 0 to column 2.
            if (cornerX == 1) positionX = actualCellCountX - 1 - positionX;
            if (cornerY == 1) positionY = actualCellCountY - 1 - positionY;
            SetChildAlongAxis(rectChildren[i], 0, startOffset.X + (m_CellSize.X + m_Spacing.X) * positionX, m_CellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, startOffset.Y + (m_CellSize.Y + m_Spacing.Y) * positionY, m_CellSize.Y);
        }
    }
}
