using System.Diagnostics;

namespace Hexbloom.Bench;

/// <summary>The shared Stopwatch harness: times one call many times and reports the spread.</summary>
public static class Measure
{
    public readonly record struct Result(double medianMs, double p10Ms, double p90Ms, double minMs, int samples, double p99Ms = 0);

    /// <summary>Runs <paramref name="action"/> <paramref name="warmup"/> times untimed, then <paramref name="samples"/> times timed.</summary>
    public static Result Time(Action action, int samples, int warmup = 20)
    {
        for (var i = 0; i < warmup; i++) action();
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return new Result(times[samples / 2], times[samples / 10], times[samples * 9 / 10], times[0], samples, times[samples * 99 / 100]);
    }

    /// <summary>
    /// Runs <paramref name="action"/> untimed for <paramref name="warmupSeconds"/> of wall time (so that the
    /// JIT has tiered up what it runs and the caches are warm), then <paramref name="samples"/> times timed.
    /// </summary>
    public static Result TimeAfterWarmup(Action action, int samples, double warmupSeconds)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < warmupSeconds) action();
        return Time(action, samples, warmup: 0);
    }

    public static void Print(string what, Result r) =>
        Console.WriteLine($"{what}: median {r.medianMs:0.000} ms (p10 {r.p10Ms:0.000}, p90 {r.p90Ms:0.000}, min {r.minMs:0.000}; {r.samples} runs)");
}
