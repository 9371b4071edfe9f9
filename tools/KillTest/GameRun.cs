using System.Diagnostics;
using System.Globalization;

namespace Hexbloom.Tools.KillTest;

/// <summary>
/// One start of the real program under <c>--test-save-loop</c> on a data folder, with what its
/// standard output told: the values it loaded, the last save it began and the last one that returned.
/// </summary>
internal sealed class GameRun
{
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _loadedSignal = new();
    private readonly List<string> _errors = new();
    private readonly List<string> _toasts = new();
    private readonly List<string> _startLines = new();
    private int? _begun, _done, _refused;
    private (int coin, int prefs)? _loaded;
    private Process? _process;

    public (int coin, int prefs)? loaded { get { lock (_gate) return _loaded; } }
    public int? begun { get { lock (_gate) return _begun; } }
    public int? done { get { lock (_gate) return _done; } }
    public int? refused { get { lock (_gate) return _refused; } }
    public IReadOnlyList<string> toasts { get { lock (_gate) return _toasts.ToArray(); } }
    /// <summary>Warnings and errors the game logged.</summary>
    public IReadOnlyList<string> errors { get { lock (_gate) return _errors.ToArray(); } }
    public int? exitCode { get; private set; }

    /// <summary>The last lines the program wrote to its error output before it loaded, for a start that failed.</summary>
    public IReadOnlyList<string> startLines { get { lock (_gate) return _startLines.TakeLast(6).ToArray(); } }

    public static GameRun Start(string program, string dataFolder, params string[] extra)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        info.ArgumentList.Add("--test-save-loop");
        info.ArgumentList.Add("--window");
        info.ArgumentList.Add("270x480");
        foreach (var a in extra) info.ArgumentList.Add(a);
        info.Environment["HEXBLOOM_DATA_DIR"] = dataFolder;
        var run = new GameRun();
        var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => { if (e.Data is { } line) run.Read(line); };
        p.ErrorDataReceived += (_, e) =>
        {
            // Every save logs the whole record; only what went wrong is kept, and the last lines before an early end.
            if (e.Data is not { } line) return;
            lock (run._gate)
            {
                if ((line.Contains("warning", StringComparison.OrdinalIgnoreCase) || line.Contains("error", StringComparison.OrdinalIgnoreCase)) && run._errors.Count < 20)
                    run._errors.Add(line.Length > 200 ? line[..200] + "…" : line);
                if (run._loaded is null) run._startLines.Add(line.Length > 200 ? line[..200] + "…" : line);
            }
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        run._process = p;
        return run;
    }

    private void Read(string line)
    {
        var space = line.IndexOf(' ');
        if (space < 0) return;
        lock (_gate) if (_loaded is null) _startLines.Add(line.Length > 200 ? line[..200] + "…" : line);
        var word = line[..space];
        var rest = line[(space + 1)..];
        lock (_gate)
        {
            switch (word)
            {
                case "loaded":
                    var parts = rest.Split(' ');
                    _loaded = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
                    _loadedSignal.Set();
                    break;
                case "begin": _begun = int.Parse(rest, CultureInfo.InvariantCulture); break;
                case "done": _done = int.Parse(rest, CultureInfo.InvariantCulture); break;
                case "refused": _refused = int.Parse(rest, CultureInfo.InvariantCulture); break;
                case "toast": _toasts.Add(rest); break;
            }
        }
    }

    /// <summary>Waits for the program to report what it loaded; false when it ended or timed out first.</summary>
    public bool WaitForLoaded(TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (_loadedSignal.Wait(50)) return true;
            if (_process!.HasExited) return _loadedSignal.IsSet;
        }
        return false;
    }

    /// <summary>SIGKILL, then waits until the process is gone and its output read.</summary>
    public void Kill()
    {
        try { _process!.Kill(entireProcessTree: false); }
        catch (InvalidOperationException) { }
        WaitForExit(TimeSpan.FromSeconds(30));
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process!.WaitForExit(timeout)) return false;
        // The parameterless wait returns once the redirected output has been read to its end.
        _process.WaitForExit();
        exitCode = _process.ExitCode;
        _process.Dispose();
        return true;
    }
}
