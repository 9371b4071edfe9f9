using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Manager;

/// <summary>The player record's last unlocked level number (read and saved through the player data manager).</summary>
public sealed class PlayerDataUnlockProgress : ILevelUnlockProgress
{
    public static readonly PlayerDataUnlockProgress instance = new();

    public int lastUnlockLevelID
    {
        get => PlayerDataManager.instance.lastUnlockLevelID;
        set => PlayerDataManager.instance.lastUnlockLevelID = value;
    }
}
