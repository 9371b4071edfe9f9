/*
 * Plays the game end to end in a headless host and checks the player's coins, stars, lives and
 * unlocked level after wins, losses, pauses and restarts. A test starts a GameFlow on an empty
 * data directory, lets the first launch carry it into a level, and where it needs a sure result
 * swaps in a tiny board through PlayLevel. The screens and the player's data are reached through
 * static instances, so they belong to whichever host is running. A shot must wait for player
 * input, and a click on an end screen must wait until its buttons respond.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.UI;

/// <summary>The game from its start-up scene through levels and their end screens, headless, through the pointer and keys.</summary>
[Collection("Engine")]
public sealed class GameFlowTests
{
    // Nine reds across the top: a red shot straight up pops them all and clears the board.
    private const string OneShotWin = "r r r r r r r r r";
    // Two colours far apart: no shot up the middle can clear the board.
    private const string NoWin = "y . . . b . . . y";

    /// <summary>
    /// Asks for the instance at each use, so a test that starts a second GameFlow does not go on
    /// reading an object it fetched during the first.
    /// </summary>
    private static PlayerDataManager player => PlayerDataManager.instance;

    /// <summary>
    /// Needs a data directory without a save: a launch over an existing save goes home, and the
    /// wait for the game scene would run out. A timeout comes back as false, so callers must assert
    /// the result.
    /// </summary>
    private static bool FirstLaunchIntoLevel(GameFlow flow)
    {
        flow.Launch();
        return flow.StepToScene(GameFlow.setting.gameScene) && flow.StepToPlayerInput();
    }

    [Fact]
    public void FirstLaunch_WinByShot_WinScreenThenNextLevelFromHome()
    {
        // With no path given, GameFlow makes a new temporary directory, which is what makes this a
        // first launch.
        using var flow = new GameFlow();
        Assert.True(FirstLaunchIntoLevel(flow));
        // Level numbers count from 0 while the labels count from 1, so levelID 1 appears further
        // down as "Level 2".
        Assert.Equal(0, GameController.getAssetGameLevel!.levelID);
        Assert.Equal(5, player.lives);
        Assert.Equal(5f, player.dragSpeed);
        Assert.True(File.Exists(PlayerDataManager.savePath));

        // The made-up level keeps the default levelID 0, so winning it counts as winning the first
        // level and unlocks number 1.
        flow.PlayLevel(GameFlow.Level(OneShotWin, moves: 5));
        Assert.True(flow.StepToPlayerInput());
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_WinUI.instance is { isShow: true }));
        Assert.Equal(300, player.coin);
        Assert.Equal(1, player.star);
        Assert.Equal(1, player.lastUnlockLevelID);
        Assert.Equal("X300", UI_WinUI.instance!.awardLabel!.text);

        // The level is won: no pause (and no life to lose through it) any more.
        flow.PressKey(KeyCode.Escape);
        Assert.False(UI_PauseUI.instance!.isShow);

        // The buttons wait half a second.
        flow.Click(UI_WinUI.instance.nextButton!);
        // The click took three frames and this is a fourth, about 0.07 seconds in all, so the
        // button must still be ignoring the pointer.
        flow.host.Step(GameFlow.Frame);
        Assert.Equal(GameFlow.setting.gameScene, flow.scene);
        flow.host.StepSeconds(0.6f, GameFlow.Frame);
        flow.Click(UI_WinUI.instance!.nextButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.homeScene));
        Assert.Equal(1, GameController.getAssetGameLevel!.levelID);

        var home = Hexbloom.Game.Home.HomeUI.instance!;
        flow.host.Step(GameFlow.Frame);
        Assert.Equal("Level 2", home.levelButton!.buttonText!.text);
        flow.Click(home.levelButton);
        var goal = Hexbloom.Game.Home.HomeGoalUI.instance!;
        Assert.True(goal.isShow);
        Assert.Equal("Level:2", goal.levelText!.text);
        flow.Click(goal.goButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        // The same object as in the catalogue is expected, which shows that the game left the
        // made-up level behind and went on to the real second one.
        Assert.Same(GameFlow.setting.gameLevelManager.GetGameLevel(1), flow.controller.gameLevel);
        Assert.Equal(5, player.lives);
    }

    [Fact]
    public void OutOfMoves_BuyMovesThenLoseAgain_OneLifeSpentOnTheLoseScreen()
    {
        using var flow = new GameFlow();
        Assert.True(FirstLaunchIntoLevel(flow));
        // The extra moves cost 900, so 1000 coins pay for them once and leave 100.
        player.coin = 1000;
        // With a single move, one shot that cannot clear the board is enough to bring up the
        // offer.
        flow.PlayLevel(GameFlow.Level(NoWin, moves: 1));
        Assert.True(flow.StepToPlayerInput());
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_GameOverUI.instance is { isShow: true }));
        flow.host.StepSeconds(0.5f, GameFlow.Frame);
        // The offer alone costs no life; the count drops only once the lose screen is reached.
        Assert.Equal(5, player.lives);

        flow.Click(UI_GameOverUI.instance!.getMovesButton!);
        Assert.Equal(100, player.coin);
        Assert.True(flow.StepToPlayerInput());
        Assert.Equal(UI_GameOverUI.MovesAdded, GameController.gamingData!.gameMoves);

        // The status is checked before each shot because the level may end before the bought moves
        // are used up, and a shot needs a level in play.
        for (var shot = 0; shot < UI_GameOverUI.MovesAdded && flow.controller.gameStatus == GameStatus.InGaming; shot++) flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_LoseUI.instance is { isShow: true }));
        // Bought once: the second loss goes straight to the lose screen.
        Assert.False(UI_GameOverUI.instance!.isShow);
        Assert.Equal(4, player.lives);
        flow.host.Step(GameFlow.Frame);
        Assert.Equal("4", UI_LoseUI.instance!.energyCountLabel!.text);
        // The wait began at the loss, moments ago on the wall clock.
        Assert.Matches("^(30:00|29:5[0-9])$", UI_LoseUI.instance.energyLabel!.text);

        flow.host.StepSeconds(0.5f, GameFlow.Frame);
        flow.Click(UI_LoseUI.instance.homeButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.homeScene));
        // Going home from the lose screen must not charge a second life for the same loss.
        Assert.Equal(4, player.lives);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 900: the exact sum buys and leaves 0, while
    /// one coin less buys nothing and stays at 899.
    /// </summary>
    [Theory]
    [InlineData(900, true, 0)]
    [InlineData(899, false, 899)]
    public void GetMoves_Coins_BuysOnlyWhenEnough(int coins, bool bought, int coinsAfter)
    {
        using var flow = new GameFlow();
        Assert.True(FirstLaunchIntoLevel(flow));
        player.coin = coins;
        flow.PlayLevel(GameFlow.Level(NoWin, moves: 1));
        Assert.True(flow.StepToPlayerInput());
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_GameOverUI.instance is { isShow: true }));
        flow.host.StepSeconds(0.5f, GameFlow.Frame);

        flow.Click(UI_GameOverUI.instance!.getMovesButton!);
        Assert.Equal(coinsAfter, player.coin);
        Assert.Equal(!bought, UI_GameOverUI.instance.isShow);
        // The level already counts as lost while the offer is open; only a purchase puts it back
        // in play.
        Assert.Equal(bought ? GameStatus.InGaming : GameStatus.LevelLose, flow.controller.gameStatus);
        var tip = Hexbloom.Game.Home.TipsUI.instance!;
        // The small tip is the sign of a refusal, so it must stay hidden after a purchase.
        Assert.Equal(!bought, tip.smallUI!.gameObject.activeSelf);
        if (!bought) Assert.Equal(UI_GameOverUI.NotEnoughCoins, tip.smallMsgText!.text);
    }

    [Fact]
    public void GameOverOffer_IgnoredOrClosed_LoseScreenSpendsTheLifeThen()
    {
        using var flow = new GameFlow();
        Assert.True(FirstLaunchIntoLevel(flow));
        flow.PlayLevel(GameFlow.Level(NoWin, moves: 1));
        Assert.True(flow.StepToPlayerInput());
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_GameOverUI.instance is { isShow: true }));
        // Together with the next wait this brackets the offer's life: no life is spent after 4
        // seconds, and the lose screen must have come by about 5.5.
        flow.host.StepSeconds(4f, GameFlow.Frame);
        Assert.Equal(5, player.lives);
        Assert.True(flow.StepUntil(() => UI_LoseUI.instance is { isShow: true }, 1.5f));
        Assert.Equal(4, player.lives);

        // Retry, lose again, and decline the offer with Escape this time.
        flow.host.StepSeconds(0.5f, GameFlow.Frame);
        flow.Click(UI_LoseUI.instance!.restartButton!);
        // Restart brings back the same one-move level, so one more shot leads to a new offer.
        Assert.True(flow.StepToPlayerInput());
        flow.ShootStraightUp();
        Assert.True(flow.StepUntil(() => UI_GameOverUI.instance is { isShow: true }));
        flow.host.StepSeconds(0.5f, GameFlow.Frame);
        flow.PressKey(KeyCode.Escape);
        // Checked without further waiting: the lose screen must open within the two frames of the
        // key press, and the same Escape must not open the pause screen too.
        Assert.True(UI_LoseUI.instance!.isShow);
        Assert.False(UI_PauseUI.instance!.isShow);
        // Two separate losses, one ignored offer and one declined, take the lives from 5 to 4 and
        // then to 3.
        Assert.Equal(3, player.lives);
    }

    [Fact]
    public void Pause_EscapeTogglesAndHomeSpendsALife()
    {
        using var flow = new GameFlow();
        Assert.True(FirstLaunchIntoLevel(flow));
        var pause = UI_PauseUI.instance!;

        flow.PressKey(KeyCode.Escape);
        Assert.True(pause.isShow);
        // Game time stands still during the pause, yet the host keeps stepping frames, which is
        // how the second Escape is still heard.
        Assert.Equal(0f, Time.timeScale);
        flow.PressKey(KeyCode.Escape);
        Assert.False(pause.isShow);
        Assert.Equal(1f, Time.timeScale);

        flow.Click(GameObject.FindObjectOfType<UI_GameUI>()!.pauseButton!);
        Assert.True(pause.isShow);
        flow.Click(pause.homeButton!);
        Assert.True(flow.StepToScene(GameFlow.setting.homeScene));
        Assert.Equal(4, player.lives);
        // The time scale is static and outlives the scene, so leaving from the pause screen has to
        // restore it or the home screen would open frozen.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void SecondLaunch_LandsHomeWithBoosterStocksAndLivesAsTheyWere()
    {
        var dataPath = Directory.CreateTempSubdirectory("hexbloom-flow-").FullName;
        int[] authored;
        // The first host is disposed before the second opens the same directory, so the second can
        // only know what was written there.
        using (var first = new GameFlow(dataPath))
        {
            Assert.True(FirstLaunchIntoLevel(first));
            authored = GameFlow.setting.gameBoosterManager.boosters.Select(b => b!.playerOwnCount).ToArray();
            // Guards the comparison at the end: if the stocks were all zero, it would pass even
            // when nothing had been kept.
            Assert.Contains(authored, n => n > 0);
            first.PressKey(KeyCode.Escape);
            // Leaving through the pause screen costs a life, which gives the second launch a count
            // of 4 to show instead of the starting 5.
            first.Click(UI_PauseUI.instance!.homeButton!);
            Assert.True(first.StepToScene(GameFlow.setting.homeScene));
        }

        using var second = new GameFlow(dataPath);
        second.Launch();
        Assert.True(second.StepToScene(GameFlow.setting.homeScene));
        Assert.Equal(4, player.lives);
        Assert.Equal(authored, GameFlow.setting.gameBoosterManager.boosters.Select(b => b!.playerOwnCount).ToArray());
    }

    [Fact]
    public void WindowClosedMidLevel_NextLaunchKeepsWhatWasSaved()
    {
        var dataPath = Directory.CreateTempSubdirectory("hexbloom-flow-").FullName;
        using (var first = new GameFlow(dataPath))
        {
            Assert.True(FirstLaunchIntoLevel(first));
            first.PlayLevel(GameFlow.Level(OneShotWin, moves: 5));
            Assert.True(first.StepToPlayerInput());
            first.ShootStraightUp();
            // Waiting for showOver takes the place of the half-second step used elsewhere: the
            // buttons respond from then on.
            Assert.True(first.StepUntil(() => UI_WinUI.instance is { showOver: true }));
            first.Click(UI_WinUI.instance!.nextButton!);
            Assert.True(first.StepToScene(GameFlow.setting.homeScene));
            first.PlayLevel(GameFlow.setting.gameLevelManager.GetGameLevel(1)!);
            Assert.True(first.StepToPlayerInput());
            first.ShootStraightUp();
            // The host goes with the level in play: no quit, no pause, no last save.
        }

        using var second = new GameFlow(dataPath);
        second.Launch();
        Assert.True(second.StepToScene(GameFlow.setting.homeScene));
        Assert.Equal(300, player.coin);
        Assert.Equal(1, player.star);
        Assert.Equal(1, player.lastUnlockLevelID);
        // Closing during play is not charged as a loss, unlike leaving through the pause screen.
        Assert.Equal(5, player.lives);
        Assert.Equal(1, Hexbloom.Game.Home.HomeUI.LevelToPlay(GameFlow.setting.gameLevelManager)!.levelID);
    }

    [Fact]
    public void OutOfTime_BuySeconds_FifteenMoreSecondsOfPlay()
    {
        using var flow = new GameFlow();
        Assert.True(FirstLaunchIntoLevel(flow));
        player.coin = 900;
        // The limit of 20 goes in through the moves parameter although this level is limited by
        // time; the wait below allows 25 seconds for it to run out.
        flow.PlayLevel(GameFlow.Level(NoWin, moves: 20, limit: GameLevelLimitType.Time));
        Assert.True(flow.StepToPlayerInput());
        Assert.True(flow.StepUntil(() => UI_GameOverUI.instance is { isShow: true }, 25f));
        Assert.Equal("Fifteen more seconds?", UI_GameOverUI.instance!.offerLabel!.text);
        flow.host.StepSeconds(0.5f, GameFlow.Frame);

        flow.Click(UI_GameOverUI.instance.getMovesButton!);
        Assert.Equal(0, player.coin);
        Assert.True(flow.StepToPlayerInput());
        // A span of one second is accepted because the clock may already have run for some frames
        // before the player can shoot again.
        Assert.InRange(GameController.gamingData!.getGameTimeLeft, UI_GameOverUI.SecondsAdded - 1, UI_GameOverUI.SecondsAdded);
    }
}
