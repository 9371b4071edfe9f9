using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// One running engine: the world of scene objects, its clock, input, content, settings store and
/// backend. The static facades (Time, Input, Resources, PlayerPrefs, Debug…) read the current host,
/// so a test gets a clean engine by creating a host and disposing it afterwards.
///
/// A frame (<see cref="Step"/>): advance the clock; read input; run work posted from other threads and
/// finished delays; early systems (UI events); Start of new behaviours; Update; timed sequences;
/// LateUpdate; end-of-frame sequences; late systems; destruction; scene loads; settings save; draw.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? s_current;
    [ThreadStatic] private static EngineHost? t_threadHost;
    private readonly SynchronizationContext? _previousContext;
    private bool _quitRequested;
    private bool _disposed;
    private readonly List<IFrameSystem> _systems = new();
    private string? _dataPath;

    public EngineHost(EngineBackend backend, EngineOptions options)
    {
        if (options.OwnThread ? t_threadHost is { _disposed: false } : s_current is { _disposed: false })
            throw new InvalidOperationException("Another engine host is running; dispose it first.");
        Options = options;
        Backend = backend;
        Log = new EngineLog(options.LogEcho);
        Rng = options.Seed is { } seed ? new System.Random(seed) : new System.Random();
        Content = options.Content ?? new ResourceLoader(options.ContentRoot ?? EngineOptions.FindContentRoot(options.App));
        _dataPath = options.DataPath;
        Clock = new GameClock();
        Delays = new DelayQueue(Clock);
        World = new World(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(this);

        // Code written for a phone engine captures the current context on the main thread and posts
        // to it from other threads; install ours before any component exists so that nothing is lost.
        _previousContext = SynchronizationContext.Current;
        MainThread = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        if (options.OwnThread) t_threadHost = this;
        else
        {
            HostLocalStore.ClearDetached();
            s_current = this;
        }
        _systems.Add(Audio);
        foreach (var factory in SystemFactories) _systems.Add(factory(this));
    }

    /// <summary>Factories of engine systems every host gets (UI events, drawing); registered by their modules.</summary>
    internal static readonly List<Func<EngineHost, IFrameSystem>> SystemFactories = new();

    public static EngineHost? Current => t_threadHost is { _disposed: false } ? t_threadHost : s_current is { _disposed: false } ? s_current : null;

    public static EngineHost RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine host is running: create an EngineHost (or HeadlessHost.Create() in tests) first.");

    public EngineOptions Options { get; }
    public EngineBackend Backend { get; }
    public IWindow Window => Backend.Window;
    public IRenderer Renderer => Backend.Renderer;
    public EngineLog Log { get; }
    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public ResourceLoader Content { get; }
    public MainThreadContext MainThread { get; }
    public InputFrame InputState { get; } = new();
    internal RenderLists RenderLists { get; } = new();
    /// <summary>The values of <see cref="HostLocal{T}"/> for this host.</summary>
    internal HostLocalStore Locals { get; } = new();
    internal World World { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal DelayQueue Delays { get; }
    internal AudioSystem Audio { get; }
    internal System.Random Rng { get; set; }
    public bool CatchComponentExceptions => Options.CatchComponentExceptions;
    public int TargetFrameRate { get; set; } = 60;
    public bool quitRequested => _quitRequested;

    /// <summary>The data folder, created on first use.</summary>
    public string DataPath
    {
        get
        {
            _dataPath ??= DataFolder.Resolve(Options.App);
            Directory.CreateDirectory(_dataPath);
            return _dataPath;
        }
    }

    private KeyValueStore? _prefs;
    public KeyValueStore Prefs => _prefs ??= new KeyValueStore(DataPath);

    public IReadOnlyList<IFrameSystem> Systems => _systems;

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        // A loop, not LINQ: game code asks for the event system every frame.
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineHost));
        Clock.Advance(deltaSeconds);
        InputState.ClearEdges();
        Backend.Input.Poll(InputState);
        MainThread.Pump();
        Delays.Complete(all: false);
        // By index: a system may add another while it runs (a button that opens an advertisement).
        for (var i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
        World.RunStarts();
        World.RunUpdates();
        Coroutines.Step(endOfFrame: false);
        World.RunLateUpdates();
        Coroutines.Step(endOfFrame: true);
        for (var i = 0; i < _systems.Count; i++) _systems[i].LateFrame();
        World.FlushDestroyQueue();
        Scenes.EndOfFrame();
        _prefs?.SaveIfChanged();
        if (Options.Render) Draw();
    }

    private FrameRecording? _recording;
    private ulong _shownFingerprint;
    private bool _redrawRequested = true;
    private Vector2 _lastPointer;
    private bool _lastPointerPresent;

    /// <summary>True when the last <see cref="Step"/> drew and presented a frame; false when the window kept the picture it showed.</summary>
    public bool frameDrawn { get; private set; }

    /// <summary>Frames drawn and presented since the host started.</summary>
    public long framesDrawn { get; private set; }

    /// <summary>
    /// Makes the next frame draw even if its picture equals the one shown: for what the engine cannot
    /// see from the scene, such as a window uncovered, resized or restored, or a frame to be captured.
    /// </summary>
    public void RequestRedraw() => _redrawRequested = true;

    // The picture is drawn only when it would differ from the one on screen. The frame is first drawn
    // into a recording that folds every call into a fingerprint and makes no native call; it sees every
    // change, even one made by code that never told anyone. A changed frame is then replayed into the
    // real renderer, so the scene is walked once either way.
    private void Draw()
    {
        var input = InputArrived();
        var lost = _redrawRequested;
        var force = input || lost;
        _redrawRequested = false;
        if (!Options.DrawOnlyChanges)
        {
            DrawTo(Renderer);
            Presented();
            return;
        }
        _recording ??= new FrameRecording(Renderer);
        DrawTo(_recording);
        if (!force && _recording.value == _shownFingerprint)
        {
            frameDrawn = false;
            Window.KeepPicture();
            return;
        }
        _shownFingerprint = _recording.value;
        if (_recording.replayable)
        {
            // A picture the window may have lost is drawn whole; otherwise only where it changed.
            if (!lost && _recording.ChangedSinceShown() is { } changed) Renderer.LimitNextFrame(changed);
            _recording.Replay(Renderer);
        }
        else DrawTo(Renderer);
        _recording.MarkShown();
        Presented();
    }

    private void Presented()
    {
        Window.Present();
        frameDrawn = true;
        framesDrawn++;
    }

    private void DrawTo(IRenderer renderer)
    {
        renderer.BeginFrame(Window.width, Window.height, Options.ClearColor);
        foreach (var s in _systems) s.Render(renderer);
        renderer.EndFrame();
    }

    /// <summary>Any pointer movement, button or key brings the full rate back, whether or not the picture would change.</summary>
    private bool InputArrived()
    {
        var i = InputState;
        var moved = i.pointerPosition != _lastPointer || i.pointerPresent != _lastPointerPresent;
        _lastPointer = i.pointerPosition;
        _lastPointerPresent = i.pointerPresent;
        if (moved || i.scrollDelta != 0) return true;
        for (var b = 0; b < InputFrame.ButtonCount; b++)
            if (i.buttonHeld[b] || i.buttonPresses[b] > 0 || i.buttonReleases[b] > 0) return true;
        for (var k = 0; k < i.keyHeld.Length; k++)
            if (i.keyHeld[k] || i.keyPressed[k] || i.keyReleased[k]) return true;
        return false;
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length.</summary>
    public void StepFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = 1f / 60f)
    {
        // The float seconds and the summed float frame lengths differ by rounding (0.3f is a hair above
        // three 0.1f frames); without this slack a whole extra frame would run.
        var end = Clock.unscaledTimeAsDouble + seconds - 1e-5;
        while (Clock.unscaledTimeAsDouble < end) Step(deltaSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(deltaSeconds);
        }
        return condition();
    }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Tells every awoken behaviour that the application was paused or resumed.</summary>
    public void SetPaused(bool paused) => World.Broadcast(b => b.OnApplicationPause(paused));

    /// <summary>Ends the game: OnApplicationQuit for every behaviour, pending work run, everything destroyed, the settings saved.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        World.Broadcast(b => b.OnApplicationQuit());
        MainThread.Drain();
        Delays.Complete(all: true);
        MainThread.Drain();
        World.DestroyAll();
        _prefs?.Save();
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        _disposed = true;
        Locals.Clear();
        if (!Options.OwnThread) HostLocalStore.ClearDetached();
        if (ReferenceEquals(SynchronizationContext.Current, MainThread))
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (ReferenceEquals(s_current, this)) s_current = null;
        if (ReferenceEquals(t_threadHost, this)) t_threadHost = null;
    }
}
