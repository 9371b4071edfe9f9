namespace Hexbloom.Game.PuzzleData;

/// <summary>What a booster does in play; its name also keys the stored stock.</summary>
public enum GameBoosterType
{
    ClearLattice = 0,
    SwapItem = 1,
    Horizontal = 2,
    Vertical = 3,
    XCross = 4,
    ColorPop = 5,
    ITNProps = 6,
}
