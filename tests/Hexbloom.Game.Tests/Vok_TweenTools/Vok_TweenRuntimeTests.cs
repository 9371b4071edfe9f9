/*
 * Steps the timeline component Vok_TweenRuntime through time and checks where it puts its object
 * and when it raises events and callbacks. Move builds a tween, and Timeline and WithEvents build
 * a timeline that starts by itself; tests that need another start stop it or call Play, Rewind or
 * PlayAtTime. A host has to exist before any of these objects, and its steps are what moves time
 * on. Several tests restart or stop the timeline from inside its own handlers, where the old play
 * must not disturb the new one.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Tests.Vok_UGUITools;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Tests.Vok_TweenTools;

[Collection("Engine")]
public sealed class Vok_TweenRuntimeTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(100, 50, 0);

    /// <summary>
    /// The window from min to max is in fractions of the timeline, not in seconds; by default the
    /// tween fills the whole of it.
    /// </summary>
    private static Vok_Tween Move(Vector3 from, Vector3 to, float min = 0f, float max = 1f) => new()
    {
        _tweenType = Vok_TweenType.PositionTween,
        _fromVector = from,
        _toVector = to,
        _minAnimationTime = min,
        _maxAnimationTime = max,
    };

    /// <summary>
    /// Sets the values in Build's callback and relies on the timeline starting by itself: several
    /// tests step the host without calling Play.
    /// </summary>
    private static Vok_TweenRuntime Timeline(Vok_TweenRuntime.PlayType type, float duration, params Vok_Tween[] tweens) =>
        ToolkitFixture.Build<Vok_TweenRuntime>("timeline", t =>
        {
            t.playType = type;
            t.animationTime = duration;
            t.tweens.AddRange(tweens);
        });

    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 0.5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Loop keeps only the part of a second that is left over, so 2.5 gives 0.5. PingPong walks
    /// back in the second round: at 1.25 s it has returned by 0.25 and stands at 0.75, while at
    /// 2.25 s it is on its way out again, at 0.25. Once and Deful stay at the end.
    /// </summary>
    public static TheoryData<Vok_TweenRuntime.PlayType, float, float> PlayTypeTimes => new()
    {
        // play type, seconds after Play (1 s timeline), expected fraction of the way from A to B
        { Vok_TweenRuntime.PlayType.Once, 0.25f, 0.25f },
        { Vok_TweenRuntime.PlayType.Once, 0.5f, 0.5f },
        { Vok_TweenRuntime.PlayType.Once, 1.5f, 1f },
        { Vok_TweenRuntime.PlayType.Deful, 2f, 1f },
        { Vok_TweenRuntime.PlayType.Loop, 1.25f, 0.25f },
        { Vok_TweenRuntime.PlayType.Loop, 2.5f, 0.5f },
        { Vok_TweenRuntime.PlayType.PingPong, 0.75f, 0.75f },
        { Vok_TweenRuntime.PlayType.PingPong, 1.25f, 0.75f },
        { Vok_TweenRuntime.PlayType.PingPong, 1.75f, 0.25f },
        { Vok_TweenRuntime.PlayType.PingPong, 2.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(PlayTypeTimes))]
    public void Update_EachPlayType_PlacesObjectAtExpectedFraction(Vok_TweenRuntime.PlayType type, float seconds, float fraction)
    {
        using var host = GameHost.Create(render: false);
        var timeline = Timeline(type, 1f, Move(A, B));
        host.StepSeconds(seconds, Dt);
        // A to B is about 111.8 units, so one frame covers about 1.9. The tolerance of 100 * 1.5 /
        // 60 = 2.5 allows for a start or a sample that is one frame off.
        AssertNear(Vector3.Lerp(A, B, fraction), timeline.transform.localPosition, 100f * 1.5f * Dt);
    }

    [Fact]
    public void Play_TweenAddedAfterTheTimelineWoke_StillDrivesItsObject()
    {
        using var host = GameHost.Create(render: false);
        var timeline = new GameObject("late").AddComponent<Vok_TweenRuntime>();
        timeline.animationTime = 1f;
        // The tween names no object and joins after the component woke, so binding tweens only on
        // waking would leave this one with nothing to move.
        timeline.tweens.Add(Move(A, B));
        timeline.Play();
        host.StepSeconds(0.5f, Dt);
        AssertNear(Vector3.Lerp(A, B, 0.5f), timeline.transform.localPosition, 100f * 1.5f * Dt);
    }

    [Fact]
    public void Rewind_MovesFromEndToStartThenRunsItsCallback()
    {
        using var host = GameHost.Create(render: false);
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 1f, Move(A, B));
        timeline.awakePlay = false;
        // The play that began by itself is stopped, so that only Rewind moves the object from here
        // on.
        timeline.StopPlay();
        var calls = 0;
        timeline.Rewind(() => calls++);
        host.Step(Dt);
        AssertNear(B, timeline.transform.localPosition, 2f);
        host.StepSeconds(0.5f, Dt);
        // One frame plus half a second have passed by now, and the way is run backwards: 1 - (0.5
        // + Dt) = 0.5 - Dt.
        AssertNear(Vector3.Lerp(A, B, 0.5f - Dt), timeline.transform.localPosition, 2f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.6f, Dt);
        AssertNear(A, timeline.transform.localPosition, 1e-3f);
        Assert.Equal(1, calls);
        Assert.False(timeline.isPlaying);
        // Finishing also disables the component, not just the playing flag.
        Assert.False(timeline.enabled);
    }

    [Fact]
    public void Play_StartValueHalfOfTwoSeconds_EndsOneSecondLater()
    {
        using var host = GameHost.Create(render: false);
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 2f, Move(A, B));
        var finished = -1f;
        // The start value is a fraction of the timeline: 0.5 of 2 s leaves 1 s to run. The
        // callback notes the absolute Time.time, which can be compared with 1 because the play
        // begins together with the host's clock.
        timeline.startValue = 0.5f;
        timeline.Play(() => finished = Time.time);
        host.Step(Dt);
        AssertNear(Vector3.Lerp(A, B, 0.5f), timeline.transform.localPosition, 2f);
        host.StepSeconds(1.5f, Dt);
        Assert.Equal(1f, finished, 1.5f * Dt);
    }

    [Fact]
    public void StopPlay_OnceRaisesFinishEventThenPlayCallback_AndPingPongNeverStops()
    {
        using var host = GameHost.Create(render: false);
        var order = new List<string>();
        var once = Timeline(Vok_TweenRuntime.PlayType.Once, 0.5f, Move(A, B));
        once.AddOnFinished(() => order.Add("event"));
        once.Play(() => order.Add("callback"));
        var pingPong = Timeline(Vok_TweenRuntime.PlayType.PingPong, 0.5f, Move(A, B));
        pingPong.AddOnFinished(() => order.Add("ping-pong"));
        // Five seconds are ten lengths of either timeline, so the ping-pong had many ends at which
        // it could have raised its event.
        host.StepSeconds(5f, Dt);
        Assert.Equal(new[] { "event", "callback" }, order);
        Assert.True(pingPong.isPlaying);
        Assert.True(pingPong.enabled);

        once.ClearOnFinished();
        once.Play();
        host.StepSeconds(1f, Dt);
        // The second play adds nothing: the event list was cleared, and the callback given to the
        // first Play belongs to that play only.
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void PingPong_FlipsDirectionAtEachEnd()
    {
        using var host = GameHost.Create(render: false);
        var timeline = Timeline(Vok_TweenRuntime.PlayType.PingPong, 1f, Move(A, B));
        var seen = new List<bool>();
        // 250 frames are a little over 4 s, so the direction turns at 1, 2, 3 and 4 s. Only
        // changes are noted, which gives five values.
        for (var i = 0; i < 4 * 60 + 10; i++)
        {
            host.Step(Dt);
            if (seen.Count == 0 || seen[^1] != timeline.isPing) seen.Add(timeline.isPing);
        }
        Assert.Equal(new[] { true, false, true, false, true }, seen);
    }

    [Theory]
    [InlineData(false, 0.5f)] // the unscaled clock keeps running while the game is paused
    [InlineData(true, 0f)]    // the scaled clock stops with it
    public void Update_TimeScaleZero_RunsOnlyOnTheUnscaledClock(bool lgnoreTimeScale, float fraction)
    {
        using var host = GameHost.Create(render: false);
        var timeline = ToolkitFixture.Build<Vok_TweenRuntime>("timeline", t =>
        {
            // True makes the timeline follow Time.timeScale, so at 0 it stands still but still
            // counts as playing. False lets it run on. The length is not set here, so reaching 0.5
            // after half a second also rests on a default of 1 s.
            t.lgnoreTimeScale = lgnoreTimeScale;
            t.tweens.Add(Move(A, B));
        });
        Time.timeScale = 0f;
        host.StepSeconds(0.5f, Dt);
        AssertNear(Vector3.Lerp(A, B, fraction), timeline.transform.localPosition, 2.5f);
        Assert.True(timeline.isPlaying);
    }

    /// <summary>
    /// Zero, nearly zero, negative and NaN lengths must all act alike. NaN fails each ordered
    /// comparison, so a plain test for "not above zero" written as &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e-9f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Play_ZeroDuration_JumpsToTheEndAndFinishesOnTheFirstFrame(float duration)
    {
        using var host = GameHost.Create(render: false);
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 1f, Move(A, B));
        host.Step(Dt);
        var calls = 0;
        timeline.animationTime = duration;
        // The new end value differs from B, so arriving there can only come from this play and not
        // from the one that began on its own.
        timeline.SetFirstTweenValue(new Vector3(5, 5, 0), new Vector3(7, 9, 0));
        timeline.Play(() => calls++);
        host.Step(Dt);
        Assert.Equal(new Vector3(7, 9, 0), timeline.transform.localPosition);
        Assert.Equal(1, calls);
        Assert.False(timeline.isPlaying);
        // Further frames show that a finished play does not call back again.
        host.StepFrames(5, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PlayAtTime_WindowOfNoWidth_AppliesItsEndWithoutNaN()
    {
        using var host = GameHost.Create(render: false);
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 1f, Move(A, B, 0.5f, 0.5f));
        timeline.StopPlay();
        // At 0.5 the progress inside a window from 0.5 to 0.5 would be 0 / 0, which is NaN; the
        // tween has to give its end value instead.
        timeline.PlayAtTime(0.5f);
        Assert.Equal(B, timeline.transform.localPosition);
        // A NaN time must not reach the transform either: the object is still on B.
        timeline.PlayAtTime(float.NaN);
        Assert.Equal(B, timeline.transform.localPosition);
    }

    [Fact]
    public void Update_TwoWindows_RunOneAfterTheOtherAndEachEndsOnItsEndValue()
    {
        using var host = GameHost.Create(render: false);
        var first = Move(A, B, 0f, 0.5f);
        var second = new Vok_Tween { _tweenType = Vok_TweenType.ScaleTween, _fromVector = Vector3.One, _toVector = new Vector3(3, 3, 3), _minAnimationTime = 0.5f, _maxAnimationTime = 1f };
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 1f, first, second);
        host.StepSeconds(0.25f, Dt);
        AssertNear(Vector3.Lerp(A, B, 0.5f), timeline.transform.localPosition, 2f);
        Assert.Equal(Vector3.One, timeline.transform.localScale);
        // Frames of 0.3 s step right over the window edge at 0.5.
        host.Step(0.3f);
        // The time is now 0.55, past the first window, yet no frame fell on 0.5 itself. The first
        // tween must still finish exactly on B. The second is (0.55 - 0.5) / 0.5 = 0.1 of its way,
        // so the scale is 1 + 2 * 0.1 = 1.2.
        Assert.Equal(B, timeline.transform.localPosition);
        AssertNear(new Vector3(1.2f, 1.2f, 1.2f), timeline.transform.localScale, 0.1f);
        host.Step(0.3f);
        host.Step(0.3f);
        Assert.Equal(new Vector3(3, 3, 3), timeline.transform.localScale);
        Assert.False(timeline.isPlaying);
    }

    [Fact]
    public void TimelineEvents_FireOncePerPlayInTimeOrderAndAgainAfterEachRestart()
    {
        using var host = GameHost.Create(render: false);
        var fired = new List<string>();
        var timeline = ToolkitFixture.Build<Vok_TweenRuntime>("timeline", t =>
        {
            t.playType = Vok_TweenRuntime.PlayType.Loop;
            t.animationTime = 1f;
            // Given out of time order on purpose of the check: events must fire by time, and the
            // two at 0.2 in the order in which they stand here.
            t._timelineEvents = new[]
            {
                new TimelineEvent(0.55f, () => fired.Add("late")),
                new TimelineEvent(0.2f, () => fired.Add("tieA")),
                new TimelineEvent(0.2f, () => fired.Add("tieB")),
                new TimelineEvent(0.1f, () => fired.Add("early")),
                new TimelineEvent(1f, () => fired.Add("end")),
            };
        });
        // Frames of 0.3 s make several events due at once.
        host.Step(0.3f);
        Assert.Equal(new[] { "early", "tieA", "tieB" }, fired);
        host.Step(0.3f);
        host.Step(0.3f);
        Assert.Equal(new[] { "early", "tieA", "tieB", "late" }, fired);
        host.Step(0.3f); // past the end: the loop restarts
        // The frame that passes the end fires only what was left of this round; the early events
        // of the next round wait for the next frame.
        Assert.Equal(new[] { "early", "tieA", "tieB", "late", "end" }, fired);
        fired.Clear();
        host.Step(0.3f);
        Assert.Equal(new[] { "early", "tieA", "tieB" }, fired);

        fired.Clear();
        // Play in the middle of a round goes back to 0 and makes the events due again: 0.15
        // reaches only the first, and 0.45 both ties but not the one at 0.55.
        timeline.Play();
        host.Step(0.15f);
        Assert.Equal(new[] { "early" }, fired);
        host.Step(0.3f);
        Assert.Equal(new[] { "early", "tieA", "tieB" }, fired);
    }

    /// <summary>
    /// The timeline is 1 s long, so an event's time equals the seconds since Play.
    /// </summary>
    private static Vok_TweenRuntime WithEvents(Vok_TweenRuntime.PlayType type, params TimelineEvent[] events) =>
        ToolkitFixture.Build<Vok_TweenRuntime>("timeline", t =>
        {
            t.playType = type;
            t.animationTime = 1f;
            t.tweens.Add(Move(A, B));
            t._timelineEvents = events;
        });

    [Fact]
    public void TimelineEvents_HandlerRestartsThePlay_LaterEventsWaitForTheirTimeInTheNewPlay()
    {
        using var host = GameHost.Create(render: false);
        var fired = new List<string>();
        // Declared before it is built, because the event handler captures the variable and needs
        // the finished timeline only when it fires.
        Vok_TweenRuntime? timeline = null;
        var restarted = false;
        timeline = WithEvents(Vok_TweenRuntime.PlayType.Once,
            new TimelineEvent(0.1f, () =>
            {
                fired.Add("restart");
                // Without this guard the handler would restart the timeline each time 0.1 is
                // reached, and the event at 0.2 would never get its turn.
                if (restarted) return;
                restarted = true;
                timeline!.Play();
            }),
            new TimelineEvent(0.2f, () => fired.Add("b")));
        // Both events are due in this frame, but the first one restarts the play, so "b" must be
        // dropped from the old pass. The new play reaches 0.15, which fires only the restart
        // event, and then 0.25, which fires "b".
        host.Step(0.3f);
        Assert.Equal(new[] { "restart" }, fired);
        host.Step(0.15f);
        Assert.Equal(new[] { "restart", "restart" }, fired);
        host.Step(0.1f);
        Assert.Equal(new[] { "restart", "restart", "b" }, fired);
    }

    [Fact]
    public void TimelineEvents_HandlerAtTheEndChainsOrStopsThePlay_TheOldEndDoesNotStopItAgain()
    {
        using var host = GameHost.Create(render: false);
        var finishes = 0;
        var chains = 0;
        Vok_TweenRuntime? chained = null;
        chained = WithEvents(Vok_TweenRuntime.PlayType.Once, new TimelineEvent(1f, () =>
        {
            // The last event starts the next round of the same timeline.
            if (chains++ == 0) chained!.Play();
        }));
        chained.AddOnFinished(() => finishes++);
        host.StepSeconds(1.1f, Dt);
        Assert.Equal(1, chains);
        Assert.True(chained.isPlaying);
        // The handler called Play in the frame in which the old round ended. That end must neither
        // stop the new round nor raise the finish event; only the second round, which is not
        // chained on, does so.
        Assert.Equal(0, finishes);
        host.StepSeconds(1.1f, Dt);
        Assert.Equal(2, chains);
        Assert.False(chained.isPlaying);
        Assert.Equal(1, finishes);

        var stops = 0;
        Vok_TweenRuntime? stopping = null;
        stopping = WithEvents(Vok_TweenRuntime.PlayType.Once, new TimelineEvent(1f, () => stopping!.StopPlay()));
        stopping.AddOnFinished(() => stops++);
        host.StepSeconds(1.5f, Dt);
        // The handler's StopPlay and the end of the timeline fall in the same frame, and together
        // they must raise the finish event once.
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Init_SetsEveryTweenOntoTheTimelinesOwnObject()
    {
        using var host = GameHost.Create(render: false);
        var other = new GameObject("other");
        var tween = Move(A, B);
        tween._tweenObject = other.transform;
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 1f, tween);
        // The object set by hand is overwritten: a tween in a timeline moves the timeline's own
        // transform.
        Assert.Same(timeline.transform, tween._tweenObject);
        // An index outside the list gives null and does not throw; the only tween is at 0.
        Assert.Null(timeline.GetTween(1));
        Assert.Null(timeline.GetTween(-1));
        Assert.Same(tween, timeline.firstTween);
    }

    [Fact]
    public void PlayAtTime_RotateAndBezierKinds_FollowTheirValues()
    {
        using var host = GameHost.Create(render: false);
        var curve = BezierFixture.Line(new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        var rotate = new Vok_Tween { _tweenType = Vok_TweenType.RotateTween, _fromVector = Vector3.Zero, _toVector = new Vector3(0, 0, 90) };
        var path = new Vok_Tween { _tweenType = Vok_TweenType.BezierCurve, _bezierCurve = curve, _isLocal = false };
        var timeline = Timeline(Vok_TweenRuntime.PlayType.Once, 1f, rotate, path);
        // Stopped first, so that PlayAtTime alone decides the pose; no frame is stepped
        // afterwards.
        timeline.StopPlay();
        timeline.PlayAtTime(0.5f);
        Assert.Equal(45f, timeline.transform.localEulerAngles.Z, 0.01f);
        // The path is set to world space with _isLocal false, so the world position is checked.
        // The handles lie at the thirds, hence half the time is half the length, 5 of 10.
        AssertNear(new Vector3(5, 0, 0), timeline.transform.position, 0.05f);
    }
}
