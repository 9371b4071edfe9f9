namespace Hexbloom.Engine;

/// <summary>The running host's clock, in seconds. Game code reads time only through here.</summary>
public static class Time
{
    private static GameClock Clock => EngineHost.RequireCurrent().Clock;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float time => (float)Clock.timeAsDouble;
    public static double timeAsDouble => Clock.timeAsDouble;
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float deltaTime => Clock.deltaTime;
    /// <summary>Seconds since the host started, not scaled.</summary>
    public static float unscaledTime => (float)Clock.unscaledTimeAsDouble;
    /// <summary>Seconds of the current frame, not scaled.</summary>
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    /// <summary>The same as <see cref="unscaledTime"/>: the host's clock, not the wall clock.</summary>
    public static float realtimeSinceStartup => (float)Clock.unscaledTimeAsDouble;
    public static int frameCount => (int)Clock.frameCount;

    /// <summary>Game seconds per unscaled second.</summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
