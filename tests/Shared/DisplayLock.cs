using System.Diagnostics;

namespace Hexbloom.Tests;

/// <summary>
/// One test process at a time opens windows on a display. `dotnet test` runs the test assemblies side
/// by side, and under one virtual display a window opened by another process steals focus and sends
/// pointer events (a still window then redraws), or has its connection refused while several start.
/// An exclusive lock on a file named after the display keeps them apart; within a process the lock is
/// shared, since each assembly already runs its window tests one after the other.
/// </summary>
public static class DisplayLock
{
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(10);
    private static readonly object s_gate = new();
    private static FileStream? s_file;
    private static int s_holders;

    public static IDisposable Take()
    {
        lock (s_gate)
        {
            if (s_holders++ == 0)
            {
                try
                {
                    s_file = Acquire();
                }
                catch
                {
                    s_holders--;
                    throw;
                }
            }
        }
        return new Holder();
    }

    private static FileStream Acquire()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var name = string.Concat(display.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        var path = Path.Combine(Path.GetTempPath(), $"hexbloom-display-{name}.lock");
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // On Unix, FileShare.None is an advisory lock that other processes honour.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < s_patience)
            {
                Thread.Sleep(25);
            }
        }
    }

    private static void Release()
    {
        lock (s_gate)
        {
            if (--s_holders > 0) return;
            s_file?.Dispose();
            s_file = null;
        }
    }

    private sealed class Holder : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) Release();
        }
    }
}
