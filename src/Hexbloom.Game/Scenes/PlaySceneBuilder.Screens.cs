/*
 * Builds the play scene's user interface and wires each screen's component to its labels, pictures
 * and buttons. BuildScreens is the entry: the HUD, booster bar and floating score go on the board
 * canvas, the panels on an overlay canvas above it, and the loading cover on top of both. Each
 * builder creates the objects, adds the UI component and fills its fields; the texts set here are
 * starting values for the component to replace. Win, game-over and lose panels are assembled while
 * switched off and turned on at the end, so that their components wake with the fields already
 * filled.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.UI;
using Hexbloom.Game.Vok_TweenTools;
using static Hexbloom.Game.Scenes.SceneKit;
using static Hexbloom.Game.Scenes.ScreenKit;

namespace Hexbloom.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>The play screens' overlay: over the board and the launcher, under the loading cover.</summary>
    public const int ScreensSortingOrder = 100;

    /// <summary>Seconds an end panel takes to slide in or out.</summary>
    public const float PanelSlideSeconds = 0.35f;

    /// <summary>
    /// For the score in the HUD and the scores that float over the board.
    /// </summary>
    private static readonly Color s_gold = new(1f, 0.86f, 0.36f, 1f);

    /// <summary>
    /// The HUD and the floating scores on the board canvas (so that goal items fly to the counter in
    /// the board's own space), the panels on an overlay at the portrait layout, the tips and the cover.
    /// </summary>
    private static void BuildScreens(Transform root, Transform boardCanvas)
    {
        // The order is also the drawing order on the board canvas: the booster prompt covers the
        // HUD's counters, and floating scores pass over both.
        BuildHud(boardCanvas);
        BuildBoosterBar(boardCanvas);
        BuildScoreHud(boardCanvas);

        var overlay = Canvas("PlayScreens", root, ScreensSortingOrder);
        var manager = overlay.gameObject.AddComponent<UI_GameUIManager>();
        var music = overlay.gameObject.AddComponent<SceneMusicController>();
        // A missing track gives an empty list instead of a list holding null, so the scene still
        // builds without music.
        music.clips = Resources.Load<AudioClip>("Musice/GameMusic") is { } clip ? [clip] : [];
        // Panels built later lie over earlier ones, so the end panels cover the goal announcement
        // and the guide. The guide is the one screen the manager is given a direct reference to.
        BuildGoalPanel(overlay);
        manager.guide = BuildGuide(overlay);
        BuildPause(overlay);
        BuildWin(overlay);
        BuildGameOver(overlay);
        BuildLose(overlay);
        BuildLevelCompletedTip(overlay);
        StorePageBuilder.BuildTips(overlay);
        // Hung on the scene root and not on the overlay: it brings its own canvas, whose order of
        // 900 puts it above this overlay's 100.
        LoadingCoverBuilder.Build(root);
    }

    /// <summary>
    /// Builds the score, the goal counter and the pause button. Both pills take their places from
    /// LauncherPosition, so they follow the launcher if it is moved.
    /// </summary>
    private static void BuildHud(Transform canvas)
    {
        var bold = ScreenKit.bold;
        // The board fills the top of the screen: the counters sit in the open space above the
        // launcher's sides, where shots pass but nothing is pressed, and let presses through.
        var go = Stretched("GameUI", canvas).gameObject;
        var hud = go.AddComponent<UI_GameUI>();

        // Works out at (-400, -620). The pill is 150 high, so its lower edge is at -695, 40 above
        // the tops of the booster slots at -735.
        var score = HudPill("Score", go.transform, LauncherPosition + new Vector2(-400, 390));
        Label("ScoreCaption", score, "SCORE", 30, new Color(0.8f, 0.84f, 1f, 1f), new Vector2(300, 40), new Vector2(0, 40), font: bold);
        hud.scoreLabel = Label("ScoreLabel", score, "0", 60, s_gold, new Vector2(300, 70), new Vector2(0, -18), font: bold, overflow: true);

        var goal = HudPill("Goal", go.transform, LauncherPosition + new Vector2(400, 390));
        // The three counters fill the same pill and lie on top of one another. GoalCounter leaves
        // each switched off, so the one for the level's goal has to be switched on, and only that
        // one.
        hud.clearAllItemUI = GoalCounter(goal, "ClearAllItemUI", Sprite("Items/bubble_blue_icon"), "LEFT");
        hud.saveItemUI = GoalCounter(goal, "SaveItemUI", Sprite("Items/bubble_red_icon"), "GOAL");
        hud.openTopUI = GoalCounter(goal, "OpenTopUI", Sprite("UI/marker_ring"), "TO THE TOP");

        // Hung from the top right corner, 75 in and 75 down, so it keeps its distance from the
        // corner whatever the size of the canvas.
        hud.pauseButton = IconButton("PauseButton", go.transform, "icon_pause", new Vector2(-75, -75), 120, new Vector2(1, 1));
    }

    /// <summary>
    /// The dark backing of a counter. It is sliced, so its rounded corners keep their shape at this
    /// size, and it lets presses through to the board.
    /// </summary>
    private static Transform HudPill(string name, Transform parent, Vector2 at)
    {
        var pill = Sized(name, parent, new Vector2(320, 150), at).gameObject.AddComponent<Image>();
        pill.sprite = PanelSprite();
        pill.type = Image.Type.Sliced;
        pill.color = new Color(0.1f, 0.08f, 0.22f, 0.78f);
        pill.raycastTarget = false;
        return pill.transform;
    }

    /// <summary>
    /// One counter: a caption, an icon, the number still to go and a tick. It is returned switched
    /// off, with its references filled, for the caller to store in the HUD.
    /// </summary>
    private static UI_GameUI_TargetItemUI GoalCounter(Transform pill, string name, Sprite icon, string caption)
    {
        var bold = ScreenKit.bold;
        var rt = Stretched(name, pill);
        var counter = rt.gameObject.AddComponent<UI_GameUI_TargetItemUI>();
        Label("Caption", rt, caption, 30, new Color(0.8f, 0.84f, 1f, 1f), new Vector2(300, 40), new Vector2(0, 40), font: bold);
        var pic = Sized("TargetIcon", rt, new Vector2(76, 76), new Vector2(-70, -18)).gameObject.AddComponent<Image>();
        pic.sprite = icon;
        pic.raycastTarget = false;
        counter.targetIcon = pic;
        counter.targetLabel = Label("TargetLabel", rt, "0", 60, Color.white, new Vector2(160, 70), new Vector2(40, -18), font: bold, overflow: true);
        // The tick shares the number's place at (40, -18), so the two are meant to take turns. It
        // starts off, as no goal is met at the beginning.
        var done = Sized("TargetCompose", rt, new Vector2(70, 70), new Vector2(40, -18)).gameObject;
        var tick = done.AddComponent<Image>();
        tick.sprite = Sprite("UI/icon_check");
        tick.color = new Color(0.45f, 0.95f, 0.5f, 1f);
        tick.raycastTarget = false;
        done.SetActive(false);
        counter.targetCompose = done;
        counter.composeAudio = Resources.Load<AudioClip>("Sound/click");
        rt.gameObject.SetActive(false);
        return counter;
    }

    /// <summary>Where the booster slots sit: two on each side of the launcher, clear of the presses that aim above it.</summary>
    public static readonly Vector2 BoosterBarPosition = LauncherPosition + new Vector2(0, 210);

    /// <summary>
    /// Offsets from the bar's centre. The gap between -320 and 320 keeps the middle free for the
    /// launcher, and the outer slots, 130 wide, end at 535, inside the bar's half width of 550.
    /// </summary>
    private static readonly Vector2[] s_slotPositions = [new(-470, 0), new(-320, 0), new(320, 0), new(470, 0)];

    /// <summary>
    /// Builds the ring that marks a chosen cell, the bar, one slot and the prompt that confirms a
    /// choice, and hands all of them to UI_GameBoosterUI.
    /// </summary>
    private static void BuildBoosterBar(Transform canvas)
    {
        var bold = ScreenKit.bold;
        var go = Stretched("GameBoosterUI", canvas).gameObject;
        var ui = go.AddComponent<UI_GameBoosterUI>();

        var marker = Sized("SelectIcon", go.transform, new Vector2(176, 176)).gameObject.AddComponent<Image>();
        marker.sprite = Sprite("UI/marker_ring");
        marker.color = new Color(1f, 0.35f, 0.25f, 1f);
        marker.raycastTarget = false;
        // Rings of two colours, so that the chosen cell stands out on bubbles of any colour.
        var inner = Sized("Inner", marker.transform, new Vector2(150, 150)).gameObject.AddComponent<Image>();
        inner.sprite = Sprite("UI/marker_ring");
        inner.color = Color.white;
        inner.raycastTarget = false;
        ui.selectIcon = marker.gameObject;

        // The component gets this node twice: as an object that can be switched and as the
        // rectangle that the slots are laid out in.
        var bar = Sized("PropsObjectUIRoot", go.transform, new Vector2(1100, 150), BoosterBarPosition);
        ui.propsObjectUIRoot = bar.gameObject;
        ui.propsUIGrid = bar;
        ui.slotPositions = s_slotPositions;

        // Only one slot is built, although there are four positions: it is the pattern for the
        // rest, and a change made here shows in each of them.
        var slot = Sized("PropObjectUI", go.transform, new Vector2(130, 130)).gameObject;
        var view = slot.AddComponent<UI_ShowPropsInfoUI>();
        var back = slot.AddComponent<Image>();
        back.sprite = Sprite("UI/button_round");
        view.button = slot.AddComponent<Button>();
        view.button.targetGraphic = back;
        // A slot has two faces, this one for an available booster and the lock for an unavailable
        // one. All that belongs to a booster hangs under this node, so one switch hides it.
        var filled = Stretched("ShowInfo", slot.transform).gameObject;
        var icon = Sized("Icon", filled.transform, new Vector2(96, 96)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        view.icon = icon;
        var badge = Sized("Count", filled.transform, new Vector2(56, 56), new Vector2(46, -46)).gameObject.AddComponent<Image>();
        badge.sprite = Sprite("UI/badge");
        badge.raycastTarget = false;
        view.countLabel = Label("CountLabel", badge.transform, "0", 32, Color.white, new Vector2(56, 56), font: bold, overflow: true);
        // Takes the same corner as the count badge: a slot shows either how many are left or a
        // plus.
        var add = Sized("AddIcon", filled.transform, new Vector2(56, 56), new Vector2(46, -46)).gameObject.AddComponent<Image>();
        add.sprite = Sprite("UI/icon_plus");
        add.color = new Color(0.3f, 0.75f, 0.35f, 1f);
        add.raycastTarget = false;
        view.addIcon = add.gameObject;
        view.showInfoObj = filled;
        var empty = Sized("HideInfo", slot.transform, new Vector2(60, 60)).gameObject.AddComponent<Image>();
        empty.sprite = Sprite("UI/icon_lock");
        empty.color = new Color(0.6f, 0.56f, 0.66f, 1f);
        empty.raycastTarget = false;
        view.hideInfoObj = empty.gameObject;
        ui.propObjectUI = view;

        // Centred at -590 and 250 high, it runs from -715 to -465, just above the slots. It
        // overlaps the HUD pills and covers them, because the HUD is built first.
        var select = Sized("SelectUI", go.transform, new Vector2(920, 250), LauncherPosition + new Vector2(0, 420)).gameObject.AddComponent<Image>();
        select.sprite = PanelSprite();
        select.type = Image.Type.Sliced;
        ui.selectUI = select.gameObject;
        ui.selectText = Label("SelectText", select.transform, "Choose a bubble, then Yes", 44, Ink, new Vector2(860, 64), new Vector2(0, 60), font: bold);
        ui.yesButton = TextButton("YesButton", select.transform, "Yes", "button_green", new Vector2(-170, -45), new Vector2(290, 110), 50);
        ui.noButton = TextButton("NoButton", select.transform, "No", "button_orange", new Vector2(170, -45), new Vector2(290, 110), 50);
    }

    /// <summary>
    /// Builds a single score label with its tween and gives it to UI_ScoreHUDRoot as the pattern
    /// for the floating scores.
    /// </summary>
    private static void BuildScoreHud(Transform canvas)
    {
        var go = Node("ScoreHUDRoot", canvas).gameObject;
        var root = go.AddComponent<UI_ScoreHUDRoot>();
        var label = Label("ScoreLabel", go.transform, "0", 58, s_gold, new Vector2(240, 80), font: ScreenKit.bold, overflow: true);
        label.gameObject.AddComponent<Outline>();
        // Pops up past full size and settles; the label is taken back once the tween is over.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1.15f), new Keyframe(0.6f, 1f), new Keyframe(1f, 1f));
        // The curve blends between the two scales. Its peak of 1.15 gives 0.3 + 0.7 × 1.15, about
        // 1.1 of full size, at 0.35 of the 0.7 seconds; from 0.6 on the label rests at full size.
        // It does not play on waking, so the score can be placed first.
        Timeline(label.gameObject, 0.7f, Vok_TweenRuntime.PlayType.Once, awakePlay: false,
            new Vok_Tween { _tweenType = Vok_TweenType.ScaleTween, _fromVector = new Vector3(0.3f, 0.3f, 1f), _toVector = Vector3.One, _curve = curve });
        root.scoreLabel = label;
    }

    /// <summary>
    /// The announcement of the level's goal. The component receives an icon and a sentence for each
    /// of the three goals, and a single image and label in which to show the pair that applies.
    /// </summary>
    private static void BuildGoalPanel(Transform overlay)
    {
        var go = Sized("GameGoalUI", overlay, new Vector2(420, 260), Vector2.Zero).gameObject;
        var panel = go.AddComponent<UI_GameGoalUI>();
        var back = Panel("Panel", go.transform, new Vector2(420, 240), Vector2.Zero, "Goal");
        // The announcement lets presses through to the board: it must never swallow a shot.
        foreach (var graphic in back.GetComponentsInChildren<Image>(true)) graphic.raycastTarget = false;
        panel.levelLabel = Label("LevelLabel", back, "Level:1", 26, Ink, new Vector2(380, 40), new Vector2(0, 50), font: ScreenKit.bold);
        // Made after the loop above, which reaches only the images that exist when it runs, so
        // this one has to give up its raycast target itself. The same holds for any picture added
        // later.
        var icon = Sized("GoalIcon", back, new Vector2(72, 72), new Vector2(-130, -30)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        panel.goalIconImage = icon;
        panel.goalText = Label("GoalText", back, "", 22, Ink, new Vector2(250, 90), new Vector2(40, -30));
        panel.clearAllIcon = Sprite("Items/bubble_blue_icon");
        panel.saveItemIcon = Sprite("Items/bubble_red_icon");
        panel.openUpIcon = Sprite("UI/marker_ring");
        panel.clearAllString = "Clear every bubble off the board";
        panel.saveItemString = "Collect the items shown at the top";
        panel.openUpString = "Open a way to the top of the board";
        panel.showAudio = Resources.Load<AudioClip>("Sound/click");
        // The tween sits on the outer node, so the panel slides in as a whole from 700 to the left
        // and comes to rest at the centre. It waits to be started.
        panel.tweenPosition = Timeline(go, 0.45f, Vok_TweenRuntime.PlayType.Once, awakePlay: false,
            new Vok_Tween { _tweenType = Vok_TweenType.PositionTween, _fromVector = new Vector3(-700, 0, 0), _toVector = Vector3.Zero, _curve = AnimationCurve.EaseInOut(0, 0, 1, 1) });
    }

    // The first level's tutorial, in the player's words.
    private static readonly (string title, string text)[] s_guideSteps =
    [
        ("Aim", "Hold the mouse button down: the dotted line shows where the bubble will fly, off the walls too."),
        ("Shoot", "Let go to shoot. Three or more of one colour pop, and what hangs from them falls."),
        ("Swap", "The round arrows swap the bubble for the next one; the cross throws it away for a move."),
    ];

    /// <summary>A switched-off guide of three panels below the goal panel's place, each with its own button.</summary>
    private static GameGuide BuildGuide(Transform overlay)
    {
        var go = Sized("GameGuide", overlay, new Vector2(440, 190), new Vector2(0, -40)).gameObject;
        // Off before the component is added, so GameGuide does not wake until the guide is
        // switched on, by which time its steps are filled.
        go.SetActive(false);
        var guide = go.AddComponent<GameGuide>();
        var steps = new List<GameObject>();
        for (var i = 0; i < s_guideSteps.Length; i++)
        {
            var (title, text) = s_guideSteps[i];
            // The panels share one place and are told apart only by their order in the list, which
            // is the order of the steps.
            var panel = Panel("Step" + (i + 1), go.transform, new Vector2(440, 190), Vector2.Zero, title);
            Label("Text", panel, text, 20, Ink, new Vector2(390, 80), new Vector2(0, 10));
            // The last panel's button reads differently: with three steps, i = 2 gives 3 < 3,
            // which is false. A step added to the table moves this along by itself.
            var next = TextButton("NextButton", panel, i + 1 < s_guideSteps.Length ? "Next" : "Got it", "button_green", new Vector2(0, -60), new Vector2(170, 60), 24);
            // Each button calls the same method without saying which step it belongs to, so the
            // guide has to keep count of the step on show.
            next.onClick.AddListener(guide.OnFinsingStep);
            steps.Add(panel.gameObject);
        }
        guide.steps = steps.ToArray();
        return guide;
    }

    /// <summary>
    /// The pause panel with its three choices. The dimming layer is made before the panel, so it
    /// lies behind it and over the board.
    /// </summary>
    private static void BuildPause(Transform overlay)
    {
        var go = Stretched("PauseUI", overlay).gameObject;
        var pause = go.AddComponent<UI_PauseUI>();
        DimBackground(go.transform);
        var panel = Panel("Panel", go.transform, new Vector2(400, 480), new Vector2(0, 20), "Paused");
        pause.levelLabel = Label("LevelLabel", panel, "Level 1", 28, Ink, new Vector2(360, 44), new Vector2(0, 150), font: ScreenKit.bold);
        // The buttons are 80 high and 95 apart, which leaves gaps of 15. The last one ends at
        // -160, and the note on the cost of leaving fits just beneath it.
        pause.playButton = TextButton("PlayButton", panel, "Resume", "button_green", new Vector2(0, 70), new Vector2(260, 80));
        pause.restartButton = TextButton("RestartButton", panel, "Restart", "button_blue", new Vector2(0, -25), new Vector2(260, 80));
        pause.homeButton = TextButton("HomeButton", panel, "Home", "button_orange", new Vector2(0, -120), new Vector2(260, 80));
        pause.homeNote = Label("HomeNote", panel, "Leaving the level costs a life", 18, new Color(0.55f, 0.3f, 0.3f, 1f), new Vector2(360, 30), new Vector2(0, -180));
    }

    /// <summary>
    /// The panel for a won level. Its component wakes when the root is switched on in the last
    /// line, so new fields have to be filled before that.
    /// </summary>
    private static void BuildWin(Transform overlay)
    {
        var go = Stretched("WinUI", overlay).gameObject;
        go.SetActive(false);
        var win = go.AddComponent<UI_WinUI>();
        DimBackground(go.transform);
        var panel = Panel("Panel", go.transform, new Vector2(420, 520), new Vector2(0, 20), "Well done!");
        Label("LevelCaption", panel, "Level", 26, Ink, new Vector2(200, 40), new Vector2(0, 180), font: ScreenKit.bold);
        // Holds the number alone, as the word stands in a caption of its own; the pause and lose
        // panels write both into one label.
        win.levelLabel = Label("LevelLabel", panel, "1", 54, Ink, new Vector2(200, 70), new Vector2(0, 130), font: ScreenKit.bold);
        var star = Sized("Star", panel, new Vector2(120, 120), new Vector2(0, 38)).gameObject.AddComponent<Image>();
        // Both star pictures are handed over, so the component can swap them without loading
        // anything. The image starts with the earned one.
        win.earnedStarSprite = Sprite("UI/star");
        win.noStarSprite = Sprite("UI/star_empty");
        star.sprite = win.earnedStarSprite;
        star.raycastTarget = false;
        win.starImage = star;
        win.starNote = Label("StarNote", panel, UI_WinUI.FirstWinStarNote, 18, Ink, new Vector2(380, 28), new Vector2(0, -36));
        win.scoreLabel = Label("ScoreLabel", panel, "", 18, new Color(0.45f, 0.38f, 0.5f, 1f), new Vector2(390, 28), new Vector2(0, -68), font: ScreenKit.bold);
        var coin = Sized("AwardIcon", panel, new Vector2(56, 56), new Vector2(-50, -116)).gameObject.AddComponent<Image>();
        coin.sprite = Sprite("UI/coin");
        coin.raycastTarget = false;
        win.awardIcon = coin;
        win.awardLabel = Label("AwardLabel", panel, "X300", 34, new Color(0.75f, 0.5f, 0.05f, 1f), new Vector2(160, 50), new Vector2(40, -116), font: ScreenKit.bold);
        win.homeButton = TextButton("HomeButton", panel, "Home", "button_blue", new Vector2(-95, -200), new Vector2(170, 76));
        win.nextButton = TextButton("NextButton", panel, "Next", "button_green", new Vector2(95, -200), new Vector2(170, 76));
        win.winAudio = Resources.Load<AudioClip>("Sound/click");
        go.SetActive(true);
    }

    /// <summary>
    /// The offer of more moves, by coins or by video, with a countdown. It is wired while switched
    /// off, like the win panel.
    /// </summary>
    private static void BuildGameOver(Transform overlay)
    {
        var go = Stretched("GameOverUI", overlay).gameObject;
        go.SetActive(false);
        var offer = go.AddComponent<UI_GameOverUI>();
        // The dimming is kept apart from the panel, so it can stay in place while the panel alone
        // slides.
        var dim = DimBackground(go.transform);
        offer.background = dim;
        var panel = Panel("Panel", go.transform, new Vector2(420, 470), new Vector2(0, 20), "Out of moves");
        offer.tweenPosition = SlideTween(panel.gameObject);
        offer.offerLabel = Label("OfferLabel", panel, "Five more moves?", 28, Ink, new Vector2(380, 44), new Vector2(0, 150), font: ScreenKit.bold);
        var icon = Sized("GetIcon", panel, new Vector2(96, 96), new Vector2(0, 70)).gameObject.AddComponent<Image>();
        icon.sprite = Sprite("UI/badge");
        icon.raycastTarget = false;
        offer.getIconImage = icon;
        offer.offerAmountLabel = Label("Amount", icon.transform, "+5", 34, Color.white, new Vector2(96, 60), font: ScreenKit.bold, overflow: true);

        var track = Sized("Countdown", panel, new Vector2(300, 22), new Vector2(0, 0)).gameObject.AddComponent<Image>();
        // The border keeps 16 units at the left and right ends unstretched, so the rounded ends
        // hold their shape while the middle widens to 300. The fill is inset by 3 to leave a rim
        // of the track visible.
        track.sprite = Sprite("UI/bar_back", border: new Vector4(16, 0, 16, 0));
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        var fill = Stretched("Fill", track.transform, inset: 3).gameObject.AddComponent<Image>();
        fill.color = new Color(0.95f, 0.45f, 0.3f, 1f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.raycastTarget = false;
        offer.countdownImage = fill;

        var buy = TextButton("GetMovesButton", panel, "Buy", "button_green", new Vector2(0, -70), new Vector2(280, 80));
        var price = Sized("Price", buy.transform, new Vector2(40, 40), new Vector2(-100, 2)).gameObject.AddComponent<Image>();
        price.sprite = Sprite("UI/coin");
        price.raycastTarget = false;
        // The argument true makes the search include inactive objects. It is needed here because
        // the root is still switched off; without it the label would not be found. The leading
        // spaces make room for the coin on the left, and the amount comes from MovesPrice, so the
        // text follows the constant.
        buy.GetComponentInChildren<Text>(true)!.text = "  " + UI_GameOverUI.MovesPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        offer.getMovesButton = buy;
        var video = TextButton("WatchVideoButton", panel, "Watch a video", "button_blue", new Vector2(0, -165), new Vector2(280, 76), 24);
        offer.watchVideoButton = video;
        // Placed on the panel's root and not on the button it holds, so it keeps running if that
        // button is switched off.
        var ad = go.AddComponent<RewardAdOffer>();
        ad.button = video.gameObject;
        offer.videoOffer = ad;
        offer.closeButton = IconButton("CloseButton", panel, "icon_close", new Vector2(-24, -24), 64, new Vector2(1, 1));
        go.SetActive(true);
    }

    /// <summary>
    /// The panel for a lost level, with the lives left and the wait for the next one. It is put
    /// together like the game-over panel: wired while off, with the dimming and the sliding panel
    /// separate.
    /// </summary>
    private static void BuildLose(Transform overlay)
    {
        var go = Stretched("LoseUI", overlay).gameObject;
        go.SetActive(false);
        var lose = go.AddComponent<UI_LoseUI>();
        lose.background = DimBackground(go.transform);
        var panel = Panel("Panel", go.transform, new Vector2(420, 440), new Vector2(0, 20), "Level failed");
        lose.tweenPosition = SlideTween(panel.gameObject);
        lose.levelLabel = Label("LevelLabel", panel, "Level 1", 30, Ink, new Vector2(360, 44), new Vector2(0, 140), font: ScreenKit.bold);
        var heart = Sized("Heart", panel, new Vector2(110, 110), new Vector2(0, 50)).gameObject.AddComponent<Image>();
        heart.sprite = Sprite("UI/heart");
        heart.raycastTarget = false;
        // Written on the heart as its child, so number and heart move together; the outline keeps
        // white digits readable against the picture.
        lose.energyCountLabel = Label("EnergyCountLabel", heart.transform, "5", 40, Color.white, new Vector2(110, 60), new Vector2(0, 4), font: ScreenKit.bold, overflow: true);
        lose.energyCountLabel.gameObject.AddComponent<Outline>();
        Label("EnergyCaption", panel, "Next life in", 20, Ink, new Vector2(300, 30), new Vector2(0, -26));
        lose.energyLabel = Label("EnergyLabel", panel, "Full", 30, Ink, new Vector2(300, 40), new Vector2(0, -60), font: ScreenKit.bold);
        lose.homeButton = TextButton("HomeButton", panel, "Home", "button_blue", new Vector2(-95, -150), new Vector2(170, 76));
        lose.restartButton = TextButton("RestartButton", panel, "Retry", "button_green", new Vector2(95, -150), new Vector2(170, 76));
        go.SetActive(true);
    }

    /// <summary>The one-shot banner, a hook for authored moments; nothing in play calls it yet.</summary>
    private static void BuildLevelCompletedTip(Transform overlay)
    {
        var banner = Sized("LevelCompletedTipUI", overlay, new Vector2(460, 90), new Vector2(0, 260)).gameObject;
        var back = banner.AddComponent<Image>();
        back.sprite = Sprite("UI/panel_header");
        back.raycastTarget = false;
        Label("Text", banner.transform, "Level completed!", 34, Color.white, new Vector2(440, 70), new Vector2(0, 4), font: ScreenKit.bold)
            .gameObject.AddComponent<Shadow>();
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 1.1f), new Keyframe(1f, 1f));
        // Grows from 0.2 of full size and overshoots: at 0.3 seconds the curve's 1.1 gives 0.2 +
        // 0.8 × 1.1 = 1.08, and at 0.5 it settles at 1. The component holds the tween and has to
        // start it.
        var tween = Timeline(banner, 0.5f, Vok_TweenRuntime.PlayType.Once, awakePlay: false,
            new Vok_Tween { _tweenType = Vok_TweenType.ScaleTween, _fromVector = new Vector3(0.2f, 0.2f, 1f), _toVector = Vector3.One, _curve = curve });
        banner.AddComponent<UI_LevelCompletedTipUI>().tween = tween;
    }

    /// <summary>A switched-off slide of the panel's place, eased; the panel aims and plays it.</summary>
    private static Vok_TweenRuntime SlideTween(GameObject panel) =>
        Timeline(panel, PanelSlideSeconds, Vok_TweenRuntime.PlayType.Once, awakePlay: false,
            new Vok_Tween { _tweenType = Vok_TweenType.PositionTween, _curve = AnimationCurve.EaseInOut(0, 0, 1, 1) });
}
