/*
 * Checks AudioSource playback, volume and silence on a headless host, whose null audio records
 * what was played. The constructor gives one source a half-second clip, and play positions move
 * only as the host steps frames, so the tests never wait in real time.
 */
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly EngineHost _host = TestHost.Create(render: false);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _source = new GameObject("speaker").AddComponent<AudioSource>();
        // The length is passed in, so timing does not depend on reading a sound file.
        _source.clip = new AudioClip("pop", "/no/device/pop.wav", 0.5f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Play_Once_EndsAfterTheClipLength()
    {
        _source.Play();
        Assert.True(_source.isPlaying);
        _host.StepSeconds(0.4f, Frame);
        Assert.True(_source.isPlaying);
        // The total is now 0.55 s, past the end; the time stays at the clip length of 0.5.
        _host.StepSeconds(0.15f, Frame);
        Assert.False(_source.isPlaying);
        Assert.Equal(0.5f, _source.time, 3);
        Assert.Equal(["pop"], _host.NullAudio().played);
    }

    [Fact]
    public void Play_Looped_GoesOnUntilStoppedAndWraps()
    {
        _source.loop = true;
        _source.Play();
        // 1.2 s is two full passes and 0.2 s of the third.
        _host.StepSeconds(1.2f, Frame);
        Assert.True(_source.isPlaying);
        Assert.Equal(0.2f, _source.time, 3);
        _source.Stop();
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void Pause_HoldsThePlayPosition()
    {
        _source.Play();
        _host.StepSeconds(0.2f, Frame);
        _source.Pause();
        Assert.False(_source.isPlaying);
        _host.StepSeconds(1f, Frame);
        _source.UnPause();
        Assert.True(_source.isPlaying);
        Assert.Equal(0.2f, _source.time, 3);
        // The paused second does not count: 0.2 + 0.35 = 0.55 s, just past the end.
        _host.StepSeconds(0.35f, Frame);
        Assert.False(_source.isPlaying);
    }

    /// <summary>
    /// NaN needs its own handling, since a plain clamp would let it through; it becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsKeptWithinZeroToOne(float set, float expected)
    {
        _source.volume = set;
        Assert.Equal(expected, _source.volume);
    }

    [Fact]
    public void NoSoundDevice_LogsOneLineAndPlaysSilently()
    {
        _source.Play();
        _host.StepFrames(5, Frame);
        Assert.Single(_host.Log.Lines, l => l.message == "No sound device: the game runs silently.");
        Assert.True(_source.isPlaying);
    }

    [Fact]
    public void Destroy_StopsTheSound()
    {
        // A looping sound cannot end by itself, so only the destruction can have stopped it.
        _source.loop = true;
        _source.Play();
        EngineObject.Destroy(_source.gameObject);
        _host.Step(Frame);
        Assert.False(_source.isPlaying);
    }
}
