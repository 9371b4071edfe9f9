namespace Hexbloom.Game.Datas;

/// <summary>The best score the player has won a level with.</summary>
[Serializable]
public class LevelBestScore
{
    public int levelID;
    public int score;
}
