/*
 * Keeps an ordered list of levels, where position matters: the first level alone decides whether
 * the group is open, and GameLevelManager walks the lists in order to turn a catalogue-wide index
 * into a level.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>A named run of levels in play order.</summary>
public sealed class GameLevelGroup
{
    internal string? m_name;
    internal List<GameLevel> m_levels = new();
    internal string? m_sceneName;
    internal bool m_useGroup = true;

    public string? groupName => m_name;
    public string? sceneName => m_sceneName;
    public bool useGroup => m_useGroup;
    public int levelCount => m_levels.Count;
    public IReadOnlyList<GameLevel> levels => m_levels;

    /// <summary>The group has levels and its first level is unlocked.</summary>
    public bool isOpen => m_levels.Count > 0 && m_levels[0].isUnlock;

    public void AddLevel(GameLevel addLevel)
    {
        // Adding a level twice keeps its first position.
        if (!m_levels.Contains(addLevel)) m_levels.Add(addLevel);
    }

    public void RemoveLevel(GameLevel removeLevel) => m_levels.Remove(removeLevel);

    /// <summary>
    /// Later levels move down one index; an index out of range does nothing.
    /// </summary>
    public void RemoveLevelAt(int inex)
    {
        if (inex >= 0 && inex < m_levels.Count) m_levels.RemoveAt(inex);
    }

    public bool Contains(GameLevel level) => m_levels.Contains(level);

    public GameLevel? GetLevel(int inex) => inex >= 0 && inex < m_levels.Count ? m_levels[inex] : null;
}
