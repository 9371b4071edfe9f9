namespace Hexbloom.Game.PuzzleData;

/// <summary>Path style of a flight to the play screen.</summary>
public enum ItemMoveType
{
    None = 0,
    Swap = 1,
    Drop = 2,
    Line = 3,
    Curve = 4,
    ScaleCurve = 5,
    ScaleLine = 6,
}
