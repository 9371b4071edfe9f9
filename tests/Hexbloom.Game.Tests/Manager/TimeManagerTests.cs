/*
 * Checks how the times kept in `PlayerPrefs` survive restarts, clock changes and a change of
 * culture. The tests move the game's own clock or write stamps by hand before `StartUp`, then read
 * `TimeManager.lastGetLivesTime`, the countdown text and the log. Tests that switch
 * `CurrentCulture` put it back in a finally block, so that a failure does not leak the culture
 * into later tests.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Manager;

[Collection("Engine")]
public sealed class TimeManagerTests
{
    [Fact]
    public void Load_FirstStartOfANewDay_LogsOncePerStart()
    {
        using var game = new ProgressGame();
        Assert.False(game.host.Log.Contains("New Day!"));

        // The game is stopped first so that the clock moves while it is closed; the start that
        // follows then sees the gap.
        game.Restart(start: false);
        game.clock.Advance(TimeSpan.FromHours(25));
        game.StartUp();     // creating the manager loads, and Init loads again
        // Two loads in one start must still give one line, so `Single` is used where a plain
        // search would miss a repeat.
        Assert.Single(game.host.Log.Lines, l => l.message.StartsWith("New Day!  CurTime:", StringComparison.Ordinal));
        Assert.Contains(game.host.Log.Lines, l => l.message.StartsWith("Time", StringComparison.Ordinal) && l.message.Contains("   "));

        game.Restart(start: false);
        game.clock.Advance(TimeSpan.FromHours(23));
        game.StartUp();
        // This can only hold if the log begins anew with the restart, as the start before did
        // write the line.
        Assert.False(game.host.Log.Contains("New Day!"));
    }

    /// <summary>
    /// th-TH, ar-SA and fa-IR use calendars other than the Gregorian by default, so their years
    /// differ too; the others vary the order and the separators of the date.
    /// </summary>
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE", "th-TH", "ar-SA", "fa-IR", "ja-JP" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void StoredTimes_CultureChangesBetweenRuns_ReadBackTheSameMoment(string writerCulture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writerCulture);
            using var game = new ProgressGame();
            game.player.lives = 5;
            // Going from the full 5 lives to 4 starts the countdown, which sets the time read on
            // the next line.
            game.player.lives = 4;
            var started = TimeManager.lastGetLivesTime;

            CultureInfo.CurrentCulture = new CultureInfo("en-GB");
            game.Restart(start: false);
            game.clock.AdvanceSeconds(600);
            game.StartUp();

            Assert.Equal(started.ToUniversalTime(), TimeManager.lastGetLivesTime.ToUniversalTime());
            // 600 seconds of a 30-minute wait have passed, which leaves 20 minutes.
            Assert.Equal("20:00", game.player.getLivesTimeString);
            Assert.Empty(game.warnings);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    public void StoredTimes_OldCultureText_StillRead(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var game = new ProgressGame(start: false);
            // The culture's default text stops at whole seconds, so the equality below needs
            // `ProgressGame.Start` to have no fraction of a second.
            var stamp = ProgressGame.Start.AddMinutes(-10);
            // The form earlier versions wrote: the culture's default date-and-time text.
            PlayerPrefs.SetString("LastGetLivesTime", stamp.ToString(CultureInfo.CurrentCulture));
            // Two days back is more than a day before the start, so reading this stamp correctly
            // also has to produce the new-day line.
            PlayerPrefs.SetString("LastOpenAppTime", stamp.AddDays(-2).ToString(CultureInfo.CurrentCulture));

            game.StartUp();

            Assert.Equal(stamp, TimeManager.lastGetLivesTime);
            Assert.True(game.host.Log.Contains("New Day!"));
            Assert.Equal("20:00", game.player.getLivesTimeString);
            // Rewritten in the form that does not depend on the culture.
            Assert.Equal(ProgressGame.Start, DateTime.Parse(PlayerPrefs.GetString("LastOpenAppTime"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    public static TheoryData<string, string, int, bool> StampsAcrossCultures => new()
    {
        // writer culture, reader culture, days before the start the stamp was taken, read back
        { "fr-FR", "fr-FR", 10, true },    // "04/05/2024": the 4th of May, not the 5th of April
        { "th-TH", "th-TH", 10, true },    // Buddhist-era year, read in the era it was written in
        { "en-US", "th-TH", 10, true },     // a Gregorian year read in the Buddhist era is 543 years off: the invariant reading is used
        { "th-TH", "en-US", 10, false },    // a year 2567 read in the Gregorian era is centuries ahead: missing, not believed
    };

    [Theory]
    [MemberData(nameof(StampsAcrossCultures))]
    public void StoredTimes_CultureText_ReadAsTheMomentOrTreatedAsMissing(string writer, string reader, int daysBefore, bool read)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            using var game = new ProgressGame(start: false);
            // Ten days back gives a day and a month that are both at most 12. A swapped reading
            // would therefore parse without an error, and only the value can reveal it.
            var stamp = ProgressGame.Start.AddDays(-daysBefore).AddMinutes(-10);
            PlayerPrefs.SetString("LastGetLivesTime", stamp.ToString(new CultureInfo(writer)));
            CultureInfo.CurrentCulture = new CultureInfo(reader);

            game.StartUp();

            // A stamp that is not believed is replaced by the moment of the start, and the next
            // check wants a warning in just that case.
            Assert.Equal(read ? stamp : ProgressGame.Start, TimeManager.lastGetLivesTime);
            Assert.Equal(!read, game.warnings.Any(w => w.Contains("LastGetLivesTime")));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void StoredTimes_Unreadable_TreatedAsMissingAndSaid()
    {
        using var game = new ProgressGame(start: false);
        PlayerPrefs.SetString("LastGetLivesTime", "the day after tomorrow");

        game.StartUp();

        // Text that is no date at all ends the same way as a missing stamp: the wait counts from
        // the start.
        Assert.Equal(ProgressGame.Start, TimeManager.lastGetLivesTime);
        Assert.Contains(game.warnings, w => w.Contains("LastGetLivesTime") && w.Contains("not a date and time"));
    }
}
