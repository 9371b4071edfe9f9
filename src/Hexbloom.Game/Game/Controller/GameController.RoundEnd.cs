namespace Hexbloom.Game.Game;

// The end of a round: count-downs, item events and walkers, then won, lost or shoot again.
public partial class GameController
{
    /// <summary>Until the round's events are written, a round ends by refilling the queue and handing back to the player.</summary>
    private void RoundOver()
    {
        UpdateShootingItem();
        if (gamingStatus == GamingStatus.RoundOver) SetGamingStatus(GamingStatus.PlayerInput);
    }

    /// <summary>Waits until every object started by <see cref="SetAllItemPosition(GamingStatus)"/> has stopped walking.</summary>
    private void MoveAllItem()
    {
        if (gamingData is { } data)
        {
            foreach (var walker in data.curMoveItems)
                if (walker.isMoving) return;
            data.curMoveItems.Clear();
        }
        SetGamingStatus(movedGameStatus);
    }

    /// <summary>The controller's part of an object's death: the dead kind's events.</summary>
    private void onItemDeath(GameItem deathGameItem)
    {
    }
}
