/*
 * Keeps which decoration looks are owned and selected, looking entries up by key in a dictionary
 * that Adopt rebuilds from the loaded record. The same entry objects sit in the record's list, so
 * a change made through the dictionary is what Save writes. Lookups with an unknown or null key
 * answer false or 0.
 */
using Hexbloom.Game.Datas;
namespace Hexbloom.Game.Manager;

public partial class PlayerDataManager
{
    public bool DecorationIsUnlock(string key, int index) =>
        key is not null && Decorations().TryGetValue(key, out var entry) && entry.unlockList.Contains(index);

    public int GetDecorationSelectIndex(string key) =>
        key is not null && Decorations().TryGetValue(key, out var entry) ? entry.curSelectIndex : 0;

    /// <summary>Makes a look owned (charging <paramref name="price"/> coins the first time, unclamped: the caller checks the balance) and selects it.</summary>
    public void UnlockDecoration(string key, int index, int price)
    {
        key ??= "";
        var byKey = Decorations();
        if (!byKey.TryGetValue(key, out var entry))
        {
            // A new entry must go into both the dictionary and the record's list: the first serves
            // lookups, the second is what gets saved.
            entry = new DecorationUnlockData();
            byKey[key] = entry;
            data.decorationUnlockData.Add(entry);
        }
        if (!entry.unlockList.Contains(index))
        {
            entry.unlockList.Add(index);
            // Taken from the field, not through the coin property, so the whole unlock is written
            // by the one Save below.
            data.coin -= price;
        }
        entry.key = key;
        entry.curSelectIndex = index;
        Save();
    }

    /// <summary>
    /// With price 0 the shared path adds the index if it is not yet owned, then selects it; coins
    /// stay as they are.
    /// </summary>
    public void SelectDecoration(string key, int index) => UnlockDecoration(key, index, 0);

    private static Dictionary<string, DecorationUnlockData> Decorations() => s_decorations.value;
}
