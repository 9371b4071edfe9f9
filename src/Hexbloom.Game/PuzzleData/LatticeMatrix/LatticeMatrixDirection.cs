namespace Hexbloom.Game.PuzzleData;

/// <summary>The six neighbours of a hexagonal cell.</summary>
public enum LatticeMatrixDirection
{
    Left = 0,
    Right = 1,
    UpLeft = 2,
    UpRight = 3,
    DownLeft = 4,
    DownRight = 5,
}
