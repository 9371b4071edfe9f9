/*
 * Checks the catalogue of item kinds: lookup by index, name, type and magic pattern, random draws,
 * and removal. Catalogue() registers six kinds in a fixed order, which the index and "first match"
 * checks depend on. The manager offers one full list and a list for each type, and a removal
 * through either must show in both.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public class ItemManagerTests
{
    private static (ItemManager manager, Item red, Item blue, Item row, Item bomb, Item stone) Catalogue()
    {
        var m = new ItemManager();
        var red = TestItems.Kind("red");
        var blue = TestItems.Kind("blue");
        // Its magic type is left at the default, which the lookup below finds as HorizontalPop.
        var row = TestItems.Kind("row", ItemType.MagicItem);
        var bomb = TestItems.Kind("bomb", ItemType.MagicItem);
        bomb.m_magicItemType = ItemMagicType.Bomb;
        // A second bomb, registered after the first, shows that lookup by pattern returns the
        // earlier kind. It is not returned to the tests.
        var bomb2 = TestItems.Kind("bomb2", ItemType.MagicItem);
        bomb2.m_magicItemType = ItemMagicType.Bomb;
        var stone = TestItems.Kind("stone", ItemType.Obstacle);
        foreach (var k in new[] { red, blue, row, bomb, bomb2, stone }) m.AddItem(k);
        return (m, red, blue, row, bomb, stone);
    }

    [Fact]
    public void TypedLists_HoldTheKindsInAuthoredOrder()
    {
        var (m, red, blue, row, bomb, stone) = Catalogue();
        Assert.Equal(6, m.itemCount);
        Assert.Equal([red, blue], m.GetItemList(ItemType.Standard));
        Assert.Equal([stone], m.GetItemList(ItemType.Obstacle));
        Assert.Empty(m.GetItemList(ItemType.DropItem));
        Assert.Empty(m.GetItemList((ItemType)9));
        // An unknown type gives a new empty list on each call, so a caller that adds to one cannot
        // affect the next.
        Assert.NotSame(m.GetItemList((ItemType)9), m.GetItemList((ItemType)9));
        Assert.Same(row, m.GetItem(2));
        Assert.Null(m.GetItem(6));
        Assert.Same(red, m.GetItemByName("red"));
        Assert.Null(m.GetItemByName("rainbw"));
    }

    [Fact]
    public void GetItemByMagicType_GivesTheFirstOfThatPattern()
    {
        var (m, _, _, row, bomb, _) = Catalogue();
        Assert.Same(row, m.GetItem(ItemMagicType.HorizontalPop));
        Assert.Same(bomb, m.GetItem(ItemMagicType.Bomb));
        Assert.Null(m.GetItem(ItemMagicType.ColorPop));
    }

    [Fact]
    public void GetRandomItem_DrawsFromTheTypedList_OrGivesNothing()
    {
        using var host = GameHost.Create();
        var (m, red, blue, _, _, _) = Catalogue();
        // Fifty draws from two equally likely kinds make it all but certain that both turn up: the
        // chance of missing one is 2 / 2^50.
        var drawn = Enumerable.Range(0, 50).Select(_ => m.GetRandomItem(ItemType.Standard)).ToHashSet();
        Assert.Equal(new HashSet<Item?> { red, blue }, drawn);
        Assert.Null(m.GetRandomItem(ItemType.DropItem));
    }

    [Fact]
    public void RemoveItem_StandardKind_LeavesBothLists()
    {
        var (m, red, _, _, _, _) = Catalogue();
        m.RemoveItem(red);
        Assert.False(m.Contains(red));
        Assert.DoesNotContain(red, m.GetAllItemList());
        Assert.DoesNotContain(red, m.GetItemList(ItemType.Standard));
        // Removing null is ignored, so the count is 5 from the one real removal.
        m.RemoveItem(null);
        Assert.Equal(5, m.itemCount);
    }

    [Fact]
    public void RemoveItemAt_EmptySlotsAndOutOfRange()
    {
        var (m, _, blue, _, _, stone) = Catalogue();
        // The empty slot raises the count to 7, and removing index 0 takes out that slot, not a
        // kind.
        m.m_items.Insert(0, null);
        m.RemoveItemAt(0);
        Assert.Equal(6, m.itemCount);
        m.RemoveItemAt(99);
        // With a type given, the index counts within that type's list: 1 among the standard kinds
        // is blue, although red and blue share the full list with others.
        m.RemoveItemAt(1, ItemType.Standard);
        Assert.False(m.Contains(blue));
        m.RemoveItemAt(0, ItemType.Obstacle);
        Assert.False(m.Contains(stone));
        m.RemoveItemAt(5, ItemType.Obstacle);
        // Six kinds less blue and stone leaves 4; the indexes 99 and 5 were out of range and
        // changed nothing.
        Assert.Equal(4, m.itemCount);
    }
}
