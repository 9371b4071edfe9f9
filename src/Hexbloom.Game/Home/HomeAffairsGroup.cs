namespace Hexbloom.Game.Home;

/// <summary>Tasks offered together; a task's index here is its identity in the save.</summary>
public class HomeAffairsGroup
{
    public List<HomeAffairs> m_affairs = new();

    public List<HomeAffairs> affairs => m_affairs;

    public int affairsCount => m_affairs.Count;

    public HomeAffairs? GetAffairs(int index) => index >= 0 && index < m_affairs.Count ? m_affairs[index] : null;

    public bool Contains(HomeAffairs affairs) => m_affairs.Contains(affairs);

    public int IndexOf(HomeAffairs affairs) => m_affairs.IndexOf(affairs);
}
