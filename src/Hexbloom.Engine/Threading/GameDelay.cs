namespace Hexbloom.Engine;

/// <summary>Asynchronous waits measured in game time, completed by the frame loop on the main thread.</summary>
public static class GameDelay
{
    /// <summary>A task that completes once <paramref name="seconds"/> of unscaled game time have passed.</summary>
    public static Task Delay(float seconds) => EngineHost.RequireCurrent().Delays.Add(seconds);
}
