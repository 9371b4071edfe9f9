namespace Hexbloom.Engine;

/// <summary>
/// Plays a clip once or looped at a volume. Play state is kept in unscaled game time, so that
/// <see cref="isPlaying"/> answers the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _voice = -1;
    private double _startedAt;
    private float _volume = 1f;
    private bool _paused;
    private double _pausedAt;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public bool mute { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
            if (_voice >= 0) Device?.SetVolume(_voice, mute ? 0 : _volume);
        }
    }

    private static IAudioDevice? Device => EngineHost.Current?.Backend.Audio;
    private static double Now => EngineHost.Current?.Clock.unscaledTimeAsDouble ?? 0;

    /// <summary>Seconds since the clip started (wrapping when looped).</summary>
    public float time
    {
        get
        {
            if (clip is null || _voice < 0) return 0;
            var t = (float)((_paused ? _pausedAt : Now) - _startedAt);
            return loop && clip.length > 0 ? t % clip.length : Math.Min(t, clip.length);
        }
    }

    public bool isPlaying => clip is not null && _voice >= 0 && !_paused && (loop || Now - _startedAt < clip.length);

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (clip is null) return;
        _startedAt = Now;
        _paused = false;
        _voice = Device?.Play(clip, mute ? 0 : _volume, loop) ?? -1;
        if (_voice < 0) _voice = 0;
    }

    /// <summary>Plays a clip over whatever this source plays, without changing its clip.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!mute) Device?.Play(oneShot, Mathf.Clamp01(_volume * volumeScale), false);
    }

    public void Stop()
    {
        if (_voice >= 0) Device?.Stop(_voice);
        _voice = -1;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice < 0 || _paused) return;
        _paused = true;
        _pausedAt = Now;
        Device?.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_voice < 0 || !_paused) return;
        _startedAt += Now - _pausedAt;
        _paused = false;
        Device?.SetPaused(_voice, false);
    }

    protected internal override void OnDestroy() => Stop();
}
