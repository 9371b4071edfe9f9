/*
 * Runs the level bot over the level catalogue and checks its results, the one-line text form of a
 * result and the catalogue itself. NewHost is handed to BotGame as a factory, so the folder and
 * seed of a host come from the caller. Levels turns the catalogue into one test case per index.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.Scenes;
using Hexbloom.Tools.LevelBot;

namespace Hexbloom.Game.Tests.Tools;

/// <summary>The watchdog over whole levels: the bot plays each authored level through the pointer.</summary>
[Collection("Engine")]
public sealed class LevelBotTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BotGame.Catalogue(NewHost).Count; i++) data.Add(i);
        return data;
    }

    private static EngineHost NewHost(string folder, int seed) => HexbloomGame.CreateHeadless(folder, seed);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Play_AuthoredLevel_EveryShotSettlesAndTheRecordAddsUp(int level)
    {
        // The seed follows from the level, 7 for level 0 and 10 for level 3, so a failing case can
        // be run again with the same seed.
        var result = new BotGame(level, 7 + level, NewHost).Play();

        // A failure names the shot that stuck the machine, the exception, or what did not add up.
        Assert.Null(result.failure);
        Assert.InRange(result.shots, 1, BotGame.MaxShots);
        Assert.StartsWith(result.won ? "LevelWin" : "LevelLose", result.ending);
    }

    [Fact]
    public void ResultLine_FailureWithABoardDump_SurvivesTheWorkersOneLine()
    {
        // The failure text holds two line breaks, which Write has to encode and Read restore for
        // the two records to be equal.
        var played = new GameResult(12, 12034, false, true, 0, 41, 17, "no aim fires a shot\nr r y\n   b b", "LevelLose: 0 moves");
        var line = ResultLine.Write(played);

        Assert.DoesNotContain('\n', line);
        Assert.Equal(played, ResultLine.Read(line));
        Assert.Null(ResultLine.Read("level 012 done"));
    }

    [Fact]
    public void Catalogue_NamesEveryLevelWithItsGroupAndLimit()
    {
        var levels = BotGame.Catalogue(NewHost);
        // An index must equal its place in the list, because Levels passes 0 to Count - 1 as level
        // numbers.
        Assert.Equal(Enumerable.Range(0, levels.Count), levels.Select(l => l.index));
        Assert.All(levels, l => Assert.True(l.limit > 0 && l.group.Length > 0, $"level {l.index}"));
        Assert.Contains(levels, l => l.timed);
        Assert.Contains(levels, l => !l.timed);
    }
}
