using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.UI;

/// <summary>Routes the play controller's news to the play screens.</summary>
public class UI_GameUIManager : Behaviour
{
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
                if (UI_GameGoalUI.instance is { } goals) goals.Show();
                else GameController.instance?.SetGameStatus(GameStatus.StartGame);
                break;
            case GameStatus.LevelWin:
                UI_WinUI.instance?.Show();
                break;
            case GameStatus.LevelLose:
                UI_GameOverUI.instance?.Show();
                break;
        }
    }

    public void OnGamingStatusChange(GamingStatus status)
    {
    }

    public void OnShowGameScoreHUD(int score, Vector3 position) =>
        UI_ScoreHUDRoot.instance?.Show(score.ToString(CultureInfo.InvariantCulture), position);
}
