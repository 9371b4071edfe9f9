namespace Hexbloom.Game.PuzzleData;

/// <summary>While it holds, the object can be hurt only by the pop types its <see cref="popType"/> accepts.</summary>
public sealed class ItemAssignPop : ItemBoolean
{
    internal ItemAssignPopType m_popType = ItemAssignPopType.StandardPop;

    public ItemAssignPopType popType => m_popType;

    public bool IsPopType(ItemPopType itemPopType) => m_popType switch
    {
        ItemAssignPopType.StandardPop => itemPopType == ItemPopType.StandardPop,
        ItemAssignPopType.MagicPop => itemPopType is ItemPopType.HorizontalPop or ItemPopType.ArrowPop or ItemPopType.Bomb or ItemPopType.ColorPop,
        ItemAssignPopType.HorizontalPop => itemPopType == ItemPopType.HorizontalPop,
        ItemAssignPopType.VerticalPop => itemPopType == ItemPopType.ArrowPop,
        ItemAssignPopType.BombPop => itemPopType == ItemPopType.Bomb,
        ItemAssignPopType.ColorPop => itemPopType == ItemPopType.ColorPop,
        _ => false, // CrossPop accepts nothing
    };
}
