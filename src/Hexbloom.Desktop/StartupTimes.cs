using System.Globalization;

namespace Hexbloom.Desktop;

/// <summary>
/// The moments start-up reached each step, as wall-clock seconds since 1970 (UTC), so that a benchmark
/// that noted when it launched the program can tell how long each took, the runtime's own start
/// included. Printed on standard output with <c>--startup-times</c>; costs nothing otherwise.
/// </summary>
public sealed class StartupTimes
{
    private readonly bool _enabled;

    public StartupTimes(bool enabled) => _enabled = enabled;

    /// <summary>Prints "startup STEP SECONDS" for <paramref name="step"/>, now.</summary>
    public void Mark(string step)
    {
        if (!_enabled) return;
        var now = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {step} {now:0.000000}"));
    }
}
