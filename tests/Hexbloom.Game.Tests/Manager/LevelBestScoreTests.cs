/*
 * Checks how the player data keeps one best score per level: raised only by a higher score, saved
 * to a JSON file, and cleaned when that file is read. ProgressGame supplies the game around it:
 * Restart makes the player data load from the save again, and start: false lets a test write the
 * save by hand before StartUp reads it. A level without a score gives null, which is distinct from
 * a score of 0. The last test compares random submissions with a simple dictionary model.
 */
using System.Text.Json;
using CsCheck;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Manager;

/// <summary>The best score of each won level in the player record: kept, raised, saved, and read back from old and odd saves.</summary>
[Collection("Engine")]
public sealed class LevelBestScoreTests
{
    // best held (null: none), score submitted, best after, whether it counts as a new best (and is saved)
    public static TheoryData<int?, int, int, bool> Submissions => new()
    {
        { null, 1200, 1200, true },   // the first win
        { 1200, 900, 1200, false },   // a worse replay keeps the best
        { 1200, 1200, 1200, false },  // an equal one too
        { 1200, 1500, 1500, true },   // a better one raises it
        { null, -40, 0, true },       // a score below 0 counts as 0
    };

    [Theory]
    [MemberData(nameof(Submissions))]
    public void SubmitLevelScore_KeepsTheBestAndSavesOnlyARaise(int? held, int submitted, int after, bool raised)
    {
        using var game = new ProgressGame();
        // The held score goes in through the method under test and saves as well, so the save
        // count is taken only after it.
        if (held is { } h) game.player.SubmitLevelScore(3, h);
        var saves = game.saves;

        Assert.Equal(raised, game.player.SubmitLevelScore(3, submitted));

        Assert.Equal(after, game.player.GetLevelBestScore(3));
        // A raise costs exactly one save and a refused score none.
        Assert.Equal(raised ? saves + 1 : saves, game.saves);
        // The neighbouring level was never submitted, so it must give null and not 0.
        Assert.Null(game.player.GetLevelBestScore(2));
        // After the restart the score has to come from the file, which shows that the raise was
        // really written.
        game.Restart();
        Assert.Equal(after, game.player.GetLevelBestScore(3));
    }

    [Fact]
    public void Save_BestScores_ReadableTextOneEntryPerLevel()
    {
        using var game = new ProgressGame();
        game.player.SubmitLevelScore(0, 4200);
        game.player.SubmitLevelScore(5, 300);
        // This replaces the 4200 of level 0, so the file holds two entries for three submissions.
        game.player.SubmitLevelScore(0, 5100);

        var text = File.ReadAllText(game.saveFile);
        using var doc = JsonDocument.Parse(text);
        var entries = doc.RootElement.GetProperty("levelBestScores").EnumerateArray()
            .Select(e => (e.GetProperty("levelID").GetInt32(), e.GetProperty("score").GetInt32())).ToList();
        Assert.Equal([(0, 5100), (5, 300)], entries);
        // A line break shows that the text isn't packed into a single line.
        Assert.Contains("\n", text);
    }

    [Fact]
    public void Init_SaveFromBeforeBestScores_LoadsWithNoneAndKeepsTheRest()
    {
        // The game isn't started yet, because the hand-written save must be in place before the
        // player data is loaded.
        using var game = new ProgressGame(start: false);
        File.WriteAllText(game.saveFile, """
            { "lives": 3, "coin": 900, "gem": 0, "star": 4, "lastUnlockLevelID": 4, "affairsUnlockLayerIndex": 0,
              "affairsUnlockGroupIndex": 0, "currentUnlockAffairsList": [], "decorationUnlockData": [],
              "playerSetting": { "musicOff": false, "soundOff": false, "dragSpeed": 0.5 } }
            """);
        var player = game.StartUp();

        Assert.False(player.isFirstOpened);
        Assert.Equal((3, 900, 4, 4), (player.lives, player.coin, player.star, player.lastUnlockLevelID));
        // Levels 0 to 5 lie on both sides of the last unlocked level, 4. Not even the won ones are
        // given a made-up score.
        Assert.All(Enumerable.Range(0, 6), id => Assert.Null(player.GetLevelBestScore(id)));
        Assert.Empty(game.warnings);
        // Its won levels are known by the unlock.
        Assert.True(player.IsLevelWon(3, player.lastUnlockLevelID));
        // A level counts as won when it lies below the last unlocked one: with 4 unlocked, level 3
        // is won and level 4 is not.
        Assert.False(player.IsLevelWon(4, player.lastUnlockLevelID));

        // A level won before scores were kept takes its first submission as a raise, however low
        // the score.
        Assert.True(player.SubmitLevelScore(1, 700));
        game.Restart();
        Assert.Equal(700, game.player.GetLevelBestScore(1));
        Assert.Equal(900, game.player.coin);
    }

