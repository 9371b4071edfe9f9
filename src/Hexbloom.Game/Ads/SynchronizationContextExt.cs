using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

public static class SynchronizationContextExt
{
    /// <summary>
    /// Runs <paramref name="action"/> on <paramref name="context"/>'s thread once
    /// <paramref name="delayMills"/> milliseconds of unscaled game time have passed. Call it on the main
    /// thread: the wait is kept by the engine's frame loop, so that a paused or stepped clock waits too.
    /// </summary>
    public static void DelayExecute(SynchronizationContext context, int delayMills, Action action)
    {
        GameDelay.Delay(delayMills / 1000f).ContinueWith(
            _ => RunOn(context, action),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static void RunOn(SynchronizationContext context, Action action)
    {
        // The frame loop finishes waits on the main thread; running there at once keeps the delay
        // exact instead of a frame late.
        if (context is MainThreadContext { isMainThread: true })
        {
            try { action(); }
            catch (Exception e) { Debug.LogError($"Delayed work failed: {e}"); }
            return;
        }
        context.Post(static a => ((Action)a!)(), action);
    }
}
