using Hexbloom.Game.Vok_AudioTools;
namespace Hexbloom.Game.PuzzleData;

/// <summary>Sounds of an item kind, each optional.</summary>
public sealed class ItemSoundSetting
{
    internal Vok_AudioSetting? m_popSound;
    internal Vok_AudioSetting? m_dropSound;
    internal Vok_AudioSetting? m_toPlayerGetSound;
    internal Vok_AudioSetting? m_playerGetSound;

    /// <summary>Hit or death on the board without a flight to the play screen.</summary>
    public Vok_AudioSetting? popSound => m_popSound;
    /// <summary>A multi-point move on the board reached its last waypoint.</summary>
    public Vok_AudioSetting? dropSound => m_dropSound;
    /// <summary>A destroyed object starts its flight to its goal counter.</summary>
    public Vok_AudioSetting? toPlayerGetSound => m_toPlayerGetSound;
    /// <summary>That flight arrives.</summary>
    public Vok_AudioSetting? playerGetSound => m_playerGetSound;
}
