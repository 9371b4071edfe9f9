namespace Hexbloom.Game.Bonus;

/// <summary>A reward granted only by chance.</summary>
[Serializable]
public class GameBonusData : BonusData
{
    /// <summary>Chance in percent (0 never grants).</summary>
    public float m_probability = 100f;

    public float probability => m_probability;

    /// <summary>Draws whether the reward is granted this time.</summary>
    public bool isGet => Engine.Random.Range(0f, 100f) < m_probability;

    public void CopyData(GameBonusData copyData)
    {
        base.CopyData(copyData);
        m_probability = copyData.m_probability;
    }
}
