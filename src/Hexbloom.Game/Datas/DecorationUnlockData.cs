namespace Hexbloom.Game.Datas;

/// <summary>The looks of one decorated home object: the variants owned and the one in use.</summary>
[Serializable]
public class DecorationUnlockData
{
    public string key = "";
    public int curSelectIndex;
    public List<int> unlockList = new();
}
