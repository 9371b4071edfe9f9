using System.Diagnostics;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Desktop;

/// <summary>
/// Runs frames until the window closes, the game quits, or the frame budget of <c>--frames</c> is spent.
/// Each frame's length is measured, and the loop sleeps until the next one is due at the game's target
/// frame rate. A frame whose picture equals the one shown presents nothing (see <see cref="EngineHost.frameDrawn"/>),
/// so a still screen costs one update a frame and no drawing.
/// </summary>
public sealed class FrameLoop
{
    // A stall (a window drag, a slow first frame) must not turn into one huge jump of game time.
    private const float MaxFrameSeconds = 0.1f;

    private readonly EngineHost _host;
    private readonly RaylibWindow _window;
    private readonly ScriptedPointerInput? _script;
    private readonly int? _maxFrames;
    private readonly bool _captureLast;

    public FrameLoop(EngineHost host, RaylibWindow window, ScriptedPointerInput? script, int? maxFrames, bool captureLastFrame)
    {
        _host = host;
        _window = window;
        _script = script;
        _maxFrames = maxFrames;
        _captureLast = captureLastFrame;
    }

    /// <summary>
    /// When set, every frame advances the game by this many seconds whatever time passed: a screenshot
    /// taken after N frames then shows the same moment on a busy machine as on an idle one.
    /// </summary>
    public float? fixedFrameSeconds { get; init; }

    /// <summary>Called once, after the first frame that drew and presented a picture.</summary>
    public Action? firstFrameDrawn { get; init; }

    /// <summary>Called after every frame with the number of frames run so far.</summary>
    public Action<int>? afterFrame { get; init; }

    /// <summary>Frames run so far.</summary>
    public int frames { get; private set; }

    /// <summary>Frames that drew and presented a new picture; the others left the last one on screen.</summary>
    public int framesDrawn { get; private set; }

    /// <summary>
    /// A still screen is drawn again at least this often, in case the window was uncovered in a way
    /// raylib does not report (it gives no expose event); one frame in ten seconds costs little.
    /// </summary>
    public const double RepaintSeconds = 10.0;

    /// <summary>Frames in a row that drew nothing new before the loop starts napping.</summary>
    public const int StillFramesBeforeNap = 10;

    /// <summary>
    /// A still screen is updated this often, seconds apart, instead of every frame, and the window's events
    /// are gathered as often: input, a window event or a timed change (a countdown, a delayed animation)
    /// shows at most this late, and the full rate returns with the first frame that draws. Every wake-up
    /// of the process costs tens of microseconds on these machines, more than the frame at rest itself,
    /// so the nap is one sleep, not a frame-by-frame poll (measured in docs/performance.md).
    /// </summary>
    public const double NapSeconds = 0.05;

    /// <summary>
    /// The nap where the window's events end it at once (X11): input shows without delay whatever the
    /// length, so only timed changes wait, at most this long (a tenth of a second, unseen on a countdown).
    /// </summary>
    public const double BlockingNapSeconds = 0.1;

    /// <summary>The renderer whose cost of each drawn frame is summed into <see cref="drawnCost"/>; none when not wanted.</summary>
    public RaylibRenderer? renderer { get; init; }

    /// <summary>The sum of <see cref="RaylibRenderer.lastFrameCost"/> over the frames drawn.</summary>
    public RaylibRenderer.FrameCost drawnCost { get; private set; }

    /// <summary>Naps taken on a still screen, and how many of them input or a window event cut short.</summary>
    public int naps { get; private set; }

    public int napsWoken { get; private set; }

    public void Run()
    {
        // The loop paces itself by sleeping; raylib's own pacing ends every frame in a busy wait.
        _window.SetTargetFrameRate(0);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var elapsed = 0.0;
        var minimised = false;
        var deadline = last;
        var lastDrawn = last;
        var stillFrames = 0;
        while (!_host.quitRequested && !_window.shouldClose && (_maxFrames is not { } max || frames < max))
        {
            var fps = _host.TargetFrameRate;
            var now = clock.Elapsed.TotalSeconds;
            // The first frame has nothing before it to measure: it stands for one frame at the target rate.
            var dt = fixedFrameSeconds ?? (frames == 0 ? 1f / (fps > 0 ? fps : 60) : (float)Math.Clamp(now - last, 0, MaxFrameSeconds));
            last = now;
            elapsed += dt;
            if (_script is not null) _script.now = elapsed;
            if (_captureLast && _maxFrames == frames + 1)
            {
                _window.CaptureNextFrame();
                _host.RequestRedraw();
            }
            if (_window.isMinimised != minimised)
            {
                minimised = !minimised;
                _host.SetPaused(minimised);
            }
            if (_window.TakePictureLost() || now - lastDrawn >= RepaintSeconds) _host.RequestRedraw();
            _host.Step(dt);
            frames++;
            if (_host.frameDrawn)
            {
                if (framesDrawn == 0) firstFrameDrawn?.Invoke();
                framesDrawn++;
                lastDrawn = now;
                if (renderer is { lastFrameCost: var c })
                {
                    var t = drawnCost;
                    drawnCost = new(t.submits + c.submits, t.triangles + c.triangles, t.drawCalls + c.drawCalls, t.nativeCalls + c.nativeCalls, t.texts + c.texts, t.fragments + c.fragments, t.pixelsRedrawn + c.pixelsRedrawn);
                }
                stillFrames = 0;
            }
            else stillFrames++;
            afterFrame?.Invoke(frames);
            if (fps <= 0) continue;
            if (stillFrames >= StillFramesBeforeNap)
            {
                naps++;
                if (_window.WaitForEvents(_window.eventsEndWaits ? BlockingNapSeconds : NapSeconds, NapSeconds)) napsWoken++;
                deadline = clock.Elapsed.TotalSeconds;
            }
            else deadline = WaitForNextFrame(clock, deadline, 1.0 / fps);
        }
    }

    /// <summary>Sleeps until one period after the last deadline; a loop that fell behind starts counting again from now.</summary>
    private static double WaitForNextFrame(Stopwatch clock, double deadline, double period)
    {
        deadline += period;
        var wait = deadline - clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        else if (wait < -period) deadline = clock.Elapsed.TotalSeconds;
        return deadline;
    }
}
