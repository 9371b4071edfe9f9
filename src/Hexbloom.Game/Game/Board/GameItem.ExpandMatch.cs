using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Game;

public partial class GameItem
{
    public ItemExpandMatch.ExpandMatch? GetExpandMatch(int index) =>
        index >= 0 && index < m_expandMatch.expandMatchCount ? m_expandMatch.expandMatchs[index] : null;

    /// <summary>Makes this object match as <paramref name="setItem"/>, tinting it or changing its icon as the rule asks.</summary>
    public void SetAssignExpandMatchItem(Item? setItem)
    {
        if (setItem is null) return;
        m_expandMatch.SetCurrentExpandItem(setItem);
        ItemExpandMatch.ExpandMatch? found = null;
        foreach (var entry in m_expandMatch.expandMatchs)
            if (ReferenceEquals(entry.expandItem, setItem)) found = entry;
        if (m_expandMatch.copyColor && itemImage is not null) itemImage.color = setItem.itemColor;
        if (m_expandMatch.replaceIcon && found is not null) SetItemSprite(found.expandIcon);
    }

    public bool HaveExpandMatchItem(Item? thisItem) => m_expandMatch.expandType switch
    {
        ItemExpandMatchType.AssignItem => thisItem is not null && ReferenceEquals(m_expandMatch.curExpandItem, thisItem),
        ItemExpandMatchType.AllContain => m_expandMatch.Contains(thisItem),
        _ => false,
    };

    public bool ContainExpandMatchItem(Item? thisItem) => m_expandMatch.Contains(thisItem);

    /// <summary>Picks the kind to match as from the standard kinds on the level's board.</summary>
    public void RandomSetExpandMatchItem()
    {
        if (m_expandMatch.expandMatchCount == 0) return;
        SetAssignExpandMatchItem(GameController.gamingData?.curGameLevel.randomMapStandardItem);
    }
}
