using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.UI;

/// <summary>
/// What the home screen does until its own panels are built: the button into the last unlocked level
/// ("Level N"), and, where the screen shows them, lives with the wait for the next one, coins, stars,
/// and the music and sound switches.
/// </summary>
public class UI_HomePlaceholder : Behaviour
{
    public Text? livesLabel;
    public Text? livesTimeLabel;
    public Text? coinLabel;
    public Text? starLabel;
    public Text? levelLabel;
    public Button? levelButton;
    public Button? musicButton;
    public Button? soundButton;
    public GameObject? musicOffMark;
    public GameObject? soundOffMark;

    protected override void Start()
    {
        // The home scene can be opened directly (tools, tests): the record must be loaded either way.
        TimeManager.instance.Init();
        PlayerDataManager.instance.Init();
        GameSetting.current?.gameLevelManager.Load();
        levelButton?.onClick.AddListener(PlayLevel);
        musicButton?.onClick.AddListener(() => PlayerDataManager.instance.musicOff = !PlayerDataManager.instance.musicOff);
        soundButton?.onClick.AddListener(() => PlayerDataManager.instance.soundOff = !PlayerDataManager.instance.soundOff);
        UpdateGUI();
    }

    protected override void Update() => UpdateGUI();

    private void UpdateGUI()
    {
        var player = PlayerDataManager.instance;
        if (livesLabel is not null) livesLabel.text = player.lives.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (livesTimeLabel is not null) livesTimeLabel.text = player.isFullLives ? "Full" : player.getLivesTimeString;
        if (coinLabel is not null) coinLabel.text = player.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (starLabel is not null) starLabel.text = player.star.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var level = GameSetting.current is { } setting ? LevelToPlay(setting.gameLevelManager) : null;
        if (levelLabel is not null) levelLabel.text = level is null ? "Level" : "Level " + (level.levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        musicOffMark?.SetActive(Vok_AudioManager.musiceOff);
        soundOffMark?.SetActive(Vok_AudioManager.soundOff);
    }

    /// <summary>Plays the last unlocked level; with no lives the player is told and stays home.</summary>
    public void PlayLevel()
    {
        if (GameSetting.current is not { } setting || LevelToPlay(setting.gameLevelManager) is not { } level) return;
        if (PlayerDataManager.instance.lives <= 0)
        {
            TipsUI.instance?.ShowSmallTip("No lives left: one comes back every 30 minutes.");
            return;
        }
        GameController.SetGameLevel(level);
        UI_LoadingUI.LoadLevel(setting.gameScene);
    }

    /// <summary>
    /// The last unlocked level; when the saved number matches no level (a newer save, a renumbered
    /// catalogue), the highest-numbered level below it. The save is left as it is.
    /// </summary>
    public static GameLevel? LevelToPlay(GameLevelManager manager)
    {
        if (manager.lastUnlockLevel is { } last) return last;
        var saved = manager.lastUnlockLevelID;
        GameLevel? best = null;
        foreach (var group in manager.groups)
            foreach (var level in group.levels)
                if (level.levelID < saved && (best is null || level.levelID > best.levelID)) best = level;
        return best ?? manager.GetGameLevel(0);
    }
}
