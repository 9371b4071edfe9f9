namespace Hexbloom.Game.Ads;

/// <summary>How the local stand-in network fails on purpose, for trying the game's answers by hand.</summary>
public enum AdFailureMode
{
    None,
    /// <summary>Every load fails, so nothing is ever ready.</summary>
    Loads,
    /// <summary>Loads succeed and every show fails.</summary>
    Shows,
}
