namespace Hexbloom.Game.Datas;

/// <summary>The player's settings kept in the save file.</summary>
[Serializable]
public class PlayerSetting
{
    internal const float DefaultDragSpeed = 0.5f;

    public bool musicOff;
    public bool soundOff;
    /// <summary>Speed factor of dragging the home camera.</summary>
    public float dragSpeed = DefaultDragSpeed;
}
