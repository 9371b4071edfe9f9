/*
 * Checks the shared tween behaviour through its position, scale and rotation variants: play types,
 * restarting, finish callbacks, the default curve and the current-value helpers. Tweens come from
 * ToolkitFixture.Build, which sets the fields before activation, so a tween that plays on awake
 * starts with them in place. Time moves only when a test steps the host; Play, PlayAtTime and the
 * value helpers are expected to act at once, without a frame.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

[Collection("Engine")]
public sealed class Vok_TweenBaseTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The linear curve over 60 units makes x equal to 60 times the progress, which keeps the
    /// expected values easy to work out.
    /// </summary>
    private static Vok_PositionTween Position(Vok_TweenBase.PlayType type) =>
        ToolkitFixture.Build<Vok_PositionTween>("moving", t =>
        {
            t.playType = type;
            t.curve = AnimationCurve.Linear(0, 0, 1, 1);
            t.fromVector = new Vector3(0, 0, 0);
            t.toVector = new Vector3(60, 0, 0);
        });

    /// <summary>
    /// With the default one-second duration, 1.25 s means: One holds at the end, Loop is 0.25 into
    /// its second pass (15), and PingPong is 0.25 into the way back (0.75 × 60 = 45).
    /// </summary>
    [Theory]
    [InlineData(Vok_TweenBase.PlayType.One, 0.5f, 30f)]
    [InlineData(Vok_TweenBase.PlayType.One, 3f, 60f)]
    [InlineData(Vok_TweenBase.PlayType.Loop, 1.25f, 15f)]
    [InlineData(Vok_TweenBase.PlayType.PingPong, 1.25f, 45f)]
    public void Update_PlayTypes_PlaceObjectOnTheCurve(Vok_TweenBase.PlayType type, float seconds, float x)
    {
        using var host = GameHost.Create(render: false);
        var tween = Position(type);
        host.StepSeconds(seconds, Dt);
        // The object moves about one unit per frame, so 1.5 allows for a single frame of start-up
        // difference.
        Assert.Equal(x, tween.transform.localPosition.X, 1.5f);
    }

    [Fact]
    public void Play_PutsTheObjectAtTheStartAtOnceAndFinishesOnce()
    {
        using var host = GameHost.Create(render: false);
        var tween = Position(Vok_TweenBase.PlayType.One);
        var finished = 0;
        tween.AddOnFinished(() => finished++);
        host.StepSeconds(0.5f, Dt);
        // Restarting halfway drops the first run before it finishes, which is why the count is 1
        // and not 2 afterwards.
        tween.Play();
        Assert.Equal(Vector3.Zero, tween.transform.localPosition);
        host.StepSeconds(2f, Dt);
        Assert.Equal(1, finished);
        Assert.False(tween.enabled);
        tween.ClearOnFinished();
        tween.Play();
        host.StepSeconds(2f, Dt);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void DefaultCurve_EasesInAndOut()
    {
        using var host = GameHost.Create(render: false);
        var tween = ToolkitFixture.Build<Vok_ScaleTween>("scaled", t =>
        {
            t.fromVector = Vector3.Zero;
            t.toVector = new Vector3(2, 2, 2);
        });
        // The default curve gives 3 × 0.25² - 2 × 0.25³ = 0.15625. PlayAtTime takes that value as
        // the blend itself; applying the curve a second time would give a smaller scale.
        tween.PlayAtTime(tween.curve.Evaluate(0.25f));
        Assert.Equal(2f * 0.15625f, tween.transform.localScale.X, 1e-4f);
    }

    [Fact]
    public void Update_ZeroDuration_FinishesOnTheFirstFrameAtTheEnd()
    {
        using var host = GameHost.Create(render: false);
        var tween = ToolkitFixture.Build<Vok_RotateTween>("turning", t =>
        {
            t.animationTime = 0f;
            t.toVector = new Vector3(0, 0, 90);
        });
        var finished = 0;
        tween.AddOnFinished(() => finished++);
        host.Step(Dt);
        Assert.Equal(90f, tween.transform.localEulerAngles.Z, 0.01f);
        Assert.Equal(1, finished);
    }
    [Fact]
    public void PositionTween_CurrentValueHelpers_CopyBetweenTheObjectAndTheEnds()
    {
        using var host = GameHost.Create(render: false);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(100, 0, 0);
        var tween = ToolkitFixture.Build<Vok_PositionTween>("moving", t =>
        {
            t.awakePlay = false;
            t.isLocal = false;
        }, parent);
        // Under a parent at x = 100, local x = 1 is world x = 101, so the stored ends show that
        // isLocal = false works in world space.
        tween.transform.localPosition = new Vector3(1, 2, 0);
        tween.SetStartToCurrentValue();
        Assert.Equal(new Vector3(101, 2, 0), tween.fromVector);
        tween.transform.position = new Vector3(7, 8, 0);
        tween.SetEndToCurrentValue();
        Assert.Equal(new Vector3(7, 8, 0), tween.toVector);
        tween.SetCurrentValueToStart();
        Assert.Equal(new Vector3(101, 2, 0), tween.transform.position);
        tween.SetCurrentValueToEnd();
        Assert.Equal(new Vector3(7, 8, 0), tween.transform.position);
        // Switching to local changes how the same position is read: 7 - 100 = -93.
        tween.isLocal = true;
        Assert.Equal(new Vector3(-93, 8, 0), tween.value);
    }
}
