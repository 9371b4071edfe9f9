namespace Hexbloom.Game.Game;

// The shot's flight and where it settles.
public partial class GameController
{
    // Until the flight is written the shot only moves the machine on, so that a round never hangs.
    private void ShootingBubble() => SetGamingStatus(GamingStatus.ComputingPopBubble);
}
