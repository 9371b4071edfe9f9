namespace Hexbloom.Engine;

/// <summary>Wrapping of clip time and the events passed between two times; shared by the animation player and the animator.</summary>
internal static class ClipTimeline
{
    /// <summary>The time within the clip to sample for an unwrapped time.</summary>
    public static float Wrap(float time, float length, WrapMode mode) => mode switch
    {
        WrapMode.Loop => length > Mathf.Epsilon ? Mathf.Repeat(time, length) : 0f,
        WrapMode.PingPong => length > Mathf.Epsilon ? Mathf.PingPong(time, length) : 0f,
        _ => Mathf.Clamp(time, 0f, length),
    };

    /// <summary>
    /// Fires the clip's events whose times lie between <paramref name="from"/> and <paramref name="to"/>
    /// (unwrapped clip times; either direction). The end moved towards is included; the start only when
    /// <paramref name="includeStart"/> (the first step after Play), so each pass fires an event once.
    /// </summary>
    public static void FireEvents(AnimationClip clip, float from, float to, bool includeStart, WrapMode mode, Action<AnimationEvent> fire)
    {
        var events = clip.events;
        if (events.Count == 0 || (from == to && !includeStart)) return;
        var length = clip.length;
        var repeating = mode is WrapMode.Loop or WrapMode.PingPong && length > Mathf.Epsilon;
        var forward = to >= from;
        var lo = MathF.Min(from, to);
        var hi = MathF.Max(from, to);
        if (!repeating)
        {
            lo = Mathf.Clamp(lo, 0, length);
            hi = Mathf.Clamp(hi, 0, length);
        }
        // Collect first, then call: a callback may change the clip's event list. The lists are reused
        // (this runs for every playing clip every frame); a callback that plays a clip comes back in
        // here, so each call takes a list of its own from the pool.
        var pool = s_pool ??= new Stack<List<Due>>();
        var due = pool.Count > 0 ? pool.Pop() : new List<Due>();
        try
        {
            for (var n = 0; n < events.Count; n++)
            {
                var e = events[n];
                if (!repeating)
                {
                    if (Inside(e.time, lo, hi, forward, includeStart)) due.Add(new Due(e.time, 0, due.Count, e));
                    continue;
                }
                // Every image of the event on the unwrapped time line within the interval.
                var period = mode == WrapMode.PingPong ? 2f * length : length;
                var kStart = (int)MathF.Floor(lo / period) - 1;
                var kEnd = (int)MathF.Floor(hi / period) + 1;
                // At the start instant only the pass being entered counts: an event at the clip's end
                // belongs to the pass before, which this play never ran.
                var startPass = forward ? (int)MathF.Floor(from / period) : (int)MathF.Ceiling(from / period) - 1;
                var mirrored = 2f * length - e.time;
                var images = mode == WrapMode.PingPong && mirrored != e.time ? 2 : 1;
                for (var k = kStart; k <= kEnd; k++)
                    for (var i = 0; i < images; i++)
                    {
                        var at = (i == 0 ? e.time : mirrored) + k * period;
                        if (!Inside(at, lo, hi, forward, includeStart)) continue;
                        if (at == from && k != startPass) continue;
                        due.Add(new Due(at, k, due.Count, e));
                    }
            }
            if (due.Count == 0) return;
            // At a pass boundary the ending pass's event goes before the next pass's; events at the
            // same instant keep the clip's order.
            if (due.Count > 1) due.Sort(forward ? s_forward : s_backward);
            foreach (var d in due) fire(d.e);
        }
        finally
        {
            due.Clear();
            pool.Push(due);
        }
    }

    private readonly record struct Due(float at, int pass, int order, AnimationEvent e);

    [ThreadStatic] private static Stack<List<Due>>? s_pool;

    private static readonly Comparison<Due> s_forward = static (a, b) =>
        a.at != b.at ? a.at.CompareTo(b.at) : a.pass != b.pass ? a.pass.CompareTo(b.pass) : a.order.CompareTo(b.order);

    private static readonly Comparison<Due> s_backward = static (a, b) =>
        a.at != b.at ? b.at.CompareTo(a.at) : a.pass != b.pass ? b.pass.CompareTo(a.pass) : a.order.CompareTo(b.order);

    private static bool Inside(float t, float lo, float hi, bool forward, bool includeStart)
    {
        // Forward: (from, to]; backward: [to, from). The start end joins when asked.
        if (forward) return (t > lo || (includeStart && t >= lo)) && t <= hi;
        return (t < hi || (includeStart && t <= hi)) && t >= lo;
    }
}
