namespace Hexbloom.Engine;

/// <summary>Sound output. Voices are numbers handed out by <see cref="Play"/>; a voice that ended is ignored.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device could be opened; everything else still works, silently.</summary>
    bool isAvailable { get; }
    /// <summary>Prepares a clip's samples for playing; returns a handle, or null when it cannot.</summary>
    object? Load(AudioClip clip);
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPaused(int voice, bool paused);
    void Update();
}
