namespace Hexbloom.Game.PuzzleData;

/// <summary>Pattern of cells a magic item's pop reaches.</summary>
public enum ItemMagicType
{
    HorizontalPop = 0,
    ArrowPop = 1,
    Bomb = 2,
    BombRange2 = 3,
    ColorPop = 4,
}
