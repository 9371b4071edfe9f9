namespace Hexbloom.Game.Game;

// A won level composed: the board cleared, moves left turned into points, the reward paid.
public partial class GameController
{
    private void LevelCompose() => SetGameStatus(GameStatus.LevelWin);
}
