namespace Hexbloom.Game.PuzzleData;

/// <summary>What limits a level: shots or seconds.</summary>
public enum GameLevelLimitType
{
    Moves = 0,
    Time = 1,
}
