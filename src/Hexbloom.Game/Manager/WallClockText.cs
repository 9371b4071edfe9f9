using System.Globalization;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Date-time text as kept in the settings store. We write the round-trip form, which reads back the
/// same whatever the device's language; older stores hold the culture's own text, which we still accept.
/// </summary>
internal static class WallClockText
{
    public static string Format(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>How far from now a stored stamp may lie and still be believed.</summary>
    public static readonly TimeSpan PlausibleDistance = TimeSpan.FromDays(20 * 365.25);

    /// <summary>
    /// Reads a stored stamp: the round-trip form, else the current culture's text (which wrote it, unless
    /// the language changed since), else the culture-independent reading. A reading that lies years away
    /// from <paramref name="now"/> is a misreading (a Gregorian year read in the Buddhist era is 543 years
    /// off), so the next reading is tried and, with none left, the stamp counts as missing.
    /// </summary>
    public static bool TryParse(string? text, DateTime now, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) && Plausible(t, now)
            // The culture's own reading before the invariant one: "04/05/2024" written in French is the 4th
            // of May, which the invariant reading would take for the 5th of April, a plausible misreading.
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out t) && Plausible(t, now)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out t) && Plausible(t, now))
        {
            time = t;
            return true;
        }
        return false;
    }

    private static bool Plausible(DateTime t, DateTime now) => Between(t, now).Duration() <= PlausibleDistance;

    /// <summary>Time from <paramref name="from"/> to <paramref name="to"/> as instants, so that a daylight-saving or time-zone change adds or loses nothing.</summary>
    public static TimeSpan Between(DateTime from, DateTime to) => ToInstant(to) - ToInstant(from);

    private static DateTime ToInstant(DateTime t)
    {
        if (t.Kind == DateTimeKind.Utc) return t;
        try { return t.ToUniversalTime(); }
        catch (ArgumentOutOfRangeException) { return DateTime.SpecifyKind(t, DateTimeKind.Utc); }
    }

    /// <summary>The Windows file-time number of a moment, or 0 for moments before 1601.</summary>
    public static long FileTime(DateTime t)
    {
        try { return t.ToFileTime(); }
        catch (ArgumentOutOfRangeException) { return 0; }
    }
}
