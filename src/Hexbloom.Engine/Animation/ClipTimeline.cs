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
        // Collect first, then call: a callback may change the clip's event list.
        var due = new List<(float at, int pass, AnimationEvent e)>();
        foreach (var e in events)
        {
            if (!repeating)
            {
                if (Inside(e.time, lo, hi, forward, includeStart)) due.Add((e.time, 0, e));
                continue;
            }
            // Every image of the event on the unwrapped time line within the interval.
            var period = mode == WrapMode.PingPong ? 2f * length : length;
            var images = mode == WrapMode.PingPong ? new[] { e.time, 2f * length - e.time } : new[] { e.time };
            var kStart = (int)MathF.Floor(lo / period) - 1;
            var kEnd = (int)MathF.Floor(hi / period) + 1;
            // At the start instant only the pass being entered counts: an event at the clip's end
            // belongs to the pass before, which this play never ran.
            var startPass = forward ? (int)MathF.Floor(from / period) : (int)MathF.Ceiling(from / period) - 1;
            for (var k = kStart; k <= kEnd; k++)
                foreach (var img in images.Distinct())
                {
                    var at = img + k * period;
                    if (!Inside(at, lo, hi, forward, includeStart)) continue;
                    if (at == from && k != startPass) continue;
                    due.Add((at, k, e));
                }
        }
        if (due.Count == 0) return;
        // At a pass boundary the ending pass's event goes before the next pass's.
        var ordered = forward ? due.OrderBy(d => d.at).ThenBy(d => d.pass) : due.OrderByDescending(d => d.at).ThenByDescending(d => d.pass);
        foreach (var (_, _, e) in ordered) fire(e);
    }

    private static bool Inside(float t, float lo, float hi, bool forward, bool includeStart)
    {
        // Forward: (from, to]; backward: [to, from). The start end joins when asked.
        if (forward) return (t > lo || (includeStart && t >= lo)) && t <= hi;
        return (t < hi || (includeStart && t <= hi)) && t >= lo;
    }
}
