using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>
/// The clock the maker's tweens read, the guard that keeps a zero duration from dividing by zero, and
/// the position of a play on that clock, which the timelines and the single-property tweens share.
/// </summary>
internal static class Vok_TweenClock
{
    /// <summary>Durations at or below this many seconds play as "already at the end".</summary>
    public const float MinDuration = 1e-6f;

    /// <summary>
    /// The tweens' <c>lgnoreTimeScale</c> flag picks the scaled game clock when set and the unscaled
    /// clock when cleared (so a cleared flag keeps a tween running while the game is paused).
    /// </summary>
    public static float Now(bool lgnoreTimeScale) => lgnoreTimeScale ? Time.time : Time.unscaledTime;

    /// <summary>Elapsed ÷ duration, unclamped; 1 for a zero, negative or non-finite duration, never NaN.</summary>
    public static float Fraction(float elapsed, float duration)
    {
        if (!(duration > MinDuration) || !float.IsFinite(duration)) return 1f;
        var e = elapsed / duration;
        return float.IsFinite(e) ? e : 1f;
    }

    /// <summary>
    /// Where a play that started at clock time <paramref name="playTimeNote"/> stands now, unclamped:
    /// rising from 0 on the way out (<paramref name="isPing"/>), falling from 1 on the way back.
    /// <paramref name="ended"/> tells that this way is done (the end, or back at the start).
    /// </summary>
    public static float PlayPosition(float playTimeNote, float duration, bool lgnoreTimeScale, bool isPing, out bool ended)
    {
        var e = Fraction(Now(lgnoreTimeScale) - playTimeNote, duration);
        if (isPing)
        {
            ended = e >= 1f;
            return e;
        }
        var v = 1f - e;
        ended = v <= 0f;
        return v;
    }
}
