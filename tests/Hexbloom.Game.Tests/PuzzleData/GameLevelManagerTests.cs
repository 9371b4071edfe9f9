/*
 * Checks how the level manager turns one stored number, the last unlocked level ID, into lock
 * states across groups. Manager() builds groups from a compact string and hands back the in-memory
 * progress object, so a test can change progress behind the manager or read what it wrote. Load
 * applies the progress to the levels, and UnlockNextLevel then moves it on by one number. The
 * lists are mostly out of numeric order, which keeps a level's number apart from its position.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public class GameLevelManagerTests
{
    /// <summary>Groups of level numbers, deliberately out of list order: "2 0 1 | 3 5 4".</summary>
    private static GameLevelManager Manager(string groups, int lastUnlock, out MemoryLevelUnlockProgress progress)
    {
        // Manager and test share this instance, so a change made on either side is seen by the
        // other.
        progress = new MemoryLevelUnlockProgress(lastUnlock);
        var manager = new GameLevelManager { unlockProgress = progress };
        foreach (var part in groups.Split('|'))
        {
            var group = manager.AddGroup();
            // The spaces around '|' would give empty entries that int.Parse rejects, hence
            // RemoveEmptyEntries.
            foreach (var id in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                group.AddLevel(new GameLevel { m_levelID = int.Parse(id), m_levelManager = manager });
        }
        return manager;
    }

    /// <summary>
    /// Joins IDs in list order, not numeric order, so with progress 3 the expected text is "2 0 1
    /// 3".
    /// </summary>
    private static string Unlocked(GameLevelManager m) =>
        string.Join(" ", m.groups.SelectMany(g => g.levels).Where(l => l.isUnlock).Select(l => l.levelID));

    [Fact]
    public void Load_AtZero_UnlocksOnlyLevelNumberZero()
    {
        using var host = GameHost.Create();
        var m = Manager("2 0 1 | 3 5 4", 0, out _);
        m.Load();
        Assert.Equal("0", Unlocked(m));
        Assert.Equal(0, m.lastUnlockLevel!.levelID);
        Assert.False(m.GetGroup(0)!.isOpen); // its first level is number 2
        Assert.False(m.GetGroup(1)!.isOpen);
        Assert.True(host.Log.Contains("Last unlock level id:0"));
    }

    [Theory]
    [InlineData(1, "0 1")]
    [InlineData(3, "2 0 1 3")]
    [InlineData(4, "2 0 1 3 4")]
    public void Load_UnlocksByNumberNotByPosition(int lastUnlock, string unlocked)
    {
        // With progress 3, level 5 stays locked although it stands before level 4 in its group:
        // the test is ID <= progress, not place in the list.
        using var host = GameHost.Create();
        var m = Manager("2 0 1 | 3 5 4", lastUnlock, out _);
        m.Load();
        Assert.Equal(unlocked, Unlocked(m));
        Assert.Equal(lastUnlock, m.lastUnlockLevel!.levelID);
    }

    [Fact]
    public void Load_AgainAfterProgressWentBack_LocksLevelsAgain()
    {
        using var host = GameHost.Create();
        var m = Manager("0 1 2", 2, out var progress);
        m.Load();
        // Load must lock as well as unlock: levels 1 and 2 were open after the first call and have
        // to close again.
        progress.lastUnlockLevelID = 0;
        m.Load();
        Assert.Equal("0", Unlocked(m));
    }

    [Fact]
    public void UnlockNextLevel_FindsTheNextNumberWhereverItIs()
    {
        using var host = GameHost.Create();
        var m = Manager("2 0 1 | 3 5 4", 3, out var progress);
        m.Load();
        // Going from 3 to 4 skips over level 5, which sits between them in the list. Level 4 is at
        // index 2 of the second group.
        m.UnlockNextLevel();
        Assert.Equal(4, progress.lastUnlockLevelID);
        Assert.Equal(4, m.lastUnlockLevel!.levelID);
        Assert.Same(m.GetGroup(1)!.GetLevel(2), m.lastUnlockLevel);
        Assert.True(host.Log.Contains("Level:4 is unlock!"));
        Assert.Equal(5, m.GetNextLevel()!.levelID);
    }

    [Fact]
    public void UnlockNextLevel_AfterTheLastLevel_ChangesNothing()
    {
        using var host = GameHost.Create();
        var m = Manager("0 1 | 2", 2, out var progress);
        m.Load();
        var last = m.lastUnlockLevel;
        // No level has number 3, so the progress stays at 2 and GetNextLevel falls back to the
        // last unlocked level instead of null.
        m.UnlockNextLevel();
        Assert.Equal(2, progress.lastUnlockLevelID);
        Assert.Same(last, m.lastUnlockLevel);
        Assert.Same(last, m.GetNextLevel());
    }

    [Fact]
    public void LastUnlockLevelID_ReadsAndWritesTheProgress()
    {
        var m = Manager("0", 0, out var progress);
        // The property keeps no copy of its own: writes reach the progress object, and later
        // changes there show through.
        m.m_lastUnlockLevelID = 7;
        Assert.Equal(7, progress.lastUnlockLevelID);
        progress.lastUnlockLevelID = 3;
        Assert.Equal(3, m.lastUnlockLevelID);
    }

    [Fact]
    public void GetGameLevel_CountsPositionsAcrossGroups()
    {
        var m = Manager("2 0 1 | 3 5 4", 0, out _);
        Assert.Equal(6, m.levelCount);
        // Positions run on through the groups: position 3 is index 0 of the second group (number
        // 3), and position 5 is its index 2 (number 4). Positions outside 0 to 5 give null.
        Assert.Equal(2, m.GetGameLevel(0)!.levelID);
        Assert.Equal(3, m.GetGameLevel(3)!.levelID);
        Assert.Equal(4, m.GetGameLevel(5)!.levelID);
        Assert.Null(m.GetGameLevel(6));
        Assert.Null(m.GetGameLevel(-1));
        Assert.True(m.Contains(m.GetGameLevel(4)!));
        Assert.False(m.Contains(new GameLevel()));
    }

    [Fact]
    public void Groups_NamesAndEdits()
    {
        var m = Manager("0 1 | 2", 0, out _);
        m.GetGroup(0)!.m_name = "Meadow";
        Assert.Equal(["Meadow", "Unnamed"], m.groupNames);
        var g = m.GetGroup(0)!;
        var first = g.GetLevel(0)!;
        // A level already in the group is not added again, and removing at an index past the end
        // does nothing, so the count stays at 2 until RemoveLevel.
        g.AddLevel(first);
        Assert.Equal(2, g.levelCount);
        g.RemoveLevelAt(5);
        g.RemoveLevel(first);
        Assert.Equal(1, g.levelCount);
        Assert.Null(g.GetLevel(1));
        m.RemoveGroup(g);
        Assert.Equal(1, m.groupCount);
        Assert.Null(m.GetGroup(1));
    }
}
