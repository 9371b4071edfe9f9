namespace Hexbloom.Game;

/// <summary>
/// Sounds of an item kind, each a sound name for the audio manager (a clip under "Sound/"), or
/// null for none.
/// </summary>
public sealed class ItemSoundSetting
{
    internal string? m_popSound;
    internal string? m_dropSound;
    internal string? m_toPlayerGetSound;
    internal string? m_playerGetSound;

    /// <summary>Hit or death on the board without a flight to the play screen.</summary>
    public string? popSound => m_popSound;
    /// <summary>A multi-point move on the board reached its last waypoint.</summary>
    public string? dropSound => m_dropSound;
    /// <summary>A destroyed object starts its flight to its goal counter.</summary>
    public string? toPlayerGetSound => m_toPlayerGetSound;
    /// <summary>That flight arrives.</summary>
    public string? playerGetSound => m_playerGetSound;
}
