/*
 * Pins down the 2D circle casts, raycasts and overlap checks against circle colliders with
 * hand-worked geometry. A fresh headless engine without rendering is made for each test and
 * disposed after it, because the queries are static and find whatever colliders the running engine
 * holds. The tests place colliders through Circle, query at once without stepping a frame, and
 * check distance, centroid, contact point and normal.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.PhysicsQueries;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// queries read engine state shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class Physics2DTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    private static CircleCollider2D Circle(float x, float y, float radius = 1f, string tag = "Item")
    {
        var go = new GameObject("c") { tag = tag };
        go.transform.position = new Vector3(x, y, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    [Fact]
    public void CircleCast_GrazingACollider_HitsAtTheTangentPoint()
    {
        // The centre lies 2 off the path and the radii add up to 1 + 1 = 2, so the circles only
        // just touch, when the cast circle is at (5, 0).
        var target = Circle(5, 2);
        var hit = Physics2D.CircleCast(Vector2.Zero, 1f, Vector2.UnitX);
        Assert.True(hit);
        Assert.Same(target, hit.collider);
        Assert.Equal(5f, hit.distance, 3);
        Assert.Equal(new Vector2(5, 0), hit.centroid);
        Assert.Equal(new Vector2(5, 1), hit.point);
        Assert.Equal(new Vector2(0, -1), hit.normal);
        Assert.Equal("Item", hit.collider!.tag);
    }

    [Fact]
    public void CircleCast_PassingJustOutside_Misses()
    {
        // An offset of 2.01 exceeds the summed radii of 2 by a hair, and the second collider lies
        // behind the start, so neither may be hit.
        Circle(5, 2.01f);
        Circle(-5, 0);
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 1f, Vector2.UnitX));
    }

    [Fact]
    public void CircleCast_HeadOn_ReportsContactPointNormalAndCentroid()
    {
        Circle(0, 10, radius: 2f);
        // The direction has length 5, yet the distance is in world units: 10 - 2 - 1 = 7.
        var hit = Physics2D.CircleCast(Vector2.Zero, 1f, new Vector2(0, 5));
        Assert.Equal(7f, hit.distance, 4);
        Assert.Equal(new Vector2(0, 7), hit.centroid);
        Assert.Equal(new Vector2(0, 8), hit.point);
        Assert.Equal(new Vector2(0, -1), hit.normal);
    }

    [Fact]
    public void CircleCast_TwoColliders_ReturnsTheNearerWhateverTheOrder()
    {
        var far = Circle(10, 0);
        var near = Circle(4, 0.5f);
        Assert.Same(near, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX).collider);
        // Moving the nearer collider to x = 20 swaps the order, so the answer must follow current
        // positions and not creation order.
        near.transform.position = new Vector3(20, 0, 0);
        Assert.Same(far, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX).collider);
    }

    [Fact]
    public void CircleCast_SwitchedOffOrInactiveColliders_AreIgnored()
    {
        var near = Circle(3, 0);
        var middle = Circle(6, 0);
        var far = Circle(9, 0);
        near.enabled = false;
        middle.gameObject.SetActive(false);
        Assert.Same(far, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX).collider);
        near.enabled = true;
        Assert.Same(near, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX).collider);
    }

    [Fact]
    public void CircleCast_StartingOverlapped_HitsAtDistanceZero()
    {
        var c = Circle(1, 0);
        var hit = Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY);
        Assert.Same(c, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(Vector2.Zero, hit.centroid);
        // The normal points from the collider's centre to the cast circle and ignores the cast's
        // upward direction.
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(Vector2.Zero, hit.point);
    }

    [Fact]
    public void CircleCast_DistanceLayerMaskAndScale_LimitWhatIsHit()
    {
        var c = Circle(10, 0, radius: 1f);
        // Contact comes at 10 - 1 - 0.5 = 8.5, so a limit of 8 stops short while 8.5 exactly still
        // counts.
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 8f));
        Assert.True(Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 8.5f));
        c.gameObject.layer = 3;
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, float.PositiveInfinity, 1 << 4));
        Assert.True(Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, float.PositiveInfinity, 1 << 3));
        c.transform.localScale = new Vector3(3, 3, 1);
        // Scale 3 makes the world radius 3, and 10 - 3 - 0.5 = 6.5.
        Assert.Equal(6.5f, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX).distance, 4);
    }

    [Fact]
    public void CircleCast_ColliderUnderAScaledParent_UsesWorldPositionAndRadius()
    {
        var parent = new GameObject("canvas");
        parent.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        var c = Circle(0, 0, radius: 50f);
        c.transform.SetParent(parent.transform, false);
        // Under the 0.01 scale the local position 500 becomes 5 and the radius 50 becomes 0.5.
        c.transform.localPosition = new Vector3(500, 0, 0);
        var hit = Physics2D.CircleCast(Vector2.Zero, 0.4f, Vector2.UnitX);
        Assert.Equal(5f - 0.5f - 0.4f, hit.distance, 4);
        Assert.Equal(new Vector2(4.5f, 0), hit.point);
    }

    [Fact]
    public void RaycastAndOverlap_FindTheCollidersTheyTouch()
    {
        var a = Circle(0, 5);
        Assert.Same(a, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).collider);
        Assert.Equal(4f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY).distance, 4);
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY));
        // The point is 1.5 from the centre: reach 1 + 0.6 touches, 1 + 0.4 does not.
        Assert.Same(a, Physics2D.OverlapCircle(new Vector2(0, 3.5f), 0.6f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0, 3.5f), 0.4f));
        Assert.Same(a, Physics2D.OverlapPoint(new Vector2(0.5f, 5)));
    }
}
