/*
 * Checks how lives come back over time: one life is gained once more than 1800 seconds have passed
 * since the stored start of the wait, up to five. Each test builds a ProgressGame with a
 * hand-moved clock, sets lives through the real setter, moves time and reads the player's lives
 * and countdown. Wait moves the clock and runs one frame, while AdvanceSeconds moves the clock
 * alone, so a test picks whether regeneration gets a chance to run. The wait itself lives in
 * static TimeManager state.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Manager;

[Collection("Engine")]
public sealed class LivesTests
{
    /// <summary>Full stock, then spend down to <paramref name="lives"/>: the wait starts at the first spend.</summary>
    private static ProgressGame WithLives(int lives)
    {
        // The stock must reach 5 first, because only a spend from full starts the wait. With lives
        // = 3 the setter sees 5, 4, 3 and the wait dates from the 4. With lives = 5 the loop does
        // not run.
        var game = new ProgressGame();
        game.player.lives = 5;
        for (var l = 4; l >= lives; l--) game.player.lives = l;
        return game;
    }

    [Fact]
    public void Regeneration_FourLives_NoLifeAtExactlyOnePeriodOneAtTheNextSecond()
    {
        using var game = WithLives(4);

        // The limit is exclusive: at 1800 seconds the countdown reads 00:00 but the life arrives
        // only at 1801.
        game.Wait(1800);
        Assert.Equal(4, game.player.lives);
        Assert.Equal("00:00", game.player.getLivesTimeString);

        game.Wait(1);
        Assert.Equal(5, game.player.lives);
        Assert.Equal(game.clock.now, TimeManager.lastGetLivesTime);
        Assert.True(game.player.isFullLives);
    }

    [Fact]
    public void Regeneration_TwoLivesFourHours_RefillsAtOnce()
    {
        // Four hours hold eight periods and only three lives are missing, so the cap decides the
        // result.
        using var game = WithLives(2);
        game.Wait(4 * 3600);
        Assert.Equal(5, game.player.lives);
    }

    [Fact]
    public void LivesSetter_SpendingFromFull_StartsTheWaitSpendingBelowFullKeepsIt()
    {
        using var game = WithLives(5);
        game.clock.AdvanceSeconds(100);
        game.player.lives = 4;
        var started = game.clock.now;
        Assert.Equal(started, TimeManager.lastGetLivesTime);

        // 600 of the 1800 seconds are used, and the second spend must not reset them: 1200 are
        // left, shown as 20:00.
        game.clock.AdvanceSeconds(600);
        game.player.lives = 3;
        Assert.Equal(started, TimeManager.lastGetLivesTime);
        Assert.Equal("20:00", game.player.getLivesTimeString);

        game.clock.AdvanceSeconds(60);
        game.player.lives = 2;
        Assert.Equal(started, TimeManager.lastGetLivesTime);

        game.clock.AdvanceSeconds(60);
        game.player.lives = 3;          // gaining one starts a new wait
        Assert.Equal(game.clock.now, TimeManager.lastGetLivesTime);
        Assert.Equal("30:00", game.player.getLivesTimeString);
    }

    [Fact]
    public void FirstStart_NoStoredTimer_StoresNowAndWaitsAFullPeriod()
    {
        using var game = new ProgressGame();
        Assert.Equal(ProgressGame.Start, TimeManager.lastGetLivesTime);
        Assert.False(string.IsNullOrEmpty(PlayerPrefs.GetString("LastGetLivesTime")));

        // Lives start at 0 without a save file. After 1799 seconds one second is left; two more
        // make 1801, just past the period.
        game.Wait(1799);
        Assert.Equal(0, game.player.lives);
        Assert.Equal("00:01", game.player.getLivesTimeString);
        game.Wait(2);
        Assert.Equal(1, game.player.lives);
    }

    [Fact]
    public void Regeneration_ClosedFor95Minutes_ThreeLivesAndAFreshWaitForTheFourth()
    {
        using var game = WithLives(0);
        game.clock.AdvanceSeconds(60);
        game.Restart(start: false);
        // The minute before closing counts too: 5700 seconds in all, which is three periods of
        // 1800 and 300 over.
        game.clock.AdvanceSeconds(95 * 60 - 60);

        game.StartUp();
        game.Frame();

        Assert.Equal(3, game.player.lives);
        // What was left over beyond the three whole periods is dropped: the fourth is a full wait away.
        Assert.Equal("30:00", game.player.getLivesTimeString);
        game.Wait(1801);
        Assert.Equal(4, game.player.lives);

        game.Restart();
        Assert.Equal(4, game.player.lives);
    }

    [Fact]
    public void ClockSetBack_LessThanAPeriod_NoLifeAndALongerWaitNeverNegative()
    {
        using var game = WithLives(2);
        game.Wait(-600);

        // Repeated frames must not add lives or shift the wait. The start now lies 600 seconds
        // ahead, so 1800 + 600 = 2400 remain.
        for (var i = 0; i < 10; i++) game.Frame();
        Assert.Equal(2, game.player.lives);
        Assert.Equal(2400, game.player.getLivesTimeSpace);
        Assert.Equal("40:00", game.player.getLivesTimeString);

        game.Wait(2401);
        Assert.Equal(3, game.player.lives);
    }

    [Fact]
    public void ClockSetBack_ByDays_NoLifeAndTheWaitStartsAgainNow()
    {
        using var game = WithLives(2);
        game.Wait(-2 * 86400);

        Assert.Equal(2, game.player.lives);
        Assert.Equal(1800, game.player.getLivesTimeSpace);
        Assert.Contains(game.warnings, w => w.Contains("wait for the next life starts again now"));

        game.Wait(1801);
        Assert.Equal(3, game.player.lives);
    }

    [Fact]
    public void ClockSetBack_WhileClosed_StartsWithoutErrorOrLives()
    {
        // The clock moves back between the two runs, so start-up itself meets a stored time three
        // days ahead.
        using var game = WithLives(1);
        game.Restart(start: false);
        game.clock.AdvanceSeconds(-3 * 86400);

        game.StartUp();
        game.Frame();

        Assert.Equal(1, game.player.lives);
        Assert.InRange(game.player.getLivesTimeSpace, 1, 1800);
        Assert.DoesNotContain(game.host.Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void LivesSetter_NewWait_IsOnDiskBeforeTheFrameEnds()
    {
        using var game = WithLives(5);
        game.clock.AdvanceSeconds(300);
        game.player.lives = 4;

        // What a fresh process would read if this one died now.
        var store = new KeyValueStore(game.dataPath);
        Assert.Equal(game.clock.now, DateTime.Parse(store.GetString("LastGetLivesTime"), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void BonusLives_CapsAtFiveAndIgnoresNonPositive()
    {
        using var game = WithLives(3);
        game.player.BonusLives(0);
        game.player.BonusLives(-4);
        Assert.Equal(3, game.player.lives);
        // 3 + 9 would be 12; the cap leaves 5.
        game.player.BonusLives(9);
        Assert.Equal(5, game.player.lives);
    }
}
