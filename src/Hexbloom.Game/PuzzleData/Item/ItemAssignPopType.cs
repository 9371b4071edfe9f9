namespace Hexbloom.Game.PuzzleData;

/// <summary>Which pop types an assign-pop switch lets through.</summary>
public enum ItemAssignPopType
{
    StandardPop = 0,
    MagicPop = 1,
    HorizontalPop = 2,
    VerticalPop = 3,
    CrossPop = 4,
    BombPop = 5,
    ColorPop = 6,
}
