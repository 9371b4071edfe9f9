using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;
using Hexbloom.Game.Game;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.UI;

/// <summary>Winning a level, then playing it again from the home level list, through the real scenes.</summary>
[Collection("Engine")]
public sealed class ReplayFlowTests
{
    // Nine reds across the top: a red shot straight up pops them all and clears the board.
    private const string OneShotWin = "r r r r r r r r r";

    private static PlayerDataManager player => PlayerDataManager.instance;

    private static void WinByOneShot(GameFlow flow)
    {
        Assert.True(flow.StepToPlayerInput());
        // The first level's tutorial stands over the board until the player has read it.
        if (GameObject.FindObjectOfType<GameGuide>() is { } guide)
            foreach (var step in guide.steps) flow.Click(step.GetComponentInChildren<Button>()!);
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_WinUI.instance is { showOver: true }));
    }

    private static void GoHome(GameFlow flow)
    {
        flow.Click(UI_WinUI.instance!.homeButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.homeScene));
        flow.host.StepFrames(2, GameFlow.Frame);
    }

    [Fact]
    public void WinThenReplayFromTheList_NoStarNoUnlockAndHomeStillOffersTheNextLevel()
    {
        using var flow = new GameFlow();
        flow.Launch();
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene) && flow.StepToPlayerInput());
        // The catalogue's first level becomes one a single shot wins, so that the list leads back to it.
        var levels = GameFlow.setting.gameLevelManager;
        var first = GameFlow.Level(OneShotWin, moves: 5);
        levels.m_groups[0].m_levels[0] = first;
        flow.PlayLevel(first);

        WinByOneShot(flow);
        Assert.Equal((300, 1, 1), (player.coin, player.star, player.lastUnlockLevelID));
        var best = player.GetLevelBestScore(0);
        Assert.NotNull(best);
        Assert.Equal(UI_WinUI.FirstWinStarNote, UI_WinUI.instance!.starNote!.text);
        GoHome(flow);

        flow.Click(GameObject.Find("LevelsButton")!.GetComponent<GUI_Button>()!);
        var list = HomeLevelListUI.instance!;
        Assert.True(list.isShow);
        Assert.Equal(HomeLevelListUI.LevelState.Won, list.ItemOf(0)!.state);
        Assert.Equal(best, list.ItemOf(0)!.bestScore);
        Assert.Equal(HomeLevelListUI.LevelState.Open, list.ItemOf(1)!.state);
        Assert.Equal(HomeLevelListUI.LevelState.Locked, list.ItemOf(2)!.state);

        flow.Click(list.ItemOf(0)!.button!);
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        Assert.Same(first, flow.controller.gameLevel);
        WinByOneShot(flow);

        // The same board, the same shot: no better score, so nothing is paid.
        var win = UI_WinUI.instance!;
        Assert.Equal(UI_WinUI.ReplayStarNote, win.starNote!.text);
        Assert.Same(win.noStarSprite, win.starImage!.sprite);
        Assert.Equal("X0", win.awardLabel!.text);
        Assert.Equal((300, 1, 1), (player.coin, player.star, player.lastUnlockLevelID));
        Assert.Equal(best, player.GetLevelBestScore(0));
        Assert.Equal(5, player.lives);

        GoHome(flow);
        var home = HomeUI.instance!;
        Assert.Equal("Level 2", home.levelButton!.buttonText!.text);
        flow.Click(home.levelButton);
        flow.Click(HomeGoalUI.instance!.goButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        Assert.Same(levels.GetGameLevel(1), flow.controller.gameLevel);
    }
}
