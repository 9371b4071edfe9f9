using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.UI;

/// <summary>
/// The start-up scene: loads the clock and the player record, settles where the player goes (a
/// first launch straight into the first level, any later one to the home scene) and fills the
/// loading bar in uneven steps before switching.
/// </summary>
public class GameInit : Behaviour
{
    public GameSetting? m_gameSetting;
    /// <summary>The loading bar, 0..1.</summary>
    public Slider? loadSlider;
    /// <summary>Game time of the bar's last step.</summary>
    public float time;
    /// <summary>Seconds until the bar's next step.</summary>
    public float waitTime = 0.5f;
    public string loadSceneName = "";

    private bool _ready;
    private bool _loading;

    public GameSetting? gameSetting => m_gameSetting ??= GameSetting.current;
    public GameBoosterManager? gameBoosterManager => gameSetting?.gameBoosterManager;
    public GameLevelManager? gameLevelManager => gameSetting?.gameLevelManager;

    /// <summary>Where the bar leads once full; empty until the start has run.</summary>
    public string nextScene => loadSceneName;

    protected override void Start()
    {
        // The desktop window keeps its own size and the frame loop owns the frame rate: nothing to set here.
        TimeManager.instance.Init();
        var player = PlayerDataManager.instance;
        player.Init();

        if (gameSetting is not { } setting)
        {
            Debug.LogError("GameSetting is null!");
            return;
        }
        // The saved progress decides which levels are open and which is the last unlocked.
        setting.gameLevelManager.Load();

        if (player.isFirstOpened)
        {
            player.lives = PlayerDataManager.maxLives;
            player.dragSpeed = 5f;
            // The authored stocks are the new player's: stored now, or the next launch would read zeros.
            setting.gameBoosterManager.Save();
            PlayerPrefs.Save();
            var first = setting.gameLevelManager.GetGroup(0)?.GetLevel(0);
            if (first is not null)
            {
                GameController.SetGameLevel(first);
                loadSceneName = setting.gameScene;
            }
            else loadSceneName = setting.homeScene;
        }
        else
        {
            setting.gameBoosterManager.Load();
            loadSceneName = setting.homeScene;
        }

        if (loadSlider is not null) loadSlider.value = 0f;
        time = Time.time;
        _ready = true;
    }

    protected override void Update()
    {
        if (!_ready || _loading) return;
        var now = Time.time;
        if (now - time < waitTime) return;
        var value = (loadSlider?.value ?? progress) + Engine.Random.Range(0.1f, 0.3f);
        progress = value;
        if (loadSlider is not null) loadSlider.value = value;
        time = now;
        waitTime = Engine.Random.Range(0.4f, 0.9f);
        if (value >= 1f)
        {
            _loading = true;
            UI_LoadingUI.LoadLevel(loadSceneName);
        }
    }

    /// <summary>The bar's value, kept also when the scene has no bar.</summary>
    public float progress { get; private set; }
}
