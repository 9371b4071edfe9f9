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
    public static float unscaledTime => (float)Clock.unscaledTimeAsDouble;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float realtimeSinceStartup => (float)Clock.unscaledTimeAsDouble;
    public static int frameCount => (int)Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
