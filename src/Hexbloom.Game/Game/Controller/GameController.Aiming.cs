namespace Hexbloom.Game.Game;

// Aiming: the player has control while the phase stays in PlayerInput.
public partial class GameController
{
    /// <summary>Aiming; the player has control while the phase stays here.</summary>
    private void PlayerInput()
    {
    }

    /// <summary>Hides the landing marker and the aim line.</summary>
    public void HideHitPointPosition()
    {
        if (hitPosImage is not null) hitPosImage.gameObject.SetActive(false);
        bombHitPosImage?.SetActive(false);
    }
}
