namespace Hexbloom.Engine;

/// <summary>
/// The frame clock: game time (scaled by <see cref="timeScale"/>) and unscaled time, in seconds.
/// The window loop feeds it measured frame times; tests feed it fixed steps.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the game ever sees, in seconds, so that a stall does not teleport everything.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds per unscaled second; 0, negative or not finite stops game time.</summary>
    public float timeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the clock started.</summary>
    public double timeAsDouble { get; private set; }
    /// <summary>Seconds since the clock started, not scaled.</summary>
    public double unscaledTimeAsDouble { get; private set; }
    /// <summary>Scaled seconds of the current frame.</summary>
    public float deltaTime { get; private set; }
    /// <summary>Seconds of the current frame, not scaled but capped at <see cref="maximumDeltaTime"/>.</summary>
    public float unscaledDeltaTime { get; private set; }
    public long frameCount { get; private set; }

    internal void Advance(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0) unscaledSeconds = 0;
        unscaledSeconds = MathF.Min(unscaledSeconds, maximumDeltaTime);
        unscaledDeltaTime = unscaledSeconds;
        var scale = float.IsFinite(timeScale) && timeScale > 0 ? timeScale : 0f;
        deltaTime = unscaledSeconds * scale;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += unscaledSeconds;
        frameCount++;
    }
}
