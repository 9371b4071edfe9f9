using System.Diagnostics;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Desktop;

/// <summary>
/// Runs frames until the window closes, the game quits, or the frame budget of <c>--frames</c> is spent.
/// Each frame's length is measured; raylib paces the frames to the game's target frame rate.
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

    /// <summary>Frames run so far.</summary>
    public int frames { get; private set; }

    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var elapsed = 0.0;
        var minimised = false;
        while (!_host.quitRequested && !_window.shouldClose && (_maxFrames is not { } max || frames < max))
        {
            if (_host.TargetFrameRate != _window.targetFrameRate) _window.SetTargetFrameRate(_host.TargetFrameRate);
            var now = clock.Elapsed.TotalSeconds;
            // The first frame has nothing before it to measure: it stands for one frame at the target rate.
            var dt = frames == 0 ? 1f / (_window.targetFrameRate > 0 ? _window.targetFrameRate : 60) : (float)Math.Clamp(now - last, 0, MaxFrameSeconds);
            last = now;
            elapsed += dt;
            if (_script is not null) _script.now = elapsed;
            if (_captureLast && _maxFrames == frames + 1) _window.CaptureNextFrame();
            if (_window.isMinimised != minimised)
            {
                minimised = !minimised;
                _host.SetPaused(minimised);
            }
            _host.Step(dt);
            frames++;
        }
    }
}
