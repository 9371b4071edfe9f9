using Hexbloom.Engine;

namespace Hexbloom.Desktop.Tests;

/// <summary>In the real window: a loop with a fixed frame length keeps game time to the frame count, naps or not.</summary>
[Collection("Engine")]
public sealed class FrameLoopClockTests
{
    private static readonly AppIdentity App = new("HexbloomFrameLoopClockTests", "Hexbloom frame clock", 270, 480);

    private sealed class LastTime : Behaviour
    {
        public float seen;

        protected override void Update() => seen = Time.time;
    }

    [DisplayFact]
    public void Run_FixedFrameLength_GameTimeIsFramesTimesTheLength()
    {
        using var window = new WindowHost(App);
        var clock = new GameObject("clock").AddComponent<LastTime>();
        // A still screen naps 50 to 100 ms a frame: 30 frames take one or two seconds of real time, half a second of game time.
        var loop = new FrameLoop(window.host, window.platform.Window, null, maxFrames: 30, captureLastFrame: false) { fixedFrameSeconds = 1f / 60f };
        loop.Run();

        Assert.True(loop.naps > 10, $"the loop took {loop.naps} naps: the screen was not still");
        Assert.Equal(0.5f, clock.seen, 0.001f);
    }
}
