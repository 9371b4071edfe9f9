using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Game;
using Hexbloom.Game.Home;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.UI;

/// <summary>
/// The offer made when a level is lost: five more moves (fifteen more seconds on a timed level)
/// for coins, or for a video; left alone for five seconds, it gives way to the lose screen.
/// </summary>
public class UI_GameOverUI : GUISingletonBase<UI_GameOverUI>
{
    public const int MovesPrice = 900;
    public const int MovesAdded = 5;
    public const int SecondsAdded = 15;
    /// <summary>Seconds the offer waits for an answer.</summary>
    public const float OfferSeconds = 5f;
    public const string NotEnoughCoins = "Not enough gold coins!";

    public GameObject? background;
    public Vok_TweenRuntime? tweenPosition;
    public Image? getIconImage;
    /// <summary>What is offered, in words and as an amount: moves, or seconds on a timed level.</summary>
    public Text? offerLabel;
    public Text? offerAmountLabel;
    public Image? countdownImage;
    public Button? watchVideoButton;
    public Button? getMovesButton;
    public Button? closeButton;
    /// <summary>Shows the watch-video button only while a video is ready.</summary>
    public RewardAdOffer? videoOffer;
    public Vector3 hidePosition = new(0, 2000, 0);
    public Vector3 showPosition = Vector3.Zero;
    /// <summary>Moves were already added in this play of the level: the next loss goes straight to the lose screen.</summary>
    public bool isGetAddStep;
    public float time;

    // While a video plays the offer's clock stands still: the reward must find the offer open.
    private bool _watching;

    protected override void Start()
    {
        watchVideoButton?.onClick.AddListener(watchVideoButton_OnClick);
        getMovesButton?.onClick.AddListener(getMovesButton_OnClick);
        closeButton?.onClick.AddListener(closeButton_OnClick);
        if (videoOffer is not null) videoOffer.onRewarded = OnVideoRewarded;
        if (!isShow) gameObject.SetActive(false);
    }

    /// <summary>Seconds of the offer gone, as a share of <see cref="OfferSeconds"/>.</summary>
    public float progress => Math.Min(1f, (Time.time - time) / OfferSeconds);

    public override void Show()
    {
        if (isGetAddStep)
        {
            UI_LoseUI.instance?.Show();
            return;
        }
        gameObject.SetActive(true);
        var timed = GameController.getGameLevel?.levelLimit == GameLevelLimitType.Time;
        if (offerLabel is not null) offerLabel.text = timed ? "Fifteen more seconds?" : "Five more moves?";
        if (offerAmountLabel is not null) offerAmountLabel.text = timed ? "+" + SecondsAdded + "s" : "+" + MovesAdded;
        PanelSlide.Run(tweenPosition, hidePosition, showPosition);
        time = Time.time;
        _watching = false;
        isShow = true;
        background?.SetActive(true);
    }

    public override void Hide()
    {
        PanelSlide.Run(tweenPosition, showPosition, hidePosition);
        isShow = false;
        background?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isShow)
        {
            if (PanelSlide.IsStopped(tweenPosition)) gameObject.SetActive(false);
            return;
        }
        if (_watching) time += Time.deltaTime;
        if (countdownImage is not null) countdownImage.fillAmount = progress;
        if (UI_PauseUI.TakeEscape())
        {
            closeButton_OnClick();
            return;
        }
        if (progress >= 1f)
        {
            Hide();
            UI_LoseUI.instance?.Show();
        }
    }

    public void getMovesButton_OnClick()
    {
        if (!isShow) return;
        var player = PlayerDataManager.instance;
        if (player.coin < MovesPrice)
        {
            TipsUI.instance?.ShowSmallTip(NotEnoughCoins);
            return;
        }
        Add5Moves();
        player.coin -= MovesPrice;
        Hide();
    }

    /// <summary>Plays a video; watched to the end, it adds the moves for free.</summary>
    public void watchVideoButton_OnClick()
    {
        if (!isShow || videoOffer is null || !OrvAds.RewardAd.IsReady) return;
        _watching = true;
        videoOffer.Watch();
    }

    private void OnVideoRewarded()
    {
        _watching = false;
        if (!isShow) return;
        Add5Moves();
    }

    public void Add5Moves()
    {
        if (GameController.instance is not { } controller) return;
        if (controller.gameLevel?.levelLimit == GameLevelLimitType.Time)
        {
            if (GameController.gamingData is { } data) data.getGameTime = data.gameTime - SecondsAdded;
        }
        else controller.onGameStepChange?.Invoke(MovesAdded);
        controller.SetGameStatus(GameStatus.InGaming);
        controller.SetGamingStatus(GamingStatus.RoundOver);
        Hide();
        isGetAddStep = true;
    }

    /// <summary>The player declines: the lose screen at once.</summary>
    public void closeButton_OnClick()
    {
        if (!isShow) return;
        Hide();
        UI_LoseUI.instance?.Show();
    }
}
