namespace Hexbloom.Game.Manager;

/// <summary>A clock that only moves when told to: tests and tools use it to pass hours in a moment.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => now = start;

    public DateTime now { get; set; }

    public void Advance(TimeSpan span) => now += span;

    public void AdvanceSeconds(double seconds) => now = now.AddSeconds(seconds);
}
