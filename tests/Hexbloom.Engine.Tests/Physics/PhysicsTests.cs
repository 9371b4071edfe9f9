/*
 * Checks 3D raycasts against box colliders, including rotated and scaled ones, and rays built from
 * a camera's screen points. A headless engine is created per test and disposed afterwards, so
 * boxes from one test are not there to be hit in the next. Box builds the colliders, the ray is
 * cast without stepping a frame, and Near compares vectors with a small tolerance because rotation
 * and projection leave rounding errors.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.PhysicsQueries;

[Collection("Engine")]
public sealed class PhysicsTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without a size the box is 2 units on a side, so its faces lie 1 unit from its centre; yaw is
    /// in degrees about the vertical axis.
    /// </summary>
    private static BoxCollider Box(Vector3 position, Vector3? size = null, float yaw = 0f)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        go.transform.rotation = VectorExtensions.Euler(0, yaw, 0);
        var b = go.AddComponent<BoxCollider>();
        b.size = size ?? Vector3.One * 2;
        return b;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Raycast_HitsTheFaceItMeets()
    {
        var box = Box(new Vector3(0, 0, 10));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(box, hit.collider);
        Assert.Same(box.transform, hit.transform);
        Assert.Equal(9f, hit.distance, 4);
        Near(new Vector3(0, 0, 9), hit.point);
        Near(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void Raycast_MissesBesideBehindBeyondAndFromInside()
    {
        Box(new Vector3(0, 0, 10));
        // Four ways to miss the box, whose near face is at z = 9: 1.5 to the side of a half width
        // of 1, facing away, a limit of 8.9, and a start inside it, which does not count as a hit.
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 8.9f));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_TwoBoxes_ReturnsTheNearestAndRaycastAllBothInOrder()
    {
        var far = Box(new Vector3(0, 0, 20));
        var near = Box(new Vector3(0, 0, 10));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(near, hit.collider);
        // The far box was created first, so the expected order can only come from sorting by
        // distance.
        Assert.Equal([near, far], Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)).Select(h => h.collider));
        near.enabled = false;
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Same(far, hit.collider);
        // The call passes no layer mask, and layer 2 is left out of the default one.
        far.gameObject.layer = 2;
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_RotatedBox_IsHitOnItsTurnedCornerWithATurnedNormal()
    {
        Box(new Vector3(0, 0, 10), yaw: 45f);
        // A 2 × 2 box turned 45° presents its corner, √2 nearer than its centre.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(10f - MathF.Sqrt(2), hit.distance, 3);
        // Just off the corner the ray meets a face whose normal points 45° away.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.3f, 0, 0), Vector3.UnitZ), out hit));
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(hit.normal.X), 3);
        Assert.Equal(-MathF.Sqrt(0.5f), hit.normal.Z, 3);
        // The turned box reaches √2 ≈ 1.414 to the side, so 1.5 still misses.
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_ScaledBox_UsesItsWorldSize()
    {
        var b = Box(new Vector3(0, 0, 10));
        b.center = new Vector3(0, 0, 1);
        b.transform.localScale = new Vector3(1, 1, 3);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The scale of 3 applies to the local centre offset (1 becomes 3) and to the half depth (1
        // becomes 3), so the two cancel and the face is at 10.
        Assert.Equal(10f + 3f - 3f, hit.distance, 3);
        Near(-Vector3.UnitZ, hit.normal);
    }

    [Fact]
    public void ScreenPointToRay_FromATiltedPerspectiveCamera_HitsTheBoxAtTheScreenCentre()
    {
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        camGo.transform.rotation = VectorExtensions.Euler(45, -45, 0);
        var target = Box(Vector3.Zero);
        // Backing away along its own forward axis keeps the origin in the middle of the view; the
        // rotation must be set first, since forward follows from it.
        camGo.transform.position = -camGo.transform.forward * 30f;
        Box(new Vector3(20, 0, 20));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector3(270, 480, 0)), out var hit));
        Assert.Same(target, hit.collider);
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector3(5, 950, 0)), out _));
        // Projecting the second box's centre and casting back through that pixel must find that
        // box, not the one at the screen centre.
        var screen = cam.WorldToScreenPoint(new Vector3(20, 0, 20));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out hit));
        Assert.NotSame(target, hit.collider);
    }
}
