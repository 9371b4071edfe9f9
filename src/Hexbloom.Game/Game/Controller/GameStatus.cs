namespace Hexbloom.Game.Game;

/// <summary>The life of a level on the play controller.</summary>
public enum GameStatus
{
    Wait = 0,
    LoadingItem = 1,
    MoveItemCamera = 2,
    ShowLevelGoals = 3,
    StartGame = 4,
    InGaming = 5,
    LevelCompose = 6,
    LevelWin = 7,
    LevelLose = 8,
    GameOver = 9,
}
