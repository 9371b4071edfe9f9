/*
 * Supplies TimeManager's default clock, reading local time afresh on each access.
 */
namespace Hexbloom.Game.Manager;

/// <summary>The device's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock instance = new();

    public DateTime now => DateTime.Now;
}
