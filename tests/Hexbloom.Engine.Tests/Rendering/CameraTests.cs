/*
 * Checks the camera's conversions between world, screen and viewport space, its pixel rectangle,
 * the choice of main camera and its visibility test for boxes. WorldScene supplies a window of a
 * given size and makes the cameras; Make turns one into a tilted camera of either projection.
 * Conversions are tested both as round trips and against pixel positions worked out by hand.
 * Screen coordinates start at the bottom left with y upwards, and their z is the depth in front of
 * the camera.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>
/// The main camera is looked up statically, so these tests must not run beside others that create
/// cameras; sharing the collection prevents that.
/// </summary>
[Collection("Engine")]
public sealed class CameraTests
{
    public static TheoryData<int, int, bool> Setups => new()
    {
        { 540, 960, true },
        { 1080, 720, true },
        { 540, 960, false },
        { 1080, 720, false },
    };

    /// <summary>
    /// The camera is off the origin and turned about two axes, so a swapped axis or a missing
    /// translation cannot cancel out in a round trip.
    /// </summary>
    private static Camera Make(WorldScene s, bool ortho)
    {
        var cam = s.Ortho(5f, new Vector3(2, 3, -10));
        cam.orthographic = ortho;
        cam.fieldOfView = 40f;
        cam.transform.rotation = VectorExtensions.Euler(45, -45, 0);
        return cam;
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void WorldToScreenPoint_ThenScreenToWorldPoint_ReturnsTheSamePoint(int w, int h, bool ortho)
    {
        using var s = new WorldScene(w, h);
        var cam = Make(s, ortho);
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(4, -2, 7), new Vector3(-6, 1, 3) })
        {
            var screen = cam.WorldToScreenPoint(world);
            // The depth has to be positive for the way back to mean anything, since a perspective
            // divide mirrors points behind the camera.
            Assert.True(screen.Z > 0, $"{world} should be in front of the camera");
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back} ({w}x{h}, ortho {ortho})");
            var vp = cam.WorldToViewportPoint(world);
            Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(vp)) < 1e-3f);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 720)]
    public void WorldToScreenPoint_UnrotatedOrtho_PutsWorldUpAtTheTopAndRightAtTheRight(int w, int h)
    {
        using var s = new WorldScene(w, h);
        var cam = s.Ortho(5f);
        // An orthographic size of 5 is half the view's height, so 10 units fill h pixels: 96
        // pixels per unit at 960, and x = 1 lands at 270 + 96 = 366 when the window is 540 wide.
        var pxPerUnit = h / 10f;
        Assert.Equal(new Vector3(w / 2f, h / 2f, 10f), cam.WorldToScreenPoint(Vector3.Zero));
        var top = cam.WorldToScreenPoint(new Vector3(0, 5, 0));
        Assert.Equal(h, top.Y, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.Equal(w / 2f + pxPerUnit, right.X, 3);
        Assert.Equal(w / (float)h, cam.aspect, 5);
    }

    [Fact]
    public void WorldToScreenPoint_Perspective_ShrinksWithDistance()
    {
        using var s = new WorldScene(540, 960);
        var cam = s.Ortho(position: Vector3.Zero);
        cam.orthographic = false;
        cam.fieldOfView = 90f;
        // With a 90° view the top edge at distance d is d above the axis.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, 10, 10)).Y, 2);
        // At twice the depth the same height covers half as much: 480 + 480 × 10 / 20 = 720.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, 10, 20)).Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenPointToRay_ThroughTheCentre_RunsAlongForwardFromTheNearPlane(bool ortho)
    {
        using var s = new WorldScene(540, 960);
        var cam = Make(s, ortho);
        var ray = cam.ScreenPointToRay(new Vector3(270, 480, 0));
        Assert.True(Vector3.Distance(ray.direction, cam.transform.forward) < 1e-4f);
        // The ray starts on the near plane and not at the camera's position, for both projections.
        Assert.True(Vector3.Distance(ray.origin, cam.transform.position + cam.transform.forward * cam.nearClipPlane) < 1e-4f);
    }

    [Fact]
    public void ScreenPointToRay_OffCentrePerspective_PassesThroughTheScreenPointAtEveryDepth()
    {
        using var s = new WorldScene(540, 960);
        var cam = Make(s, false);
        var screen = new Vector3(100, 800, 0);
        var ray = cam.ScreenPointToRay(screen);
        var p = ray.GetPoint(50f);
        // Only x and y are compared, because the z that comes back is the point's depth and not
        // the 0 that was passed in.
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(100f, back.X, 2);
        Assert.Equal(800f, back.Y, 2);
    }

    [Fact]
    public void PixelRect_FollowsTheViewportAndTheTargetTexture()
    {
        using var s = new WorldScene(540, 960);
        var cam = s.Ortho();
        cam.rect = new Rect(0.5f, 0, 0.5f, 0.5f);
        // The viewport is a fraction of the window: half of 540 × 960 starting at x = 270. Its
        // centre, where the origin appears, is 270 + 135 = 405 across and 240 up.
        Assert.Equal(new Rect(270, 0, 270, 480), cam.pixelRect);
        Assert.Equal(new Vector3(405, 240, 10), cam.WorldToScreenPoint(Vector3.Zero));
        cam.targetTexture = new RenderTexture(200, 100);
        // With a target texture the same fractions apply to its 200 × 100 pixels and no longer to
        // the window, giving 100 × 50 and so an aspect of 2.
        Assert.Equal(new Rect(100, 0, 100, 50), cam.pixelRect);
        Assert.Equal(2f, cam.aspect, 5);
    }

    [Fact]
    public void Main_PrefersAnEnabledCameraTaggedMainCamera()
    {
        using var s = new WorldScene();
        var other = s.Ortho(tag: "Untagged");
        // With no enabled camera tagged as main, any active one serves; with none active the
        // result is null.
        Assert.Same(other, Camera.main);
        var main = s.Ortho();
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Same(other, Camera.main);
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    /// <summary>
    /// Each row gives a box's centre, its size and whether the camera must report it as possibly
    /// visible.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Boxes => new()
    {
        { new(0, 0, 10), new(1, 1, 1), true },        // straight ahead
        { new(0, 0, -10), new(1, 1, 1), false },      // behind
        { new(40, 0, 10), new(1, 1, 1), false },      // far off to the right
        { new(0, -30, 10), new(1, 1, 1), false },     // far below
        { new(0, 0, 500), new(1, 1, 1), false },      // past the far plane
        { new(0, 0, 0), new(100, 100, 100), true },   // round the camera: partly in view
        { new(4, 0, 10), new(4, 1, 1), true },        // straddling the right edge (half width 3.25 at 10)
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void MayShow_Box_FalseOnlyWhenWhollyBeyondOneSide(Vector3 centre, Vector3 size, bool shows)
    {
        using var s = new WorldScene(540, 960);
        var cam = s.Ortho(5f, Vector3.Zero);
        cam.orthographic = false;
        cam.fieldOfView = 60f;
        // Brings the far plane in to 200 so that the box at depth 500 lies wholly past it.
        cam.farClipPlane = 200f;
        Assert.Equal(shows, cam.MayShow(new Bounds(centre, size)));
    }
}
