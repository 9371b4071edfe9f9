using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>Sounds of the play scene: one match sound per chain length, and a few single clips.</summary>
public sealed class GameSoundSetting
{
    internal List<AudioClip>? m_matchSound = new();
    internal AudioClip? m_fireSound;
    internal AudioClip? m_showHidMapSound;
    internal AudioClip? m_clearMovesSound;

    public List<AudioClip>? matchSound => m_matchSound;
    public AudioClip? fireSound => m_fireSound;
    public AudioClip? showHideMapSound => m_showHidMapSound;
    public AudioClip? clearMovesSound => m_clearMovesSound;

    /// <summary>Clip <paramref name="matchID"/>, the last clip past the end, null when there are none.</summary>
    public AudioClip? GetMatchSound(int matchID)
    {
        if (m_matchSound is null || m_matchSound.Count == 0) return null;
        return m_matchSound[Math.Clamp(matchID, 0, m_matchSound.Count - 1)];
    }
}
