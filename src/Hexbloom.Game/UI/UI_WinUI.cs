using System.Collections;
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Game;
using Hexbloom.Game.Layout;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.UI;

/// <summary>The win screen. The reward and the next level's unlocking were granted before it opened; it grants nothing.</summary>
public class UI_WinUI : GUISingletonBase<UI_WinUI>
{
    /// <summary>Seconds before the buttons answer, so that a press meant for the board does not leave the level.</summary>
    public const float ButtonDelay = 0.5f;

    public Text? levelLabel;
    public Image? awardIcon;
    public Text? awardLabel;
    public Button? homeButton;
    public Button? nextButton;
    public AudioClip? winAudio;
    public bool showOver;

    protected override void Awake()
    {
        base.Awake();
        homeButton?.onClick.AddListener(homeButton_OnClick);
        nextButton?.onClick.AddListener(nextButton_OnClick);
    }

    protected override void Start()
    {
        if (!isShow) gameObject.SetActive(false);
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        StartCoroutine(DoShow());
    }

    public override void Hide()
    {
        isShow = false;
        gameObject.SetActive(false);
    }

    private IEnumerator DoShow()
    {
        isShow = true;
        if (GameController.getGameLevel is { } level && levelLabel is not null)
            levelLabel.text = (level.levelID + 1).ToString(CultureInfo.InvariantCulture);
        if (awardLabel is not null) awardLabel.text = "X" + (GameController.gamingData?.getCurBonus?.count ?? 0).ToString(CultureInfo.InvariantCulture);
        Vok_AudioManager.instance.StopMusice();
        if (winAudio is not null) Vok_AudioManager.instance.Play(winAudio, false, false);
        yield return new WaitForSeconds(ButtonDelay);
        showOver = true;
    }

    public void homeButton_OnClick()
    {
        if (!showOver) return;
        if (!GameController.isTrial) OrvAds.InterstitialAd.ShowRandom();
        if (GameSetting.current is { } setting) UI_LoadingUI.LoadLevel(GameController.LeaveSceneName(setting));
    }

    public void nextButton_OnClick()
    {
        if (!showOver) return;
        LoadNextGameLevel();
    }

    public void restartButton_OnClick()
    {
        if (!showOver) return;
        if (GameSetting.current is { } setting) UI_LoadingUI.LoadLevel(setting.gameScene);
    }

    /// <summary>
    /// The level after the one won becomes the level to play (the won one stays when there is none);
    /// the home scene leads on to it. Not the manager's next level: the win has already unlocked the
    /// level after this one, and the one above the last unlocked would skip it.
    /// </summary>
    public void LoadNextGameLevel()
    {
        if (GameSetting.current is not { } setting) return;
        if (GameController.isTrial)
        {
            UI_LoadingUI.LoadLevel(GameController.LeaveSceneName(setting));
            return;
        }
        var manager = setting.gameLevelManager;
        if (GameController.getGameLevel is { } won && manager.FindLevelByID(won.levelID + 1) is { } next && next.levelID <= manager.lastUnlockLevelID)
            GameController.SetGameLevel(next);
        // Leaving a won level, like the home button.
        OrvAds.InterstitialAd.ShowRandom();
        UI_LoadingUI.LoadLevel(setting.homeScene);
    }
}
