/*
 * Checks how anchors, pivot, anchored position and size delta combine into local and world
 * rectangles, and which of them survive when a parent is resized, swapped or copied from. Each
 * test builds rects under the root of a 540 × 960 canvas, changes one thing and compares exact
 * numbers. Canvas units equal window pixels here, with the world origin at the bottom left and the
 * root's centre at (270, 480), so the expected values can be worked out by hand.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, and it makes a new instance, and so a
/// new scene, for each test.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// GetWorldCorners fills the caller's array in the order bottom-left, top-left, top-right,
    /// bottom-right; the index checks in the tests rely on that order.
    /// </summary>
    private static Vector3[] Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c;
    }

    /// <summary>
    /// The pivot lands at the anchor point plus the anchored position, and the rect extends from
    /// there. In the first row the centre (270, 480) less half the size gives (220, 455); in the
    /// third, 540 − 10 − 100 = 430 and 960 − 20 − 50 = 890.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta, expected world bottom-left / (top-right in the last column is implied by size)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(220, 455) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(10, 20) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(430, 890) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(100, 50), new(5, 905) },
        { new(1, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(100, 50), new(490, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void GetWorldCorners_PointAnchorsAndPivots_PlaceTheRect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Vector2 bottomLeft)
    {
        var rt = GameObject.CreateUI("r", _ui.root).rectTransform!;
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;

        var c = Corners(rt);
        Assert.Equal(new Vector3(bottomLeft, 0), c[0]);
        Assert.Equal(new Vector3(bottomLeft.X, bottomLeft.Y + size.Y, 0), c[1]);
        Assert.Equal(new Vector3(bottomLeft + size, 0), c[2]);
        Assert.Equal(new Vector3(bottomLeft.X + size.X, bottomLeft.Y, 0), c[3]);
    }

    /// <summary>
    /// With stretched anchors the offsets are margins from the parent's edges, so the size follows
    /// the parent: 200 − 10 − 10 = 180 wide at first, 400 − 20 = 380 after the resize. The rect is
    /// relative to the centred pivot, hence x = −90 and then −190.
    /// </summary>
    [Fact]
    public void StretchedAnchors_ParentResized_ChildFollowsAndKeepsItsOffsets()
    {
        var panel = _ui.Rect("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var fill = GameObject.CreateUI("fill", panel).rectTransform!;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.offsetMin = new Vector2(10, 5);
        fill.offsetMax = new Vector2(-10, -5);
        Assert.Equal(new Rect(-90, -45, 180, 90), fill.rect);

        panel.sizeDelta = new Vector2(400, 300);
        Assert.Equal(new Rect(-190, -145, 380, 290), fill.rect);
        var c = Corners(fill);
        // The panel's centre is at (270, 480) in the world, so adding the local bottom-left corner
        // of the fill gives (80, 335).
        Assert.Equal(new Vector3(270 - 190, 480 - 145, 0), c[0]);
        Assert.Equal(new Vector2(10, 5), fill.offsetMin);
        Assert.Equal(new Vector2(-10, -5), fill.offsetMax);
    }

    [Fact]
    public void AnchoredPosition_ParentPivotMoves_AnchoredPositionKept()
    {
        var panel = _ui.Rect("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = _ui.Rect("child", panel, new Vector2(0, 1), new Vector2(20, -10), new Vector2(10, 10));
        // The top-left anchor of a 200 × 100 parent with a centred pivot is (−100, 50); adding
        // (20, −10) gives (−80, 40).
        Assert.Equal(new Vector3(-80, 40, 0), child.localPosition);

        // Moving the parent's pivot moves its rect relative to its own position; the child stays at the corner.
        panel.pivot = Vector2.Zero;
        Assert.Equal(new Vector2(20, -10), child.anchoredPosition);
        // With the parent's pivot at its bottom-left, the same anchor is (0, 100) in local space,
        // so the local position becomes (20, 90) although the anchored position is unchanged.
        Assert.Equal(new Vector3(20, 90, 0), child.localPosition);
    }

    /// <summary>
    /// Local and anchored position are two views of one place: writing the local one must recompute
    /// the other as local position minus anchor point, here 200 − 270 and 400 − 480.
    /// </summary>
    [Fact]
    public void LocalPosition_SetDirectly_MovesAnchoredPosition()
    {
        var child = _ui.Rect("c", null, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        child.localPosition = new Vector3(200, 400, 0);
        // The top-right anchor of a 540 × 960 parent centred on its pivot is (270, 480).
        Assert.Equal(new Vector2(-70, -80), child.anchoredPosition);
    }

    /// <summary>
    /// Size delta is the size beyond the span of the anchors. Horizontally they span the full 540,
    /// so a width of 300 needs 300 − 540 = −240; vertically they coincide, so the delta is the
    /// height itself.
    /// </summary>
    [Fact]
    public void SetSizeWithCurrentAnchors_StretchedAxis_SetsTheRectSize()
    {
        var rt = GameObject.CreateUI("r", _ui.root).rectTransform!;
        rt.anchorMin = new Vector2(0, 0.5f);
        rt.anchorMax = new Vector2(1, 0.5f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 40);
        Assert.Equal(300, rt.rect.width, 3);
        Assert.Equal(40, rt.rect.height, 3);
        Assert.Equal(300 - 540, rt.sizeDelta.X, 3);
    }

    /// <summary>
    /// Right and top insets are measured inward from the far edge: 540 − 10 − 80 = 450 for the
    /// right, 960 − 20 − 60 = 880 for the top.
    /// </summary>
    public static TheoryData<RectTransform.Edge, float, float, Rect> Edges => new()
    {
        // edge, inset, size, expected world rect (x, y, w, h) of a 50-square rect with pivot (0.3, 0.7)
        // centred in a 540 × 960 canvas; the other axis keeps its place (270 − 0.3 × 50, 480 − 0.7 × 50)
        { RectTransform.Edge.Left, 10, 80, new Rect(10, 445, 80, 50) },
        { RectTransform.Edge.Right, 10, 80, new Rect(450, 445, 80, 50) },
        { RectTransform.Edge.Top, 20, 60, new Rect(255, 880, 50, 60) },
        { RectTransform.Edge.Bottom, 0, 60, new Rect(255, 0, 50, 60) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void SetInsetAndSizeFromParentEdge_EachEdge_PlacesAgainstIt(RectTransform.Edge edge, float inset, float size, Rect expected)
    {
        // An off-centre pivot makes a calculation that assumes the middle of the rect fail on both
        // axes. Results are compared to three decimals because 0.3 and 0.7 have no exact float
        // value.
        var rt = _ui.Rect("r", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), pivot: new Vector2(0.3f, 0.7f));
        rt.SetInsetAndSizeFromParentEdge(edge, inset, size);
        var w = rt.GetWorldRect();
        Assert.Equal(expected.x, w.x, 3);
        Assert.Equal(expected.y, w.y, 3);
        Assert.Equal(expected.width, w.width, 3);
        Assert.Equal(expected.height, w.height, 3);
    }

    [Fact]
    public void Instantiate_UiObject_CopyKeepsAnchorsPivotSizeAndPlace()
    {
        var panel = _ui.Rect("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var item = _ui.Rect("item", panel, new Vector2(0, 1), new Vector2(30, -20), new Vector2(40, 20), pivot: new Vector2(0, 1));
        var copy = EngineObject.Instantiate(item.gameObject, panel).rectTransform!;

        Assert.Equal(item.anchorMin, copy.anchorMin);
        Assert.Equal(item.anchorMax, copy.anchorMax);
        Assert.Equal(item.pivot, copy.pivot);
        Assert.Equal(item.sizeDelta, copy.sizeDelta);
        Assert.Equal(item.anchoredPosition, copy.anchoredPosition);
        Assert.Equal(Corners(item), Corners(copy));
        // The copy still follows its parent like the original does.
        panel.sizeDelta = new Vector2(300, 100);
        Assert.Equal(Corners(item), Corners(copy));
    }

    /// <summary>
    /// Keeping the world place instead would leave the copy at x = 230, where the row sits in the
    /// 100-wide pool.
    /// </summary>
    [Fact]
    public void Instantiate_UnderParentOfAnotherSize_KeepsAnchoredPosition()
    {
        var pool = _ui.Rect("pool", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var template = _ui.Rect("row", pool, new Vector2(0, 1), new Vector2(10, -10), new Vector2(40, 20), pivot: new Vector2(0, 1));
        var list = _ui.Rect("list", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var copy = EngineObject.Instantiate(template, list);

        Assert.Equal(new Vector2(10, -10), copy.anchoredPosition);
        // The list spans x 70..470 and y 330..630: the row hangs 10 in from its top-left corner.
        Assert.Equal(new Rect(80, 600, 40, 20), copy.GetWorldRect());
    }

    [Fact]
    public void SetParent_WithoutWorldPositionStays_KeepsAnchoredPosition()
    {
        var a = _ui.Rect("a", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), pivot: Vector2.Zero);
        var loose = GameObject.CreateUI("loose").rectTransform!;
        loose.anchorMin = loose.anchorMax = new Vector2(1, 1);
        loose.anchoredPosition = new Vector2(-5, -5);
        // Passing false keeps the anchored position and lets the world place change: the top-right
        // anchor of a 200 × 100 parent with its pivot at the bottom-left is (200, 100), less 5 on
        // each axis.
        loose.SetParent(a, false);
        Assert.Equal(new Vector2(-5, -5), loose.anchoredPosition);
        Assert.Equal(new Vector3(195, 95, 0), loose.localPosition);

        var world = loose.position;
        // Passing true does the reverse and holds the world position, here (465, 575), across
        // parents of different size.
        loose.SetParent(_ui.root, true);
        Assert.Equal(world, loose.position);
    }

    /// <summary>
    /// A parent without a rect counts as a zero-size one at its origin, so even stretched anchors
    /// meet in one point: the size equals the size delta and the local position equals the anchored
    /// position.
    /// </summary>
    [Fact]
    public void UnderPlainTransform_ParentRectIsZeroSize()
    {
        var plain = new GameObject("plain").transform;
        var rt = GameObject.CreateUI("r", plain).rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(30, 20);
        rt.anchoredPosition = new Vector2(5, 6);
        Assert.Equal(new Rect(-15, -10, 30, 20), rt.rect);
        Assert.Equal(new Vector3(5, 6, 0), rt.localPosition);
    }
}
