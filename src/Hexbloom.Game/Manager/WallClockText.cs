using System.Globalization;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Date-time text as kept in the settings store. We write the round-trip form, which reads back the
/// same whatever the device's language; older stores hold the culture's own text, which we still accept.
/// </summary>
internal static class WallClockText
{
    public static string Format(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time)) return true;
        // Written by the culture of the day; if the language has changed since, the invariant reading is the next best guess.
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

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
