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
        var due = _waits.Where(w => all || w.due <= now).ToList();
        _waits.RemoveAll(w => all || w.due <= now);
        foreach (var w in due) w.tcs.TrySetResult();
    }
}
