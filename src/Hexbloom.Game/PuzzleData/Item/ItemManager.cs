/*
 * Keeps item kinds in one master list plus one list per type, and AddItem and RemoveItem change
 * both so that they agree. TypedList picks the list for a type, and the typed removal, random draw
 * and list lookup go through it. GetAllItemList hands out the live master list, so a change made
 * there bypasses this pairing.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>The item catalogue: every kind, and the kinds of each type in authored order.</summary>
public sealed class ItemManager
{
    internal List<Item?> m_items = new();
    internal List<Item?> m_standardItems = new();
    internal List<Item?> m_magicItems = new();
    internal List<Item?> m_dropItems = new();
    internal List<Item?> m_obstacleItems = new();

    public int itemCount => m_items.Count;

    /// <summary>Appends a kind to the catalogue and to the list of its type.</summary>
    public void AddItem(Item addItem)
    {
        // Contains searches the typed lists as well as the master list, so a kind found in any of
        // them is not added again.
        if (Contains(addItem)) return;
        m_items.Add(addItem);
        TypedList(addItem.itemType)?.Add(addItem);
    }

    public bool Contains(Item? addItem) =>
        addItem is not null && (m_items.Contains(addItem) || m_standardItems.Contains(addItem) || m_magicItems.Contains(addItem)
                                || m_dropItems.Contains(addItem) || m_obstacleItems.Contains(addItem));

    public void RemoveItem(Item? removeItem)
    {
        if (removeItem is null) return;
        m_items.Remove(removeItem);
        // The list is chosen by the kind's current itemType, so that must not change between
        // adding and removing, or the typed entry stays behind.
        TypedList(removeItem.itemType)?.Remove(removeItem);
    }

    public void RemoveItemAt(int index)
    {
        if (index < 0 || index >= m_items.Count) return;
        // RemoveItem ignores null, so an empty slot has to be removed by position.
        if (m_items[index] is { } item) RemoveItem(item);
        else m_items.RemoveAt(index);
    }

    public void RemoveItemAt(int inex, ItemType type)
    {
        var list = TypedList(type);
        if (list is null || inex < 0 || inex >= list.Count) return;
        // The index counts within the typed list; going through RemoveItem takes the kind out of
        // the master list too, where its position may differ.
        if (list[inex] is { } item) RemoveItem(item);
        else list.RemoveAt(inex);
    }

    public Item? GetItem(int inex) => inex >= 0 && inex < m_items.Count ? m_items[inex] : null;

    public Item? GetItem(ItemMagicType magicItemType)
    {
        // When several kinds share a magic type, the earliest in the list wins.
        foreach (var item in m_magicItems)
            if (item is not null && item.magicItemType == magicItemType) return item;
        return null;
    }

    public Item? GetRandomItem(ItemType type)
    {
        var list = TypedList(type);
        if (list is null || list.Count == 0) return null;
        return list[Engine.Random.Range(0, list.Count)];
    }

    /// <summary>The typed list itself (do not change it); a fresh empty list for an unknown type.</summary>
    public List<Item?> GetItemList(ItemType type) => TypedList(type) ?? new List<Item?>();

    public List<Item?> GetAllItemList() => m_items;

    /// <summary>The kind content calls by <paramref name="kindName"/>, or null.</summary>
    public Item? GetItemByName(string kindName)
    {
        foreach (var item in m_items)
            if (item is not null && item.kindName == kindName) return item;
        return null;
    }

    private List<Item?>? TypedList(ItemType type) => type switch
    {
        ItemType.Standard => m_standardItems,
        ItemType.MagicItem => m_magicItems,
        ItemType.DropItem => m_dropItems,
        ItemType.Obstacle => m_obstacleItems,
        _ => null,
    };
}
