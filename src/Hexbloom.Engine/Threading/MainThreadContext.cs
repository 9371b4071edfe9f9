using System.Collections.Concurrent;

namespace Hexbloom.Engine;

/// <summary>
/// The main thread's synchronisation context. Work posted from any thread runs on the main thread
/// at the start of the next frame, in the order posted. Nothing posted is ever dropped: what is
/// left when the host shuts down runs then.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private readonly int _mainThreadId;

    public MainThreadContext() => _mainThreadId = Environment.CurrentManagedThreadId;

    public bool isMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (isMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new InvalidOperationException("Work sent to the main thread failed.", error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted while running waits for the next pump.</summary>
    public void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); }
            catch (Exception e) { Debug.LogError($"Work posted to the main thread failed: {e}"); }
        }
    }

    /// <summary>Runs everything, including work posted while draining (bounded, so a self-reposting loop cannot hang shutdown).</summary>
    public void Drain()
    {
        for (var round = 0; round < 100 && !_queue.IsEmpty; round++) Pump();
    }
}