    // best-score member as written in the file, the best scores read (level, score), what the warnings must say
    public static TheoryData<string, (int, int)[], string[]> OddEntries => new()
    {
        { """[ { "levelID": 1, "score": -5 } ]""", [(1, 0)], ["Save value levelBestScores: level 1 score -5 is below 0; 0 is used."] },
        { """[ { "levelID": -2, "score": 50 }, { "levelID": 0, "score": 9 } ]""", [(0, 9)], ["Save value levelBestScores: level -2 is below 0; the entry is dropped."] },
        { """[ { "levelID": 2, "score": 10 }, { "levelID": 2, "score": 70 } ]""", [(2, 70)], ["Save value levelBestScores: level 2 appears twice; the higher score is kept."] },
        { "null", [], [] },
        { """[ null, { "levelID": 3, "score": 8 } ]""", [(3, 8)], [] },
    };

    /// <summary>
    /// Each case puts one odd levelBestScores value into an otherwise good save. A negative score
    /// becomes 0, a negative level is dropped and a doubled level keeps its higher score, each with
    /// a warning, while a null list or null entry is passed over silently.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Init_OddBestScores_CleanedWithAWarning(string member, (int, int)[] expected, string[] warnings)
    {
        using var game = new ProgressGame(start: false);
        File.WriteAllText(game.saveFile, """{ "coin": 5, "levelBestScores": """ + member + " }");
        var player = game.StartUp();

        Assert.Equal(5, player.coin);
        Assert.All(expected, e => Assert.Equal(e.Item2, player.GetLevelBestScore(e.Item1)));
        // Range(-3, 8) covers levels -3 to 4, so the dropped level -2 is checked along with the
        // levels that were never in the file.
        Assert.All(Enumerable.Range(-3, 8).Except(expected.Select(e => e.Item1)), id => Assert.Null(player.GetLevelBestScore(id)));
        // The lists must match in order and length, so an extra "Save value" warning fails the
        // test just as a missing one does.
        Assert.Equal(warnings, game.warnings.Where(w => w.StartsWith("Save value", StringComparison.Ordinal)));
    }

    [Fact]
    public void Init_UnreadableBestScoreEntries_RestOfTheRecordAndTheGoodEntriesKept()
    {
        using var game = new ProgressGame(start: false);
        // Two of the three entries can't be read: the score given as text and the bare 7. Only
        // those may be lost; level 2, the coins and the stars must still load.
        File.WriteAllText(game.saveFile, """{ "coin": 12, "star": 2, "levelBestScores": [ { "levelID": 1, "score": "lots" }, { "levelID": 2, "score": 50 }, 7 ] }""");
        var player = game.StartUp();

        Assert.Equal((12, 2), (player.coin, player.star));
        Assert.Null(player.GetLevelBestScore(1));
        Assert.Equal(50, player.GetLevelBestScore(2));
        Assert.Contains(game.warnings, w => w.Contains("levelBestScores: 2 unreadable entries dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void SubmitLevelScore_AnySequence_BestIsTheHighestSubmittedPerLevel()
    {
        using var game = new ProgressGame();
        var player = game.player;
        // The sampling lambda changes this counter without a lock and all samples share one
        // player, so Sample has to stay at threads: 1.
        var level = 0;
        // A fresh band of level numbers for each sample, so that samples do not see each other's scores.
        Gen.Select(Gen.Int[0, 4], Gen.Int[-100, 20000]).Array[1, 30].Sample(wins =>
        {
            // The first sample uses levels 0 to 4 and the second 5 to 9, so level 2 of the second
            // sample is stored as 5 + 2 = 7.
            var band = level;
            level += 5;
            var best = new Dictionary<int, int>();
            foreach (var (l, score) in wins)
            {
                var id = band + l;
                // The model clamps scores at 0 as the player data does. A first score of -100
                // counts as a raise to 0, and a 0 after it is refused because it isn't higher.
                var raised = !best.TryGetValue(id, out var was) || Math.Max(0, score) > was;
                Assert.Equal(raised, player.SubmitLevelScore(id, score));
                if (raised) best[id] = Math.Max(0, score);
            }
            // All five levels of the band are read back, so those the sample left out are checked
            // to give null.
            for (var l = 0; l < 5; l++)
                Assert.Equal(best.TryGetValue(band + l, out var b) ? b : null, player.GetLevelBestScore(band + l));
        }, iter: 60, threads: 1);
    }
}
