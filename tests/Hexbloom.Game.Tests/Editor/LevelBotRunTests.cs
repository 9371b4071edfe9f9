/*
 * Checks that an exception thrown while a bot run starts a game is caught by the run, which then
 * counts as done, with no games played.
 */
using Hexbloom.Game.Editor;

namespace Hexbloom.Game.Tests.Editor;

public sealed class LevelBotRunTests
{
    [Fact]
    public void Run_GameThatCannotStart_EndsWithItsReasonInsteadOfEndingTheProgram()
    {
        var run = new LevelBotRun("{}", "Levels/editor.json", 3,
            (_, _) => throw new DirectoryNotFoundException("Content folder not found: /gone"));

        run.Start();

        Assert.True(run.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(run.done);
        Assert.Equal(0, run.played);
        // The failure text is the exception's type name, a colon and its message.
        Assert.Equal("DirectoryNotFoundException: Content folder not found: /gone", run.failure);
        Assert.Contains("a game failed", run.summary);
    }
}
