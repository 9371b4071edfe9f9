namespace Hexbloom.Game.PuzzleData;

/// <summary>What an item event does.</summary>
public enum ItemEventType
{
    AroundDyeing = 0,
    AroundReplacedItem = 1,
    SelfReplacedItem = 2,
    AddMoves = 3,
    AddTimes = 4,
}
