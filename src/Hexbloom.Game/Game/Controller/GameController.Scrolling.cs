namespace Hexbloom.Game.Game;

// The board's slide to its resting place after a shot, and the open-top marker's walk.
public partial class GameController
{
    private void MoveItemRoot()
    {
        ClearNullLattices();
        SetGamingStatus(GamingStatus.RoundOver);
    }

    private void OpenTopLattice() => SetGamingStatus(GamingStatus.RoundOver);
}
