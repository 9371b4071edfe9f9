using System.Diagnostics;
using Hexbloom.Engine;

namespace Hexbloom.Desktop.Tests;

/// <summary>In the real window: a click shorter than the loop's nap on a still screen is seen, press and release.</summary>
[Collection("Engine")]
public sealed class NapInputWindowTests
{
    private static readonly AppIdentity App = new("HexbloomNapInputTests", "Hexbloom nap input", 270, 480);

    /// <summary>Counts the frames that saw the left button go down and up; quits once both were seen.</summary>
    private sealed class ClickCounter : Behaviour
    {
        public int presses, releases;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) presses++;
            if (Input.GetMouseButtonUp(0)) releases++;
            if (presses > 0 && releases > 0) Application.Quit();
        }
    }

    private static void Xdotool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.WaitForExit(5000);
    }

    [DisplayFact("xdotool")]
    public void Run_AClickShorterThanANap_IsSeenAsAPressAndARelease()
    {
        using var window = new WindowHost(App);
        var counter = new GameObject("counter").AddComponent<ClickCounter>();
        var loop = new FrameLoop(window.host, window.platform.Window, null, maxFrames: 400, captureLastFrame: false);

        // Once the still screen naps, the pointer is moved in (which wakes it), then, napping again,
        // pressed and released 5 ms apart: far inside one nap (50 to 100 ms).
        var clicker = Task.Run(async () =>
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (loop.naps < 3 && DateTime.UtcNow < deadline) await Task.Delay(20);
            Xdotool($"search --name \"^{App.title}$\" mousemove --window %1 135 240");
            var napsBefore = loop.naps;
            while (loop.naps < napsBefore + 3 && DateTime.UtcNow < deadline) await Task.Delay(20);
            Xdotool("mousedown 1 sleep 0.005 mouseup 1");
        });
        loop.Run();
        clicker.Wait(TimeSpan.FromSeconds(15));

        Assert.True(loop.naps > 3, $"the loop never napped ({loop.naps} naps in {loop.frames} frames)");
        Assert.Equal((1, 1), (counter.presses, counter.releases));
    }
}
