namespace Hexbloom.Game.Datas;

/// <summary>
/// The saved player record. The members are written in this order, and their names are the
/// names in the save file; do not rename or reorder them.
/// </summary>
[Serializable]
public class PlayerData
{
    public int lives;
    public int coin;
    public int gem;
    public int star;
    public int lastUnlockLevelID;
    public int affairsUnlockLayerIndex;
    public int affairsUnlockGroupIndex;
    public List<int> currentUnlockAffairsList = new();
    public List<DecorationUnlockData> decorationUnlockData = new();
    public PlayerSetting playerSetting = new();
    /// <summary>One entry per won level; a save from before best scores were kept has none, which reads as "no best yet".</summary>
    public List<LevelBestScore> levelBestScores = new();

    /// <summary>
    /// Replaces members that a file gave as null with their defaults, so that the rest of the game
    /// never meets a missing list or setting.
    /// </summary>
    internal void FillMissing()
    {
        currentUnlockAffairsList ??= new();
        decorationUnlockData ??= new();
        decorationUnlockData.RemoveAll(d => d is null);
        foreach (var d in decorationUnlockData)
        {
            d.key ??= "";
            d.unlockList ??= new();
        }
        playerSetting ??= new();
        levelBestScores ??= new();
        levelBestScores.RemoveAll(b => b is null);
        if (!float.IsFinite(playerSetting.dragSpeed)) playerSetting.dragSpeed = PlayerSetting.DefaultDragSpeed;
    }
}
