/*
 * Runs the winning end of a level and checks the bonus for unused moves, the unlocking of the next
 * level and the coins and stars paid. Each test starts a level with a chosen number of moves,
 * subscribes to the controller's events, and calls Round, which uses one move and plays on to the
 * win. Player data is reached through a shared instance, so rewards are compared with values read
 * before the round.
 */
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps other classes of the
/// collection from changing the shared player data between the reading and the comparison.
/// </summary>
[Collection("Engine")]
public sealed class ComposeTests
{
    /// <summary>Notes the player's coins at the moment the next level is unlocked.</summary>
    private sealed class UnlockWitness(ILevelUnlockProgress inner) : ILevelUnlockProgress
    {
        /// <summary>
        /// Stays null if no unlock is written, so comparing it with the earlier coins also fails
        /// when the unlock never happens.
        /// </summary>
        public int? coinsAtUnlock;

        public int lastUnlockLevelID
        {
            get => inner.lastUnlockLevelID;
            set
            {
                // Read before the value is passed on, so it shows the coins as they were when the
                // unlock arrived.
                coinsAtUnlock = PlayerDataManager.instance.coin;
                inner.lastUnlockLevelID = value;
            }
        }
    }

    public static TheoryData<int, int, int> MovesLeft => new()
    {
        { 7, 2100, 7 },  // 300 a move, one firework each
        { 0, 0, 0 },     // no move left: no fireworks
    };

    // The stone under the ice has three lives: the sweep takes it at once all the same.
    [Theory]
    [MemberData(nameof(MovesLeft))]
    public void LevelCompose_MovesLeft_ThreeHundredEachThenUnlockAndReward(int movesLeft, int bonus, int fireworks)
    {
        // One move more than should be left, because the round's shot uses it: 8 moves leave 7,
        // and 7 times 300 is 2100.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r s+i r / r r", moves: movesLeft + 1, complete: GameLevelCompleteType.SaveItem));
        var manager = f.controller.gameLevelManager!;
        var witness = new UnlockWitness(manager.unlockProgress);
        manager.unlockProgress = witness;
        var unlocked = manager.lastUnlockLevelID;
        var player = PlayerDataManager.instance;
        var (coins, stars) = (player.coin, player.star);
        var shown = new List<int>();
        f.controller.onShowGameScoreHUD += (score, _) => shown.Add(score);
        var statuses = new List<GameStatus>();
        f.controller.onGameStatusChange += statuses.Add;

        f.Round();
        var score = f.data.gameScore;

        Assert.Equal([GameStatus.LevelCompose, GameStatus.LevelWin], statuses);
        Assert.Equal(bonus, score);
        Assert.Equal(Enumerable.Repeat(300, fireworks), shown);
        Assert.Equal(0, f.data.gameMoves);
        Assert.All(f.board.getAllLattice, c => Assert.Equal(0, c.layerCount));
        Assert.Equal(unlocked + 1, manager.lastUnlockLevelID);
        // The coins are still the old amount at the unlock, so the reward is paid after it. That
        // reward is 300 coins and a star in both cases, whatever the bonus.
        Assert.Equal(coins, witness.coinsAtUnlock);
        Assert.Equal((coins + 300, stars + 1), (player.coin, player.star));
    }

    [Fact]
    public void LevelCompose_Trial_UnlocksAndPaysNothing()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r s+i r / r r", moves: 3, complete: GameLevelCompleteType.SaveItem));
        // Set after the level has started but before the round, so the win is handled as a trial.
        // The scene name given here is the one LeaveSceneName must return.
        GameController.SetTrialLevel(GameController.getAssetGameLevel!, "Editor");
        var manager = f.controller.gameLevelManager!;
        var unlocked = manager.lastUnlockLevelID;
        var player = PlayerDataManager.instance;
        var (coins, stars) = (player.coin, player.star);
        var levelID = f.data.curGameLevel.levelID;
        var best = player.GetLevelBestScore(levelID);

        f.Round();

        Assert.Equal(GameStatus.LevelWin, f.controller.gameStatus);
        Assert.Equal(unlocked, manager.lastUnlockLevelID);
        // Three moves leave two after the shot, so the round earns a bonus that could have been
        // stored as a best score.
        Assert.Equal(best, player.GetLevelBestScore(levelID));
        Assert.Equal((0, 0), (f.data.winOutcome!.coinsPaid, f.data.winOutcome.starsPaid));
        Assert.Equal((coins, stars), (player.coin, player.star));
        Assert.Equal("Editor", GameController.LeaveSceneName(GameSetting.current!));
    }

    [Fact]
    public void LevelCompose_SevenMovesLeft_FireworksTakeSevenTenths()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r", moves: 8, complete: GameLevelCompleteType.SaveItem));
        var times = new List<double>();
        f.controller.onShowGameScoreHUD += (_, _) => times.Add(f.host.Clock.timeAsDouble);

        f.Round();

        Assert.Equal(7, times.Count);
        // Seven fireworks have six gaps between them, so about 0.6 seconds from first to last
        // means 0.1 seconds each.
        Assert.InRange(times[^1] - times[0], 0.59, 0.65);
    }
}
