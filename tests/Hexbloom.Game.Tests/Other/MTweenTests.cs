/*
 * Checks the per-frame movement helpers and the path functions of `MTween`. The movement helpers
 * take their step from the frame time, so those tests create a `GameHost` and call `Step` first;
 * each later call then advances by speed times that frame. The path tests compare points and
 * lengths with values worked out by hand and need a host only when they use transforms.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Other;

namespace Hexbloom.Game.Tests.Other;

[Collection("Engine")]
public sealed class MTweenTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 10f, 200f, 0.1f, 10f)]  // one step covers the gap: lands on the target
    [InlineData(0f, 10f, 20f, 0.1f, 2f)]
    [InlineData(10f, 0f, 20f, 0.1f, 8f)]
    [InlineData(5f, 5f, 20f, 0.1f, 5f)]
    public void ValueTween_StepsTowardTheTarget(float from, float to, float speed, float frame, float expected)
    {
        using var host = GameHost.Create(render: false);
        // With a frame of 0.1 s, speed 20 moves 2 units, so 0 becomes 2 and 10 becomes 8. Speed
        // 200 would move 20, past the gap of 10, and must stop at the target.
        host.Step(frame);
        Assert.Equal(expected, MTween.ValueTween(from, to, speed), 1e-4f);
    }

    [Fact]
    public void Move_StepsAlongTheLineThenLandsExactly()
    {
        using var host = GameHost.Create(render: false);
        var node = new GameObject("node").transform;
        var target = new Vector3(30, 40, 0);
        host.Step(0.1f);
        // The target is 50 away and the step is 10, a fifth of the line, hence (6, 8). The return
        // value says whether the node has arrived.
        Assert.False(MTween.Move(node, target, 100f));
        AssertNear(new Vector3(6, 8, 0), node.position);
        // The last argument selects the local position; without a parent it equals the world
        // position, so the move carries on from (6, 8).
        Assert.False(MTween.Move(node, target, 100f, true));
        AssertNear(new Vector3(12, 16, 0), node.localPosition);
        // The step of 100 exceeds the 30 units left, so the node lands exactly on the target,
        // without a rounding error.
        Assert.True(MTween.Move(node, target, 1000f));
        Assert.Equal(target, node.position);
        // A target with NaN reports arrival and leaves the node where it is, so a caller that
        // loops until true does not hang.
        Assert.True(MTween.Move(node, new Vector3(float.NaN, 0, 0), 10f));
        Assert.Equal(target, node.position);
        AssertNear(new Vector3(3, 4, 0), MTween.MoveVector3(Vector3.Zero, target, 50f));
    }

    [Fact]
    public void Rotate_TurnsLocalEulerAnglesToTheTarget()
    {
        using var host = GameHost.Create(render: false);
        var node = new GameObject("node").transform;
        host.Step(0.1f);
        // 300 degrees per second for 0.1 s turns 30 of the 90 degrees; the second call could turn
        // 300 and stops at 90.
        Assert.False(MTween.Rotate(node, new Vector3(0, 0, 90), 300f));
        Assert.Equal(30f, node.localEulerAngles.Z, 0.01f);
        Assert.True(MTween.Rotate(node, new Vector3(0, 0, 90), 3000f));
        Assert.Equal(90f, node.localEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Interp_FourControls_GoesFromTheSecondPointToTheThird()
    {
        // The outer two points only shape the curve. At one half the sum is (28, 20, 0) / 16,
        // which is (1.75, 1.25, 0).
        var pts = new[] { new Vector3(-1, 3, 0), new Vector3(0, 0, 0), new Vector3(4, 2, 0), new Vector3(9, -5, 0) };
        AssertNear(pts[1], MTween.Interp(pts, 0f));
        AssertNear(pts[2], MTween.Interp(pts, 1f));
        // Standard Catmull-Rom at u = ½: (−a + 9b + 9c − d) / 16.
        AssertNear((-pts[0] + 9 * pts[1] + 9 * pts[2] - pts[3]) / 16f, MTween.Interp(pts, 0.5f));
    }

    [Fact]
    public void PointOnPath_PassesThroughEveryControlPoint()
    {
        var path = new[] { new Vector3(0, 0, 0), new Vector3(10, 5, 0), new Vector3(20, 0, 0), new Vector3(30, 8, 0), new Vector3(35, -2, 0) };
        // Time is shared evenly among the segments, whatever their length: with 5 points, point i
        // is reached at i / 4.
        for (var i = 0; i < path.Length; i++)
            AssertNear(path[i], MTween.PointOnPath(path, i / (float)(path.Length - 1)), 1e-3f);
        // Times outside 0..1, infinity included, are clamped to the ends, and the ends are exact.
        Assert.Equal(path[0], MTween.PointOnPath(path, -3f));
        Assert.Equal(path[^1], MTween.PointOnPath(path, float.PositiveInfinity));
    }

    [Fact]
    public void PathControlPointGenerator_ExtendsEndsOrClosesALoop()
    {
        // Each open end is mirrored outward: 2 * (0, 0) - (1, 0) = (-1, 0) in front and 2 * (1, 2)
        // - (1, 0) = (1, 4) behind.
        var open = MTween.PathControlPointGenerator(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 2, 0) });
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 2, 0), new Vector3(1, 4, 0) }, open);

        // Equal first and last points mark a loop. Its extra points come from the other side of
        // the seam, so the curve runs smoothly through it.
        var loop = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 4, 0), new Vector3(0, 0, 0) };
        var closed = MTween.PathControlPointGenerator(loop);
        Assert.Equal(loop[2], closed[0]);
        Assert.Equal(loop[1], closed[^1]);
        // An empty path gives an empty result, and a single point is returned for any time instead
        // of failing for want of a neighbour.
        Assert.Empty(MTween.PathControlPointGenerator(Array.Empty<Vector3>()));
        Assert.Equal(new Vector3(2, 2, 2), MTween.PointOnPath(new[] { new Vector3(2, 2, 2) }, 0.7f));
    }

    [Fact]
    public void PathLength_OfAStraightPath_IsItsLength()
    {
        var path = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(20, 0, 0) };
        Assert.Equal(20f, MTween.PathLength(path), 0.01f);
        Assert.Equal(0f, MTween.PathLength(new[] { Vector3.One }));
    }

    [Fact]
    public void PointOnPath_OfTransforms_UsesTheirWorldPositions()
    {
        using var host = GameHost.Create(render: false);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(100, 0, 0);
        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        b.localPosition = new Vector3(10, 0, 0);
        // The world positions are 100 and 110, so the middle is 105; local positions would give 5.
        AssertNear(new Vector3(105, 0, 0), MTween.PointOnPath(new[] { a, b }, 0.5f), 1e-3f);
    }
}
