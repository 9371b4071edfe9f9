/*
 * Checks the curve functions of `MCurve` at times where the right point can be worked out by hand:
 * the two ends, the middle and a quarter of the way. The spiral is compared with a rotation about
 * its start, the parabola with the equation through its three points, and the wave with the zero
 * vector.
 */
using System.Numerics;
using Hexbloom.Game.Other;

namespace Hexbloom.Game.Tests.Other;

public sealed class MCurveTests
{
    private static readonly Vector3 Start = new(10, 20, 0);
    private static readonly Vector3 End = new(50, -20, 0);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void GetSpiral2DPointAtTime_StartsAtStartEndsAtEndAndTurnsBetween()
    {
        AssertNear(Start, MCurve.GetSpiral2DPointAtTime(Start, End, 6f, 0f));
        // The end must be hit exactly. A plain turn of 6 radians, short of the full 6.283, would
        // miss it by about 16 units.
        AssertNear(End, MCurve.GetSpiral2DPointAtTime(Start, End, 6f, 1f));
        // Halfway out along the line, turned by 3 radians about the start.
        var half = (End - Start) * 0.5f;
        // Half the offset is (20, -20); turned by 3 radians it becomes about (-16.98, 22.62), so
        // the expected point is near (-6.98, 42.62).
        var expected = Start + new Vector3(half.X * MathF.Cos(3f) - half.Y * MathF.Sin(3f), half.X * MathF.Sin(3f) + half.Y * MathF.Cos(3f), 0);
        AssertNear(expected, MCurve.GetSpiral2DPointAtTime(Start, End, 6f, 0.5f));
        Assert.Equal(Vector3.Distance(Start, End) * 0.5f, Vector3.Distance(Start, MCurve.GetSpiral2DPointAtTime(Start, End, 6f, 0.5f)), 1e-3f);
    }

    [Theory]
    [InlineData(10f, 20f, 50f, -20f, 30f)]
    [InlineData(0f, 0f, 10f, 0f, 5f)]
    [InlineData(3f, 1f, 3f, 9f, 4f)] // start and end above one another: no division by zero
    public void GetParabola2DPointAtTime_PassesThroughEndsAndRaisedMiddle(float sx, float sy, float ex, float ey, float height)
    {
        // Both ends have z = 7 while the expected points have z = 0: the curve drops the depth of
        // its input.
        var s = new Vector3(sx, sy, 7);
        var e = new Vector3(ex, ey, 7);
        AssertNear(new Vector3(sx, sy, 0), MCurve.GetParabola2DPointAtTime(s, e, height, 0f));
        AssertNear(new Vector3(ex, ey, 0), MCurve.GetParabola2DPointAtTime(s, e, height, 1f));
        // The middle is raised from the start's height, not from the average of both ends: (10,
        // 20) to (50, -20) with height 30 passes through (30, 50).
        AssertNear(new Vector3((sx + ex) / 2f, sy + height, 0), MCurve.GetParabola2DPointAtTime(s, e, height, 0.5f));
        var quarter = MCurve.GetParabola2DPointAtTime(s, e, height, 0.25f);
        Assert.True(float.IsFinite(quarter.Y));
    }

    [Fact]
    public void GetParabola2DPointAtTime_IsTheParabolaThroughItsThreePoints()
    {
        // y = a(x − 30)² + 50 through (10, 20)… with equal end heights the vertex is the raised middle.
        var s = new Vector3(10, 20, 0);
        var e = new Vector3(50, 20, 0);
        var p = MCurve.GetParabola2DPointAtTime(s, e, 30f, 0.25f);
        // The vertex is (30, 50) and each end lies 20 away, so a = -30 / 400 = -0.075. At x = 20
        // this gives 50 - 7.5 = 42.5.
        var a = (20f - 50f) / 400f;
        Assert.Equal(20f, p.X, 1e-3f);
        Assert.Equal(a * 100f + 50f, p.Y, 1e-3f);
    }

    [Fact]
    public void GetWave2DPointAtTime_GivesTheOrigin() =>
        Assert.Equal(Vector3.Zero, MCurve.GetWave2DPointAtTime(Start, End, 3f, 0.4f));
}
