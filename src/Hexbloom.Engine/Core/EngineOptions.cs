namespace Hexbloom.Engine;

/// <summary>How a host is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The application on the engine: its name (data folder, environment variables), title and reference layout.</summary>
    public required AppIdentity App { get; init; }

    /// <summary>The content folder; null finds "content" beside the program or in a parent folder.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Content already opened (and perhaps checked) before the host; when set, <see cref="ContentRoot"/> is not read.</summary>
    public ResourceLoader? Content { get; init; }

    /// <summary>The player's data folder; null resolves it with <see cref="DataFolder.Resolve"/> for <see cref="App"/>.</summary>
    public string? DataPath { get; init; }

    /// <summary>Seed of the host's random numbers; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>When true a component's exception is logged and the frame goes on; when false it propagates (tests).</summary>
    public bool CatchComponentExceptions { get; init; } = true;

    /// <summary>Whether Step draws through the renderer.</summary>
    public bool Render { get; init; } = true;

    /// <summary>
    /// Whether Step leaves the window showing the last picture when this frame's would be the same
    /// (see <see cref="EngineHost.frameDrawn"/>); false draws and presents every frame.
    /// </summary>
    public bool DrawOnlyChanges { get; init; } = true;

    /// <summary>Where log lines are echoed; null echoes nowhere.</summary>
    public TextWriter? LogEcho { get; init; } = Console.Error;

    /// <summary>
    /// The host is current only on the thread that made it, beside the process's own host, which other
    /// threads keep seeing: for work run aside from a running game (a level bot behind the editor). Such
    /// a host is stepped and disposed on its thread.
    /// </summary>
    public bool OwnThread { get; init; }

    /// <summary>Whether a scene load runs a full garbage collection between the old scene and the new.</summary>
    public bool CollectGarbageOnSceneLoad { get; init; } = true;

    public Color ClearColor { get; init; } = new(0.08f, 0.1f, 0.14f, 1f);

    /// <summary>Finds "content" next to the program, else walking up from it (a source checkout); $NAME_CONTENT_DIR overrides.</summary>
    public static string FindContentRoot(AppIdentity app)
    {
        var over = Environment.GetEnvironmentVariable(app.contentFolderVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
