/*
 * Tallies destroyed objects by item kind; GamingData keeps one instance for Player deaths and
 * another for ItemSelf deaths, both fed through AddGetItem from OnItemDie. A kind gets its entry
 * on its first death, and GetItemCount reads 0 before that.
 */
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Datas;

/// <summary>Per item kind, how many board objects were destroyed (weighted by each object's count).</summary>
public sealed class GamingGetItemDate
{
    public readonly Dictionary<Item, GetDate> GetItemDate = new(ReferenceEqualityComparer.Instance);

    public bool ContainsKey(Item keyItem) => GetItemDate.ContainsKey(keyItem);

    public int GetItemCount(Item? keyItem) => keyItem is not null && GetItemDate.TryGetValue(keyItem, out var date) ? date.count : 0;

    public GetDate? GetItemGetDate(Item? keyItem) => keyItem is not null && GetItemDate.TryGetValue(keyItem, out var date) ? date : null;

    public void AddGetItem(GameItem? addItem)
    {
        if (addItem?.item is not { } kind) return;
        if (!GetItemDate.TryGetValue(kind, out var date))
        {
            date = new GetDate();
            GetItemDate[kind] = date;
        }
        // GetDate is a class, so this updates the stored entry without writing it back.
        date.count += addItem.itemCount;
    }

    public sealed class GetDate
    {
        public int count;
    }
}
