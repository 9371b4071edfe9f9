/*
 * Plays clips on the real audio device and checks how many voices remain active as real time
 * passes. Each test installs the null sound card, opens the device, starts voices and pumps
 * updates.
 */
using System.Diagnostics;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>Voices through raylib's real audio device, opened on ALSA's null output.</summary>
[Collection("Raylib")]
public sealed class RaylibAudioTests
{
    private static AudioClip Clip(string path) => AudioClip.FromWav(Path.GetFileNameWithoutExtension(path), Path.Combine(EngineOptions.FindContentRoot(RaylibWindowFixture.App), path));

    /// <summary>
    /// Waits in real time, as the device plays at its own pace, and calls Update about every 10 ms
    /// along the way.
    /// </summary>
    private static void Pump(RaylibAudio audio, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            audio.Update();
            Thread.Sleep(10);
        }
    }

    [AudioFact]
    public void Play_OneShotsAndALoop_OneShotsEndAndTheLoopPlaysOnUntilStopped()
    {
        // Must come before the device is opened, since ALSA finds its null output through the
        // variable set here.
        NullSoundCard.Install();
        using var audio = new RaylibAudio();
        Assert.True(audio.isAvailable, "the null sound card did not open");
        var pop = Clip("Sound/pop.wav");
        var music = Clip("Musice/HomeMusic.wav");
        Assert.True(pop.length < 1f && music.length > 2f, "the fixture clips changed length");

        audio.Play(pop, 0.5f, loop: false);
        audio.Play(pop, 0.5f, loop: false);
        var loop = audio.Play(music, 0.2f, loop: true);
        audio.SetVolume(loop, 0.1f);
        Assert.Equal(3, audio.activeVoices);

        // The extra 0.4 s leaves the device time to drain both one-shots; only the loop may
        // remain.
        Pump(audio, pop.length + 0.4);
        Assert.Equal(1, audio.activeVoices);

        audio.Stop(loop);
        Assert.Equal(0, audio.activeVoices);
    }

    [AudioFact]
    public void SetPaused_OneShot_OutlivesItsLengthUntilResumed()
    {
        NullSoundCard.Install();
        using var audio = new RaylibAudio();
        Assert.True(audio.isAvailable, "the null sound card did not open");
        var pop = Clip("Sound/pop.wav");

        var voice = audio.Play(pop, 0.5f, loop: false);
        audio.SetPaused(voice, true);
        // Longer than the clip, so a voice that ignored the pause would have ended by now.
        Pump(audio, pop.length + 0.3);
        Assert.Equal(1, audio.activeVoices);

        audio.SetPaused(voice, false);
        Pump(audio, pop.length + 0.4);
        Assert.Equal(0, audio.activeVoices);
    }
}
