/*
 * Tests the transform hierarchy: conversion between local and world space, reparenting, sibling
 * order, path lookup and the refusal of bad input. Each test builds a small tree of GameObjects
 * inside a host that lives as long as the test instance, sets values on one side of a conversion
 * and reads them on the other. Positions and rotations are compared with a tolerance through Near
 * and SameRotation, because they pass through several float operations.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each one starts with its own
    /// host and an empty scene, and Dispose ends that host before the next case.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows go from plain translation to non-uniform scale. The 90° row puts the child at (10,
    /// 6, 0), as (1, 0, 0) turns to (0, 1, 0) before the parent's position is added. In the last
    /// row scaling comes first: (2, 2, 0) becomes (1, 6, 0), then turns by 180° to (-1, -6, 0).
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3> Chains => new()
    {
        // parent position, parent z rotation, parent scale, child local position
        { new Vector3(10, 0, 0), 0f, Vector3.One, new Vector3(1, 2, 0) },
        { new Vector3(10, 5, 0), 90f, Vector3.One, new Vector3(1, 0, 0) },
        { new Vector3(-3, 2, 1), 30f, new Vector3(2, 2, 2), new Vector3(4, -1, 0) },
        { new Vector3(0, 0, 0), 180f, new Vector3(0.5f, 3, 1), new Vector3(2, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Position_RoundTripsThroughParentWithRotationAndScale(Vector3 pp, float rot, Vector3 ps, Vector3 local)
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = pp;
        parent.localEulerAngles = new Vector3(0, 0, rot);
        parent.localScale = ps;
        var child = new GameObject("c", parent).transform;
        child.localPosition = local;

        // The getter is checked against TransformPoint and its inverse, so the three conversions
        // have to agree with each other.
        var world = child.position;
        Near(parent.TransformPoint(local), world);
        Near(local, parent.InverseTransformPoint(world));
        // Writing a world position makes the setter undo the parent's rotation and scale to find
        // the local position; reading it back shows whether that inverse is right.
        child.position = world + new Vector3(1, 1, 0);
        Near(world + new Vector3(1, 1, 0), child.position);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the absolute value of the dot
    /// product is compared. The limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 30f, 2f)]
    [InlineData(20f, 40f, 10f, 1f)]
    [InlineData(-35f, 170f, 80f, 0.5f)]
    public void Rotation_RoundTripsThroughARotatedScaledParent(float px, float py, float pz, float scale)
    {
        var parent = new GameObject("p").transform;
        parent.localEulerAngles = new Vector3(px, py, pz);
        parent.localScale = new Vector3(scale, scale, scale);
        parent.position = new Vector3(3, -2, 1);
        var child = new GameObject("c", parent).transform;
        var world = VectorExtensions.Euler(10, 20, 75);
        child.rotation = world;
        SameRotation(world, child.rotation);
        // Euler angles are not unique, so the angles are turned back into a rotation and compared
        // as such, not number by number.
        SameRotation(world, VectorExtensions.Euler(child.eulerAngles));

        var d = new Vector3(0.3f, -1, 2);
        Near(d, child.InverseTransformDirection(child.TransformDirection(d)));
        // The right axis must stay a unit vector although the parent is scaled, since it is
        // compared with the rotated X axis of length 1.
        Near(Vector3.Transform(Vector3.UnitX, world), child.right);

        child.localPosition = new Vector3(1, 1, 0);
        var wp = child.position;
        // Detaching with the world pose kept moves the parent's share into the child: its local
        // scale, 1 until now, has to become the parent's scale.
        child.SetParent(null, worldPositionStays: true);
        Near(wp, child.position);
        SameRotation(world, child.rotation);
        Near(new Vector3(scale, scale, scale), child.localScale);
    }

    [Fact]
    public void Position_NinetyDegreeParent_RotatesChildOffset()
    {
        var parent = new GameObject("p").transform;
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        Near(new Vector3(0, 1, 0), child.position);
        // The child has no rotation of its own, so the 90° it reports about Z is the parent's.
        Assert.Equal(90f, child.eulerAngles.Z, 2);
    }

    [Fact]
    public void SetParent_WorldPositionStays_KeepsWorldValues()
    {
        var a = new GameObject("a").transform;
        a.localPosition = new Vector3(5, 5, 0);
        a.localEulerAngles = new Vector3(0, 0, 45);
        a.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("c").transform;
        c.position = new Vector3(1, 2, 0);
        // The new parent is turned by 45° and scaled by 2, so the child's local values must be
        // recomputed; its local X and Y scale, for example, become 0.5 to keep a world scale of 1.
        c.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 0), c.position);
        Near(new Vector3(1, 1, 1), c.lossyScale);
        // With worldPositionStays false the world pose may change, so only the detachment is
        // checked.
        c.SetParent(null, worldPositionStays: false);
        Assert.Null(c.parent);
    }

    [Fact]
    public void SiblingIndex_ReordersChildren()
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a", p).transform;
        var b = new GameObject("b", p).transform;
        var c = new GameObject("c", p).transform;
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(t => t.name));
        // An index past the end is clamped to the last place instead of throwing: c, a, b becomes
        // c, b, a, which leaves b at index 1.
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { "c", "b", "a" }, p.Children.Select(t => t.name));
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Same(a, p.Find("a"));
    }

    /// <summary>
    /// Each segment must match a child's whole name, so "Titl" and "Pane" find nothing. An empty
    /// path, a doubled slash and a trailing slash give null as well, because no child has an empty
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Title", "Title")]
    [InlineData("Panel/Title/Label", "Label")]
    [InlineData("Panel/Titl", null)]
    [InlineData("Pane/Title", null)]
    [InlineData("Panel/Title/", null)]
    [InlineData("Panel//Title", null)]
    [InlineData("", null)]
    [InlineData("Other/Title", "Title")]
    public void Find_Paths_WalkNamedChildrenSegmentBySegment(string path, string? expected)
    {
        var root = new GameObject("root").transform;
        var panel = new GameObject("Panel", root).transform;
        var title = new GameObject("Title", panel).transform;
        new GameObject("Label", title);
        // A same-named second branch: the first child of a name is the one followed.
        new GameObject("Title", new GameObject("Other", root).transform);

        var found = root.Find(path);

        // An expected null stands for no match, since found?.name is then null too.
        Assert.Equal(expected, found?.name);
        // Two nodes are called Title, so the name alone would not show which branch was followed.
        if (path == "Panel/Title") Assert.Same(title, found);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_IsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        // Allowing this would make a loop of a and b, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void NaN_NeverReachesATransform()
    {
        var t = new GameObject("t").transform;
        t.localPosition = new Vector3(1, 2, 3);
        // One bad component rejects the whole assignment: the position stays (1, 2, 3) and does
        // not become (1, 0, 0) or a mix. Infinity and the world-space setter are held to the same
        // rule.
        t.localPosition = new Vector3(float.NaN, 0, 0);
        t.position = new Vector3(0, float.PositiveInfinity, 0);
        t.localScale = new Vector3(float.NaN);
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Reparenting_ToInactiveParent_DisablesBehaviours()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var go = new GameObject("go");
        // AudioSource serves here as a ready-made behaviour; what counts is its active state.
        var b = go.AddComponent<AudioSource>();
        Assert.True(b.isActiveAndEnabled);
        // Nothing is switched off on the object itself: activity is inherited, so moving under an
        // inactive parent has to update the object and its components at once, without a frame
        // step.
        go.transform.SetParent(off.transform);
        Assert.False(b.isActiveAndEnabled);
        Assert.False(go.activeInHierarchy);
    }
}
