namespace Hexbloom.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the engine's log.</summary>
public readonly record struct LogLine(LogLevel level, string message);

/// <summary>
/// The game's log. Lines go to the running host's log (tests read it) and to standard error;
/// with no host they go to standard error only.
/// </summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var host = EngineHost.Current;
        if (host is not null)
        {
            host.Log.Write(level, text);
            return;
        }
        Console.Error.WriteLine(Format(level, text));
    }

    internal static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "[warn] " + text,
        LogLevel.Error => "[error] " + text,
        _ => text,
    };
}

/// <summary>The log of one host: kept in memory (the newest lines) and echoed to a writer.</summary>
public sealed class EngineLog
{
    private readonly List<LogLine> _lines = new();
    private readonly object _gate = new();
    private readonly TextWriter? _echo;
    private const int Keep = 5000;

    public EngineLog(TextWriter? echo) => _echo = echo;

    public event Action<LogLine>? written;

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > Keep) _lines.RemoveRange(0, _lines.Count - Keep);
            _echo?.WriteLine(Debug.Format(level, text));
        }
        written?.Invoke(line);
    }
}
