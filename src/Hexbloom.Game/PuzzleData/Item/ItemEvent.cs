namespace Hexbloom.Game.PuzzleData;

/// <summary>One action of an item kind, run at round end or when an object of the kind dies.</summary>
public class ItemEvent
{
    internal Item? m_eventItem;
    internal ItemEventType m_eventType = ItemEventType.AroundDyeing;
    internal ItemStopEventType m_stopType = ItemStopEventType.None;
    internal int m_itemLevel;
    internal int m_count;
    internal bool m_clearLattice;

    /// <summary>The kind placed by replacement events.</summary>
    public Item? item => m_eventItem;
    public ItemEventType eventType => m_eventType;
    /// <summary>The event is skipped when this holds for the acting object.</summary>
    public ItemStopEventType stopType => m_stopType;
    public int itemLevel => m_itemLevel;
    /// <summary>Moves or seconds for AddMoves and AddTimes.</summary>
    public int count => m_count;
    /// <summary>Replacement events first clear the target cell.</summary>
    public bool clearLattice => m_clearLattice;

    /// <summary>Steps the shown level of the event's kind, wrapping to 0 after its last level.</summary>
    public virtual void ChangeLevel()
    {
        if (m_eventItem is null) return;
        m_itemLevel = m_itemLevel >= m_eventItem.itemLevelCount - 1 ? 0 : m_itemLevel + 1;
    }

    public virtual ItemSprite? GetItemLevelSprite() => m_eventItem?.GetItemLevelSprite(m_itemLevel);

    public virtual ItemEvent NewEvent()
    {
        var copy = new ItemEvent();
        copy.Copy(this);
        return copy;
    }

    public virtual void Copy(ItemEvent copyData)
    {
        m_eventItem = copyData.m_eventItem;
        m_eventType = copyData.m_eventType;
        m_stopType = copyData.m_stopType;
        m_itemLevel = copyData.m_itemLevel;
        m_count = copyData.m_count;
        m_clearLattice = copyData.m_clearLattice;
    }
}
