/*
 * Checks AnimationCurve by evaluating it at chosen times and comparing with values worked out by
 * hand. The cases cover the straight and eased factory curves, explicit tangents, keys given out
 * of order, times outside the keys, and input that is empty, infinite or NaN. Each test builds its
 * own curve, so no state is shared and order does not matter.
 */
namespace Hexbloom.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    private const float Tol = 1e-5f;

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 2f, 4f, -6f)]
    [InlineData(-1f, 10f, 3f, 30f)]
    public void Evaluate_LinearKeys_ReproducesLerp(float t0, float v0, float t1, float v1)
    {
        var curve = AnimationCurve.Linear(t0, v0, t1, v1);
        for (var i = 0; i <= 10; i++)
        {
            // The third row, for example, at f = 0.5 gives t = 1 and expects 20, halfway from 10
            // to 30.
            var f = i / 10f;
            var t = t0 + (t1 - t0) * f;
            Assert.Equal(v0 + (v1 - v0) * f, curve.Evaluate(t), Tol);
        }
    }

    [Fact]
    public void Evaluate_EaseInOut_IsSymmetricAndFlatAtTheEnds()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Tol);
        foreach (var t in new[] { 0.1f, 0.25f, 0.4f })
            Assert.Equal(1f, curve.Evaluate(t) + curve.Evaluate(1f - t), Tol);
        // Flat tangents: smoothstep, so well below the straight line early on.
        Assert.Equal(3f * 0.01f - 2f * 0.001f, curve.Evaluate(0.1f), Tol);
        // Smoothstep gives about 0.0003 here, where a straight line would give 0.01.
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
    }

    [Fact]
    public void Evaluate_Tangents_AreRespected()
    {
        // Slope 2 leaving the first key and 0 arriving at the second, over a segment 2 long.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));
        // One-sided differences stand in for the derivative. At this step the start slope comes
        // out near 1.999, which still rounds to 2 at two decimals.
        const float h = 1e-3f;
        var slopeStart = (curve.Evaluate(h) - curve.Evaluate(0f)) / h;
        var slopeEnd = (curve.Evaluate(2f) - curve.Evaluate(2f - h)) / h;
        Assert.Equal(2f, slopeStart, 2);
        Assert.Equal(0f, slopeEnd, 2);
        // Hermite at the middle: (v0 + v1)/2 + dt·(m0 − m1)/8.
        Assert.Equal(0.5f + 2f * (2f - 0f) / 8f, curve.Evaluate(1f), Tol);
    }

    [Fact]
    public void Evaluate_ThreeKeys_PassesThroughEveryKeyAndClampsOutside()
    {
        // The keys go in at times 1, 0, 2, so the next check proves that the constructor sorts
        // them.
        var curve = new AnimationCurve(new Keyframe(1f, 5f, 1f, 1f), new Keyframe(0f, 0f), new Keyframe(2f, -3f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
        Assert.Equal(0f, curve.Evaluate(0f), Tol);
        Assert.Equal(5f, curve.Evaluate(1f), Tol);
        Assert.Equal(-3f, curve.Evaluate(2f), Tol);
        Assert.Equal(0f, curve.Evaluate(-10f), Tol);
        Assert.Equal(-3f, curve.Evaluate(10f), Tol);
    }

    [Fact]
    public void Evaluate_NoKeysOrOneKey_GivesZeroOrThatValue()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(0.3f));
        curve.AddKey(0.5f, 7f);
        Assert.Equal(7f, curve.Evaluate(-1f));
        Assert.Equal(7f, curve.Evaluate(0.5f));
        Assert.Equal(7f, curve.Evaluate(3f));
    }

    [Fact]
    public void Evaluate_InfiniteTangentOrNaNTime_StepsAndNeverGivesNaN()
    {
        // An infinite outgoing tangent holds the first value until the next key's time is reached,
        // with no blend between them.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(4f, stepped.Evaluate(1f));
        var curve = AnimationCurve.Linear(0f, 2f, 1f, 3f);
        // A NaN time falls back to the first key's value.
        Assert.Equal(2f, curve.Evaluate(float.NaN));
    }

    [Fact]
    public void AddKey_SameTimeOrNotFinite_ReplacesOrRefuses()
    {
        var curve = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(3f, curve.Evaluate(0.5f), Tol);
        // Constant made keys at 0 and 1, so this replaces the second: the result is its index, 1,
        // and the length stays 2. A refused key returns -1.
        Assert.Equal(1, curve.AddKey(1f, 9f));
        Assert.Equal(2, curve.length);
        Assert.Equal(9f, curve.Evaluate(1f));
        Assert.Equal(-1, curve.AddKey(float.NaN, 1f));
        Assert.Equal(-1, curve.AddKey(0.5f, float.PositiveInfinity));
        Assert.Equal(2, curve.length);
    }
}
