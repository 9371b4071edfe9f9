namespace Hexbloom.Game.Game;

// The board's slide to its resting place after a shot, and the open-top marker's walk.
public partial class GameController
{
    /// <summary>Until the scroll is written, the board stays where it is: empty bottom rows are cut and the queue's candidates follow the board.</summary>
    private void MoveItemRoot()
    {
        ClearNullLattices();
        UpdateShootingItemsList();
        SetGamingStatus(GamingStatus.RoundOver);
    }

    private void OpenTopLattice() => SetGamingStatus(GamingStatus.RoundOver);
}
