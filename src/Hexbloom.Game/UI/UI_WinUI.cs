using System.Collections;
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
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
    /// <summary>The star of the win: the earned look on a first win, the empty one on a replay.</summary>
    public Image? starImage;
    public Sprite? earnedStarSprite;
    public Sprite? noStarSprite;
    public Text? starNote;
    /// <summary>The score of this play against the level's best.</summary>
    public Text? scoreLabel;

    public const string FirstWinStarNote = "+1 star for the park";
    public const string ReplayStarNote = "Replay: the star was won before";
    public const string TrialStarNote = "A playtest: no star, no coins";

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
        var outcome = GameController.gamingData?.winOutcome;
        var coins = outcome?.coinsPaid ?? GameController.gamingData?.getCurBonus?.count ?? 0;
        if (awardLabel is not null) awardLabel.text = "X" + coins.ToString(CultureInfo.InvariantCulture);
        // A replay that pays nothing says so rather than showing a reward it did not give.
        if (awardIcon is not null) awardIcon.color = coins > 0 ? Color.white : new Color(1f, 1f, 1f, 0.35f);
        var replay = outcome?.isReplay ?? false;
        if (starImage is not null && (replay ? noStarSprite : earnedStarSprite) is { } starSprite) starImage.sprite = starSprite;
        if (starNote is not null) starNote.text = GameController.isTrial ? TrialStarNote : replay ? ReplayStarNote : FirstWinStarNote;
        if (scoreLabel is not null) scoreLabel.text = outcome is null ? "" : GameController.isTrial ? "Score " + outcome.score.ToString(CultureInfo.InvariantCulture) : ScoreText(outcome);
        Vok_AudioManager.instance.StopMusice();
        if (winAudio is not null) Vok_AudioManager.instance.Play(winAudio, false, false);
        yield return new WaitForSeconds(ButtonDelay);
        showOver = true;
    }

    /// <summary>The score line: a new best is named as such; otherwise the best stands beside the score.</summary>
    public static string ScoreText(LevelWinOutcome outcome)
    {
        var score = outcome.score.ToString(CultureInfo.InvariantCulture);
        if (outcome.isNewBestScore)
            return outcome.previousBestScore is null ? "Score " + score : "New best score: " + score + (outcome.isReplay && outcome.coinsPaid > 0 ? ", coins paid" : "");
        var best = (outcome.previousBestScore ?? outcome.score).ToString(CultureInfo.InvariantCulture);
        return "Score " + score + "   Best " + best + (outcome.isReplay ? ": beat it for coins" : "");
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
