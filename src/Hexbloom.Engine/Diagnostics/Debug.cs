namespace Hexbloom.Engine;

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
