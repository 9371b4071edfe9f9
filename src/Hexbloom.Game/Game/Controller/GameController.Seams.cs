namespace Hexbloom.Game.Game;

// The steps that the aiming, shooting, popping, dropping, scrolling and round-end phases fill in.
// Until each phase is written its step only moves the machine on, so that a level starts and waits
// for the player without hanging; every body below is replaced by its phase.
public partial class GameController
{
    /// <summary>Waits for the goals screen to start the level; with no screen listening, nobody would, so the level starts at once.</summary>
    private void ShowLevelGoals()
    {
        if (onGameStatusChange is null) SetGameStatus(GameStatus.StartGame);
    }

    /// <summary>Aiming; the player has control while the phase stays here.</summary>
    private void PlayerInput()
    {
    }

    private void ShootingBubble() => SetGamingStatus(GamingStatus.ComputingPopBubble);

    /// <summary>No pop groups are collected yet: the shot skips to the scroll step.</summary>
    private void ComputingPopBubble() => SetGamingStatus(GamingStatus.MoveItemRoot);

    private void PopBubble() => SetGamingStatus(GamingStatus.DropNotFixedBubble);

    private void DropNotFixedBubble() => SetGamingStatus(GamingStatus.MoveItemRoot);

    private void MoveItemRoot() => SetGamingStatus(GamingStatus.RoundOver);

    private void RoundOver() => SetGamingStatus(GamingStatus.PlayerInput);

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

    private void OpenTopLattice() => SetGamingStatus(GamingStatus.RoundOver);

    private void AddMagicPotionItem() => SetGamingStatus(GamingStatus.RoundOver);

    private void LevelCompose() => SetGameStatus(GameStatus.LevelWin);

    /// <summary>The weighted candidates of the shooter queue.</summary>
    public void UpdateShootingItemsList()
    {
    }

    /// <summary>Fills the shooter queue and announces it.</summary>
    public void UpdateShootingItem()
    {
    }

    /// <summary>Hides the landing marker and the aim line.</summary>
    public void HideHitPointPosition()
    {
        if (hitPosImage is not null) hitPosImage.gameObject.SetActive(false);
        bombHitPosImage?.SetActive(false);
    }

    /// <summary>The controller's part of an object's death: the dead kind's events.</summary>
    private void onItemDeath(GameItem deathGameItem)
    {
    }
}
