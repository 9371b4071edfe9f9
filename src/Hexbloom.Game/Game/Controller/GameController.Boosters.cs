namespace Hexbloom.Game.Game;

// The magic potion that a full gauge brings, and the boosters that act on a cell.
public partial class GameController
{
    private void AddMagicPotionItem() => SetGamingStatus(GamingStatus.RoundOver);
}
