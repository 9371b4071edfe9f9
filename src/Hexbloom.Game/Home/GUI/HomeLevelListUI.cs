using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Home;

/// <summary>
/// The list of every level, a section per level group: won levels with their best score, the next level
/// open, later ones locked. A won level or the open one is played from here as from the home level
/// button; replaying a won level pays no star and unlocks nothing.
/// </summary>
public class HomeLevelListUI : GUISingletonBase<HomeLevelListUI>
{
    public enum LevelState { Won, Open, Locked }

    public const string NoLivesTip = "No lives left: one comes back every 30 minutes.";

    public Button? closeButton;
    public ScrollRect? scroll;
    /// <summary>The scrolled content, hanging from the top of <see cref="viewport"/>.</summary>
    public RectTransform? content;
    public RectTransform? viewport;
    /// <summary>"N of M levels won".</summary>
    public Text? summaryLabel;
    /// <summary>Each section's "won / levels" count, by group index.</summary>
    public Text?[] sectionLabels = Array.Empty<Text?>();
    public List<HomeLevelListItemUI> items = new();

    /// <summary>The state of level <paramref name="levelID"/> for the saved last unlocked number and whether a win of it is recorded.</summary>
    public static LevelState StateOf(int levelID, int lastUnlockLevelID, bool hasBestScore)
    {
        if (levelID < lastUnlockLevelID || hasBestScore) return LevelState.Won;
        return levelID == lastUnlockLevelID ? LevelState.Open : LevelState.Locked;
    }

    public static string LockedTip(int levelID) =>
        "Level " + (levelID + 1).ToString(CultureInfo.InvariantCulture) + " is locked: win level " + levelID.ToString(CultureInfo.InvariantCulture) + " first.";

    protected override void Awake()
    {
        base.Awake();
        closeButton?.onClick.AddListener(Hide);
        foreach (var item in items) item.SetClickEvent(OnItemClick);
    }

    protected override void Start()
    {
        if (!isShow) gameObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        ScrollToOpenLevel();
    }

    protected override void Update()
    {
        if (isShow && Input.GetKeyDown(KeyCode.Escape)) Hide();
    }

    public override void UpdateGUI()
    {
        var player = PlayerDataManager.instance;
        var last = GameSetting.current?.gameLevelManager.lastUnlockLevelID ?? player.lastUnlockLevelID;
        var won = new int[sectionLabels.Length];
        var levels = new int[sectionLabels.Length];
        var wonTotal = 0;
        foreach (var item in items)
        {
            if (item.level is not { } level) continue;
            var best = player.GetLevelBestScore(level.levelID);
            var state = StateOf(level.levelID, last, best is not null);
            item.Set(state, best);
            if (state == LevelState.Won) wonTotal++;
            if (item.sectionIndex < 0 || item.sectionIndex >= levels.Length) continue;
            levels[item.sectionIndex]++;
            if (state == LevelState.Won) won[item.sectionIndex]++;
        }
        for (var i = 0; i < sectionLabels.Length; i++)
            if (sectionLabels[i] is { } label) label.text = won[i].ToString(CultureInfo.InvariantCulture) + " / " + levels[i].ToString(CultureInfo.InvariantCulture);
        if (summaryLabel is not null)
            summaryLabel.text = wonTotal.ToString(CultureInfo.InvariantCulture) + " of " + items.Count.ToString(CultureInfo.InvariantCulture) + " levels won";
    }

    public void OnItemClick(HomeLevelListItemUI item)
    {
        if (item.level is not { } level) return;
        if (item.state == LevelState.Locked)
        {
            TipsUI.instance?.ShowSmallTip(LockedTip(level.levelID));
            return;
        }
        PlayLevel(level);
    }

    /// <summary>Goes into <paramref name="level"/> through the loading cover, as the home level button does; with no lives the player is told and stays.</summary>
    public static void PlayLevel(GameLevel level)
    {
        if (GameSetting.current is not { } setting) return;
        if (PlayerDataManager.instance.lives <= 0)
        {
            TipsUI.instance?.ShowSmallTip(NoLivesTip);
            return;
        }
        GameController.SetGameLevel(level);
        UI_LoadingUI.LoadLevel(setting.gameScene);
    }

    /// <summary>The item of level <paramref name="levelID"/>, or null when the list has none.</summary>
    public HomeLevelListItemUI? ItemOf(int levelID) => items.FirstOrDefault(i => i.level?.levelID == levelID);

    /// <summary>Brings the open level (else the last won one) into the middle of the view, within the list's ends.</summary>
    private void ScrollToOpenLevel()
    {
        if (content is null || viewport is null) return;
        var target = items.FirstOrDefault(i => i.state == LevelState.Open) ?? items.LastOrDefault(i => i.state == LevelState.Won);
        if (target is null) return;
        scroll?.StopMovement();
        var view = viewport.rect.height;
        var hidden = Math.Max(0f, content.sizeDelta.Y - view);
        // The content hangs from the view's top: its rise is how far down the list the view looks.
        var rise = Math.Clamp(-target.gameObject.rectTransform!.anchoredPosition.Y - view * 0.5f, 0f, hidden);
        content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, rise);
    }
}
