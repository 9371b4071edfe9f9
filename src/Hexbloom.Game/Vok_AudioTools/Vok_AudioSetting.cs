using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_AudioTools;

/// <summary>An authored sound: the clip, whether it may play only once at a time, and whether it is music.</summary>
[Serializable]
public class Vok_AudioSetting
{
    public AudioClip? m_audioClip;
    public bool m_isOnlyOnePlay;
    public bool m_isMusic;

    public AudioClip? audioClip => m_audioClip;
    public bool isOnlyOnePlay => m_isOnlyOnePlay;
    public bool isMusic => m_isMusic;
}
