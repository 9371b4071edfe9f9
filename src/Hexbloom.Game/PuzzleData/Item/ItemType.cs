namespace Hexbloom.Game.PuzzleData;

/// <summary>Family of an item kind.</summary>
public enum ItemType
{
    Standard = 0,
    MagicItem = 1,
    DropItem = 2,
    Obstacle = 3,
}
