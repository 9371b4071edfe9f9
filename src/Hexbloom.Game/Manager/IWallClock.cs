namespace Hexbloom.Game.Manager;

/// <summary>The date and time of the player's device, for lives and the new-day rule.</summary>
public interface IWallClock
{
    /// <summary>The device's current local date and time.</summary>
    DateTime now { get; }
}
