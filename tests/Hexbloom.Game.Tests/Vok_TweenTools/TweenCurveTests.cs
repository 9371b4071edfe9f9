/*
 * Plays a position tween and a scale tween with three curves and compares the object at one moment
 * with the value its curve has there. Curves supplies a name, a time and the expected value, and
 * Curve builds the matching AnimationCurve from the name, so the two have to be changed together.
 * Both tests set up their component on an inactive object, switch awakePlay off and start it by
 * hand, so that time counts from Play.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Tests.Vok_UGUITools;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_TweenTools;

/// <summary>Tweens follow their curves, not a straight line, when played over time.</summary>
[Collection("Engine")]
public sealed class TweenCurveTests
{
    // Shapes that no straight line matches at the sampled times: an ease, an overshoot, a hold then a jump.
    public static TheoryData<string, float, float> Curves => new()
    {
        { "ease", 0.25f, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(0.25f) },
        { "overshoot", 0.5f, 1.2f },
        { "hold", 0.5f, 0f },
    };

    /// <summary>
    /// Any other name falls through to the hold shape. Its flat tangents keep it at 0 up to 0.6, so
    /// the sample at 0.5 gives 0 where a straight line would give 0.5.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "overshoot" => new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1)),
        _ => new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.6f, 0, 0, 0), new Keyframe(1, 1)),
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Timeline_PlayedOverTime_PlacesByItsCurve(string curve, float at, float expected)
    {
        using var ui = new ToolkitUi();
        var go = new GameObject("moving");
        go.SetActive(false);
        var timeline = go.AddComponent<Vok_TweenRuntime>();
        timeline.awakePlay = false;
        timeline.animationTime = 1f;
        timeline.tweens.Add(new Vok_Tween { _tweenType = Vok_TweenType.PositionTween, _fromVector = Vector3.Zero, _toVector = new Vector3(100, 0, 0), _curve = Curve(curve) });
        go.SetActive(true);

        timeline.Play();
        ui.host.StepSeconds(at, 1f / 200f);
        // For the overshoot, 100 * 1.2 puts X at 120, while a straight line would give 50; the
        // tolerance of 2 is far too small to confuse them.
        Assert.Equal(100f * expected, go.transform.localPosition.X, 2f);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void ScaleTween_PlayedOverTime_ScalesByItsCurve(string curve, float at, float expected)
    {
        using var ui = new ToolkitUi();
        var go = new GameObject("growing");
        go.SetActive(false);
        var tween = go.AddComponent<Vok_ScaleTween>();
        tween.awakePlay = false;
        tween.animationTime = 1f;
        tween.curve = Curve(curve);
        tween.fromVector = Vector3.Zero;
        tween.toVector = new Vector3(10, 10, 10);
        go.SetActive(true);

        tween.Play();
        ui.host.StepSeconds(at, 1f / 200f);
        // 0.2 on a range of 10 is the same two percent that the timeline test allows.
        Assert.Equal(10f * expected, go.transform.localScale.X, 0.2f);
    }
}
