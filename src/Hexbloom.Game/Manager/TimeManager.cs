using Hexbloom.Engine;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Keeps the wall-clock stamps of the previous start and of the running wait for a life in the
/// settings store, and notes the first start of a new day.
/// </summary>
public class TimeManager : Behaviour
{
    public const string LastOpenAppTimeKey = "LastOpenAppTime";
    public const string LastGetLivesTimeKey = "LastGetLivesTime";

    private static readonly HostLocal<TimeManager?> s_instance = new();
    private static readonly HostLocal<DateTime> s_lastCloseAppTime = new();
    private static readonly HostLocal<DateTime> s_lastGetLivesTime = new();
    private static readonly HostLocal<IWallClock> s_wallClock = new(() => SystemWallClock.instance);

    private static TimeManager? _instance
    {
        get => s_instance.value;
        set => s_instance.value = value;
    }

    /// <summary>The start time recorded by the previous start.</summary>
    public static DateTime lastCloseAppTime
    {
        get => s_lastCloseAppTime.value;
        set => s_lastCloseAppTime.value = value;
    }

    /// <summary>When the current wait for a life began.</summary>
    public static DateTime lastGetLivesTime
    {
        get => s_lastGetLivesTime.value;
        set => s_lastGetLivesTime.value = value;
    }

    /// <summary>Where "now" comes from; tests and tools put a <see cref="ManualWallClock"/> here (for the running host).</summary>
    public static IWallClock wallClock
    {
        get => s_wallClock.value;
        set => s_wallClock.value = value;
    }

    public static TimeManager instance
    {
        get
        {
            if (_instance == null)
            {
                var go = new GameObject("TimeManger");
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<TimeManager>();
                _instance.Load();
            }
            return _instance;
        }
    }

    /// <summary>Whole seconds from the start of the running wait to now (negative when the clock stands before it).</summary>
    public int getLastLivesTimeSpace
    {
        get
        {
            var seconds = Math.Truncate(WallClockText.Between(lastGetLivesTime, wallClock.now).TotalSeconds);
            // Clamped well inside int so that the countdown arithmetic cannot overflow on an absurd clock.
            return (int)Math.Clamp(seconds, -1_000_000_000d, 1_000_000_000d);
        }
    }

    public void Init() => Load();

    public void Load()
    {
        var now = wallClock.now;
        lastCloseAppTime = ReadTime(LastOpenAppTimeKey, now);
        var days = WallClockText.Between(lastCloseAppTime, now).TotalDays;
        if (days >= 1.0)
            Debug.Log("New Day!  CurTime:" + WallClockText.Format(now) + "  LastTime:" + WallClockText.Format(lastCloseAppTime) + "   DaySpan:" + days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (HasTime(LastGetLivesTimeKey, out var livesTime)) lastGetLivesTime = livesTime;
        else SaveGetLivesTime();
        PlayerPrefs.SetString(LastOpenAppTimeKey, WallClockText.Format(now));
        Debug.Log("Time" + WallClockText.FileTime(now) + "   " + WallClockText.Format(now));
    }

    /// <summary>Starts a new wait for a life now.</summary>
    public static void SaveGetLivesTime()
    {
        lastGetLivesTime = wallClock.now;
        PlayerPrefs.SetString(LastGetLivesTimeKey, WallClockText.Format(lastGetLivesTime));
        // Written now rather than at the end of the frame: the lives in the save file and the start of
        // their wait must not drift apart if the game dies in between.
        PlayerPrefs.Save();
    }

    /// <summary>Reads the running wait for a life again after the settings store was replaced whole; writes nothing.</summary>
    public static void ReloadGetLivesTime()
    {
        if (HasTime(LastGetLivesTimeKey, out var t)) lastGetLivesTime = t;
    }

    /// <summary>Nothing is stored on pause or quit: every stamp is written when it changes.</summary>
    public void Save()
    {
    }

    // A damaged store can hold anything; the log gets the start of it, not all of it.
    private static string Excerpt(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static DateTime ReadTime(string key, DateTime fallback) => HasTime(key, out var t) ? t : fallback;

    private static bool HasTime(string key, out DateTime time)
    {
        var text = PlayerPrefs.GetString(key);
        if (WallClockText.TryParse(text, wallClock.now, out time)) return true;
        if (!string.IsNullOrWhiteSpace(text)) Debug.LogWarning($"Settings value {key} = '{Excerpt(text)}' is not a date and time within years of now; it is treated as missing.");
        return false;
    }
}
