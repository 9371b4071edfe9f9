namespace Hexbloom.Engine.Headless;

/// <summary>Sound output that plays nothing but remembers what was asked of it.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _next = 1;
    private readonly List<string> _played = new();

    public NullAudioDevice(bool available = false) => isAvailable = available;

    public bool isAvailable { get; }

    /// <summary>Names of the clips started, oldest first.</summary>
    public IReadOnlyList<string> played => _played;

    public object? Load(AudioClip clip) => clip.path;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _played.Add(clip.name);
        return _next++;
    }

    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(int voice, bool paused) { }
    public void Update() { }
}
