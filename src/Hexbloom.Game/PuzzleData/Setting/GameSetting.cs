using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// The root settings asset: scene names and every catalogue. Reached through <see cref="current"/>,
/// which loads it by path "GameSetting" from the running host's content.
/// </summary>
public sealed class GameSetting
{
    public const string ResourcePath = "GameSetting";

    private static GameSetting? m_current;
    private static ResourceLoader? s_loadedFrom;

    internal string m_initScene = "";
    internal string m_homeScene = "";
    internal string m_gameScene = "";
    internal string m_initScenePath = "";
    internal string m_homeScenePath = "";
    internal string m_gameScenePath = "";
    internal GameLevelManager m_gameLevelManager = new();
    internal ItemManager m_itemManager = new();
    internal GoodsListSetting m_goodsSetting = new();
    internal GameBoosterManager m_gameBoosterManager = new();
    internal GameTextureSetting m_gameTextureSetting = new();

    /// <summary>
    /// The loaded root settings; loaded on first use and again when the host (and so its content)
    /// changed. Content that fails its checks throws, listing every problem.
    /// </summary>
    public static GameSetting? current
    {
        get
        {
            var content = EngineHost.RequireCurrent().Content;
            if (m_current is not null && ReferenceEquals(s_loadedFrom, content)) return m_current;
            PuzzleContent.Register(content);
            m_current = content.Load<GameSetting>(ResourcePath);
            s_loadedFrom = content;
            if (m_current is null) Debug.Log("GameSetting is null!");
            return m_current;
        }
    }

    public string initScene => m_initScene;
    public string homeScene => m_homeScene;
    public string gameScene => m_gameScene;
    public string initScenePath => m_initScenePath;
    public string homeScenePath => m_homeScenePath;
    public string gameScenePath => m_gameScenePath;
    public GameLevelManager gameLevelManager => m_gameLevelManager;
    public ItemManager itemManager => m_itemManager;
    public GoodsListSetting goodsSetting => m_goodsSetting;
    public GameBoosterManager gameBoosterManager => m_gameBoosterManager;
    public GameTextureSetting gameTextureSetting => m_gameTextureSetting;

    /// <summary>The ground settings by name.</summary>
    public IReadOnlyDictionary<string, GroundSetting> groundSettings { get; internal set; } = new Dictionary<string, GroundSetting>();
}
