namespace Hexbloom.Game.Home;

/// <summary>One day of the park: groups of tasks offered one after another.</summary>
public class HomeAffairsLayer
{
    public HomeAffairsGroup[] m_affairsGroups = [];

    public int groupCount => m_affairsGroups.Length;

    public HomeAffairsGroup? GetGroup(int index) => index >= 0 && index < m_affairsGroups.Length ? m_affairsGroups[index] : null;

    /// <summary>The task's index in the first group holding it, else −1.</summary>
    public int GetAffairsIndex(HomeAffairs affairs)
    {
        foreach (var group in m_affairsGroups)
        {
            var i = group.IndexOf(affairs);
            if (i >= 0) return i;
        }
        return -1;
    }
}
