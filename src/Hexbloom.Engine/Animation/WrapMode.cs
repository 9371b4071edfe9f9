namespace Hexbloom.Engine;

/// <summary>What an animation does when its time runs past either end of the clip.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own wrap mode (Once when the clip says Default too).</summary>
    Default,
    /// <summary>Plays one pass and stops; the time returns to the start.</summary>
    Once,
    Loop,
    /// <summary>Forwards, then backwards, and so on.</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}
