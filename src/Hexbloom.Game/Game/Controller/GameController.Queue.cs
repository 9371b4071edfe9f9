namespace Hexbloom.Game.Game;

// The shooter queue: its weighted candidates from the board's lowest rows and its fill.
public partial class GameController
{
    /// <summary>The weighted candidates of the shooter queue.</summary>
    public void UpdateShootingItemsList()
    {
    }

    /// <summary>Fills the shooter queue and announces it.</summary>
    public void UpdateShootingItem()
    {
    }
}
