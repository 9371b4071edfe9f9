using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// The game's native window: portrait by default and resizable. Whatever its shape, the engine sees only
/// <see cref="viewport"/>, the largest centred rectangle of the reference aspect that fits; the renderer
/// letterboxes it with dark bars. Frames are paced by raylib to the target frame rate. Open it only after
/// <see cref="DisplayCheck"/> found a display.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private string _title;
    private int _targetFps;
    private bool _open;
    private bool _captureNext;
    private Raylib_cs.Image? _captured;

    /// <summary>
    /// Opens the window at <paramref name="width"/> × <paramref name="height"/> pixels (the reference size when not given),
    /// titled and letterboxed for <paramref name="app"/>, with 4× multisampling when <paramref name="msaa"/>.
    /// </summary>
    public RaylibWindow(AppIdentity app, int? width = null, int? height = null, int targetFps = 60, bool msaa = false)
    {
        referenceWidth = app.referenceWidth;
        referenceHeight = app.referenceHeight;
        var title = app.title;
        // The check's connection stays open until the window has its own (see DisplayCheck).
        var reason = DisplayCheck.MissingDisplayReason(title, out var checkConnection);
        using var _ = checkConnection;
        if (reason is not null) throw new PlatformStartException(reason);
        _title = title;
        // Raylib's own start-up chatter is not the player's business; its warnings still show.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // 4× multisampling smooths the edges of meshes; it is asked for before the window exists or not at all.
        RL.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        this.msaa = msaa;
        RL.InitWindow(Math.Max(1, width ?? referenceWidth), Math.Max(1, height ?? referenceHeight), title);
        if (!RL.IsWindowReady())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            throw new PlatformStartException($"{title} could not open a window on display '{display}'.");
        }
        _open = true;
        _presenter = msaa ? null : SubBufferPresenter.TryOpen();
        RL.SetWindowMinSize(referenceWidth / 4, referenceHeight / 4);
        // Escape belongs to the game (it pauses); only the window's close button ends the program.
        RL.SetExitKey(KeyboardKey.Null);
        SetTargetFrameRate(targetFps);
    }

    /// <summary>True when the window was opened with 4× multisampling.</summary>
    public bool msaa { get; }

    /// <summary>Width of the reference aspect the viewport keeps, in pixels.</summary>
    public int referenceWidth { get; }

    /// <summary>Height of the reference aspect the viewport keeps, in pixels.</summary>
    public int referenceHeight { get; }

    /// <summary>The whole window's width in pixels, bars included.</summary>
    public int windowWidth => _open ? RL.GetScreenWidth() : 0;

    /// <summary>The whole window's height in pixels, bars included.</summary>
    public int windowHeight => _open ? RL.GetScreenHeight() : 0;

    /// <summary>Where the game is drawn in the window, for its current size.</summary>
    public WindowViewport viewport => WindowViewport.Fit(windowWidth, windowHeight, referenceWidth, referenceHeight);

    /// <summary>The viewport's width: the screen width the engine lays out on.</summary>
    public int width => _open ? viewport.width : 0;

    /// <summary>The viewport's height: the screen height the engine lays out on.</summary>
    public int height => _open ? viewport.height : 0;
    public bool shouldClose => !_open || RL.WindowShouldClose();

    /// <summary>True while the window is iconified; the game is then told it is paused.</summary>
    public bool isMinimised => _open && RL.IsWindowMinimized();

    public string title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            if (_open) RL.SetWindowTitle(_title);
        }
    }

    /// <summary>The frame rate raylib paces <see cref="Present"/> to; 0 or less runs unpaced.</summary>
    public int targetFrameRate => _targetFps;

    public void SetTargetFrameRate(int fps)
    {
        _targetFps = fps;
        RL.SetTargetFPS(Math.Max(0, fps));
    }

    /// <summary>Resizes the whole window; the viewport follows it.</summary>
    public void SetSize(int w, int h)
    {
        if (_open && w > 0 && h > 0) RL.SetWindowSize(w, h);
    }

    /// <summary>
    /// Keeps a copy of the next presented frame, read before the buffers are swapped, so that
    /// <see cref="SaveScreenshot"/> does not depend on what a driver leaves in the back buffer.
    /// </summary>
    public void CaptureNextFrame() => _captureNext = true;

    public void Present()
    {
        if (!_open) return;
        if (_captureNext)
        {
            _captureNext = false;
            Rlgl.DrawRenderBatchActive();
            ReleaseCapture();
            _captured = RL.LoadImageFromScreen();
        }
        if (_presenter is { } presenter && _nextBox is var (x, y, w, h))
        {
            // Raylib's end of frame would swap; this shows the box and gathers events, as it does.
            _nextBox = null;
            Rlgl.DrawRenderBatchActive();
            presenter.Show(x, y, w, h);
            RL.PollInputEvents();
            return;
        }
        RL.EndDrawing();
    }

    private readonly SubBufferPresenter? _presenter;
    private (int x, int y, int width, int height)? _nextBox;

    /// <summary>
    /// True when a frame can be shown by copying only what changed from the back buffer, which always
    /// holds the whole last picture (see <see cref="ShowOnlyNext"/>); false when the kept picture must
    /// live elsewhere.
    /// </summary>
    public bool showsChangedBoxes => _presenter is not null;

    /// <summary>
    /// Makes the next <see cref="Present"/> show only this box of the window (GL pixels, from the bottom
    /// left), the rest being the same as shown; only when <see cref="showsChangedBoxes"/>.
    /// </summary>
    public void ShowOnlyNext(int x, int y, int width, int height) => _nextBox = (x, y, width, height);

    /// <summary>Gathers the window's events without swapping: the picture on screen stays as it is.</summary>
    public void KeepPicture()
    {
        if (_open) RL.PollInputEvents();
    }

    /// <summary>
    /// Sleeps up to <paramref name="seconds"/>, gathering the window's events every <paramref name="pollSeconds"/>,
    /// and returns as soon as the player or the window system did something (true), or when the time
    /// is up (false). Nothing is gathered after the events that ended the wait, so the next frame reads
    /// them, presses and releases included.
    /// </summary>
    public bool WaitForEvents(double seconds, double pollSeconds)
    {
        if (!_open) return false;
        if (Waker is { } waker) return WaitBlocking(waker, seconds);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            var left = seconds - System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left <= 0) return false;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, pollSeconds)));
            RL.PollInputEvents();
            if (EventsArrived()) return true;
        }
    }

    private Lazy<X11Waker?>? _waker;

    private X11Waker? Waker => (_waker ??= new Lazy<X11Waker?>(() => X11Waker.TryOpen(_title))).Value;

    /// <summary>The window's X id on X11, for reading back what the display shows; zero elsewhere.</summary>
    public IntPtr x11Window => _open && Waker is { } w ? w.window : IntPtr.Zero;

    /// <summary>True when <see cref="WaitForEvents"/> blocks until an event arrives rather than polling at its interval.</summary>
    public bool eventsEndWaits => _open && Waker is not null;

    /// <summary>
    /// Blocks in raylib's wait for events until one arrives or <paramref name="seconds"/> pass (the
    /// waker's message ends it then). The first press, key or movement ends the wait by itself, so a
    /// press and its release are read by separate polls however short the click.
    /// </summary>
    private bool WaitBlocking(X11Waker waker, double seconds)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            var left = seconds - System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left <= 0) return false;
            waker.WakeAfter(left);
            RL.EnableEventWaiting();
            try
            {
                RL.PollInputEvents();
            }
            finally
            {
                RL.DisableEventWaiting();
                waker.Cancel();
            }
            if (EventsArrived()) return true;
        }
    }

    // Only what begins something is looked for: a held key or button already keeps frames drawing, so
    // a nap never starts with one down. Each check is a native call, and a nap makes several a frame.
    private bool EventsArrived()
    {
        if (RL.IsWindowResized() || RL.IsWindowFocused() != _wasFocused || RL.IsWindowMinimized() != _wasMinimised || RL.WindowShouldClose()) return true;
        var delta = RL.GetMouseDelta();
        if (delta.X != 0 || delta.Y != 0 || RL.GetMouseWheelMove() != 0) return true;
        if (RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonPressed(MouseButton.Right) || RL.IsMouseButtonPressed(MouseButton.Middle)) return true;
        // The queue of pressed keys is read by nothing else in the game.
        return RL.GetKeyPressed() != 0;
    }

    private bool _wasFocused = true;
    private bool _wasMinimised;

    /// <summary>
    /// True when what the window shows may have been lost or must be drawn at another shape since the
    /// last call: a resize, a restore from the task bar, or focus coming back (the one sign raylib gives
    /// of the window being brought up from under another).
    /// </summary>
    public bool TakePictureLost()
    {
        if (!_open) return false;
        var focused = RL.IsWindowFocused();
        var minimised = RL.IsWindowMinimized();
        var lost = RL.IsWindowResized() || (focused && !_wasFocused) || (!minimised && _wasMinimised);
        _wasFocused = focused;
        _wasMinimised = minimised;
        return lost;
    }

    /// <summary>Writes the whole window, bars included, as the player sees it.</summary>
    public bool SaveScreenshot(string absolutePath)
    {
        if (!_open) return false;
        var full = Path.GetFullPath(absolutePath);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        // TakeScreenshot would drop the folder part of the path, so the frame is exported by hand.
        var image = _captured ?? RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, full);
        }
        finally
        {
            if (_captured is null) RL.UnloadImage(image);
        }
    }

    private void ReleaseCapture()
    {
        if (_captured is { } old) RL.UnloadImage(old);
        _captured = null;
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_waker is { IsValueCreated: true, Value: { } w }) w.Dispose();
        _waker = null;
        ReleaseCapture();
        RL.CloseWindow();
        _open = false;
    }
}
