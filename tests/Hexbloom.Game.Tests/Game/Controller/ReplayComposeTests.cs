/*
 * Plays one round on a small board for each row of Cases and checks what the win pays and what the
 * win screen then says. The level's id, the last unlocked level and the old best score are set
 * first, because together they make the win a first one or a replay. Coins and stars are compared
 * with values read just before the round, so only the round's own pay counts. Id turns Last into a
 * real id, which works only once the fixture has booted a host.
 */
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>What a win pays: a first win a star, the coins and the next level; a replay of a won level no star and no unlock.</summary>
[Collection("Engine")]
public sealed class ReplayComposeTests
{
    // Four moves left at the win: 4 × 300 points.
    private const int Moves = 5, Score = 1200;

    public sealed record Case(string name, int levelID, int lastUnlock, int? bestBefore,
        bool replay, int stars, int coins, int lastUnlockAfter, int bestAfter, string starNote, string scoreLine)
    {
        /// <summary>
        /// Lets the test runner show the case's name instead of a dump of its values.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>Stands for the catalogue's last level, whatever its number.</summary>
    private const int Last = -1;

    /// <summary>
    /// Ids start at zero, so with 40 levels Last becomes 39. It needs GameSetting.current, which is
    /// why Cases keeps Last itself and the lookup waits until a host is up.
    /// </summary>
    private static int Id(int levelID) => levelID == Last ? GameSetting.current!.gameLevelManager.levelCount - 1 : levelID;

    /// <summary>
    /// A level below lastUnlock is a replay even with no best kept; the last level has none above
    /// it, so there the old best tells the two apart. Coins need a score above the best: 1200 beats
    /// 600 and 900, but not 1200 or 5000.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("first win", 2, 2, null, false, 1, 300, 3, Score, UI_WinUI.FirstWinStarNote, "Score 1200"),
        new("first win of the last level: nothing to unlock", Last, Last, null, false, 1, 300, Last, Score, UI_WinUI.FirstWinStarNote, "Score 1200"),
        new("replay below the best", 0, 3, 5000, true, 0, 0, 3, 5000, UI_WinUI.ReplayStarNote, "Score 1200   Best 5000: beat it for coins"),
        new("replay equal to the best", 0, 3, Score, true, 0, 0, 3, Score, UI_WinUI.ReplayStarNote, "Score 1200   Best 1200: beat it for coins"),
        new("replay above the best", 0, 3, 600, true, 0, 300, 3, Score, UI_WinUI.ReplayStarNote, "New best score: 1200, coins paid"),
        new("replay of the last level, won before", Last, Last, 900, true, 0, 300, Last, Score, UI_WinUI.ReplayStarNote, "New best score: 1200, coins paid"),
        new("replay of a level won before scores were kept", 1, 3, null, true, 0, 300, 3, Score, UI_WinUI.ReplayStarNote, "Score 1200"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LevelCompose_FirstWinOrReplay_PaysAndUnlocksAsItShould(Case c)
    {
        // SaveItem with no goals listed is met at the first round end, with bubbles still on the
        // board, so one round wins.
        using var f = RoundFixture.Start(() =>
        {
            var level = RoundFixture.Level("r r r / r r", moves: Moves, complete: GameLevelCompleteType.SaveItem);
            level.m_levelID = Id(c.levelID);
            return level;
        });
        var player = PlayerDataManager.instance;
        var manager = f.controller.gameLevelManager!;
        manager.lastUnlockLevelID = Id(c.lastUnlock);
        if (c.bestBefore is { } best) player.SubmitLevelScore(Id(c.levelID), best);
        var (coins, stars) = (player.coin, player.star);

        f.Round();
        Assert.Equal(GameStatus.LevelWin, f.controller.gameStatus);
        Assert.Equal(Score, f.data.gameScore);

        Assert.Equal((c.stars, c.coins), (player.star - stars, player.coin - coins));
        Assert.Equal(Id(c.lastUnlockAfter), manager.lastUnlockLevelID);
        Assert.Equal(Id(c.lastUnlockAfter), player.lastUnlockLevelID);
        Assert.Equal(c.bestAfter, player.GetLevelBestScore(Id(c.levelID)));
        var outcome = f.data.winOutcome!;
        Assert.Equal((c.replay, c.coins, c.stars), (outcome.isReplay, outcome.coinsPaid, outcome.starsPaid));

        // The win screen tells what the win paid, no more.
        f.host.StepSeconds(UI_WinUI.ButtonDelay + 0.2f);
        var win = UI_WinUI.instance!;
        Assert.True(win.isShow);
        Assert.Equal(c.starNote, win.starNote!.text);
        Assert.Same(c.replay ? win.noStarSprite : win.earnedStarSprite, win.starImage!.sprite);
        Assert.Equal("X" + c.coins, win.awardLabel!.text);
        Assert.Equal(c.scoreLine, win.scoreLabel!.text);
    }
}
