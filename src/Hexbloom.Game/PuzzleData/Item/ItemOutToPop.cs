namespace Hexbloom.Game.PuzzleData;

/// <summary>A count-down: the object shows <see cref="outValue"/> and pops by itself when it reaches 0.</summary>
public sealed class ItemOutToPop : ItemBoolean
{
    internal ItemStopEventType m_stopLessenType = ItemStopEventType.AroundPop;
    internal int m_outValue;

    /// <summary>When this holds for the object, its count does not go down this round.</summary>
    public ItemStopEventType stopLessenType => m_stopLessenType;
    public int outValue => m_outValue;
}
