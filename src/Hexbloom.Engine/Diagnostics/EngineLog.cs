/*
 * Appends, trims and echoes each line under one lock, so memory and echo keep the same order,
 * while readers get array copies.
 */
namespace Hexbloom.Engine;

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
            // Drops from the front, so a 5001st line pushes out the oldest.
            if (_lines.Count > Keep) _lines.RemoveRange(0, _lines.Count - Keep);
            _echo?.WriteLine(Debug.Format(level, text));
        }
        // Raised outside the lock, so a slow handler does not hold up other writers.
        written?.Invoke(line);
    }
}
