/*
 * Hands out integer voice ids for playing clips and maps them to raylib sounds or music streams in
 * a table that the other calls look up. Play adds a voice, and Stop, Dispose or the end of a
 * one-shot removes it. Update has to run regularly while anything plays, since it both feeds the
 * music streams and retires finished one-shots. Loaded sounds are cached on the clip itself and
 * stay loaded until Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. A one-shot voice is an alias of the clip's loaded sound,
/// so the same clip can overlap itself; a looped voice is a music stream of the file, which loops
/// without a gap. With no sound device every call is accepted and nothing is heard.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Sound> _loaded = new();
    /// <summary>
    /// Filled by Update while it walks the voices, so that Stop removes them only after the walk is
    /// over.
    /// </summary>
    private readonly List<int> _ended = new();
    private int _next = 1;
    private bool _open;

    public RaylibAudio()
    {
        // With no sound card both ALSA and raylib complain at length; the engine logs one line instead.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            AlsaQuiet.During(RL.InitAudioDevice);
        }
        finally
        {
            // Runs even if opening the device throws, so later raylib warnings are not lost.
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        _open = true;
        isAvailable = RL.IsAudioDeviceReady();
    }

    public bool isAvailable { get; }

    /// <summary>Voices started and not yet ended or stopped.</summary>
    public int activeVoices => _voices.Count;

    public object? Load(AudioClip clip)
    {
        if (!isAvailable) return null;
        // A handle made by another device instance does not count: the clip is loaded again here
        // and its handle replaced. A failed load stores nothing, so the next call tries the file
        // again.
        if (clip.nativeHandle is LoadedSound { owner: var o } loaded && ReferenceEquals(o, this)) return loaded;
        var sound = RL.LoadSound(clip.path);
        if (!RL.IsSoundValid(sound))
        {
            Debug.LogWarning($"Could not load the sound {clip.path}; it stays silent.");
            return null;
        }
        _loaded.Add(sound);
        var handle = new LoadedSound(this, sound);
        clip.nativeHandle = handle;
        return handle;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // An id is used up even when nothing will sound. Such an id has no voice, so Stop,
        // SetVolume and SetPaused ignore it.
        var id = _next++;
        if (!isAvailable) return id;
        // Math.Clamp lets NaN through, hence the finite test first: 1.5 becomes 1, while NaN and
        // both infinities become 0.
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (loop)
        {
            var music = RL.LoadMusicStream(clip.path);
            if (!RL.IsMusicValid(music))
            {
                Debug.LogWarning($"Could not stream the sound {clip.path}; it stays silent.");
                return id;
            }
            music.Looping = true;
            RL.SetMusicVolume(music, volume);
            RL.PlayMusicStream(music);
            _voices[id] = new Voice { music = music, isMusic = true };
            return id;
        }
        if (Load(clip) is not LoadedSound source) return id;
        // The alias shares the source's sample data but has its own volume and play state, so the
        // source must outlive it.
        var alias = RL.LoadSoundAlias(source.sound);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        _voices[id] = new Voice { sound = alias };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (v.isMusic) RL.SetMusicVolume(v.music, volume);
        else RL.SetSoundVolume(v.sound, volume);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.paused == paused) return;
        v.paused = paused;
        if (v.isMusic)
        {
            if (paused) RL.PauseMusicStream(v.music); else RL.ResumeMusicStream(v.music);
        }
        else
        {
            if (paused) RL.PauseSound(v.sound); else RL.ResumeSound(v.sound);
        }
    }

    public void Update()
    {
        if (!isAvailable) return;
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.isMusic) RL.UpdateMusicStream(v.music);
            else if (!v.paused && !RL.IsSoundPlaying(v.sound)) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }

    private static void Release(Voice v)
    {
        if (v.isMusic)
        {
            RL.StopMusicStream(v.music);
            RL.UnloadMusicStream(v.music);
        }
        else
        {
            RL.StopSound(v.sound);
            RL.UnloadSoundAlias(v.sound);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _loaded) RL.UnloadSound(s);
        _loaded.Clear();
        if (isAvailable) RL.CloseAudioDevice();
        _open = false;
    }

    /// <summary>
    /// A class, not a struct, so that SetPaused changes the stored voice and not a copy.
    /// </summary>
    private sealed class Voice
    {
        public Sound sound;
        public Music music;
        public bool isMusic;
        public bool paused;
    }

    private sealed class LoadedSound(RaylibAudio owner, Sound sound)
    {
        public readonly RaylibAudio owner = owner;
        public readonly Sound sound = sound;
    }
}
