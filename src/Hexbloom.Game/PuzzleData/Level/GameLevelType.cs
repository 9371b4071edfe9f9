namespace Hexbloom.Game.PuzzleData;

/// <summary>How a level plays; both values start play the same way.</summary>
public enum GameLevelType
{
    Match = 0,
    Line = 1,
}
