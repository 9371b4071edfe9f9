using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Bonus;

/// <summary>One reward or price: its kind, a fixed or random amount, and its icon.</summary>
[Serializable]
public class BonusData
{
    public BonusType m_type = BonusType.Coin;
    public GameBooster? m_gameBooster;
    public Sprite? m_bonusIcon;
    public int m_count;
    public string m_moneyText = "";
    public bool m_randomCount;
    /// <summary>Lower bound of the random amount, inclusive.</summary>
    public int m_minCount;
    /// <summary>Upper bound of the random amount, exclusive.</summary>
    public int m_maxCount;

    public BonusType type
    {
        get => m_type;
        set => m_type = value;
    }

    public GameBooster? gameBooster
    {
        get => m_gameBooster;
        set => m_gameBooster = value;
    }

    public Sprite? bonusIcon
    {
        get => m_bonusIcon;
        set => m_bonusIcon = value;
    }

    public int minCount => m_minCount;
    public int maxCount => m_maxCount;
    public string moneyText => m_moneyText;

    /// <summary>The amount; a random amount is drawn anew on every read.</summary>
    public int count
    {
        get => m_randomCount ? Engine.Random.Range(m_minCount, m_maxCount) : m_count;
        set => m_count = value;
    }

    public Sprite? getIcon => m_type == BonusType.GameBooster && m_gameBooster is not null ? m_gameBooster.boosterIcon : m_bonusIcon;

    /// <summary>Takes another record's kind, booster, icon and bounds, and fixes its amount as drawn now.</summary>
    public virtual void CopyData(BonusData copyData)
    {
        m_type = copyData.m_type;
        m_gameBooster = copyData.m_gameBooster;
        m_bonusIcon = copyData.m_bonusIcon;
        m_minCount = copyData.m_minCount;
        m_maxCount = copyData.m_maxCount;
        m_count = copyData.count;
    }

    public virtual void SetCount(int setCount)
    {
        m_randomCount = false;
        m_count = setCount;
    }
}
