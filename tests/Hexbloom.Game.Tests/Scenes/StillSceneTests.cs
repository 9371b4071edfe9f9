using Hexbloom.Engine;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>The game's screens at rest leave the window's picture alone, or say what keeps them drawing.</summary>
[Collection("Engine")]
public sealed class StillSceneTests
{
    private const float Frame = 1f / 60f;

    private static long DrawnOver(EngineHost host, int frames)
    {
        var before = host.framesDrawn;
        host.StepFrames(frames, Frame);
        return host.framesDrawn - before;
    }

    [Fact]
    public void TitleCard_AtRestOnceTheLoadingBarIsFull_DrawsNothing()
    {
        using var host = GameHost.Create();
        HexbloomGame.Begin(new GameLaunch(null));
        host.Scenes.LoadSceneNow(GameScenes.Title);
        var bar = GameObject.FindObjectOfType<TitleLoadingBar>()!;

        // While the bar fills, every frame shows it longer.
        Assert.Equal(30, DrawnOver(host, 30));
        Assert.True(host.StepUntil(() => bar.progress >= 1f, 300, Frame));
        host.StepFrames(2, Frame);

        Assert.Equal(0, DrawnOver(host, 300));
    }

    [Fact]
    public void PlayScene_AtThePlayersTurn_OnlyTheKeepersIdlePosesKeepItDrawing()
    {
        using var host = GameHost.Create();
        HexbloomGame.Begin(new GameLaunch(null));
        var run = PlaySceneRun.Open(host, 0);
        Assert.True(run.StepToPlayerInput());
        host.StepSeconds(3f, Frame);

        // The keeper beside the launcher breathes in a loop that never ends, and stretches every few
        // seconds: designed motion, shown at its own few poses a second (twice as many while it
        // stretches), so ten seconds draw a hundred to two hundred frames, not six hundred.
        var rest = PlaySceneBuilder.KeeperIdlePosesPerSecond;
        Assert.InRange(DrawnOver(host, 600), 10 * rest - 1, 10 * 2 * rest);
        GameObject.Find("Keeper")!.SetActive(false);
        host.StepFrames(2, Frame);
        Assert.Equal(0, DrawnOver(host, 300));
    }

    [Fact]
    public void Home_AtRest_DrawsNothingWithFullLivesAndOnceASecondWhileALifeIsAwaited()
    {
        using var host = GameHost.Create();
        HexbloomGame.Begin(new GameLaunch(null));
        host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        host.StepFrames(2, Frame);
        Hexbloom.Game.Manager.PlayerDataManager.instance.lives = 5;
        // The loading cover lifts and the camera settles.
        host.StepSeconds(8f, Frame);
        Assert.Equal(0, DrawnOver(host, 300));

        Hexbloom.Game.Manager.PlayerDataManager.instance.lives = 4;
        host.StepFrames(2, Frame);
        // Five seconds of frames: the countdown changes at most once a second (wall clock, so 5 or 6 draws).
        Assert.InRange(DrawnOver(host, 300), 0, 6);
    }
}
