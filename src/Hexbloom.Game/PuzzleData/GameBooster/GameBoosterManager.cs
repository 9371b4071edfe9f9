/*
 * Holds boosters in an ordered list, finds them by position or type, and loads or saves their
 * stocks one by one, passing over null entries.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>The booster catalogue.</summary>
public sealed class GameBoosterManager
{
    internal List<GameBooster?> m_boosters = new();

    public List<GameBooster?> boosters => m_boosters;
    public int boosterCount => m_boosters.Count;

    public void AddBooster(GameBooster thisBooster)
    {
        // Duplicates are detected by reference, as GameBooster defines no equality of its own; two
        // boosters of one type can coexist, and lookup by type returns the first.
        if (!m_boosters.Contains(thisBooster)) m_boosters.Add(thisBooster);
    }

    public void Remove(GameBooster removeBooster) => m_boosters.Remove(removeBooster);

    public void RemoveAt(int index)
    {
        if (index >= 0 && index < m_boosters.Count) m_boosters.RemoveAt(index);
    }

    public GameBooster? GetBooster(int index) => index >= 0 && index < m_boosters.Count ? m_boosters[index] : null;

    /// <summary>The booster of the given type, or null.</summary>
    public GameBooster? GetBooster(GameBoosterType type) => m_boosters.FirstOrDefault(b => b is not null && b.boosterType == type);

    public void Load()
    {
        foreach (var booster in m_boosters) booster?.Load();
    }

    public void Save()
    {
        foreach (var booster in m_boosters) booster?.Save();
    }
}
