namespace Hexbloom.Game.PuzzleData;

/// <summary>A walking item: at round end it moves to a neighbouring cell unless <see cref="stopType"/> holds.</summary>
public sealed class ItemMapMoveData : ItemBoolean
{
    internal ItemStopEventType m_stopType = ItemStopEventType.None;
    internal ItemMapMoveType m_moveType = ItemMapMoveType.AroundRandom;
    internal bool m_isSwap;

    public ItemStopEventType stopType => m_stopType;
    public ItemMapMoveType moveType => m_moveType;
    public bool isSwap => m_isSwap;
}
