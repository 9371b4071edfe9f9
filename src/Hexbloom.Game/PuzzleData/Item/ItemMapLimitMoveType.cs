namespace Hexbloom.Game;

/// <summary>Reserved: no limit on walking moves is defined yet.</summary>
public enum ItemMapLimitMoveType
{
}
