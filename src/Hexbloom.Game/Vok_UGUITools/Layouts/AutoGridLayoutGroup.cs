using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// A grid layout that can size its cells to fill its own rect: with <see cref="m_xAuto"/> the cells share
/// the width among <see cref="minColumns"/> columns, with <see cref="m_yAuto"/> the height among
/// <see cref="minRows"/> rows (spacing taken out first). Both counts follow from the constraint and the
/// children in the layout input passes, which run before the placing passes.
/// </summary>
public class AutoGridLayoutGroup : GridLayoutGroup
{
    public bool m_xAuto;
    public bool m_yAuto;
    public int minColumns;
    public int minRows;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = rectChildren.Count;
        minColumns = m_Constraint switch
        {
            Constraint.FixedColumnCount => m_ConstraintCount,
            Constraint.FixedRowCount => (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f),
            _ => 1,
        };
    }

    public override void CalculateLayoutInputVertical()
    {
        base.CalculateLayoutInputVertical();
        var n = rectChildren.Count;
        minRows = m_Constraint switch
        {
            Constraint.FixedRowCount => m_ConstraintCount,
            Constraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)m_ConstraintCount - 0.001f),
            _ => (int)MathF.Ceiling(n / (float)Math.Max(1, (int)MathF.Floor((rectTransform.rect.width - padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)))),
        };
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    /// <summary>Sizes the cells (when automatic) and runs the grid's pass for <paramref name="axis"/> (0 horizontal, 1 vertical).</summary>
    public void SetCellsAlongAxis(int axis)
    {
        FitCells();
        if (axis == 0) base.SetLayoutHorizontal();
        else base.SetLayoutVertical();
    }

    private void FitCells()
    {
        var size = rectTransform.rect.size;
        var cell = m_CellSize;
        // A count below one has no cells to share the space among: keep the authored size.
        if (m_xAuto && minColumns >= 1) cell.X = (size.X - m_Spacing.X * (minColumns - 1)) / minColumns;
        if (m_yAuto && minRows >= 1) cell.Y = (size.Y - m_Spacing.Y * (minRows - 1)) / minRows;
        if (float.IsFinite(cell.X) && float.IsFinite(cell.Y)) m_CellSize = new Vector2(cell.X, cell.Y);
    }
}
