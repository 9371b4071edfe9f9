namespace Hexbloom.Game.PuzzleData;

/// <summary>Where the number of the last unlocked level is kept (the player record in the game).</summary>
public interface ILevelUnlockProgress
{
    int lastUnlockLevelID { get; set; }
}
