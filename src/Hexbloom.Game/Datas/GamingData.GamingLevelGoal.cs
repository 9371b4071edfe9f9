using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Datas;

public sealed partial class GamingData
{
    /// <summary>The live copy of one level goal: how much the player has collected and where its counter is.</summary>
    public sealed class GamingLevelGoal
    {
        public int m_goalCount;
        public Item? m_goalItem;

        /// <summary>The play screen's counter of this goal; null when none or once the goal is met.</summary>
        public Transform? uiTransform;
        public int playerGetCount;

        public int goalCount => m_goalCount;
        public Item? goalItem => m_goalItem;

        public int currentGoalCount => Math.Max(0, m_goalCount - playerGetCount);
        public bool isCompleted => playerGetCount >= m_goalCount;

        public void Cope(GameLevelGoal copyData)
        {
            m_goalCount = copyData.goalCount;
            m_goalItem = copyData.goalItem;
        }
    }
}
