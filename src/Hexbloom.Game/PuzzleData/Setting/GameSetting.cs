using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// The root settings asset: scene names and every catalogue. Reached through <see cref="current"/>,
/// which loads it by path "GameSetting" from the running host's content.
/// </summary>
public sealed class GameSetting
{
    public const string ResourcePath = "GameSetting";

    private static readonly HostLocal<GameSetting?> s_current = new();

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
    /// The root settings of the running host, loaded by path on first use through the loader the game
    /// registered with the host's content. Content that fails its checks throws, listing every problem.
    /// </summary>
    public static GameSetting? current
    {
        get
        {
            if (s_current.value is { } loaded) return loaded;
            var setting = EngineHost.RequireCurrent().Content.Load<GameSetting>(ResourcePath);
            if (setting is null) Debug.Log("GameSetting is null!");
            s_current.value = setting;
            return setting;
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
