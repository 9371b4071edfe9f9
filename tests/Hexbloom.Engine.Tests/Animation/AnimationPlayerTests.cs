/*
 * Drives the Animation component frame by frame on a headless host and checks the pose, the
 * playing flag and the events that fired. The constructor builds an item with a child named
 * "Icon", whose transform the clips move by path. Most tests call Slide to add a one-second clip,
 * start it, step the host and read X, while _fired collects event times in firing order. The rest
 * build their own clips, among them sprite, zero-length and JSON ones.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Animations;

// The test folder's namespace Hexbloom.Engine.Tests.Animation would otherwise hide the player type.
using Animation = global::Hexbloom.Engine.Animation;

/// <summary>
/// xUnit does not run classes of one collection in parallel. GameObject and Resources take no host
/// argument, so a second host living at the same time could disturb these tests.
/// </summary>
[Collection("Engine")]
public sealed class AnimationPlayerTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four frames add up to exactly 0.5 and eight to
    /// exactly 1, right on the event times.
    /// </summary>
    private const float Frame = 0.125f;
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the game object below
    /// is made.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create(render: false);
    private readonly GameObject _go = new("item");
    private readonly Transform _child;
    private readonly Animation _anim;
    private readonly List<string> _fired = new();

    public AnimationPlayerTests()
    {
        _child = new GameObject("Icon", _go.transform).transform;
        _anim = _go.AddComponent<Animation>();
        // With this off, only an explicit Play starts a clip.
        _anim.playAutomatically = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Moves the child's x from 0 to 10 over one second, with events at 0, 0.5 and 1.</summary>
    private AnimationClip Slide(WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip("slide") { wrapMode = wrap };
        clip.SetKeys("Icon", AnimationProperty.LocalPositionX, KeyInterpolation.Linear, (0f, 0f), (1f, 10f));
        // The invariant culture keeps "0.5" written with a point on every machine, as the expected
        // lists need.
        foreach (var t in new[] { 0f, 0.5f, 1f }) clip.AddEvent(t, e => _fired.Add(e.time.ToString(CultureInfo.InvariantCulture)));
        _anim.AddClip(clip);
        return clip;
    }

    private float X => _child.localPosition.X;

    [Fact]
    public void Play_Forwards_MovesAlongTheKeysThenStopsAtTheEndPose()
    {
        Slide();
        Assert.True(_anim.Play("slide"));
        _host.StepFrames(4, Frame);
        Assert.Equal(5f, X, 4);
        Assert.True(_anim.isPlaying);
        Assert.True(_anim.IsPlaying("slide"));
        _host.StepFrames(4, Frame);
        Assert.Equal(10f, X, 4);
        Assert.False(_anim.isPlaying);
        // A finished Once clip rewinds its time to 0 but leaves the object in the end pose; the
        // further frames below show that it does not snap back.
        Assert.Equal(0f, _anim["slide"].time);
        _host.StepFrames(4, Frame);
        Assert.Equal(10f, X, 4);
    }

    [Fact]
    public void Play_ClipWithASampleRate_HoldsEachPoseUntilTheNextStep()
    {
        // Two poses a second over frames an eighth of a second long: x steps 0, 5, 10 at 0, 0.5 and 1 s.
        Slide().sampleRate = 2f;
        // Frames end at 0.125, 0.25, 0.375 and so on: three fall before 0.5 s, four from 0.5 to
        // 0.875, and the eighth lands on 1 s.
        Assert.True(_anim.Play("slide"));
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _host.StepFrames(1, Frame);
            seen.Add(MathF.Round(X, 3));
        }
        Assert.Equal([0f, 0f, 0f, 5f, 5f, 5f, 5f, 10f], seen);
    }

    [Fact]
    public void SampleAnimation_ClipWithASampleRate_PosesTheExactTime()
    {
        var clip = Slide();
        clip.sampleRate = 2f;
        // Sampling directly skips the sample rate: 0.3 s gives 3, where stepped playback would
        // still hold 0.
        clip.SampleAnimation(_go, 0.3f);
        Assert.Equal(3f, X, 4);
    }

    [Fact]
    public void Play_WithNegativeSpeed_RunsBackwardsFromTheEnd()
    {
        Slide();
        // Play with a negative speed starts at the end and poses at once, so X is 10 before any
        // frame. One frame then covers 0.125 × 2 = 0.25 s and gives 7.5.
        _anim.Play("slide", -2f);
        Assert.Equal(10f, X, 4);
        _host.Step(Frame);
        Assert.Equal(7.5f, X, 4);
        _host.StepFrames(3, Frame);
        Assert.Equal(0f, X, 4);
        Assert.False(_anim.isPlaying);
    }

    [Fact]
    public void NormalizedTimeOneAndSample_JumpsToTheEndPose()
    {
        Slide();
        _anim["slide"].normalizedTime = 1f;
        // Sample applies the state's time without playing, which is why no event fires on the
        // jump.
        _anim.Sample();
        Assert.Equal(10f, X, 4);
        Assert.Empty(_fired);
    }

    [Fact]
    public void JumpToEndThenPlayBackwards_OpensLikeTheLoadingCover()
    {
        Slide();
        var state = _anim["slide"];
        state.normalizedTime = 1f;
        state.speed = -2f;
        // Play without a speed keeps the time and speed set on the state. Four frames at -2 cover
        // the whole second, and the events come in reverse, starting with the one at 1.
        _anim.Play("slide");
        _host.StepFrames(4, Frame);
        Assert.Equal(0f, X, 4);
        Assert.False(_anim.isPlaying);
        Assert.Equal(["1", "0.5", "0"], _fired);
    }

    [Fact]
    public void Events_FireOncePerPass()
    {
        Slide();
        _anim.Play("slide");
        // 1.5 s runs past the end, so an event repeated after the finish would show up in the
        // list.
        _host.StepFrames(12, Frame);
        Assert.Equal(["0", "0.5", "1"], _fired);
    }

    [Fact]
    public void Events_OnALoopingClip_FireEveryPassWithoutDoubling()
    {
        Slide(WrapMode.Loop);
        var seen = new List<string>();
        // The component's own event sees the same firings as the handlers attached to the clip, so
        // the two counts must agree.
        _anim.onEvent += e => seen.Add(e.functionName);
        _anim.Play("slide");
        _host.StepFrames(20, Frame);
        // 2.5 s: at each pass boundary the end event of one pass comes before the start event of the next.
        Assert.Equal(["0", "0.5", "1", "0", "0.5", "1", "0", "0.5"], _fired);
        Assert.Equal(_fired.Count, seen.Count);
        Assert.True(_anim.isPlaying);
        Assert.Equal(5f, X, 4);
    }

    [Fact]
    public void PingPongAndClampForever_KeepPlaying()
    {
        Slide(WrapMode.PingPong);
        _anim.Play("slide");
        // 1.5 s of ping-pong is one pass forward and half a pass back, so X is 5. ClampForever for
        // the same time holds 10 and still counts as playing.
        _host.StepFrames(12, Frame);
        Assert.Equal(5f, X, 4);
        _anim["slide"].wrapMode = WrapMode.ClampForever;
        _anim.Stop();
        _anim.Play("slide");
        _host.StepFrames(12, Frame);
        Assert.Equal(10f, X, 4);
        Assert.True(_anim.isPlaying);
    }

    [Fact]
    public void ZeroLengthClip_FinishesAtOnceWithoutNaN()
    {
        var clip = new AnimationClip("snap");
        clip.SetKeys("Icon", AnimationProperty.LocalScaleX, KeyInterpolation.Smooth, (0f, 3f));
        clip.AddEvent(0f, _ => _fired.Add("snap"));
        _anim.AddClip(clip);
        // With its only key at 0 the clip has no length, so Play itself poses, fires the event and
        // finishes before any frame is stepped.
        _anim.Play("snap");
        Assert.False(_anim.isPlaying);
        Assert.Equal(3f, _child.localScale.X);
        Assert.Equal(["snap"], _fired);
        // Time over length would be 0 / 0 here; the state reports 1 instead.
        Assert.Equal(1f, _anim["snap"].normalizedTime);
        _anim.Play("snap", -1f);
        _host.Step(Frame);
        Assert.True(float.IsFinite(_child.localPosition.X) && float.IsFinite(_child.localScale.X));
    }

    [Fact]
    public void PlayingAClip_StopsTheOthers()
    {
        Slide();
        var other = new AnimationClip("other");
        // The empty path targets the object that holds the component, not a child.
        other.SetKeys("", AnimationProperty.LocalEulerAnglesZ, KeyInterpolation.Linear, (0f, 0f), (1f, 90f));
        _anim.AddClip(other);
        _anim.Play("slide");
        _host.Step(Frame);
        _anim.Play("other");
        Assert.False(_anim.IsPlaying("slide"));
        _host.StepFrames(4, Frame);
        Assert.Equal(45f, _go.transform.localEulerAngles.Z, 2);
        // An unknown clip name is reported by the return value, not by an exception.
        Assert.False(_anim.Play("missing"));
    }

    [Fact]
    public void ColourAndSpriteTracks_DriveTheSpriteRendererAtThePath()
    {
        var sr = _child.gameObject.AddComponent<SpriteRenderer>();
        var a = Sprite.Create(new Texture2D(2, 2) { name = "a" });
        var b = Sprite.Create(new Texture2D(2, 2) { name = "b" });
        var clip = new AnimationClip("fade");
        clip.SetKeys("Icon", AnimationProperty.ColorA, KeyInterpolation.Linear, (0f, 1f), (1f, 0f));
        clip.SetSprites("Icon", new SpriteKeyframe(0f, a), new SpriteKeyframe(0.5f, b));
        _anim.AddClip(clip);
        _anim.Play("fade");
        // At 0.25 s the alpha has fallen to 0.75 and the second sprite, due at 0.5 s, has not yet
        // replaced the first.
        _host.StepFrames(2, Frame);
        Assert.Equal(0.75f, sr.color.a, 4);
        Assert.Same(a, sr.sprite);
        _host.StepFrames(2, Frame);
        Assert.Same(b, sr.sprite);
        // Only alpha has a track, so the other channels must keep their values.
        Assert.Equal(1f, sr.color.r);
    }

    [Fact]
    public void PlayAutomatically_PlaysTheDefaultClipWhenEnabled()
    {
        var go = new GameObject("auto");
        // The object is inactive while the component is added and given its clip, so that
        // switching it on is what starts playback.
        go.SetActive(false);
        var anim = go.AddComponent<Animation>();
        var clip = new AnimationClip("grow");
        clip.SetKeys("", AnimationProperty.LocalScaleY, KeyInterpolation.Linear, (0f, 1f), (1f, 2f));
        anim.clip = clip;
        go.SetActive(true);
        Assert.True(anim.isPlaying);
        _host.StepFrames(4, Frame);
        Assert.Equal(1.5f, go.transform.localScale.Y, 4);
    }

    [Fact]
    public void FromJson_BuildsTracksAndEvents()
    {
        var clip = AnimationClip.FromJson("""
            {"name": "pop", "wrapMode": "Once",
             "tracks": [{"path": "Icon", "property": "LocalScaleX", "interpolation": "Linear", "keys": [[0, 1], [0.5, 2]]}],
             "events": [{"time": 0.25, "function": "Boom", "int": 3}]}
            """, "Anim/pop.anim.json");
        // The length comes from the last key, at 0.5 s. Two frames reach 0.25 s, which is half the
        // way from 1 to 2 and also the event's time.
        Assert.Equal(0.5f, clip.length);
        _anim.AddClip(clip);
        var events = new List<(string, int)>();
        _anim.onEvent += e => events.Add((e.functionName, e.intParameter));
        _anim.Play("pop");
        _host.StepFrames(2, Frame);
        Assert.Equal(1.5f, _child.localScale.X, 4);
        Assert.Equal([("Boom", 3)], events);
    }

    [Fact]
    public void FromJson_WithFaults_ListsEachWithFileAndEntry()
    {
        // Loading gathers every fault into one exception, a line each, rather than stopping at the
        // first. The sprite lookup returns null to force the last one.
        var e = Assert.Throws<InvalidDataException>(() => AnimationClip.FromJson("""
            {"wrapMode": "Sometimes",
             "tracks": [{"property": "Wobble", "keys": [[0, 1]]}, {"property": "LocalPositionX", "keys": [[0]]},
                        {"property": "Sprite", "sprites": [{"time": 0, "sprite": "nope"}]}]}
            """, "Anim/bad.anim.json", _ => null));
        Assert.Equal(string.Join(Environment.NewLine,
            "Anim/bad.anim.json wrapMode: unknown wrap mode 'Sometimes'",
            "Anim/bad.anim.json tracks[0]: unknown property 'Wobble'",
            "Anim/bad.anim.json tracks[1] keys[0]: expected [time, value]",
            "Anim/bad.anim.json tracks[2]: sprite 'nope' not found"), e.Message);
    }

    [Fact]
    public void ResourcesLoad_ReadsAClipFileFromContent()
    {
        // The fixture's host has no such content root, so it is closed before another is made.
        // Dispose runs on it again after the test and has to tolerate that.
        _host.Dispose();
        var content = Directory.CreateTempSubdirectory("hexbloom-content-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "Anim"));
        File.WriteAllText(Path.Combine(content, "Anim", "LoadingAnimation02.anim.json"),
            """{"tracks": [{"property": "LocalPositionY", "keys": [[0, 0], [1, 960]]}]}""");
        using var host = TestHost.Create(contentRoot: content, render: false);
        // The resource path leaves out the content root and the ".anim.json" ending. The JSON has
        // no name, so the clip takes the file's.
        var clip = Resources.Load<AnimationClip>("Anim/LoadingAnimation02");
        Assert.NotNull(clip);
        Assert.Equal("LoadingAnimation02", clip.name);
        Assert.Equal(1f, clip.length);
        Assert.Null(Resources.Load<AnimationClip>("Anim/missing"));
    }
}
