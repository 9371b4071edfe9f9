namespace Hexbloom.Game.PuzzleData;

/// <summary>How the object of an authored layer is spawned: its level, scale and current expand kind.</summary>
public sealed class ItemSpawnInfo
{
    internal int m_itemLevel;
    internal int m_popMoves;
    internal int m_width = 1;
    internal int m_height = 1;
    internal Item? m_assignExpandItem;

    public ItemSpawnInfo()
    {
    }

    public ItemSpawnInfo(int itemLevel, int popMoves)
    {
        m_itemLevel = itemLevel;
        m_popMoves = popMoves;
    }

    public int itemLevel => m_itemLevel;
    public int popMoves => m_popMoves;
    /// <summary>Horizontal scale factor of the spawned object.</summary>
    public int width => m_width;
    /// <summary>Vertical scale factor of the spawned object.</summary>
    public int height => m_height;
    public Item? assignExpandItem => m_assignExpandItem;

    public void Copy(ItemSpawnInfo? copySpawnInfo)
    {
        if (copySpawnInfo is null) return;
        m_itemLevel = copySpawnInfo.m_itemLevel;
        m_popMoves = copySpawnInfo.m_popMoves;
        m_width = copySpawnInfo.m_width;
        m_height = copySpawnInfo.m_height;
        m_assignExpandItem = copySpawnInfo.m_assignExpandItem;
    }
}
