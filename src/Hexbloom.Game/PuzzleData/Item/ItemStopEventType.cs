namespace Hexbloom.Game.PuzzleData;

/// <summary>A condition that suppresses an event, a round move or a count-down step when it holds.</summary>
public enum ItemStopEventType
{
    None = 0,
    AroundPop = 1,
    AroundNonePop = 2,
    PopThisItem = 3,
}
