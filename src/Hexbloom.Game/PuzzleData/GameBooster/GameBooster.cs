using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>One booster and the player's stock of it, kept in the key-value store.</summary>
public sealed class GameBooster
{
    /// <summary>Stock key prefix; the booster type's name follows directly.</summary>
    public const string OwnCountKey = "GameBoosterOwnCount";

    internal string m_boosterName = "";
    internal int m_boosterID;
    internal GameBoosterType m_boosterType = GameBoosterType.ClearLattice;
    internal Sprite? m_boosterIcon;
    internal string? m_boosterEffect;
    internal int m_playerOwnCount = 2;

    public string boosterName => m_boosterName;
    public int boosterID => m_boosterID;
    public GameBoosterType boosterType => m_boosterType;
    public Sprite? boosterIcon => m_boosterIcon;
    public Texture? boosterIconTexture => m_boosterIcon?.texture;

    /// <summary>Name of the visual effect played when the booster acts; null for none.</summary>
    public string? boosterEffect => m_boosterEffect;

    /// <summary>The stock; a negative value is stored as 0. Setting it does not store it: call <see cref="Save"/>.</summary>
    public int playerOwnCount
    {
        get => m_playerOwnCount;
        set => m_playerOwnCount = Math.Max(0, value);
    }

    public string ownCountKey => OwnCountKey + m_boosterType;

    public void Save() => PlayerPrefs.SetInt(ownCountKey, m_playerOwnCount);

    public void Load() => m_playerOwnCount = Math.Max(0, PlayerPrefs.GetInt(ownCountKey, 0));
}
