/*
 * Checks that interpolation helpers give a finite, final value when a duration or range has zero
 * length. The first tests call the maths helpers directly with zero, negative and NaN input. The
 * last one runs a real coroutine through a host, where the tween loop in Mover relies on
 * Mathf.Progress reaching 1 in order to stop.
 */
using System.Collections;
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

/// <summary>A board that needs no scroll or a flight of length 0 divides by zero; such an animation must end at once, at its end value.</summary>
[Collection("Engine")]
public sealed class ZeroLengthAnimationTests
{
    /// <summary>
    /// Zero or negative durations and NaN elapsed time count as finished and give 1. With a real
    /// duration the result is the quotient held between 0 and 1, so 0.25 over 1 gives 0.25, 2 gives
    /// 1 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(float.NaN, 1f, 1f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    public void Progress_ZeroOrNegativeDuration_IsFinished(float elapsed, float duration, float expected) =>
        Assert.Equal(expected, Mathf.Progress(elapsed, duration));

    /// <summary>
    /// When both ends are equal the function acts as a step: a value at the end gives 1, one below
    /// it gives 0. With distinct ends it is (1 - 0) / (4 - 0) = 0.25.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 3f, 1f)]
    [InlineData(3f, 3f, 2f, 0f)]
    [InlineData(0f, 4f, 1f, 0.25f)]
    public void InverseLerp_EqualEnds_GivesZeroOrOneNeverNaN(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v));

    [Fact]
    public void Lerp_ZeroOverZeroProgress_LandsOnTheEndValue()
    {
        var zero = 0f;
        var t = zero / zero;
        Assert.True(float.IsNaN(t));
        // Clamp01 turns NaN into 1, whereas Math.Clamp would hand NaN back. The lerps below reach
        // their end value by the same rule.
        Assert.Equal(1f, Mathf.Clamp01(t));
        Assert.Equal(8f, Mathf.Lerp(2f, 8f, t));
        Assert.Equal(8f, Mathf.SmoothStep(2f, 8f, t));
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, t));
    }

    [Fact]
    public void CurveAndVectors_ZeroLength_GiveTheEndValueOrZero()
    {
        // Both keys lie at time 0, with values 2 and 5, so there is no span to interpolate over.
        // The later key wins at time 0 and after it.
        var flat = AnimationCurve.Linear(0f, 2f, 0f, 5f);
        Assert.Equal(5f, flat.Evaluate(0f));
        Assert.Equal(5f, flat.Evaluate(1f));
        // Dividing a zero vector by its length would give NaN; Normalized returns zero instead.
        Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized());
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        Assert.Equal(new Vector3(1, 2, 3), VectorExtensions.MoveTowards(new Vector3(1, 2, 3), new Vector3(1, 2, 3), 0f));
        Assert.Equal(0f, VectorExtensions.Angle(Vector2.Zero, Vector2.UnitX));
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Counts the frames the flight waited for, so 0 means that it never yielded.
        /// </summary>
        public int frames;

        // The usual shape of a tween: progress from elapsed time over a duration, lerp, stop at 1.
        public IEnumerator Fly(Vector3 from, Vector3 to, float duration)
        {
            var elapsed = 0f;
            while (true)
            {
                // Were this NaN, the test t >= 1 would be false each time and the loop would not
                // end.
                var t = Mathf.Progress(elapsed, duration);
                transform.position = Vector3.Lerp(from, to, t);
                // The check comes after the position is set, so the last pass has already written
                // the end value.
                if (t >= 1f) yield break;
                frames++;
                yield return null;
                // This runs after the yield resumes, so it adds the delta of the new frame.
                elapsed += Time.deltaTime;
            }
        }
    }

    [Fact]
    public void TimedSequence_ZeroLengthFlight_EndsAtOnceAtTheTarget()
    {
        using var host = TestHost.Create(render: false);
        var mover = new GameObject("m").AddComponent<Mover>();
        var target = new Vector3(4, 5, 0);
        var co = mover.StartCoroutine(mover.Fly(target, target, 0f));
        // No Step has been made yet: StartCoroutine itself runs the body up to its first yield,
        // and this flight ends before reaching one.
        Assert.True(co.isFinished);
        Assert.Equal(0, mover.frames);
        Assert.Equal(target, mover.transform.position);

        var co2 = mover.StartCoroutine(mover.Fly(Vector3.Zero, target, 0.1f));
        // The flight needs about two frames of 0.05 s; ten leave room for rounding and scheduling.
        host.StepFrames(10, 0.05f);
        Assert.True(co2.isFinished);
        Assert.Equal(target, mover.transform.position);
    }
}
