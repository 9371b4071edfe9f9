/*
 * Follows one player through two wins, a home task, a purchase, a setting and a replay, then
 * starts a second host on the same data directory to see that all of it was kept. The steps build
 * on each other: the wins pay for the task and the new look, and the later counts of stars and
 * coins depend on what was spent before. Screens are reached by clicks, with half a second stepped
 * after opening or closing one so that the next click lands on a settled screen.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.UI;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.UI;

/// <summary>Levels won, then the home screens used through the pointer and a won level replayed, then the game started again over the same save.</summary>
[Collection("Engine")]
public sealed class HomeFlowTests
{
    private const string OneShotWin = "r r r r r r r r r";

    private static PlayerDataManager player => PlayerDataManager.instance;

    /// <summary>
    /// Wins a board that one shot clears under the number of a catalogue level, so progress moves
    /// on without the real board being solved. Call it with rising numbers, as each first win
    /// unlocks the next.
    /// </summary>
    private static void WinAndGoHome(GameFlow flow, int levelID)
    {
        flow.PlayLevel(GameFlow.Level(OneShotWin, moves: 5, levelID: levelID));
        Assert.True(flow.StepToPlayerInput());
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_WinUI.instance is { showOver: true }));
        flow.Click(UI_WinUI.instance!.homeButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.homeScene));
        // Gives the home screen a few frames to fill in its labels before they are read.
        flow.host.StepFrames(3, GameFlow.Frame);
    }

    [Fact]
    public void TwoWins_TaskLookSettingAndReplay_AllThereAfterARestart()
    {
        var dataPath = Directory.CreateTempSubdirectory("hexbloom-homeflow-").FullName;
        string benchesLook;
        using (var flow = new GameFlow(dataPath))
        {
            flow.Launch();
            Assert.True(flow.StepToScene(GameFlow.setting.gameScene) && flow.StepToPlayerInput());
            // The catalogue's first level becomes one a single shot wins, so that the level list's replay is too.
            GameFlow.setting.gameLevelManager.m_groups[0].m_levels[0] = GameFlow.Level(OneShotWin, moves: 5);
            WinAndGoHome(flow, 0);
            WinAndGoHome(flow, 1);
            // Each first win brings one star and 300 coins and unlocks the next number, so two
            // wins give 2, 600 and 2.
            Assert.Equal((2, 600, 2), (player.star, player.coin, player.lastUnlockLevelID));
            Assert.Equal("Level 3", HomeUI.instance!.levelButton!.buttonText!.text);
            Assert.Equal("2", HomeUI.instance.starText!.text);
            Assert.True(HomeBottomUI.instance!.newAffairsPoint!.activeSelf);

            // The task list, from the bottom bar: mend the benches for a star.
            flow.Click(HomeBottomUI.instance.uis[0].headButton!);
            flow.host.StepSeconds(0.5f, GameFlow.Frame);
            var list = HomeAffairsUI.instance!;
            // Only active entries count as shown, and a task need not unlock an object, hence the
            // null check before the id is compared.
            var benches = list.itemUIList.First(e => e.gameObject.activeSelf && e.m_affairs!.unlockObject?.m_id == "benches");
            flow.Click(benches.doButton!);
            // The task costs one of the two stars, and that single star must be what remains
            // through the replay and the restart.
            Assert.Equal(1, player.star);
            // Either screen may come first, so both are accepted; the talk, if there is one, is
            // dealt with next.
            Assert.True(flow.StepUntil(() => HomeObjectUI.instance is { isShow: true } || HomeTalkUI.instance is { isShow: true }));
            // Through the talk by taps on the screen.
            Assert.True(flow.StepUntil(() =>
            {
                if (HomeTalkUI.instance is { isShow: true } talk) flow.Click(talk);
                return HomeAffairsController.instance!.state == HomeAffairsController.AffairsControllerState.Normal;
            }));
            Assert.False(HomeBottomUI.instance.isShow);

            // The task ends on the benches' looks: buy the second.
            var objectUI = HomeObjectUI.instance!;
            Assert.True(objectUI.isShow);
            Assert.Equal("benches", objectUI.showObject!.m_id);
            flow.host.StepSeconds(0.5f, GameFlow.Frame);
            // Looks are counted from 0, so index 1 is the second one, both in the list of buttons
            // and in GetDecoration.
            var look = objectUI.decorationUI!.itemUIs[1];
            var price = objectUI.showObject.GetDecoration(1)!.price;
            flow.Click(look);
            // The 600 coins from the two wins are still whole here, since the task was paid for
            // with a star.
            Assert.Equal(600 - price, player.coin);
            Assert.Equal(1, objectUI.showObject.decorationIndex);
            // Kept as a name because the object itself belongs to this host; the second run finds
            // its own copy by it.
            benchesLook = objectUI.showObject.GetDecoration(1)!.item!.gameObject.name;
            objectUI.Hide();
            flow.host.StepSeconds(0.5f, GameFlow.Frame);

            // The settings: music off.
            flow.Click(HomeBottomUI.instance.uis[^1].headButton!);
            flow.host.StepSeconds(0.5f, GameFlow.Frame);
            flow.Click(HomeSettingUI.instance!.musicButton!);
            Assert.True(player.musicOff);
            HomeBottomUI.instance.Hide();
            flow.host.StepSeconds(0.5f, GameFlow.Frame);

            // A replay of the first level from the level list, the same board, the same shot: no star,
            // no unlock, and no coins, since the score is no better than the best.
            var coins = player.coin;
            flow.Click(GameObject.Find("LevelsButton")!.GetComponent<GUI_Button>()!);
            flow.host.StepSeconds(0.5f, GameFlow.Frame);
            flow.Click(HomeLevelListUI.instance!.ItemOf(0)!.button!);
            Assert.True(flow.StepToScene(GameFlow.setting.gameScene) && flow.StepToPlayerInput());
            // The guide may stand over the first level, and its steps have to be clicked away in
            // order before the shot can be aimed.
            if (GameObject.FindObjectOfType<GameGuide>() is { } guide)
                foreach (var step in guide.steps) flow.Click(step.GetComponentInChildren<Button>()!);
            flow.ShootStraightUp();
            Assert.True(flow.StepUntil(() => UI_WinUI.instance is { showOver: true }));
            Assert.Equal((1, 2, coins), (player.star, player.lastUnlockLevelID, player.coin));
            flow.Click(UI_WinUI.instance!.homeButton!);
            Assert.True(flow.StepToScene(GameFlow.setting.homeScene));
            flow.host.StepFrames(3, GameFlow.Frame);
            Assert.Equal("Level 3", HomeUI.instance!.levelButton!.buttonText!.text);
        }

        // The first host has been disposed, so what is checked from here on comes from the save.
        using var again = new GameFlow(dataPath);
        again.Launch();
        Assert.True(again.StepToScene(GameFlow.setting.homeScene));
        again.host.StepFrames(3, GameFlow.Frame);
        Assert.Equal((1, 2), (player.star, player.lastUnlockLevelID));
        Assert.Equal("Level 3", HomeUI.instance!.levelButton!.buttonText!.text);
        Assert.Equal("1", HomeUI.instance.starText!.text);
        var controller = HomeAffairsController.instance!;
        // A finished task must not be offered again, or the player could pay a second star for the
        // same benches.
        Assert.DoesNotContain(controller.affairsManager!.GetExecutableAffairs(), t => t.unlockObject?.m_id == "benches");
        // Searches the children of Park directly, skipping those without a HomeObject, so that the
        // next line can test whether the benches are active.
        var benchesObject = GameObject.Find("Park")!.transform.Children.Select(c => c.GetComponent<HomeObject>()).First(o => o?.m_id == "benches")!;
        Assert.True(benchesObject.gameObject.activeSelf);
        Assert.Equal(1, benchesObject.decorationIndex);
        // The index alone would not show that the look was applied, so the child with the
        // remembered name must be active as well.
        Assert.True(benchesObject.transform.Children.First(c => c.gameObject.name == benchesLook).gameObject.activeSelf);
        Assert.True(player.musicOff);
        // The saved flag and the button's text are checked apart, the text after the screen has
        // been opened.
        HomeSettingUI.instance!.Show();
        Assert.Equal("OFF", HomeSettingUI.instance.musicButton!.buttonText!.text);
    }
}
