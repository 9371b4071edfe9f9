using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Home;

/// <summary>
/// The home screen's bars: lives with the wait for the next one, coins and stars at the top; the level
/// button and the bottom bar below. Hidden, the bars slide off the screen (while a task plays).
/// </summary>
public class HomeUI : GUISingletonBase<HomeUI>
{
    /// <summary>Units the top bar rises when hidden, and the speed it moves at (units per second).</summary>
    public const float TopHiddenPos = 100f;
    public const float TopSpeed = 200f;

    /// <summary>Units the bottom bar sinks when hidden (negative: down), and the speed it moves at.</summary>
    public const float BottomHiddenPos = -350f;
    public const float BottomSpeed = 700f;

    public const string FullLives = "Full";

    public GameLevelManager? m_levelManager;
    public Text? livesText;
    public Text? livesTimeText;
    public Text? coinText;
    public Text? starText;
    public GUI_Button? moreLivesButton;
    public GUI_Button? moreCoinButton;
    public GUI_Button? levelButton;
    /// <summary>Stretched over the screen; their children hang from its top and bottom edges.</summary>
    public RectTransform? topUI;
    public RectTransform? bottomUI;
    public float topPos;
    public float bottomPos;

    public GameLevelManager? levelManager => m_levelManager;

    protected override void Start()
    {
        // The home scene can be opened directly (tools, tests): the record must be loaded either way.
        TimeManager.instance.Init();
        PlayerDataManager.instance.Init();
        m_levelManager ??= GameSetting.current?.gameLevelManager;
        if (m_levelManager is { } manager)
        {
            manager.Load();
            if (LevelToPlay(manager) is { } level)
                levelButton?.SetText("Level " + (level.levelID + 1).ToString(CultureInfo.InvariantCulture));
        }
        moreLivesButton?.SetNewListener(_ => moreLivesButton_OnClick());
        moreCoinButton?.SetNewListener(_ => moreCoinButton_OnClick());
        levelButton?.SetNewListener(_ => levelButton_OnClick());
        isShow = true;
        UpdateGUI();
    }

    /// <summary>Only the flag: the bars follow it by sliding.</summary>
    public override void Show() => isShow = true;

    public override void Hide() => isShow = false;

    protected override void Update()
    {
        UpdateGUI();
        topPos = isShow ? 0f : TopHiddenPos;
        bottomPos = isShow ? 0f : BottomHiddenPos;
        var dt = Time.deltaTime;
        if (topUI is not null)
        {
            var max = topUI.offsetMax;
            var moved = MoveTowards(max.Y, topPos, TopSpeed * dt);
            // The whole bar moves, keeping its height: both edges shift by the same step.
            topUI.offsetMin += new Vector2(0f, moved - max.Y);
            topUI.offsetMax = new Vector2(max.X, moved);
        }
        if (bottomUI is not null)
        {
            var min = bottomUI.offsetMin;
            var moved = MoveTowards(min.Y, bottomPos, BottomSpeed * dt);
            bottomUI.offsetMax += new Vector2(0f, moved - min.Y);
            bottomUI.offsetMin = new Vector2(min.X, moved);
        }
    }

    /// <summary>One step of at most <paramref name="step"/> toward <paramref name="target"/>, landing on it exactly.</summary>
    public static float MoveTowards(float current, float target, float step)
    {
        var left = target - current;
        return MathF.Abs(left) <= step ? target : current + MathF.Sign(left) * step;
    }

    public override void UpdateGUI()
    {
        var player = PlayerDataManager.instance;
        SetText(livesText, Invariant(player.lives));
        SetText(coinText, Invariant(player.coin));
        SetText(starText, Invariant(player.star));
        SetText(livesTimeText, player.lives < PlayerDataManager.maxLives ? player.getLivesTimeString : FullLives);
    }

    // Assigning the same text is free, but the check keeps a still home from touching its labels.
    private static void SetText(Text? label, string value)
    {
        if (label is not null && label.text != value) label.text = value;
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void moreLivesButton_OnClick() => HomeLivesUI.instance?.Show();

    public void moreCoinButton_OnClick()
    {
        // The store lives in the bottom bar: opened through it, it comes up in the bar's panel area.
        if (HomeBottomUI.instance is { } bottom && bottom.Open(HomeStoreUI.instance)) return;
        HomeStoreUI.instance?.Show();
    }

    public void levelButton_OnClick()
    {
        if (m_levelManager is not { } manager) return;
        if (PlayerDataManager.instance.lives <= 0)
        {
            moreLivesButton_OnClick();
            return;
        }
        if (LevelToPlay(manager) is { } level) HomeGoalUI.instance?.Show(level);
    }

    /// <summary>
    /// The last unlocked level; when the saved number matches no level (a newer save, a renumbered
    /// catalogue), the highest-numbered level below it, else the first. The save is left as it is.
    /// </summary>
    public static GameLevel? LevelToPlay(GameLevelManager manager)
    {
        if (manager.lastUnlockLevel is { } last && last.levelID == manager.lastUnlockLevelID) return last;
        var saved = manager.lastUnlockLevelID;
        if (manager.FindLevelByID(saved) is { } exact) return exact;
        GameLevel? best = null;
        foreach (var group in manager.groups)
            foreach (var level in group.levels)
                if (level.levelID < saved && (best is null || level.levelID > best.levelID)) best = level;
        return best ?? manager.GetGameLevel(0);
    }
}
