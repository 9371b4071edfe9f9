using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// One authored item kind. Board objects point at their kind and are of the same kind exactly when
/// they point at the same record: kinds are compared by identity, never by name.
/// </summary>
public sealed class Item
{
    internal ItemSprite m_itemIcon = new();
    internal ItemSprite m_itemGetIcon = new();
    internal ItemType m_itemType = ItemType.Standard;
    internal ItemMagicType m_magicItemType = ItemMagicType.HorizontalPop;
    internal string m_itemName = "";
    internal ItemSpecialPrefab? m_specialPrefab;
    /// <summary>The attachment template by name, when content names one (see <see cref="ItemSpecialPrefabTemplates"/>).</summary>
    internal string? m_specialPrefabName;
    internal int m_life = 1;
    internal int m_score;
    internal int m_depth;
    internal int m_height = 128;
    internal int m_width = 128;
    internal int m_thick;
    internal bool m_isLevelThick;
    internal bool m_isShowThick = true;
    internal Color m_itemColor = new(1, 1, 1, 1);
    internal List<ItemLevelData> m_itemLevelData = new();
    internal ItemBooleanSetting m_itemBoolean = new();
    internal ItemExpandMatch m_expandMatch = new();
    internal ItemSoundSetting m_soundSetting = new();
    internal ItemEffectSetting m_effectSetting = new();
    internal List<ItemEvent> m_roundEvents = new();
    internal List<ItemEvent> m_playerDeathEvents = new();
    internal List<ItemEvent> m_selfDeathEvents = new();

    /// <summary>The name content refers to this kind by (levels, goals, events); not shown to players.</summary>
    public string kindName { get; internal set; } = "";

    public ItemSprite itemIcon => m_itemIcon;
    public ItemSprite itemGetIcon => m_itemGetIcon;
    public ItemType itemType => m_itemType;
    public ItemMagicType magicItemType => m_magicItemType;
    public string itemName => m_itemName;
    public ItemSpecialPrefab? specialPrefab => m_specialPrefab ?? ItemSpecialPrefabTemplates.Get(m_specialPrefabName);
    public string? specialPrefabName => m_specialPrefabName;
    public int life => m_life;
    public int score => m_score;
    public int depth => m_depth;
    public int height => m_height;
    public int width => m_width;
    public int thick => m_thick;
    public bool isLevelThick => m_isLevelThick;
    public bool isShowThick => m_isShowThick;
    public Color itemColor => m_itemColor;
    public ItemBooleanSetting itemBoolean => m_itemBoolean;
    public ItemSoundSetting soundSetting => m_soundSetting;
    public ItemEffectSetting effectSetting => m_effectSetting;

    public bool haveExpandMatch => m_expandMatch.isTrue();
    public ItemExpandMatch getExpandMatch => m_expandMatch;
    public int expandMatchCount => m_expandMatch.expandMatchCount;
    public int roundEventCount => m_roundEvents.Count;
    public int playerDeathEventCount => m_playerDeathEvents.Count;
    public int selfDeathEventCount => m_selfDeathEvents.Count;
    public int itemLevelCount => m_itemLevelData.Count;

    public IReadOnlyList<ItemEvent> roundEvents => m_roundEvents;
    public IReadOnlyList<ItemEvent> playerDeathEvents => m_playerDeathEvents;
    public IReadOnlyList<ItemEvent> selfDeathEvents => m_selfDeathEvents;

    public Texture? GetFirstItemLevelTexture() => GetItemLevelTexture(0);

    public Texture? GetItemLevelTexture(int inex) => GetItemLevelData(inex)?.texture;

    public Texture? GetUIShowTexture() => !m_itemIcon.isNull ? m_itemIcon.texture : GetFirstItemLevelTexture();

    public ItemSprite? GetUIShowSprite() => !m_itemIcon.isNull ? m_itemIcon : GetFirstItemLevelSprite();

    /// <summary>
    /// The icon of the expand entry for <paramref name="currentExpandItem"/>; the level sprite when no
    /// entry with an icon names that kind, so an object never ends up drawn with nothing.
    /// </summary>
    public Texture? GetExpandTexture(Item? currentExpandItem, int itemLevelIndex)
    {
        if (m_expandMatch.expandMatchCount > 0 && currentExpandItem is not null)
        {
            foreach (var entry in m_expandMatch.expandMatchs)
                if (ReferenceEquals(entry.expandItem, currentExpandItem) && !entry.expandIcon.isNull)
                    return entry.expandIcon.texture;
        }
        return GetItemLevelTexture(itemLevelIndex);
    }

    public ItemSprite? GetFirstItemLevelSprite() => GetItemLevelSprite(0);

    public ItemSprite? GetItemLevelSprite(int inex) => GetItemLevelData(inex);

    public ItemLevelData? GetItemLevelData(int inex) => inex >= 0 && inex < m_itemLevelData.Count ? m_itemLevelData[inex] : null;

    public void AddItemLevel() => m_itemLevelData.Add(new ItemLevelData());

    public void RemoveLastItemLevel()
    {
        if (m_itemLevelData.Count > 0) m_itemLevelData.RemoveAt(m_itemLevelData.Count - 1);
    }

    public ItemEvent? GetRoundEvent(int index) => At(m_roundEvents, index);
    public ItemEvent? GetPlayerDeathEvent(int index) => At(m_playerDeathEvents, index);
    public ItemEvent? GetSelfDeathEvent(int index) => At(m_selfDeathEvents, index);

    public ItemExpandMatch.ExpandMatch? GetExpandMatch(int index) => At(m_expandMatch.expandMatchs, index);

    public bool ContainExpandMatchItem(Item? thisItem) => m_expandMatch.Contains(thisItem);

    /// <summary>The next level index in cycle: up by one, back to 0 after the last level.</summary>
    public static int GetSwtichItemLevel(Item? thisItem, int curLevel) =>
        thisItem is null || curLevel >= thisItem.itemLevelCount - 1 ? 0 : curLevel + 1;

    /// <summary>The expand kind after <paramref name="currentExpandItem"/>, wrapping to the first entry.</summary>
    public Item? GetNextExpandItem(Item? currentExpandItem)
    {
        var entries = m_expandMatch.expandMatchs;
        if (entries.Count == 0) return null;
        if (currentExpandItem is null) return entries[0].expandItem;
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].expandItem, currentExpandItem))
                return entries[(i + 1) % entries.Count].expandItem;
        }
        return null;
    }

    private static T? At<T>(List<T> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    public override string ToString() => string.IsNullOrEmpty(kindName) ? $"Item '{m_itemName}'" : $"Item '{kindName}'";
}
