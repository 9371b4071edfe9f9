namespace Hexbloom.Game.Game;

// Groups cut loose from every anchor fall, pop or fly to a new place.
public partial class GameController
{
    private void DropNotFixedBubble() => SetGamingStatus(GamingStatus.MoveItemRoot);
}
