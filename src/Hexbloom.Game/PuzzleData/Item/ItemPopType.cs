namespace Hexbloom.Game.PuzzleData;

/// <summary>The kind of pop that reaches a cell.</summary>
public enum ItemPopType
{
    StandardPop = 0,
    AroundPop = 1,
    HorizontalPop = 2,
    ArrowPop = 3,
    Bomb = 4,
    ColorPop = 5,
    DropGet = 6,
}
