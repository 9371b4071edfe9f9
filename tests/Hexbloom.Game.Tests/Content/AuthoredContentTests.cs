/*
 * Validates the shipped content by loading it through a real host and asserting rules over the
 * item catalogue, the level groups and the boards. Each test creates its own host, gets the
 * GameSetting through Load, and usually flattens the kinds or levels into a list to query.
 * Coverage tests compare what the content uses with every value of an enum or every switch, so
 * adding one without content that uses it fails here. LongestRun supplies the one computed board
 * measure, the largest patch of a single colour.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Content;

/// <summary>The game's own content under content/: it loads with no problem and covers every rule.</summary>
[Collection("Engine")]
public class AuthoredContentTests
{
    /// <summary>
    /// Needs a live host. The root is compared first so that the tests cannot pass against some
    /// other content folder, and a missing setting fails with a clear message instead of a null
    /// reference later.
    /// </summary>
    private static GameSetting Load(EngineHost host)
    {
        Assert.Equal(EngineOptions.FindContentRoot(HexbloomGame.identity), host.Content.root);
        return GameSetting.current ?? throw new Xunit.Sdk.XunitException("content/GameSetting.json is missing");
    }

    /// <summary>
    /// OfType drops nulls and entries that are not Item, so callers need no further checks.
    /// </summary>
    private static IEnumerable<Item> Kinds(GameSetting s) => s.itemManager.GetAllItemList().OfType<Item>();

    /// <summary>
    /// Joins the three event lists of a kind; a new kind of list has to be added here or its events
    /// will not count as used.
    /// </summary>
    private static IEnumerable<ItemEvent> Events(Item k) => k.roundEvents.Concat(k.playerDeathEvents).Concat(k.selfDeathEvents);

    [Fact]
    public void Current_LoadsEverythingOnceByPath()
    {
        using var host = GameHost.Create();
        var setting = Load(host);
        Assert.Same(setting, GameSetting.current);
        // Loading by path must return the very object that current holds, which shows that the
        // setting is loaded once and shared.
        Assert.Same(setting, Resources.Load<GameSetting>(GameSetting.ResourcePath));
        Assert.Equal(("Init", "Home", "Game"), (setting.initScene, setting.homeScene, setting.gameScene));
        Assert.NotNull(setting.gameTextureSetting.coinTexture);
        Assert.Equal(7, setting.gameBoosterManager.boosterCount);
        Assert.True(setting.goodsSetting.goodsCount >= 3);
        // Levels and catalogue must share one item manager, because other tests look up catalogue
        // kinds on the boards.
        Assert.Same(setting.itemManager, setting.gameLevelManager.itemManager);
    }

    [Fact]
    public void Current_WithANewHost_LoadsAgain()
    {
        GameSetting first;
        // The first host is disposed at the end of this statement, so the second load starts with
        // no host running.
        using (var host = GameHost.Create()) first = Load(host);
        using (var host = GameHost.Create()) Assert.NotSame(first, Load(host));
    }

    [Fact]
    public void Catalogue_UsesEverySwitch()
    {
        using var host = GameHost.Create();
        var kinds = Kinds(Load(host)).ToList();
        // A blank setting supplies the list of switch names, and a switch counts as used when at
        // least one kind has it true. Collecting the unused names makes a failure list them.
        // Single also demands that each name occurs exactly once per kind.
        var unused = new ItemBooleanSetting().AllSwitches().Select(s => s.name)
            .Where(name => !kinds.Any(k => k.itemBoolean.AllSwitches().Single(s => s.name == name).value.isTrue()))
            .ToList();
        Assert.Empty(unused);
        Assert.Contains(kinds, k => k.haveExpandMatch && k.getExpandMatch.expandType == ItemExpandMatchType.AllContain && k.getExpandMatch.copyColor);
        Assert.Contains(kinds, k => k.haveExpandMatch && k.getExpandMatch.expandType == ItemExpandMatchType.AssignItem && k.getExpandMatch.replaceIcon
                                    && k.getExpandMatch.expandMatchs.All(e => !e.expandIcon.isNull));
    }

    [Fact]
    public void Catalogue_UsesEveryEventTypeAndEveryEventList()
    {
        using var host = GameHost.Create();
        var kinds = Kinds(Load(host)).ToList();
        var used = kinds.SelectMany(Events).Select(e => e.eventType).ToHashSet();
        // Both sides are sets, so how often a type is used does not matter, only that none is
        // missing.
        Assert.Equal(Enum.GetValues<ItemEventType>().ToHashSet(), used);
        Assert.Contains(kinds, k => k.roundEventCount > 0);
        Assert.Contains(kinds, k => k.playerDeathEventCount > 0);
        Assert.Contains(kinds, k => k.selfDeathEventCount > 0);
    }

    [Fact]
    public void Catalogue_UsesEveryConditionType()
    {
        using var host = GameHost.Create();
        // Only conditions that evaluate as true count; a type that appears solely on switched-off
        // entries is still reported as missing.
        var conditions = Kinds(Load(host)).SelectMany(k => k.itemBoolean.AllSwitches()).Select(s => s.value)
            .OfType<ItemBoolean>().Where(b => b.isTrue()).Select(b => b.type).ToHashSet();
        Assert.Equal(Enum.GetValues<ItemBooleanType>().ToHashSet(), conditions);
    }

    [Fact]
    public void Catalogue_HasTheKindsPlayNeeds()
    {
        using var host = GameHost.Create();
        var setting = Load(host);
        var items = setting.itemManager;
        var standard = items.GetItemList(ItemType.Standard).OfType<Item>().ToList();
        Assert.True(standard.Count >= 6);
        // As many distinct colours as kinds means that no two standard bubbles share a colour.
        Assert.Equal(standard.Count, standard.Select(k => k.itemColor).Distinct().Count());
        Assert.All(standard, k => Assert.True(k.itemBoolean.isMatch.isTrue()));
        // Walks the enum rather than a fixed list, so a new magic type without an item fails.
        foreach (var magic in Enum.GetValues<ItemMagicType>()) Assert.NotNull(items.GetItem(magic));
        var potion = items.GetItemByName("magic_potion");
        Assert.NotNull(potion);
        Assert.Equal(ItemType.MagicItem, potion!.itemType);

        var kinds = Kinds(setting).ToList();
        Assert.Contains(kinds, k => k.itemBoolean.isStopPop.isTrue() && k.depth > 0);  // covers
        Assert.Contains(kinds, k => k.itemType == ItemType.Obstacle && k.life > 1);       // several hits
        Assert.Contains(kinds, k => k.itemType == ItemType.Obstacle && k.itemLevelCount >= 3);
        Assert.All(kinds, k =>
        {
            Assert.True(k.itemLevelCount >= 1, k.kindName);
            // Levels are indexed from 0, so a kind with 3 levels must have a texture for 0, 1 and
            // 2. The kind name passed to the other checks identifies the culprit when one fails.
            Assert.All(Enumerable.Range(0, k.itemLevelCount), i => Assert.NotNull(k.GetItemLevelTexture(i)));
            Assert.False(k.itemIcon.isNull, k.kindName);
            Assert.False(k.itemGetIcon.isNull, k.kindName);
        });
        // Every level of a multi-level kind has its own picture.
        Assert.All(kinds.Where(k => k.itemLevelCount > 1), k =>
            Assert.Equal(k.itemLevelCount, Enumerable.Range(0, k.itemLevelCount).Select(i => k.GetItemLevelSprite(i)!.sprite!.name).Distinct().Count()));
    }

    [Fact]
    public void Levels_AreAHundredInEightOrMoreGroups_NumberedWithoutGaps()
    {
        using var host = GameHost.Create();
        var levels = Load(host).gameLevelManager;
        Assert.True(levels.groupCount >= 8, $"{levels.groupCount} groups");
        Assert.True(levels.levelCount >= 100, $"{levels.levelCount} levels");
        var all = levels.groups.SelectMany(g => g.levels).ToList();
        // Sorted IDs must be exactly 0 to count - 1, which rules out gaps and duplicates; the
        // unsorted comparison further down then checks the order as well.
        Assert.Equal(Enumerable.Range(0, all.Count), all.Select(l => l.levelID).Order());
        // Play order is number order, so that unlocking the next number opens the next level on the path.
        Assert.Equal(Enumerable.Range(0, all.Count), all.Select(l => l.levelID));
        Assert.All(all, l =>
        {
            Assert.False(string.IsNullOrWhiteSpace(l.designNote));
            Assert.DoesNotContain('\n', l.designNote);
            // Each level must point back to the manager that holds it.
            Assert.Same(levels, l.levelManager);
            Assert.NotNull(l.groundSetting);
            Assert.True(l.yCount > 0 && l.xCount > 1);
        });
        // The second lambda argument is the position in the group, so levelInGroupID restarts at 0
        // in each group while levelID runs on.
        Assert.All(levels.groups, g => Assert.All(g.levels, (l, i) => Assert.Equal(i, l.levelInGroupID)));
        Assert.Equal(levels.groupCount, levels.groupNames.Distinct().Count());
    }

    [Fact]
    public void Levels_EveryShippedFileIsInAGroup_AndEveryGroupHasItsOwnGround()
    {
        using var host = GameHost.Create();
        var levels = Load(host).gameLevelManager;
        // The groups file describes the grouping and is not a level, so it is left out of the
        // count.
        var files = Directory.GetFiles(Path.Combine(host.Content.root, "Levels"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Where(n => n != "groups").Order().ToList();
        Assert.Equal(files.Count, levels.levelCount);
        // File names must be the level numbers padded to three digits, such as 007, starting at
        // 000 with none skipped. Together with the count above, a file left out of the groups is
        // noticed.
        Assert.Equal(files, Enumerable.Range(0, levels.levelCount).Select(i => i.ToString("000", System.Globalization.CultureInfo.InvariantCulture)));

        // One ground for all the levels of a group, and no two groups on the same ground.
        var grounds = levels.groups.Select(g => g.levels.Select(l => l.groundSetting).Distinct().ToList()).ToList();
        // This has to hold before the lines below take g[0] as the ground of the whole group.
        Assert.All(grounds, g => Assert.Single(g));
        Assert.Equal(levels.groupCount, grounds.Select(g => g[0]).Distinct().Count());
        // Every piece of every ground names a picture that loaded.
        Assert.All(grounds.Select(g => g[0]!), ground => Assert.All(
            new[] { ground.leftSide, ground.rightSide, ground.upSide, ground.downSide, ground.left_Down_Corner, ground.right_Down_Corner,
                    ground.left_Up_Corner, ground.right_Up_Corner, ground.groundBackground, ground.hideBackground },
            sprite => Assert.NotNull(sprite?.texture)));
    }

    [Fact]
    public void Levels_Limits_AreWithinReachAndTallBoardsScroll()
    {
        using var host = GameHost.Create();
        var all = Load(host).gameLevelManager.groups.SelectMany(g => g.levels).ToList();
        // Only the limit that applies is checked: 30 to 600 seconds for timed levels, otherwise 5
        // to 100 moves. The message prints both with the level number.
        Assert.All(all, l => Assert.True(l.levelLimit == GameLevelLimitType.Time ? l.timeLimit is >= 30 and <= 600 : l.movesLimit is >= 5 and <= 100,
            $"level {l.levelID}: {l.levelLimit} {l.movesLimit} moves, {l.timeLimit} s"));
        // Some boards are taller than the screen and scroll, and not only in open-top levels.
        Assert.True(all.Count(l => l.yCount >= 14) >= 8);
        Assert.Contains(all, l => l.yCount >= 20);
        Assert.True(all.Count(l => l.completeType == GameLevelCompleteType.OpenTop) >= 8);
    }

    [Fact]
    public void Levels_WinningEachInTurn_UnlocksTheWholePathGroupByGroup()
    {
        using var host = GameHost.Create();
        var levels = Load(host).gameLevelManager;
        // Progress is kept in memory and starts at level 0, so stored progress cannot influence
        // the result. It has to be assigned before Load, which brings the levels in line with it.
        var progress = new MemoryLevelUnlockProgress(0);
        levels.unlockProgress = progress;
        levels.Load();
        var opened = new List<int>();
        // Each round records the state before the win: the last unlocked level must be the one
        // about to be won, and the open groups are counted. Load after each unlock applies the new
        // progress to the levels.
        for (var won = 0; won < levels.levelCount; won++)
        {
            Assert.Equal(won, levels.lastUnlockLevel!.levelID);
            opened.Add(levels.groups.Count(g => g.isOpen));
            levels.UnlockNextLevel();
            levels.Load();
        }
        var last = levels.levelCount - 1;
        // The loop also wins the last level, where nothing is left to unlock, so progress must
        // stay at that level instead of running past it.
        Assert.Equal(last, progress.lastUnlockLevelID);
        Assert.All(levels.groups.SelectMany(g => g.levels), l => Assert.True(l.isUnlock));
        // The expected number of open groups at step n is the number of groups whose first level
        // is at most n. With groups starting at 0, 12 and 25, steps 0 to 11 expect one open group
        // and step 12 expects two.
        var firsts = levels.groups.Select(g => g.levels[0].levelID).ToList();
        // A group opens exactly when its first level is unlocked, so with the win of the level before it.
        Assert.Equal(Enumerable.Range(0, levels.levelCount).Select(n => firsts.Count(f => f <= n)), opened);
    }

    /// <summary>The largest run of touching cells that hold nothing but the same colour bubble.</summary>
    private static int LongestRun(GameLevel level)
    {
        // Returns the bubble only for a cell with exactly one layer holding a standard item.
        // Covered, stacked or empty cells give null and so break a run.
        Item? Plain(Lattice c) => c.layerCount == 1 && c.GetLayer(0)!.item is { itemType: ItemType.Standard } k ? k : null;
        // Cells are tracked by identity, so two different cells can never be taken for the same
        // one, whatever equality Lattice defines.
        var seen = new HashSet<Lattice>(ReferenceEqualityComparer.Instance);
        var longest = 0;
        foreach (var start in level.getLattices.getAllLattice)
        {
            // Cells already collected into an earlier run are skipped, so each run is measured
            // once.
            if (Plain(start) is not { } colour || !seen.Add(start)) continue;
            var run = new List<Lattice> { start };
            // A flood fill in which the list is its own queue: it grows while being walked, which
            // an index loop allows and a foreach over it would not. A neighbour is marked as seen
            // only after its colour matches, so cells of other colours can still start runs of
            // their own.
            for (var i = 0; i < run.Count; i++)
                foreach (var next in level.GetAroundLattices(run[i].x, run[i].y))
                    if (ReferenceEquals(Plain(next), colour) && seen.Add(next)) run.Add(next);
            longest = Math.Max(longest, run.Count);
        }
        return longest;
    }

    [Fact]
    public void Levels_NoRunOfOneColourClearsABigPartOfABoardInOneShot()
    {
        using var host = GameHost.Create();
        var all = Load(host).gameLevelManager.groups.SelectMany(g => g.levels).ToList();
        // Stripes and rings are drawn as runs of small tiles: a board where one shot pops a whole band is
        // over in a few shots whatever its limit.
        Assert.All(all, l => Assert.True(LongestRun(l) <= 6, $"level {l.levelID}: a run of {LongestRun(l)} cells of one colour"));
    }

    [Fact]
    public void Levels_UseEveryCompletionTypeAndBothLimits()
    {
        using var host = GameHost.Create();
        var all = Load(host).gameLevelManager.groups.SelectMany(g => g.levels).ToList();
        Assert.Equal(Enum.GetValues<GameLevelCompleteType>().ToHashSet(), all.Select(l => l.completeType).ToHashSet());
        Assert.Equal(Enum.GetValues<GameLevelLimitType>().ToHashSet(), all.Select(l => l.levelLimit).ToHashSet());
        // A rescue level without a goal would have nothing to save, so each must have at least
        // one.
        Assert.All(all.Where(l => l.completeType == GameLevelCompleteType.SaveItem), l => Assert.True(l.levelGoalCount > 0));
        Assert.Contains(all, l => l.levelGoals.Any(g => g.goalItem!.itemType == ItemType.DropItem));
    }

    [Fact]
    public void Levels_TogetherUseEveryAuthoredKind()
    {
        using var host = GameHost.Create();
        var setting = Load(host);
        var levels = setting.gameLevelManager.groups.SelectMany(g => g.levels).ToList();
        // Kinds that events put on the board count as used even if no level places them by hand.
        var placedByEvents = Kinds(setting).SelectMany(Events).Select(e => e.item).OfType<Item>().ToHashSet();
        // magic_potion is exempt from the placement rule; its presence in the catalogue is checked
        // separately by name.
        var unused = Kinds(setting)
            .Where(k => k.kindName != "magic_potion" && !placedByEvents.Contains(k) && levels.All(l => l.GetItemCount(k) == 0))
            .Select(k => k.kindName).ToList();
        Assert.Empty(unused);
    }

    [Fact]
    public void Levels_FirstIsGentle()
    {
        using var host = GameHost.Create();
        var first = Load(host).gameLevelManager.GetGameLevel(0)!;
        Assert.Equal(0, first.levelID);
        Assert.Equal(GameLevelLimitType.Moves, first.levelLimit);
        Assert.True(first.mapStandardItems.Count <= 3);
        // If the standard bubbles add up to all the layers on the board, nothing else is on it:
        // counts of 10, 10 and 8 require exactly 28 layers, and a single obstacle would make 29.
        Assert.Equal(first.mapStandardItems.Sum(first.GetItemCount),
            first.getLattices.getAllLattice.Sum(c => c.layerCount));
    }

    [Fact]
    public void Levels_CarryRandomFillSpawnStacksAndLevels()
    {
        using var host = GameHost.Create();
        var cells = Load(host).gameLevelManager.groups.SelectMany(g => g.levels).SelectMany(l => l.getLattices.getAllLattice).ToList();
        // A random cell must also appear with no authored layer, so that its content comes from
        // the random fill alone.
        Assert.Contains(cells, c => c.isRandomItem && c.layerCount == 0);
        Assert.Contains(cells, c => c.isSpawn);
        Assert.Contains(cells, c => c.layerCount >= 2);
        // A level above 0 shows that some item is placed beyond its first level.
        Assert.Contains(cells, c => c.latticeLayers.Any(l => l.itemSpawnInfo.itemLevel > 0));
        Assert.Contains(cells, c => c.latticeLayers.Any(l => l.itemSpawnInfo.assignExpandItem is not null));
    }
}
