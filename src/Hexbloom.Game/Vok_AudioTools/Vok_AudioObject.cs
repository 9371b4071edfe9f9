using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_AudioTools;

/// <summary>One reusable player of the audio manager's pool: a sound effect, or the music with its fade-in.</summary>
public class Vok_AudioObject : Behaviour
{
    public delegate void OnPlayFinish(Vok_AudioObject finishAudio);

    /// <summary>Volume gained per second while fading in.</summary>
    private const float FadeSpeed = 0.3f;
    private const float MusicVolume = 0.6f;

    public OnPlayFinish? onPlayFinish;
    public AudioSource? audionSource;
    public bool isMusice;
    /// <summary>Game-clock seconds at which the last sound finished.</summary>
    public float time;
    public float maxVolume = 1f;
    public float volume;
    public AudioClip? audioClip;
    private bool _isPlaying;

    public bool isPlaying => _isPlaying;

    public void AddSource()
    {
        if (audionSource != null) return;
        audionSource = gameObject.GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        audionSource.playOnAwake = false;
    }

    /// <summary>Plays the held clip again from its start.</summary>
    public void Play()
    {
        if (audioClip is not null) Play(audioClip, isMusice);
    }

    public void Play(AudioClip clip, bool _isMusice)
    {
        AddSource();
        isMusice = _isMusice;
        audionSource!.loop = _isMusice;
        audioClip = clip;
        audionSource.clip = clip;
        gameObject.name = clip.name;
        _isPlaying = true;
        gameObject.SetActive(true);
        if (_isMusice)
        {
            volume = 0f;
            maxVolume = MusicVolume;
        }
        else
        {
            volume = 1f;
            maxVolume = 1f;
        }
        audionSource.volume = volume;
        audionSource.Play();
    }

    /// <summary>Stops at once, without the finish callback.</summary>
    public void Stop()
    {
        audionSource?.Stop();
        gameObject.SetActive(false);
        _isPlaying = false;
    }

    protected override void Update()
    {
        if (audionSource == null) return;
        if (volume < maxVolume)
        {
            volume = Math.Min(volume + FadeSpeed * Time.deltaTime, maxVolume);
            audionSource.volume = volume;
        }
        if (_isPlaying && !isMusice && !audionSource.isPlaying) PlayFinish();
    }

    public void PlayFinish()
    {
        time = Time.time;
        onPlayFinish?.Invoke(this);
        gameObject.SetActive(false);
        _isPlaying = false;
    }
}
