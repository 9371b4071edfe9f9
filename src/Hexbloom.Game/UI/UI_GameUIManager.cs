/*
 * Listens to the play controller's events and opens the matching screen: goal panel, tutorial, win
 * screen, lost-level offer or score pop-up. Start subscribes and OnDestroy unsubscribes, both on
 * the same stored controller.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.UI;

/// <summary>Routes the play controller's news to the play screens.</summary>
public class UI_GameUIManager : Behaviour
{
    /// <summary>The first level's tutorial, switched on when play starts on it until it has been won once.</summary>
    public GameGuide? guide;

    /// <summary>
    /// The controller subscribed to, kept so that OnDestroy removes the handlers from that very
    /// object, whatever GameController.instance returns by then. It stays null if Start found none.
    /// </summary>
    private GameController? _controller;

    protected override void Start()
    {
        if (GameController.instance is not { } controller) return;
        _controller = controller;
        controller.onGameStatusChange += OnGameStatusChange;
        controller.onGamingStatusChange += OnGamingStatusChange;
        controller.onShowGameScoreHUD += OnShowGameScoreHUD;
    }

    protected override void OnDestroy()
    {
        if (_controller is not { } controller) return;
        controller.onGameStatusChange -= OnGameStatusChange;
        controller.onGamingStatusChange -= OnGamingStatusChange;
        controller.onShowGameScoreHUD -= OnShowGameScoreHUD;
    }

    public void OnGameStatusChange(GameStatus status)
    {
        switch (status)
        {
            case GameStatus.ShowLevelGoals:
                // The goal panel moves the level on to StartGame when its show ends. Without a
                // panel nothing else here would do so, so the status is set directly.
                if (UI_GameGoalUI.instance is { } goals) goals.Show();
                else GameController.instance?.SetGameStatus(GameStatus.StartGame);
                break;
            case GameStatus.StartGame:
                if (guide is not null && !guide.isShowed && IsFirstLevelUnwon()) guide.gameObject.SetActive(true);
                break;
            case GameStatus.LevelWin:
                UI_WinUI.instance?.Show();
                break;
            case GameStatus.LevelLose:
                UI_GameOverUI.instance?.Show();
                break;
        }
    }

    /// <summary>
    /// True only when the level being played is the very object the manager holds at index 0 and
    /// the last unlocked ID is still 0. With a last unlocked ID of 1, replaying the first level
    /// leaves the guide off.
    /// </summary>
    private static bool IsFirstLevelUnwon() =>
        GameController.getGameLevel is { } level && PuzzleData.GameSetting.current?.gameLevelManager is { } manager
        && ReferenceEquals(manager.GetGameLevel(0), level) && manager.lastUnlockLevelID == 0;

    public void OnGamingStatusChange(GamingStatus status)
    {
    }

    public void OnShowGameScoreHUD(int score, Vector3 position) =>
        UI_ScoreHUDRoot.instance?.Show(score.ToString(CultureInfo.InvariantCulture), position);
}
