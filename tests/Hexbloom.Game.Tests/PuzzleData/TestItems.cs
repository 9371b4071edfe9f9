/*
 * Builds item kinds and switched-on boolean settings for tests, so a test states just the values
 * it cares about.
 */
using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Tests.PuzzleData;

/// <summary>Small builders for item kinds made in code.</summary>
internal static class TestItems
{
    /// <summary>
    /// The switches callback runs last, on the finished item's own boolean settings.
    /// </summary>
    public static Item Kind(string name, ItemType type = ItemType.Standard, int levels = 1, Action<ItemBooleanSetting>? switches = null)
    {
        var item = new Item { kindName = name, m_itemType = type };
        for (var i = 0; i < levels; i++) item.AddItemLevel();
        switches?.Invoke(item.m_itemBoolean);
        return item;
    }

    /// <summary>
    /// Returns a new setting that is already switched on; Set does the same to an existing one.
    /// </summary>
    public static ItemBoolean On(ItemBooleanType type = ItemBooleanType.NoneLimit, float value = 0, float min = 0, float max = 0) =>
        new() { m_booleanValue = true, m_type = type, m_const = value, m_minConst = min, m_maxConst = max };

    /// <summary>
    /// Overwrites all five fields, so arguments left out reset earlier values to their defaults.
    /// </summary>
    public static void Set(ItemBoolean target, ItemBooleanType type = ItemBooleanType.NoneLimit, float value = 0, float min = 0, float max = 0)
    {
        target.m_booleanValue = true;
        target.m_type = type;
        target.m_const = value;
        target.m_minConst = min;
        target.m_maxConst = max;
    }
}
