using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// The level catalogue. Unlocking is linear by level number: a level is unlocked when its number is
/// not above the player's last unlocked number, whatever its position in the lists.
/// </summary>
public sealed class GameLevelManager
{
    internal GameLevel? m_lastUnlockLevel;
    internal ItemManager? m_itemManager;
    internal List<GameLevelGroup> m_groups = new();

    // One memory progress per host, so that tools and catalogue tests read back what they wrote.
    private static readonly HostLocal<Func<ILevelUnlockProgress>> s_defaultUnlockProgress = new(() =>
    {
        var memory = new MemoryLevelUnlockProgress();
        return () => memory;
    });

    private ILevelUnlockProgress? m_unlockProgress;

    /// <summary>
    /// Where the last unlocked number is read and written: the player record in the game, unless replaced.
    /// Looked up when used, not when the catalogue loads: the program checks its content before the game
    /// is put together, and a progress taken then would never reach the player record.
    /// </summary>
    public ILevelUnlockProgress unlockProgress
    {
        get => m_unlockProgress ?? DefaultUnlockProgress();
        set => m_unlockProgress = value;
    }

    /// <summary>
    /// Makes the progress a new manager starts with. The game points it at the player record when it is
    /// put together; until then (tools, tests of the catalogue alone) progress is kept in memory.
    /// </summary>
    public static Func<ILevelUnlockProgress> DefaultUnlockProgress
    {
        get => s_defaultUnlockProgress.value;
        set => s_defaultUnlockProgress.value = value;
    }

    public int lastUnlockLevelID
    {
        get => unlockProgress.lastUnlockLevelID;
        set => unlockProgress.lastUnlockLevelID = value;
    }

    public int m_lastUnlockLevelID
    {
        get => lastUnlockLevelID;
        set => lastUnlockLevelID = value;
    }

    public GameLevel? lastUnlockLevel => m_lastUnlockLevel;
    public ItemManager? itemManager => m_itemManager;
    public int groupCount => m_groups.Count;
    public IReadOnlyList<GameLevelGroup> groups => m_groups;

    public string[] groupNames => m_groups.Select(g => string.IsNullOrEmpty(g.groupName) ? "Unnamed" : g.groupName!).ToArray();

    public bool Contains(GameLevel level) => m_groups.Any(g => g.Contains(level));

    public int levelCount => m_groups.Sum(g => g.levelCount);

    public GameLevelGroup AddGroup()
    {
        var group = new GameLevelGroup();
        m_groups.Add(group);
        return group;
    }

    public void RemoveGroup(GameLevelGroup removeGroup) => m_groups.Remove(removeGroup);

    public GameLevelGroup? GetGroup(int inex) => inex >= 0 && inex < m_groups.Count ? m_groups[inex] : null;

    /// <summary>The level at <paramref name="index"/> of all groups' levels laid end to end.</summary>
    public GameLevel? GetGameLevel(int index)
    {
        if (index < 0) return null;
        foreach (var group in m_groups)
        {
            if (index < group.levelCount) return group.GetLevel(index);
            index -= group.levelCount;
        }
        return null;
    }

    /// <summary>Marks every level unlocked or not from the saved number and finds the last unlocked one.</summary>
    public void Load()
    {
        var last = lastUnlockLevelID;
        foreach (var group in m_groups)
        {
            foreach (var level in group.m_levels)
            {
                if (level.m_levelID > last)
                {
                    level.m_unlock = false;
                    continue;
                }
                level.m_unlock = true;
                if (level.m_levelID == last)
                {
                    m_lastUnlockLevel = level;
                    Debug.Log("Last unlock level id:" + last);
                }
            }
        }
    }

    /// <summary>Unlocks the level numbered one above the last unlocked; nothing when there is none.</summary>
    public void UnlockNextLevel()
    {
        var next = FindLevelByID(lastUnlockLevelID + 1);
        if (next is null) return;
        lastUnlockLevelID = next.m_levelID;
        m_lastUnlockLevel = next;
        Debug.Log("Level:" + next.m_levelID + " is unlock!");
    }

    /// <summary>The level numbered one above the last unlocked, else the last unlocked level.</summary>
    public GameLevel? GetNextLevel() => FindLevelByID(lastUnlockLevelID + 1) ?? m_lastUnlockLevel;

    /// <summary>The first level, in group order, with number <paramref name="levelID"/>.</summary>
    public GameLevel? FindLevelByID(int levelID)
    {
        foreach (var group in m_groups)
            foreach (var level in group.m_levels)
                if (level.m_levelID == levelID) return level;
        return null;
    }
}
