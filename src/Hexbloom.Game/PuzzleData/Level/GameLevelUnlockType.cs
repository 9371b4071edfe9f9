namespace Hexbloom.Game.PuzzleData;

/// <summary>Ways a level could be unlocked; no rule reads it, unlocking is linear by number.</summary>
public enum GameLevelUnlockType
{
    Standard = 0,
    Coin = 1,
    Diamond = 2,
    Money = 3,
    StarCount = 4,
    PlayerLevel = 5,
    FacebookShare = 6,
}
