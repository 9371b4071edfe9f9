using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Tools;

/// <summary>The watchdog over whole levels: the bot plays each authored level through the pointer.</summary>
[Collection("Engine")]
public sealed class LevelBotTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BotGame.LevelCount(NewHost); i++) data.Add(i);
        return data;
    }

    private static EngineHost NewHost(string folder, int seed) => HexbloomGame.CreateHeadless(folder, seed);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Play_AuthoredLevel_EveryShotSettlesAndTheRecordAddsUp(int level)
    {
        var result = new BotGame(level, 7 + level, NewHost).Play();

        // A failure names the shot that stuck the machine, the exception, or what did not add up.
        Assert.Null(result.failure);
        Assert.InRange(result.shots, 1, BotGame.MaxShots);
        Assert.StartsWith(result.won ? "LevelWin" : "LevelLose", result.ending);
    }
}
