namespace Hexbloom.Game.Game;

/// <summary>Where a board object is in its life: at rest, moving off the board, or dying.</summary>
public enum GameItemStatus
{
    Static = 0,
    Drop = 1,
    Fly = 2,
    ToPop = 3,
    DefulDeath = 4,
    PlayDeathAnimation = 5,
    IsDeathOver = 6,
    IsHide = 7,
}
