using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>
/// Screens at rest on the null backend: what one frame costs when it draws nothing new, and whether the
/// play scene's idle loop allocates. The allocation check fails (exit code 1) when the 1,000 idle frames
/// of the play scene allocate anything, so that a garbage-free frame stays garbage-free.
/// </summary>
public static class IdleFrameBench
{
    private const float Frame = 1f / 60f;
    private const int AllocationFrames = 1000;

    public static int RunStillFrame(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using (var host = BenchHost.Create(render: true))
        {
            HexbloomGame.Begin(new GameLaunch(null));
            host.Scenes.LoadSceneNow(GameScenes.Title);
            host.StepSeconds(3f, Frame);
            var drawn = host.framesDrawn;
            var r = Measure.Time(() => host.Step(Frame), samples, warmup: 120);
            Measure.Print($"title card at rest, a frame that draws nothing new ({host.framesDrawn - drawn} of {samples + 120} drawn)", r);
        }
        using (var host = BenchHost.Create(render: true))
        {
            if (!ToPlayerTurn(host)) return 1;
            // The keeper's idle loop is the one thing moving here; without it the screen is still.
            GameObject.Find("Keeper")?.SetActive(false);
            host.StepFrames(5, Frame);
            var drawn = host.framesDrawn;
            var r = Measure.Time(() => host.Step(Frame), samples, warmup: 120);
            Measure.Print($"play scene at the player's turn, keeper hidden, a frame that draws nothing new ({host.framesDrawn - drawn} of {samples + 120} drawn)", r);
        }
        return 0;
    }

    public static int RunAllocations(string[] args)
    {
        var total = 0L;
        foreach (var render in new[] { false, true })
        {
            using var host = BenchHost.Create(render: render);
            if (!ToPlayerTurn(host)) return 1;
            host.StepSeconds(3f, Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(AllocationFrames, Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var what = render ? "drawn to the null renderer" : "update only";
            Console.WriteLine($"play scene idle at the player's turn, {what}: {bytes} bytes allocated over {AllocationFrames} frames ({bytes / (double)AllocationFrames:0.0} a frame)");
            total += bytes;
        }
        if (total == 0) return 0;
        Console.Error.WriteLine("The idle play loop allocates: a frame at rest should make no garbage.");
        return 1;
    }

    private static bool ToPlayerTurn(EngineHost host)
    {
        HexbloomGame.Begin(new GameLaunch(null));
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        var controller = GameController.instance!;
        var reached = host.StepUntil(() =>
        {
            if (controller.gameStatus == GameStatus.ShowLevelGoals) controller.SetGameStatus(GameStatus.StartGame);
            return controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput;
        }, 1200, Frame);
        if (!reached) Console.Error.WriteLine("The play scene never reached the player's turn.");
        return reached;
    }
}
