/*
 * Steps an engine host by hand and checks when coroutines resume, wait for one another and end. A
 * test starts sequences on the Runner, advances the clock by fixed frames and compares what they
 * wrote to _log. Seconds is the reusable sequence: it logs the clock on both sides of its wait, so
 * an entry shows order and time at once. The field initializer makes the host before the
 * constructor creates the Runner.
 */
using System.Collections;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

[Collection("Engine")]
public sealed class CoroutineTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly EngineHost _host = TestHost.Create(render: false);
    private readonly List<string> _log = new();
    private readonly Runner _runner;

    private sealed class Runner : Behaviour
    {
    }

    public CoroutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    private IEnumerator Seconds(float s, string tag)
    {
        // Invariant formatting keeps the decimal point in any culture, and one decimal hides float
        // rounding in the summed frame times.
        _log.Add(FormattableString.Invariant($"{tag} start {Time.time:F1}"));
        yield return new WaitForSeconds(s);
        _log.Add(FormattableString.Invariant($"{tag} end {Time.time:F1}"));
    }

    [Fact]
    public void WaitForSeconds_ResumesOnFirstFrameAtOrPastTheTime()
    {
        _runner.StartCoroutine(Seconds(0.3f, "a"));
        // The body runs up to its first yield inside StartCoroutine, so the start entry exists
        // before any frame.
        Assert.Equal(new[] { "a start 0.0" }, _log);
        _host.StepFrames(2, Frame);
        Assert.Single(_log);
        _host.Step(Frame);
        Assert.Equal("a end 0.3", _log[^1]);
    }

    [Fact]
    public void WaitForSeconds_FollowsTimeScale_RealtimeDoesNot()
    {
        // At half speed a 0.1 frame adds 0.05 of scaled time: after two frames the real wait of
        // 0.2 is over while the scaled clock shows 0.1, and it takes four frames to reach 0.2.
        Time.timeScale = 0.5f;
        _runner.StartCoroutine(Seconds(0.2f, "scaled"));
        _runner.StartCoroutine(Realtime());
        _host.StepFrames(2, Frame);
        Assert.Contains("real end", _log);
        Assert.DoesNotContain(_log, l => l.StartsWith("scaled end"));
        _host.StepFrames(2, Frame);
        Assert.Contains(_log, l => l.StartsWith("scaled end"));

        IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.2f);
            _log.Add("real end");
        }
    }

    [Fact]
    public void YieldNull_WaitsExactlyOneFrame()
    {
        _runner.StartCoroutine(Frames());
        Assert.Equal(new[] { "f0" }, _log);
        _host.Step(Frame);
        Assert.Equal(new[] { "f0", "f1" }, _log);
        _host.Step(Frame);
        Assert.Equal(new[] { "f0", "f1", "f2" }, _log);

        IEnumerator Frames()
        {
            _log.Add("f0");
            yield return null;
            _log.Add("f1");
            yield return null;
            _log.Add("f2");
        }
    }

    [Fact]
    public void Nested_InnerRunsInlineAndOuterWaitsForStartedSequence()
    {
        _runner.StartCoroutine(Outer());
        _host.StepSeconds(1f, Frame);
        Assert.Equal(new[] { "outer", "a start 0.0", "a end 0.2", "b start 0.2", "b end 0.3", "outer done 0.3" }, _log);

        IEnumerator Outer()
        {
            _log.Add("outer");
            // A bare enumerator runs as part of Outer: a ends at 0.2, and b starts within that
            // same frame and ends at 0.3.
            yield return Seconds(0.2f, "a");
            yield return _runner.StartCoroutine(Seconds(0.1f, "b"));
            _log.Add(FormattableString.Invariant($"outer done {Time.time:F1}"));
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequence_StopsWithItsOwner(string how)
    {
        var co = _runner.StartCoroutine(Seconds(0.2f, "a"));
        _host.Step(Frame);
        switch (how)
        {
            case "disable": _runner.enabled = false; break;
            case "deactivate": _runner.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(_runner); break;
            case "stop": _runner.StopCoroutine(co); break;
        }
        // The wait was due at 0.2; these frames run on to 0.6, so a missing end entry means the
        // sequence was stopped and is not just late.
        _host.StepFrames(5, Frame);
        Assert.Equal(new[] { "a start 0.0" }, _log);
        Assert.True(co.isFinished);
    }

    [Fact]
    public void StartCoroutine_OnInactiveObject_DoesNotRunAndSaysSo()
    {
        _runner.gameObject.SetActive(false);
        var co = _runner.StartCoroutine(Seconds(0.1f, "x"));
        Assert.True(co.isFinished);
        Assert.Empty(_log);
        Assert.True(_host.Log.Contains("inactive"));
    }

    [Fact]
    public void WaitUntil_ResumesWhenConditionHolds()
    {
        var flag = false;
        _runner.StartCoroutine(Wait());
        _host.StepFrames(3, Frame);
        Assert.Empty(_log);
        flag = true;
        _host.Step(Frame);
        Assert.Equal(new[] { "done" }, _log);

        IEnumerator Wait()
        {
            // The lambda captures the local variable itself, so the later assignment in the test
            // changes what the condition returns.
            yield return new WaitUntil(() => flag);
            _log.Add("done");
        }
    }

    [Fact]
    public void ZeroSeconds_ResumesNextFrame()
    {
        // Even a zero wait gives up the current frame, hence an end time of 0.1 and not 0.0.
        _runner.StartCoroutine(Seconds(0f, "z"));
        _host.Step(Frame);
        Assert.Equal("z end 0.1", _log[^1]);
    }
}
