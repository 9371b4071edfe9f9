namespace Hexbloom.Game.PuzzleData;

/// <summary>Reserved: no limit on walking moves is defined yet.</summary>
public enum ItemMapLimitMoveType
{
}
