/*
 * Tests the audio manager on a headless host whose null audio lists the clips that were started.
 * Each test gets its own host over an empty temporary data folder, so no switch is stored at its
 * start. Restart replaces the host but keeps the folder, which shows what outlives a relaunch. The
 * audio and played properties lead to the current manager and the current host's list, and the
 * tests compare that list with what Play returned.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Tests.Vok_AudioTools;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the manager's instance, switches and player lists are static.
/// </summary>
[Collection("Engine")]
public sealed class AudioManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hexbloom-audio-").FullName;
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose closes whichever host is current.
    /// </summary>
    private EngineHost _host;

    public AudioManagerTests() => _host = GameHost.Create(dataPath: _dir);

    public void Dispose()
    {
        // The host keeps its store in this folder, so it is closed before the folder is deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Closes the host cleanly and opens another on the same folder, as a quit and relaunch would.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = GameHost.Create(dataPath: _dir);
    }

    /// <summary>
    /// Read anew at each use: a reference held across Restart would still point to the manager of
    /// the closed host.
    /// </summary>
    private static Vok_AudioManager audio => Vok_AudioManager.instance;

    private IReadOnlyList<string> played => _host.NullAudio().played;

    [Fact]
    public void Instance_FirstStartWithoutStoredSwitches_MusicAndSoundOn()
    {
        Assert.False(Vok_AudioManager.musiceOff);
        Assert.False(Vok_AudioManager.soundOff);
        Assert.Equal("Vok_AudioManger", audio.gameObject.name);
    }

    [Fact]
    public void Switches_SurviveARestart()
    {
        Vok_AudioManager.musiceOff = true;
        Vok_AudioManager.soundOff = true;

        Restart();

        Assert.True(Vok_AudioManager.musiceOff);
        Assert.True(Vok_AudioManager.soundOff);
        // A switch is stored as the text of a bool, "True" or "False", so a reader must not expect
        // 1 or 0.
        Assert.Equal("True", PlayerPrefs.GetString(Vok_AudioManager.musiceSaveID));

        // Only one switch is turned back, which shows that the two are stored apart: music stays
        // off while sound returns.
        Vok_AudioManager.soundOff = false;
        Restart();
        Assert.True(Vok_AudioManager.musiceOff);
        Assert.False(Vok_AudioManager.soundOff);
        Assert.Equal("False", PlayerPrefs.GetString(Vok_AudioManager.soundSaveID));
    }

    [Fact]
    public void Switches_StoredAtOnce_SurviveACrash()
    {
        Vok_AudioManager.musiceOff = true;
        _host.Step(1 / 60f);     // the settings store writes at the end of the frame
        // Read the file as a fresh process would, without the clean shutdown.
        var store = new KeyValueStore(_dir);
        Assert.Equal("True", store.GetString(Vok_AudioManager.musiceSaveID));
    }

    [Fact]
    public void Play_ByName_LoadsFromSoundAndMusiceFolders()
    {
        var lose = audio.Play("LoseMusic");
        var reward = audio.Play("bonus_reward");
        var music = audio.Play("HomeMusic", true);

        Assert.NotNull(lose);
        Assert.NotNull(reward);
        Assert.NotNull(music);
        Assert.True(music!.isMusice);
        Assert.Same(music, audio.musicAudioObject);
        // Clips are listed by bare name, without their folder, in the order of the calls.
        Assert.Equal(new[] { "LoseMusic", "bonus_reward", "HomeMusic" }, played);
        Assert.Null(audio.Play("no_such_sound"));
        Assert.Null(audio.Play("LoseMusic", true));     // music is looked up under Musice/
    }

    [Fact]
    public void Play_OnlyOneWhileTheSameClipPlays_ReturnsThePlayingObject()
    {
        // With the last argument true, Play hands back the object that already plays this clip;
        // with false it starts another. Three calls therefore give two entries in played.
        var first = audio.Play("bonus_reward", false, true);
        var second = audio.Play("bonus_reward", false, true);
        var third = audio.Play("bonus_reward", false, false);

        Assert.Same(first, second);
        Assert.NotSame(first, third);
        Assert.Equal(2, played.Count);
    }

    [Fact]
    public void Play_SoundFinished_PlayerGoesBackToThePoolAndIsReused()
    {
        var pop = audio.Play("pop")!;
        Assert.Contains(pop, Vok_AudioManager.playAudios);

        _host.StepSeconds(0.5f);

        Assert.False(pop.isPlaying);
        Assert.False(pop.gameObject.activeSelf);
        Assert.Contains(pop, Vok_AudioManager.hideAudios);
        // The pooled player is taken again for a different clip and is renamed after it, so an
        // object's name tells what it played last.
        Assert.Same(pop, audio.Play("shot"));
        Assert.Equal("shot", pop.gameObject.name);
    }

    [Fact]
    public void Play_MusicWhileMusicPlays_ReplacesTheClipAndFadesInAgain()
    {
        var music = audio.Play("HomeMusic", true)!;
        // The fade starts from silence. After one second it stands near 0.3, half of the 0.6 that
        // it has reached three seconds after the second start.
        Assert.Equal(0f, music.volume);
        _host.StepSeconds(1f);
        Assert.InRange(music.volume, 0.28f, 0.32f);

        var again = audio.Play("GameMusic", true);

        Assert.Same(music, again);
        Assert.Equal("GameMusic", music.audioClip!.name);
        Assert.Equal(0f, music.volume);
        _host.StepSeconds(3f);
        Assert.Equal(0.6f, music.volume, 3);
        Assert.True(music.isPlaying);      // music loops and never finishes by itself
        Assert.Single(Vok_AudioManager.playAudios, a => a.isMusice);
    }

    [Fact]
    public void SoundOff_EffectsSilentMusicStillPlays()
    {
        Vok_AudioManager.soundOff = true;

        Assert.Null(audio.Play("pop"));
        Assert.NotNull(audio.Play("HomeMusic", true));
        // The refused effect leaves no entry: with sound off, Play returns null before anything
        // reaches the audio output.
        Assert.Equal(new[] { "HomeMusic" }, played);
    }

    [Fact]
    public void MusicOff_StopsTheMusicAndOnTurnsItBackOn()
    {
        var music = audio.Play("HomeMusic", true)!;

        Vok_AudioManager.musiceOff = true;
        Assert.False(music.isPlaying);
        Assert.Null(audio.Play("GameMusic", true));

        Vok_AudioManager.musiceOff = false;
        Assert.True(music.isPlaying);
        // Turning music on starts HomeMusic again, hence the second entry. The GameMusic call
        // refused in between is neither played nor remembered.
        Assert.Equal(new[] { "HomeMusic", "HomeMusic" }, played);
    }

    [Fact]
    public void SceneAudioPlay_PlaysOnceAfterItsDelayAndCanStopTheMusic()
    {
        var music = audio.Play("HomeMusic", true)!;
        var go = new GameObject("lose cue");
        var cue = go.AddComponent<Vok_SceneAudioPlay>();
        // The cue is already active when its fields are set, so it must not read them before the
        // first frame.
        cue.awakeStopMusic = true;
        cue.playTime = 0.5f;
        cue.audioClip = new Vok_AudioSetting { m_audioClip = Resources.Load<AudioClip>("Sound/LoseMusic") };

        // At 0.3 s the music has to be silent already, while the cue with its delay of 0.5 s has
        // not sounded. The later 2 s leave ample time for a wrong second play to show.
        _host.StepSeconds(0.3f);
        Assert.False(music.isPlaying);
        Assert.DoesNotContain("LoseMusic", played);
        _host.StepSeconds(2f);
        Assert.Single(played, p => p == "LoseMusic");
    }

    [Fact]
    public void PlayAudio_OnAButton_PlaysItsClipOnEveryClick()
    {
        var go = new GameObject("button");
        var button = go.AddComponent<Button>();
        var sound = go.AddComponent<Vok_PlayAudio>();
        sound.isButton = true;
        sound.audioClip = Resources.Load<AudioClip>("Sound/click");
        _host.Step(1 / 60f);

        button.onClick.Invoke();
        button.onClick.Invoke();

        Assert.Equal(new[] { "click", "click" }, played);
    }

    [Fact]
    public void Content_ShippedClips_AreShortMonoSixteenBitPcm()
    {
        var root = _host.Content.root;
        var files = Directory.GetFiles(Path.Combine(root, "Sound"), "*.wav").Concat(Directory.GetFiles(Path.Combine(root, "Musice"), "*.wav")).ToList();
        Assert.Contains(files, f => Path.GetFileName(f) == "LoseMusic.wav" && f.Contains("/Sound/"));
        Assert.Contains(files, f => Path.GetFileName(f) == "bonus_reward.wav" && f.Contains("/Sound/"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(root, "Musice"), "*.wav"));
        foreach (var f in files)
        {
            using var r = new BinaryReader(File.OpenRead(f));
            // In a WAV file whose fmt chunk directly follows the 12-byte RIFF header, the format
            // tag is at byte 20, the channel count at 22, the sample rate at 24 and the bits per
            // sample at 34. The tuple is read from left to right, so its order must stay that of
            // the header. Format 1 is plain PCM.
            r.BaseStream.Position = 20;
            var (format, channels, rate) = (r.ReadInt16(), r.ReadInt16(), r.ReadInt32());
            r.BaseStream.Position = 34;
            var bits = r.ReadInt16();
            Assert.Equal((1, 1, 16), (format, channels, bits));
            Assert.Contains(rate, new[] { 22050, 44100 });
            // For 16-bit mono, 1,500,000 bytes are about 34 s at 22050 Hz and 17 s at 44100 Hz.
            Assert.True(new FileInfo(f).Length < 1_500_000, f);
        }
    }
}
