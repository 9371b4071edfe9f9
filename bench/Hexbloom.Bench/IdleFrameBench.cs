using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>
/// Screens at rest on the null backend: what one frame costs when it draws nothing new, and whether the
/// play scene's loop allocates. The allocation check fails (exit code 1) when 1,000 frames of the play
/// scene at rest or while aiming allocate anything, so that a garbage-free frame stays garbage-free.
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
            if (!BenchHost.ToPlayerTurn(host, Frame)) return 1;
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
        var failed = false;
        foreach (var (what, render, aim) in new[] { ("at rest, update only", false, false), ("at rest, drawn to the null renderer", true, false), ("aiming, the pointer held and moving, drawn", true, true) })
        {
            using var host = BenchHost.Create(render: render);
            if (!BenchHost.ToPlayerTurn(host, Frame)) return 1;
            var controller = GameController.instance!;
            var input = host.Input();
            // The aim sweeps from side to side above the launcher, a new point every frame, never released.
            Vector2 AimAt(int frame)
            {
                var start = controller.shootingStartPosition;
                var a = MathF.Sin(frame * 0.05f) * 1.2f;
                var world = controller.itemRoot!.parent!.TransformPoint(start + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 600f);
                return new Vector2(world.X, world.Y);
            }
            if (aim) input.Press(AimAt(0));
            // Warm up: what is built once (pools, layouts, first passes of the animations) is not per-frame garbage.
            for (var i = 0; i < 180; i++)
            {
                if (aim) input.MoveTo(AimAt(i));
                host.Step(Frame);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < AllocationFrames; i++)
            {
                if (aim) input.MoveTo(AimAt(180 + i));
                host.Step(Frame);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"play scene {what}: {bytes} bytes allocated over {AllocationFrames} frames ({bytes / (double)AllocationFrames:0.0} a frame)");
            if (aim && controller.hitLatticeData is null) Console.Error.WriteLine("  (the aim met nothing: the sweep did not aim at the board)");
            failed |= bytes != 0;
        }
        if (!failed) return 0;
        Console.Error.WriteLine("The play loop allocates: a frame at rest or while aiming should make no garbage.");
        return 1;
    }
}
