namespace Hexbloom.Engine;

/// <summary>
/// Scenes by name. The game registers a builder per scene name (the code that places its objects);
/// loading destroys every object that was not kept with DontDestroyOnLoad, then runs the builder.
/// Loads requested during a frame happen at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly EngineHost _host;
    private (string name, AsyncOperation op)? _pending;
    private AsyncOperation? _asyncInFlight;
    private string? _asyncName;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        dontDestroyScene = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
    }

    internal Scene dontDestroyScene { get; }

    /// <summary>The scene built last.</summary>
    public Scene? activeScene { get; private set; }

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? sceneLoaded;

    public IReadOnlyList<string> registeredScenes => _order;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public AsyncOperation LoadScene(string name)
    {
        Require(name);
        var op = new AsyncOperation();
        _pending = (name, op);
        return op;
    }

    /// <summary>
    /// Loads a scene over a few frames, reporting progress; with <see cref="AsyncOperation.allowSceneActivation"/>
    /// false it waits at 0.9 until allowed.
    /// </summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        Require(name);
        var op = new AsyncOperation();
        _asyncInFlight = op;
        _asyncName = name;
        return op;
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        Require(name);
        return Build(name);
    }

    internal void EndOfFrame()
    {
        if (_asyncInFlight is { } op)
        {
            // Advance in visible steps so that a loading bar has something to show.
            if (op.progress < 0.9f) op.progress = MathF.Min(0.9f, op.progress + 0.3f);
            else if (op.allowSceneActivation)
            {
                var name = _asyncName!;
                _asyncInFlight = null;
                _asyncName = null;
                Build(name);
                op.Complete();
            }
        }
        if (_pending is { } p)
        {
            _pending = null;
            Build(p.name);
            p.op.Complete();
        }
    }

    private Scene Build(string name)
    {
        var world = _host.World;
        if (activeScene is not null) activeScene.isLoaded = false;
        world.DestroySceneObjects();
        // The old scene's objects are garbage now; collect them behind the scene change rather than
        // in the middle of the next scene's first frames (a board load makes over a thousand objects).
        // Aggressive: the free space is given back too, as a frame at rest makes no garbage to fill it.
        if (_host.Options.CollectGarbageOnSceneLoad)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var index = _order.IndexOf(name);
        var scene = new Scene(name, index);
        activeScene = scene;
        world.activeScene = scene;
        _builders[name](scene);
        scene.isLoaded = true;
        Debug.Log($"Scene loaded: {name}");
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered (known: {string.Join(", ", _order)}).", nameof(name));
    }
}
