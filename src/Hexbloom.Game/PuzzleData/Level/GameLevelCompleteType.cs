namespace Hexbloom.Game.PuzzleData;

/// <summary>The win condition of a level.</summary>
public enum GameLevelCompleteType
{
    ClearAllItem = 0,
    SaveItem = 1,
    OpenTop = 2,
}
