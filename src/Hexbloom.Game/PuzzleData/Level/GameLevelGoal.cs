namespace Hexbloom.Game.PuzzleData;

/// <summary>One goal of a level: collect <see cref="goalCount"/> objects of <see cref="goalItem"/>.</summary>
public sealed class GameLevelGoal
{
    internal int m_goalCount;
    internal Item? m_goalItem;

    public GameLevelGoal()
    {
    }

    public GameLevelGoal(Item goalItem, int goalCount)
    {
        m_goalItem = goalItem;
        m_goalCount = goalCount;
    }

    public int goalCount => m_goalCount;
    public Item? goalItem => m_goalItem;

    public void Cope(GameLevelGoal copyData)
    {
        m_goalCount = copyData.m_goalCount;
        m_goalItem = copyData.m_goalItem;
    }
}
