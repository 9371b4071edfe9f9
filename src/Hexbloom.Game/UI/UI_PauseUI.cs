using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.UI;

/// <summary>The pause screen: the game clock stands still while it is up. Leaving for home costs a life; restarting does not.</summary>
public class UI_PauseUI : GUISingletonBase<UI_PauseUI>
{
    private static readonly HostLocal<int> s_escapeFrame = new(() => -1);

    public Button? homeButton;
    public Button? playButton;
    public Button? restartButton;
    public Text? levelLabel;
    /// <summary>Under the home button: what leaving costs.</summary>
    public Text? homeNote;

    public const string TrialHomeNote = "Home leads back to the editor";

    /// <summary>
    /// Pause is offered only while the level's outcome is open: once it is composed, won or lost, a
    /// way home through pause would cost a life the end screens do not ask for.
    /// </summary>
    public static bool canPause => GameController.instance is { } controller
        && controller.gameStatus is not (GameStatus.LevelCompose or GameStatus.LevelWin or GameStatus.LevelLose or GameStatus.GameOver);

    /// <summary>Takes this frame's Escape press for one panel, so that the press that opens the pause screen does not also close it.</summary>
    public static bool TakeEscape()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || s_escapeFrame.value == Time.frameCount) return false;
        s_escapeFrame.value = Time.frameCount;
        return true;
    }

    protected override void Start()
    {
        homeButton?.onClick.AddListener(homeButton_OnClick);
        playButton?.onClick.AddListener(playButton_OnClick);
        restartButton?.onClick.AddListener(restartButton_OnClick);
        if (!isShow) gameObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        if (levelLabel is not null && GameController.getGameLevel is { } level)
            levelLabel.text = "Level " + (level.levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (GameController.isTrial && homeNote is not null) homeNote.text = TrialHomeNote;
        Time.timeScale = 0f;
    }

    public override void Hide()
    {
        base.Hide();
        Time.timeScale = 1f;
    }

    protected override void Update()
    {
        if (isShow && Input.GetKeyDown(KeyCode.Escape) && TakeEscape()) playButton_OnClick();
    }

    protected override void OnDestroy()
    {
        // A scene that goes while paused must not leave the next one frozen.
        if (isShow) Time.timeScale = 1f;
        base.OnDestroy();
    }

    public void homeButton_OnClick()
    {
        if (!GameController.isTrial) PlayerDataManager.instance.lives -= 1;
        Hide();
        if (GameSetting.current is { } setting) UI_LoadingUI.LoadLevel(GameController.LeaveSceneName(setting));
    }

    public void playButton_OnClick() => Hide();

    public void restartButton_OnClick()
    {
        Hide();
        if (GameSetting.current is { } setting) UI_LoadingUI.LoadLevel(setting.gameScene);
    }
}
