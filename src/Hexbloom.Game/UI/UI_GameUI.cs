/*
 * Keeps the play HUD in step with the level. Start shows the one counter that matches the win
 * condition, and Update then polls the gaming data each frame, writes the remaining number into
 * that counter and switches its goal-reached mark. The pause button and Escape both end in
 * OpenPause.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.UI;

/// <summary>The play HUD: the score, the one goal counter the level's win condition asks for, and the pause button (and Escape).</summary>
public class UI_GameUI : Behaviour
{
    public Button? pauseButton;
    public Image? scoreBar;
    public Image[] scoreStar = [];
    public Text? scoreLabel;
    public UI_GameUI_TargetItemUI? clearAllItemUI;
    public UI_GameUI_TargetItemUI? saveItemUI;
    public UI_GameUI_TargetItemUI? openTopUI;
    public Color timeTextColor = Color.white;

    protected override void Start()
    {
        pauseButton?.onClick.AddListener(OpenPause);
        // The pause button is wired before this check, so it works even without a level; the
        // counters are then left as the scene has them.
        if (GameController.getGameLevel is not { } level) return;
        clearAllItemUI?.gameObject.SetActive(level.completeType == GameLevelCompleteType.ClearAllItem);
        saveItemUI?.gameObject.SetActive(level.completeType == GameLevelCompleteType.SaveItem);
        openTopUI?.gameObject.SetActive(level.completeType == GameLevelCompleteType.OpenTop);
        if (level.completeType == GameLevelCompleteType.SaveItem && GameController.gamingData is { } data && saveItemUI is not null)
        {
            // Collected goal items fly to this counter.
            data.SetLevelGoalGetTransform(data.GetGamingLevelGoal(0), saveItemUI.transform);
            saveItemUI.SetTargetIcon(data.GetGoalItemSprite(0));
        }
    }

    protected override void Update()
    {
        if (GameController.getGameLevel is { } level && GameController.gamingData is { } data)
        {
            // Picks the counter and what is left to do. For SaveItem, a goal of 10 with 12
            // collected gives 0, not -2; with no goal the number is null and the counter is left
            // untouched.
            var (counter, number) = level.completeType switch
            {
                GameLevelCompleteType.OpenTop => (openTopUI, (int?)data.openTopRaw),
                GameLevelCompleteType.ClearAllItem => (clearAllItemUI, data.itemTotalInMap),
                GameLevelCompleteType.SaveItem => (saveItemUI, data.GetGamingLevelGoal(0) is { } goal ? Math.Max(0, goal.goalCount - goal.playerGetCount) : null),
                _ => (null, null),
            };
            if (counter is not null && number is { } n)
            {
                counter.SetLabel(n.ToString(CultureInfo.InvariantCulture));
                if (n <= 0)
                {
                    // This runs every frame, so the mark's own state is checked first: the sound
                    // belongs to the moment the number reaches zero. If the number rises above
                    // zero again, the mark is taken back.
                    if (!counter.isShowCompose) counter.TargetCompose();
                }
                else if (counter.isShowCompose) counter.HideComposeIcon();
            }
            if (scoreLabel is not null) scoreLabel.text = data.gameScore.ToString(CultureInfo.InvariantCulture);
        }
        // TakeEscape is asked last, so it is not called while the pause screen is up or pausing is
        // not allowed.
        if (UI_PauseUI.instance is { isShow: false } && UI_PauseUI.canPause && UI_PauseUI.TakeEscape()) OpenPause();
    }

    /// <summary>Opens the pause screen while the level's outcome is still open.</summary>
    public static void OpenPause()
    {
        // canPause is checked here too, because the button calls this directly without the test in
        // Update.
        if (UI_PauseUI.instance is not { } pause || !UI_PauseUI.canPause) return;
        pause.Show();
    }
}
