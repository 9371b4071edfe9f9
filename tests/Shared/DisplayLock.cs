using System.Diagnostics;

namespace Hexbloom.Tests;

/// <summary>
/// One window at a time on a display, within a test process and across them. `dotnet test` runs the test
/// assemblies side by side, and their classes partly in parallel: under one virtual display a window
/// opened meanwhile steals focus and sends pointer events (a still window then redraws), and several
/// programs connecting at once can have the display refuse them, which the window library answers by
/// crashing. An exclusive lock on a file named after the display keeps processes apart, a semaphore
/// the tests of one process.
/// </summary>
public static class DisplayLock
{
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(10);
    private static readonly SemaphoreSlim s_inProcess = new(1, 1);

    public static IDisposable Take()
    {
        if (!s_inProcess.Wait(s_patience)) throw new TimeoutException("Another test kept the display for ten minutes.");
        try
        {
            return new Holder(Acquire());
        }
        catch
        {
            s_inProcess.Release();
            throw;
        }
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

    private sealed class Holder(FileStream file) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) != 0) return;
            file.Dispose();
            s_inProcess.Release();
        }
    }
}
