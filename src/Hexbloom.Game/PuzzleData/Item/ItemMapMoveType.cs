namespace Hexbloom.Game.PuzzleData;

/// <summary>How a walking item picks its next cell.</summary>
public enum ItemMapMoveType
{
    AroundRandom = 0,
}
