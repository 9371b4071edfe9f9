/*
 * Plays the game's effects and music through one manager that is created on first use and kept
 * across scenes. Every Play overload ends in the one taking a clip and a wait time, which checks
 * the matching off switch and then takes a player from GetAudioObject or reuses the music player.
 * Players move between two shared lists: playAudios while in use, and hideAudios after an effect
 * reports its end through OnAudioPlayFinish. The switches are loaded when the manager is created
 * and saved on each change, and again when it is disabled, destroyed or the application quits.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Vok_AudioTools;

/// <summary>
/// Every sound of the game goes through here: effects on a pool of reusable players, one music track
/// that fades in, and the music-off and sound-off switches kept in the settings store.
/// </summary>
public class Vok_AudioManager : Behaviour
{
    public const string musiceSaveID = "AudionSetting_MusiceOff";
    public const string soundSaveID = "AudionSetting_SoundOff";

    private static readonly HostLocal<Vok_AudioManager?> s_instance = new();
    private static readonly HostLocal<bool> s_musiceOff = new();
    private static readonly HostLocal<bool> s_soundOff = new();
    private static readonly HostLocal<List<Vok_AudioObject>> s_playAudios = new(() => new());
    private static readonly HostLocal<List<Vok_AudioObject>> s_hideAudios = new(() => new());

    private static Vok_AudioManager? _instance
    {
        get => s_instance.value;
        set => s_instance.value = value;
    }

    private static bool _musiceOff
    {
        get => s_musiceOff.value;
        set => s_musiceOff.value = value;
    }

    private static bool _soundOff
    {
        get => s_soundOff.value;
        set => s_soundOff.value = value;
    }

    /// <summary>Players in use (a stopped music player stays here for the next music).</summary>
    public static List<Vok_AudioObject> playAudios => s_playAudios.value;
    /// <summary>Idle players kept for reuse.</summary>
    public static List<Vok_AudioObject> hideAudios => s_hideAudios.value;

    public static Vok_AudioManager instance
    {
        get
        {
            if (_instance == null)
            {
                var go = new GameObject("Vok_AudioManger");
                DontDestroyOnLoad(go);
                // The field is set before Load runs, and Load writes the backing switches
                // directly, so loading does not come back through this getter.
                _instance = go.AddComponent<Vok_AudioManager>();
                _instance.Load();
            }
            return _instance;
        }
    }

    // Reading a switch is a first use too: the stored choice must be loaded before it is answered.
    private static void LoadOnFirstUse()
    {
        // Without a running host no manager is created, and the switch reads as its current
        // in-memory value.
        if (EngineHost.Current is not null) _ = instance;
    }

    public static bool musiceOff
    {
        get
        {
            LoadOnFirstUse();
            return _musiceOff;
        }
        set
        {
            // Fetching the manager comes first because creating it runs Load, which would
            // overwrite a value assigned earlier with the stored one.
            var manager = instance;
            _musiceOff = value;
            var music = manager.musicAudioObject;
            // Stopping leaves the player and its clip in playAudios, so switching music back on
            // finds it and replays that clip from the start, fading in from volume 0.
            if (value) manager.StopMusice();
            else if (music != null && !music.isPlaying) music.Play();
            // Stored at once so that the choice also survives a crash, not only a clean quit.
            manager.Save();
        }
    }

    public static bool soundOff
    {
        get
        {
            LoadOnFirstUse();
            return _soundOff;
        }
        set
        {
            var manager = instance;
            // Only new effects are refused from now on; one already playing runs to its end.
            _soundOff = value;
            manager.Save();
        }
    }

    /// <summary>
    /// A stopped player keeps its isMusice flag, so this also finds music that is silent at the
    /// moment. Null entries are skipped.
    /// </summary>
    public Vok_AudioObject? musicAudioObject => playAudios.FirstOrDefault(a => a != null && a.isMusice);

    public Vok_AudioObject? Play(Vok_AudioSetting? audioSetting) =>
        audioSetting is null ? null : Play(audioSetting.audioClip, audioSetting.isMusic, audioSetting.isOnlyOnePlay);

    public Vok_AudioObject? Play(string audionName) => Play(audionName, false, false);

    public Vok_AudioObject? Play(string audionName, bool isMusice) => Play(audionName, isMusice, false);

    /// <summary>Plays the clip "Musice/NAME" or "Sound/NAME" from the content folder; nothing when there is none.</summary>
    public Vok_AudioObject? Play(string audionName, bool isMusice, bool isOnlyOne)
    {
        // A missing name gives null here, and a clip that is not found gives null in the overload
        // called last, so callers must expect no player back.
        if (string.IsNullOrEmpty(audionName)) return null;
        var path = (isMusice ? "Musice/" : "Sound/") + audionName;
        AudioClip? clip;
        try
        {
            clip = Resources.Load<AudioClip>(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A damaged sound file costs that sound, not the game.
            Debug.LogError($"Sound '{path}' cannot be played: {e.Message}");
            return null;
        }
        return Play(clip, isMusice, isOnlyOne);
    }

    public Vok_AudioObject? Play(AudioClip? audionClip, bool isMusice, bool isOnlyOne) => Play(audionClip, isMusice, isOnlyOne, 0f);

    public Vok_AudioObject? Play(AudioClip? audionClip, bool isMusice, bool isOnlyOne, float waitTime)
    {
        if (audionClip is null) return null;
        if (!isMusice)
        {
            if (soundOff) return null;
            // With isOnlyOne, a clip that is already sounding is not started again; the caller
            // gets the player that has it. The match is by clip reference, not by name.
            if (isOnlyOne && PlayListHaveAudio(audionClip) is { } playing) return playing;
            var effect = GetAudioObject();
            effect.Play(audionClip, false);
            return effect;
        }
        if (musiceOff) return null;
        // Reusing the music player keeps one track at a time: a new clip replaces the old one on
        // the same player and begins its fade again. The isOnlyOne flag plays no part for music.
        var music = musicAudioObject ?? GetAudioObject();
        music.Play(audionClip, true);
        return music;
    }

    /// <summary>The player that is playing <paramref name="clip"/> now, if any.</summary>
    public Vok_AudioObject? PlayListHaveAudio(AudioClip? clip) =>
        clip is null ? null : playAudios.FirstOrDefault(a => a != null && a.isPlaying && ReferenceEquals(a.audioClip, clip));

    public Vok_AudioObject GetAudioObject()
    {
        // Players that are gone are dropped first, so the one taken from the front can be used.
        hideAudios.RemoveAll(a => a == null);
        Vok_AudioObject obj;
        if (hideAudios.Count > 0)
        {
            obj = hideAudios[0];
            hideAudios.RemoveAt(0);
        }
        else
        {
            var go = new GameObject("Vok_AudioObject", transform);
            obj = go.AddComponent<Vok_AudioObject>();
            // The callback is attached once, at creation, and stays with the player through each
            // reuse.
            obj.onPlayFinish = OnAudioPlayFinish;
        }
        playAudios.Add(obj);
        return obj;
    }

    public void OnAudioPlayFinish(Vok_AudioObject finishAudio)
    {
        playAudios.Remove(finishAudio);
        // The check keeps a player from being listed twice, which would let two later sounds
        // receive the same player and cut each other off.
        if (!hideAudios.Contains(finishAudio)) hideAudios.Add(finishAudio);
    }

    public void Stop(Vok_AudioObject? audionObj)
    {
        if (audionObj != null) audionObj.Stop();
    }

    public void StopMusice()
    {
        // Stop does not raise the finish callback, so the music player is not moved to hideAudios,
        // where an effect could take it.
        var music = musicAudioObject;
        if (music != null) music.Stop();
    }

    public void Load()
    {
        // Only the exact text "True" switches a channel off; any other stored text leaves it on.
        _musiceOff = PlayerPrefs.GetString(musiceSaveID) == "True";
        _soundOff = PlayerPrefs.GetString(soundSaveID) == "True";
    }

    public void Save()
    {
        if (EngineHost.Current is null) return;
        PlayerPrefs.SetString(musiceSaveID, _musiceOff ? "True" : "False");
        PlayerPrefs.SetString(soundSaveID, _soundOff ? "True" : "False");
    }

    private void SaveIfRegistered()
    {
        // Only the manager held in the shared field writes the settings; any other instance being
        // disabled or destroyed leaves them alone.
        if (ReferenceEquals(_instance, this)) Save();
    }

    protected override void OnApplicationQuit() => SaveIfRegistered();

    protected override void OnDisable() => SaveIfRegistered();

    protected override void OnDestroy() => SaveIfRegistered();
}
