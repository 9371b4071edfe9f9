namespace Hexbloom.Game.Game;

/// <summary>The phase of one shot while a level is in play.</summary>
public enum GamingStatus
{
    ComputingPopBubble = 0,
    PopBubble = 1,
    DropNotFixedBubble = 2,
    MoveItemRoot = 3,
    MoveAllItem = 4,
    RoundOver = 5,
    OpenTopLattice = 6,
    PlayerInput = 7,
    AddMagicPotionItem = 8,
    ShootingBubble = 9,
    ChooseGameBooster = 10,
}
