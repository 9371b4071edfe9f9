namespace Hexbloom.Engine;

internal sealed class DelayQueue
{
    private readonly List<(double due, TaskCompletionSource tcs)> _waits = new();
    private readonly GameClock _clock;

    public DelayQueue(GameClock clock) => _clock = clock;

    public Task Add(float seconds)
    {
        var tcs = new TaskCompletionSource();
        if (!(seconds > 0)) { tcs.SetResult(); return tcs.Task; }
        _waits.Add((_clock.unscaledTimeAsDouble + seconds, tcs));
        return tcs.Task;
    }

    public void Complete(bool all)
    {
        if (_waits.Count == 0) return;
        var now = _clock.unscaledTimeAsDouble;
        now += 1e-5; // summed float frame times must not fall just short of the due time
        // Taken out before any is completed: a continuation may run inline and add a wait of its own.
        // No lambdas or copies: a pending wait is checked every frame.
        var due = ScratchList<TaskCompletionSource>.Rent();
        var kept = 0;
        for (var i = 0; i < _waits.Count; i++)
        {
            var w = _waits[i];
            if (all || w.due <= now) due.Add(w.tcs);
            else _waits[kept++] = w;
        }
        _waits.RemoveRange(kept, _waits.Count - kept);
        foreach (var tcs in due) tcs.TrySetResult();
        ScratchList<TaskCompletionSource>.Return(due);
    }
}
