namespace Hexbloom.Game.PuzzleData;

/// <summary>Who caused a death.</summary>
public enum DoItemDeathType
{
    Player = 0,
    ItemSelf = 1,
    Creature = 2,
}
