namespace Hexbloom.Game.PuzzleData;

/// <summary>Unlock progress held in memory, starting at level 0; for tests and tools.</summary>
public sealed class MemoryLevelUnlockProgress : ILevelUnlockProgress
{
    public MemoryLevelUnlockProgress(int lastUnlockLevelID = 0) => this.lastUnlockLevelID = lastUnlockLevelID;

    public int lastUnlockLevelID { get; set; }
}
