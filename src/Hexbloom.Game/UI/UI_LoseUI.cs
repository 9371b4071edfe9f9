/*
 * Runs the panel shown after a lost level, from the life it costs to the way out. Show charges the
 * life, starts the slide and sets isShow; Update then refreshes the labels and the restart button
 * every frame, so a life regained while the panel is open enables a retry. Hide only starts the
 * slide back and clears isShow, and the object is deactivated later, once the slide has ended.
 * Both buttons leave through UI_LoadingUI, to the leave scene or to the game scene again.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.UI;

/// <summary>The lose screen: showing it spends the life; retrying needs one left.</summary>
public class UI_LoseUI : GUISingletonBase<UI_LoseUI>
{
    public Text? levelLabel;
    /// <summary>The wait for the next life.</summary>
    public Text? energyLabel;
    /// <summary>Lives left.</summary>
    public Text? energyCountLabel;
    public Vok_TweenRuntime? tweenPosition;
    public GameObject? background;
    public UI_GameUI_TargetItemUI? targetIcon;
    public GameObject? targetIconRoot;
    public List<Vok_TweenRuntime> targetIconTweenScales = new();
    public Vector3 hidePosition = new(0, 2000, 0);
    public Vector3 showPosition = Vector3.Zero;
    public Button? homeButton;
    public Button? restartButton;

    protected override void Awake()
    {
        base.Awake();
        homeButton?.onClick.AddListener(homeButton_OnClick);
        restartButton?.onClick.AddListener(restartButton_OnClick);
        gameObject.SetActive(false);
    }

    public override void Show()
    {
        if (isShow) return;
        // The isShow check above keeps a repeated call from taking a second life; a trial takes
        // none.
        if (!GameController.isTrial) PlayerDataManager.instance.lives -= 1;
        gameObject.SetActive(true);
        PanelSlide.Run(tweenPosition, hidePosition, showPosition, OnUIFishing);
        background?.SetActive(true);
        // Level IDs count from zero, so levelID 0 reads "Level 1".
        if (levelLabel is not null && GameController.getGameLevel is { } level)
            levelLabel.text = "Level " + (level.levelID + 1).ToString(CultureInfo.InvariantCulture);
        Vok_AudioManager.instance.StopMusice();
        Vok_AudioManager.instance.Play("LoseMusic");
        isShow = true;
        UpdateGUI();
    }

    public override void Hide()
    {
        PanelSlide.Run(tweenPosition, showPosition, hidePosition, OnUIFishing);
        background?.SetActive(false);
        foreach (var tween in targetIconTweenScales) tween.gameObject.SetActive(false);
        isShow = false;
    }

    public override void UpdateGUI()
    {
        var player = PlayerDataManager.instance;
        if (energyCountLabel is not null) energyCountLabel.text = player.lives.ToString(CultureInfo.InvariantCulture);
        if (energyLabel is not null) energyLabel.text = player.lives >= PlayerDataManager.maxLives ? "Full" : player.getLivesTimeString;
        if (restartButton is not null) restartButton.interactable = player.lives > 0 || GameController.isTrial;
    }

    protected override void Update()
    {
        UpdateGUI();
        // TakeEscape grants a press to one caller per frame, so a press already taken by the pause
        // screen does not also leave from here.
        if (isShow && UI_PauseUI.TakeEscape()) homeButton_OnClick();
        // Deactivation is also checked here, besides the slide's callback; isShow keeps an open
        // panel active after its slide stops.
        if (!isShow && PanelSlide.IsStopped(tweenPosition)) gameObject.SetActive(false);
    }

    public void homeButton_OnClick()
    {
        if (GameSetting.current is { } setting) UI_LoadingUI.LoadLevel(GameController.LeaveSceneName(setting));
    }

    public void restartButton_OnClick()
    {
        // Show has already taken the life, so a player who lost with 1 left has 0 here and must
        // wait; with 2, one remains and the retry itself costs nothing more.
        if (PlayerDataManager.instance.lives <= 0 && !GameController.isTrial) return;
        if (GameSetting.current is { } setting) UI_LoadingUI.LoadLevel(setting.gameScene);
    }

    /// <summary>The end of the slide: a panel slid away deactivates.</summary>
    public void OnUIFishing()
    {
        if (!isShow) gameObject.SetActive(false);
    }

    public void PlayShowTargetIconAudio()
    {
    }
}
