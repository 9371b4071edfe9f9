using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// A grid layout that can size its cells to fill its own rect: with <see cref="m_xAuto"/> the cells share
/// the width among <see cref="minColumns"/> columns, with <see cref="m_yAuto"/> the height among
/// <see cref="minRows"/> rows (spacing taken out first).
/// </summary>
public class AutoGridLayoutGroup : GridLayoutGroup
{
    public bool m_xAuto;
    public bool m_yAuto;
    public int minColumns;
    public int minRows;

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
