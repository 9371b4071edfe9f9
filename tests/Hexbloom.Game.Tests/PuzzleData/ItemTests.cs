/*
 * Checks the rules of item kinds: how a level steps on and wraps, how a kind picks its next expand
 * item, which sprite stands for it, and what copying an event or an expand match carries over.
 * Each test builds its own kinds, either through TestItems.Kind or by filling a new Item's fields,
 * so tests share no state and can run in any order. Fields with the m_ prefix are written as
 * set-up and the results are mostly read back through properties and methods. Lookups outside a
 * list are expected to give null rather than throw.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

public class ItemTests
{
    /// <summary>
    /// Makes a new texture and sprite on each call, so Assert.Same can tell which of several
    /// sprites a lookup chose.
    /// </summary>
    private static Sprite NewSprite() => Sprite.Create(new Texture2D(2, 2));

    /// <summary>
    /// Each result is fed back in as the next level. With three levels, starting from 0, that gives
    /// 1, 2, then back to 0; with one level or none it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, "1 2 0 1 2")]
    [InlineData(1, "0 0 0 0 0")]
    [InlineData(0, "0 0 0 0 0")]
    public void GetSwtichItemLevel_CyclesThroughTheLevels(int levels, string expected)
    {
        var kind = TestItems.Kind("k", levels: levels);
        var seen = new List<int>();
        var level = 0;
        for (var i = 0; i < 5; i++) seen.Add(level = Item.GetSwtichItemLevel(kind, level));
        Assert.Equal(expected, string.Join(" ", seen));
        // A missing kind is accepted too and leaves level 0 at 0.
        Assert.Equal(0, Item.GetSwtichItemLevel(null, 0));
    }

    [Fact]
    public void GetNextExpandItem_WrapsAndRefusesUnlistedKinds()
    {
        var a = TestItems.Kind("a");
        var b = TestItems.Kind("b");
        var c = TestItems.Kind("c");
        var other = TestItems.Kind("other");
        var kind = TestItems.Kind("chameleon", ItemType.Obstacle);
        // The list is still empty here, so even the null argument, which asks for the first entry,
        // has nothing to give. Once a, b and c are listed the same call returns a.
        Assert.Null(kind.GetNextExpandItem(null));
        foreach (var k in new[] { a, b, c }) kind.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(k, null));
        Assert.Same(a, kind.GetNextExpandItem(null));
        Assert.Same(b, kind.GetNextExpandItem(a));
        // c is the last entry, so the step wraps to a. An unlisted kind does not fall back to the
        // first entry but gives null.
        Assert.Same(a, kind.GetNextExpandItem(c));
        Assert.Null(kind.GetNextExpandItem(other));
        Assert.True(kind.ContainExpandMatchItem(b));
        Assert.False(kind.ContainExpandMatchItem(other));
        // Indexes run from 0 to 2 for the three entries; 3 is one past the end and gives null.
        Assert.Same(c, kind.GetExpandMatch(2)!.expandItem);
        Assert.Null(kind.GetExpandMatch(3));
    }

    [Fact]
    public void ExpandMatchCopy_AppendsEntriesAndKeepsTheCurrentKind()
    {
        var red = TestItems.Kind("red");
        var blue = TestItems.Kind("blue");
        var icon = new ItemSprite(NewSprite());
        var source = new ItemExpandMatch { m_booleanValue = true, m_expandType = ItemExpandMatchType.AssignItem, m_copyColor = true, m_replaceIcon = true };
        source.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(blue, icon));
        source.SetCurrentExpandItem(blue);

        var target = new ItemExpandMatch();
        target.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(red, null));
        target.SetCurrentExpandItem(red);
        // Copy overwrites the flags and the type but adds the source's entries after those already
        // there, so red stays at index 0 and blue lands at index 1. Copying twice into one target
        // would therefore be expected to lengthen its list.
        target.Copy(source);

        Assert.True(target.isTrue());
        Assert.Equal(ItemExpandMatchType.AssignItem, target.expandType);
        Assert.True(target.copyColor && target.replaceIcon);
        Assert.Equal([red, blue], target.expandMatchs.Select(e => e.expandItem));
        Assert.Same(icon, target.expandMatchs[1].expandIcon);
        // The entry itself is a new object while its icon is the same instance, so changing an
        // entry in the target does not change the source's entry.
        Assert.NotSame(source.expandMatchs[0], target.expandMatchs[1]);
        // The source's current kind was blue; the target keeps the red it had before the copy.
        Assert.Same(red, target.curExpandItem);
    }

    /// <summary>
    /// The step goes up by one and returns to 0 after the last level: with three levels 1 gives 2
    /// and 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 0)]
    [InlineData(3, 7, 0)] // past the last level
    [InlineData(1, 0, 0)]
    public void ChangeLevel_CyclesTheEventKindsLevels(int levels, int from, int to)
    {
        var ev = new ItemEvent { m_eventItem = TestItems.Kind("k", levels: levels), m_itemLevel = from };
        ev.ChangeLevel();
        Assert.Equal(to, ev.itemLevel);
    }

    [Fact]
    public void ChangeLevel_WithoutKind_ChangesNothing()
    {
        // With no kind there is no level count to wrap against, so level 2 is left as it is, and
        // the sprite lookup gives null.
        var ev = new ItemEvent { m_itemLevel = 2 };
        ev.ChangeLevel();
        Assert.Equal(2, ev.itemLevel);
        Assert.Null(ev.GetItemLevelSprite());
    }

    [Fact]
    public void NewEvent_CopiesAllSixFields()
    {
        var kind = TestItems.Kind("k", levels: 2);
        var ev = new ItemEvent
        {
            m_eventItem = kind, m_eventType = ItemEventType.AroundReplacedItem, m_stopType = ItemStopEventType.PopThisItem,
            m_itemLevel = 1, m_count = 4, m_clearLattice = true,
        };
        var copy = ev.NewEvent();
        Assert.NotSame(ev, copy);
        Assert.Equal((kind, ItemEventType.AroundReplacedItem, ItemStopEventType.PopThisItem, 1, 4, true),
            (copy.item, copy.eventType, copy.stopType, copy.itemLevel, copy.count, copy.clearLattice));
        // The sprite is found through the copy's own kind and level, so this ties the two copied
        // fields together: the copy must resolve to level 1 of the same kind.
        Assert.Same(kind.GetItemLevelSprite(1), copy.GetItemLevelSprite());
    }

    [Fact]
    public void UIShowSprite_FallsBackToLevelZero_ThenToNothing()
    {
        // Zero levels and no icon leave nothing to show, so both lookups give null.
        var bare = TestItems.Kind("bare", levels: 0);
        Assert.Null(bare.GetUIShowSprite());
        Assert.Null(bare.GetUIShowTexture());

        var levelOnly = new Item();
        levelOnly.m_itemLevelData.Add(new ItemLevelData(NewSprite()));
        Assert.Same(levelOnly.GetItemLevelData(0), levelOnly.GetUIShowSprite());
        Assert.Same(levelOnly.GetItemLevelData(0)!.texture, levelOnly.GetUIShowTexture());

        // Both an icon and a level 0 sprite exist here, and the icon wins.
        var withIcon = new Item { m_itemIcon = new ItemSprite(NewSprite()) };
        withIcon.m_itemLevelData.Add(new ItemLevelData(NewSprite()));
        Assert.Same(withIcon.itemIcon, withIcon.GetUIShowSprite());
    }

    [Fact]
    public void GetExpandTexture_UsesTheEntryIcon_ElseTheLevelSprite()
    {
        var red = TestItems.Kind("red");
        var blue = TestItems.Kind("blue");
        var pot = new Item();
        pot.m_itemLevelData.Add(new ItemLevelData(NewSprite()));
        pot.m_itemLevelData.Add(new ItemLevelData(NewSprite()));
        var redIcon = new ItemSprite(NewSprite());
        pot.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(red, redIcon));
        pot.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(blue, null));
        // Level 1 has a sprite of its own, but the icon on red's entry takes precedence over it.
        Assert.Same(redIcon.texture, pot.GetExpandTexture(red, 1));
        Assert.Same(pot.GetItemLevelTexture(1), pot.GetExpandTexture(blue, 1)); // entry without icon
        // A null kind matches no entry, so the sprite of the requested level is used.
        Assert.Same(pot.GetItemLevelTexture(0), pot.GetExpandTexture(null, 0));
    }

    [Fact]
    public void LevelListEdits_AndOutOfRangeLookups()
    {
        var kind = new Item();
        kind.AddItemLevel();
        kind.AddItemLevel();
        Assert.Equal(2, kind.itemLevelCount);
        kind.RemoveLastItemLevel();
        kind.RemoveLastItemLevel();
        // Two levels were added, so this third removal meets an empty list; it must leave the
        // count at 0 and not throw.
        kind.RemoveLastItemLevel();
        Assert.Equal(0, kind.itemLevelCount);
        Assert.Null(kind.GetItemLevelData(0));
        Assert.Null(kind.GetFirstItemLevelTexture());
        Assert.Null(kind.GetRoundEvent(0));
        Assert.Null(kind.GetPlayerDeathEvent(0));
        Assert.Null(kind.GetSelfDeathEvent(0));
    }

    [Fact]
    public void NewItem_HasTheDesignedDefaults()
    {
        var kind = new Item();
        Assert.Equal((ItemType.Standard, ItemMagicType.HorizontalPop, 1, 128, 128, 0, true, false),
            (kind.itemType, kind.magicItemType, kind.life, kind.width, kind.height, kind.thick, kind.isShowThick, kind.haveExpandMatch));
        Assert.Equal(new Color(1, 1, 1, 1), kind.itemColor);
        Assert.True(kind.itemIcon.isNull);
    }
}
