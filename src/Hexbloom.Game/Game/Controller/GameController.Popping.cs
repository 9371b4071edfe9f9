namespace Hexbloom.Game.Game;

// Matching and popping the groups a shot made.
public partial class GameController
{
    /// <summary>No pop groups are collected yet: the shot skips to the scroll step.</summary>
    private void ComputingPopBubble() => SetGamingStatus(GamingStatus.MoveItemRoot);

    private void PopBubble() => SetGamingStatus(GamingStatus.DropNotFixedBubble);
}
