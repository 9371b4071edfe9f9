namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Expand matching: an object of this kind matches as its current expand kind, one of the listed
/// kinds. The kind's record is the template; every board object works on its own copy.
/// </summary>
public sealed class ItemExpandMatch : BooleanBase
{
    internal ItemExpandMatchType m_expandType = ItemExpandMatchType.AllContain;
    internal List<ExpandMatch> m_expandMatchs = new();
    internal Item? m_curExpandItem;
    internal bool m_copyColor;
    internal bool m_replaceIcon;

    public ItemExpandMatchType expandType => m_expandType;
    public int expandMatchCount => m_expandMatchs.Count;
    public List<ExpandMatch> expandMatchs => m_expandMatchs;
    public Item? curExpandItem => m_curExpandItem;
    public bool copyColor => m_copyColor;
    public bool replaceIcon => m_replaceIcon;

    public void SetCurrentExpandItem(Item? curItem) => m_curExpandItem = curItem;

    public bool Contains(Item? item)
    {
        if (item is null) return false;
        foreach (var entry in m_expandMatchs)
            if (ReferenceEquals(entry.expandItem, item)) return true;
        return false;
    }

    /// <summary>Copies switch, mode and flags and appends the source's entries; the current kind is not copied.</summary>
    public void Copy(ItemExpandMatch copyExpandMatch)
    {
        m_booleanValue = copyExpandMatch.m_booleanValue;
        m_expandType = copyExpandMatch.m_expandType;
        m_copyColor = copyExpandMatch.m_copyColor;
        m_replaceIcon = copyExpandMatch.m_replaceIcon;
        foreach (var entry in copyExpandMatch.m_expandMatchs) m_expandMatchs.Add(new ExpandMatch(entry.expandItem, entry.expandIcon));
    }

    /// <summary>A kind an expand-match object can stand for, with an optional icon.</summary>
    public sealed class ExpandMatch
    {
        internal Item? m_expandItem;
        internal ItemSprite m_expandIcon;

        public ExpandMatch(Item? expandItem, ItemSprite? expandIcon)
        {
            m_expandItem = expandItem;
            m_expandIcon = expandIcon ?? new ItemSprite();
        }

        public Item? expandItem => m_expandItem;
        public ItemSprite expandIcon => m_expandIcon;
    }
}
