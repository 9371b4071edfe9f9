/*
 * Checks the Bezier formulas, the lookup of points by length on Vok_BezierCurve, and two
 * components that use a curve: the line drawer and the runner. The curves come from BezierFixture,
 * which builds game objects, so a test that uses it creates a host first; the formula test needs
 * none. Several tests use straight segments with handles at the thirds, where the parameter runs
 * evenly and the expected point can be worked out by hand.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Tests.Vok_TweenTools;

[Collection("Engine")]
public sealed class Vok_BezierCurveTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void CubicBezierPoint_MatchesTheBernsteinForm()
    {
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(0, 10, 0);
        var p2 = new Vector3(10, 10, 0);
        var p3 = new Vector3(10, 0, 0);
        AssertNear(p0, Vok_BezierCurveTools.CubicBezierPoint(p0, p1, p2, p3, 0f));
        AssertNear(p3, Vok_BezierCurveTools.CubicBezierPoint(p0, p1, p2, p3, 1f));
        // At 0.5 the cubic weights are 1/8, 3/8, 3/8 and 1/8, so X = 3.75 + 1.25 = 5 and Y = 3.75
        // + 3.75 = 7.5.
        AssertNear(new Vector3(5, 7.5f, 0), Vok_BezierCurveTools.CubicBezierPoint(p0, p1, p2, p3, 0.5f));
        // The quadratic weights at 0.5 are 1/4, 1/2 and 1/4: X = 10 / 4 = 2.5 and Y = 10 / 2 = 5.
        AssertNear(new Vector3(2.5f, 5, 0), Vok_BezierCurveTools.QuadraticBezierPoint(p0, p1, new Vector3(10, 0, 0), 0.5f));
        AssertNear(new Vector3(2.5f, 0, 0), Vok_BezierCurveTools.LinearBezierPoint(p0, new Vector3(10, 0, 0), 0.25f));
    }

    [Fact]
    public void GetPointInCurve_GoesByLengthAcrossSegments()
    {
        using var host = GameHost.Create(render: false);
        // Two straight segments, 30 and 10 long, handles on the line at the thirds.
        var curve = BezierFixture.Curve(false,
            (new Vector3(0, 0, 0), Vector3.Zero, new Vector3(10, 0, 0)),
            (new Vector3(30, 0, 0), new Vector3(-10, 0, 0), new Vector3(10f / 3f, 0, 0)),
            (new Vector3(40, 0, 0), new Vector3(-10f / 3f, 0, 0), Vector3.Zero));
        Assert.Equal(40f, curve.curveLenght, 0.01f);
        // An open curve holds its ends: values below 0 give the first point and values above 1 the
        // last.
        AssertNear(new Vector3(0, 0, 0), curve.GetPointInCurve(-1f));
        // Half of the total length of 40 is 20, inside the first segment; sharing the range evenly
        // between the segments would give 30 instead. In the same way 0.875 * 40 = 35 is the
        // middle of the second segment.
        AssertNear(new Vector3(20, 0, 0), curve.GetPointInCurve(0.5f), 0.05f);
        AssertNear(new Vector3(35, 0, 0), curve.GetPointInCurve(0.875f), 0.05f);
        AssertNear(new Vector3(40, 0, 0), curve.GetPointInCurve(1f));
        AssertNear(new Vector3(40, 0, 0), curve.GetPointInCurve(7f));
    }

    [Fact]
    public void GetPointInCurve_ClosedCurve_WrapsAndReturnsToTheFirstPoint()
    {
        using var host = GameHost.Create(render: false);
        var curve = BezierFixture.Curve(true,
            (new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(0, -1, 0)),
            (new Vector3(10, 0, 0), new Vector3(0, -1, 0), new Vector3(0, 1, 0)));
        // Closing adds a segment from the last point back to the first, so two points give two
        // segments.
        Assert.Equal(2, curve.segmentCount);
        AssertNear(new Vector3(0, 0, 0), curve.GetPointInCurve(1f));
        // Only the fraction counts on a closed curve: 1.25 is the same place as 0.25, and -0.25
        // the same as 0.75.
        AssertNear(curve.GetPointInCurve(0.25f), curve.GetPointInCurve(1.25f));
        AssertNear(curve.GetPointInCurve(0.75f), curve.GetPointInCurve(-0.25f));
        // The symmetric loop is halfway round at the second point.
        AssertNear(new Vector3(10, 0, 0), curve.GetPointInCurve(0.5f), 0.05f);
    }

    [Fact]
    public void CurveLenght_IsMeasuredAgainAfterAPointMoves()
    {
        using var host = GameHost.Create(render: false);
        var curve = BezierFixture.Line(Vector3.Zero, new Vector3(10, 0, 0));
        // Reading the length before the move matters: a value kept from this read would still be
        // 10 afterwards and fail the last check.
        Assert.Equal(10f, curve.curveLenght, 0.01f);
        curve.m_bezierPoints[1].transform.position = new Vector3(20, 0, 0);
        Assert.True(curve.curveLenght > 15f);
    }

    [Fact]
    public void GetPointInCurve_FewerThanTwoPoints_GivesTheCurvesOwnPosition()
    {
        using var host = GameHost.Create(render: false);
        var curve = BezierFixture.Curve(false, (new Vector3(5, 5, 0), Vector3.Zero, Vector3.Zero));
        curve.transform.position = new Vector3(-3, 2, 0);
        // With one point there is no segment to follow. The result is the curve's own position,
        // not that of the child point, which moves along with it to (2, 7, 0).
        Assert.Equal(new Vector3(-3, 2, 0), curve.GetPointInCurve(0.5f));
    }
    [Fact]
    public void LineRender_DrawsEvenStepsAndRedrawsWhenItsObjectMoves()
    {
        using var host = GameHost.Create(render: false);
        var curve = BezierFixture.Line(Vector3.Zero, new Vector3(1, 0, 0));
        var go = curve.gameObject;
        // The object stays inactive until the drawer has its curve. Activation alone then has to
        // draw the line, since no frame is stepped before the checks.
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        var render = go.AddComponent<Vok_BezierCurveLineRender>();
        render.bezierCurve = curve;
        go.SetActive(true);

        // About one point every 0.1 along a curve 1 long.
        Assert.InRange(line.positionCount, 11, 12);
        AssertNear(Vector3.Zero, line.GetPosition(0));
        AssertNear(new Vector3(1, 0, 0), line.GetPosition(line.positionCount - 1));
        var gap = Vector3.Distance(line.GetPosition(0), line.GetPosition(1));
        for (var i = 1; i < line.positionCount; i++)
            Assert.Equal(gap, Vector3.Distance(line.GetPosition(i - 1), line.GetPosition(i)), 1e-3f);

        // The curve's points are children of this object, so the move shifts the whole curve by 5
        // in Y; one frame is enough for the redraw.
        go.transform.position = new Vector3(0, 5, 0);
        host.Step(1 / 60f);
        AssertNear(new Vector3(0, 5, 0), line.GetPosition(0));
        AssertNear(new Vector3(1, 5, 0), line.GetPosition(line.positionCount - 1));
    }

    [Fact]
    public void BezierTest_RunsAlongTheCurveAndTurnsBackAtTheEnd()
    {
        using var host = GameHost.Create(render: false);
        var curve = BezierFixture.Line(Vector3.Zero, new Vector3(10, 0, 0));
        var runner = new GameObject("runner").AddComponent<BezierTest>();
        runner.curve = curve;
        runner.t = 0.99f;
        // A frame of 0.2 s advances t by 0.02: past the end, so the runner turns back.
        host.Step(0.2f);
        // The runner is placed before t advances, so this frame shows the old t of 0.99, at 9.9.
        // Then t passes 1, is set to 1 and the speed turns to -1. The second frame therefore shows
        // 10 and lowers t to 0.98, which the third shows as 9.8.
        AssertNear(new Vector3(9.9f, 0, 0), runner.transform.position, 0.05f);
        Assert.Equal(-1f, runner.speed);
        Assert.Equal(1f, runner.t);
        host.Step(0.2f);
        AssertNear(new Vector3(10, 0, 0), runner.transform.position);
        host.Step(0.2f);
        AssertNear(new Vector3(9.8f, 0, 0), runner.transform.position, 0.05f);
    }
}
