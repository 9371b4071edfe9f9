using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>
/// The play loop makes no garbage once it runs: at rest at the player's turn, and while the player
/// aims. The allocation counter of the test's own thread is exact, so this holds frame for frame.
/// </summary>
[Collection("Engine")]
public sealed class FrameGarbageTests
{
    private const int Frames = 600;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void PlayScene_AtThePlayersTurn_FramesAllocateNothing(bool drawn, bool aiming)
    {
        using var host = GameHost.Create(render: drawn);
        HexbloomGame.Begin(new GameLaunch(null));
        var run = PlaySceneRun.Open(host, 0);
        Assert.True(run.StepToPlayerInput());
        var c = run.controller;
        var input = host.Input();
        // A sweep from side to side above the launcher, a new point every frame, never released.
        Vector2 AimAt(int frame)
        {
            var a = MathF.Sin(frame * 0.05f) * 1.2f;
            var world = c.itemRoot!.parent!.TransformPoint(c.shootingStartPosition + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 600f);
            return new Vector2(world.X, world.Y);
        }
        if (aiming) input.Press(AimAt(0));
        // What is made once (pools, layouts, the first pass of each animation) is not per-frame garbage.
        for (var i = 0; i < 180; i++)
        {
            if (aiming) input.MoveTo(AimAt(i));
            host.Step(PlaySceneRun.Frame);
        }

        var drawnBefore = host.framesDrawn;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            if (aiming) input.MoveTo(AimAt(180 + i));
            host.Step(PlaySceneRun.Frame);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        if (aiming) Assert.NotNull(c.hitLatticeData);
        // The frames ran the scene: a turn that drew nothing or an aim never shown would pass for free.
        // At rest only the keeper's idle poses change the picture, about one frame in six; an aim that
        // moves every frame draws every frame.
        var drawnFrames = host.framesDrawn - drawnBefore;
        if (drawn) Assert.True(drawnFrames >= (aiming ? Frames : Frames / 10), $"{drawnFrames} of {Frames} frames drawn");
    }
}
