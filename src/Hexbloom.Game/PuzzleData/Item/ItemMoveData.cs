namespace Hexbloom.Game.PuzzleData;

/// <summary>On/off: a destroyed object flies to its counter on the play screen along <see cref="moveType"/>.</summary>
public sealed class ItemMoveData : BooleanBase
{
    internal ItemMoveType m_moveType = ItemMoveType.None;

    public ItemMoveType moveType => m_moveType;

    public override bool isTrue() => m_booleanValue;
}
