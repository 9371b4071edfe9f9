/*
 * Checks how a UI canvas fits a window, in two separate ways. The scaler tests open a UiScene with
 * a window size, the 540 × 960 reference and a match value, call Step so that the scale and root
 * rect are worked out, then read the canvas back. The letterbox tests need no scene: they call the
 * static CanvasLetterbox functions, which take all their input as arguments. Sizes are chosen so
 * that the ratios can be checked by hand.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so scenes from the engine test classes
/// do not overlap in time.
/// </summary>
[Collection("Engine")]
public sealed class CanvasScalerTests
{
    private static readonly Vector2 Portrait = new(540, 960);

    /// <summary>
    /// Match 0 follows the width ratio and match 1 the height ratio. For 800 × 600 these are about
    /// 1.481 and 0.625, and 0.5 gives about 0.962, where a plain average would give 1.053. Windows
    /// with the reference's own aspect give the same factor for any match.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        // window width, height, match, expected scale factor
        { 540, 960, 0f, 1f },
        { 540, 960, 1f, 1f },
        { 1080, 1920, 0f, 2f },
        { 1080, 1920, 0.5f, 2f },
        { 800, 600, 0f, 800f / 540f },
        { 800, 600, 1f, 600f / 960f },
        // Halfway in log space: the geometric mean of the two ratios.
        { 800, 600, 0.5f, MathF.Sqrt(800f / 540f * (600f / 960f)) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ScaleWithScreenSize_WindowSizes_ScaleAndCanvasRectFollow(int w, int h, float match, float expected)
    {
        using var ui = new UiScene(w, h, Portrait, match);
        ui.Step();

        Assert.Equal(expected, ui.canvas.scaleFactor, 4);
        var r = ui.root.rect;
        // The root rect is in canvas units, so it is the window divided by the factor, while the
        // world corners below are in window pixels.
        Assert.Equal(w / expected, r.width, 2);
        Assert.Equal(h / expected, r.height, 2);
        var corners = new Vector3[4];
        ui.root.GetWorldCorners(corners);
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(w, corners[2].X, 2);
        Assert.Equal(h, corners[2].Y, 2);
    }

    [Fact]
    public void ChildAnchoredTopRight_AfterWindowResize_StaysAtTheScreenCorner()
    {
        using var ui = new UiScene(540, 960, Portrait, 1f);
        var badge = ui.Rect("badge", null, Vector2.One, new Vector2(-10, -10), new Vector2(40, 40), pivot: Vector2.One);
        // The first step settles the layout at scale 1, so the second has to react to the resize
        // rather than start out at the new size.
        ui.Step();
        ui.host.NullWindow().SetSize(1080, 1920);
        ui.Step();

        var corners = new Vector3[4];
        badge.GetWorldCorners(corners);
        // Scale 2: ten canvas units in from the corner are twenty pixels, the badge 80 pixels wide.
        Assert.Equal(new Vector3(1060, 1900, 0), corners[2]);
        Assert.Equal(new Vector3(980, 1820, 0), corners[0]);
    }

    [Fact]
    public void ConstantPixelSize_UsesTheGivenFactor()
    {
        // The reference size is still passed in, but in this mode it must have no effect: the
        // canvas width is just 800 / 1.5, about 533.33.
        using var ui = new UiScene(800, 600, Portrait);
        ui.scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        ui.scaler.scaleFactor = 1.5f;
        ui.Step();
        Assert.Equal(1.5f, ui.canvas.scaleFactor);
        Assert.Equal(800 / 1.5f, ui.root.rect.width, 3);
    }

    /// <summary>
    /// The last row lies inside the left bar: (0 - 231.25) / 0.625 = -370. Points in the bars are
    /// therefore neither clamped nor rejected, and the mapping stays reversible there.
    /// </summary>
    public static TheoryData<Vector2, Vector2> LetterboxPoints => new()
    {
        // window point in an 800 × 600 window, canvas point of a 540 × 960 reference (scale 0.625, bars 231.25 wide)
        { new Vector2(231.25f, 0), new Vector2(0, 0) },
        { new Vector2(568.75f, 600), new Vector2(540, 960) },
        { new Vector2(400, 300), new Vector2(270, 480) },
        { new Vector2(0, 0), new Vector2(-370, 0) },
    };

    [Theory]
    [MemberData(nameof(LetterboxPoints))]
    public void Letterbox_WindowAndCanvas_MapBothWays(Vector2 window, Vector2 canvasPoint)
    {
        var size = new Vector2(800, 600);
        var c = CanvasLetterbox.WindowToCanvas(window, size, Portrait);
        Assert.Equal(canvasPoint.X, c.X, 3);
        Assert.Equal(canvasPoint.Y, c.Y, 3);
        var back = CanvasLetterbox.CanvasToWindow(canvasPoint, size, Portrait);
        Assert.Equal(window.X, back.X, 3);
        Assert.Equal(window.Y, back.Y, 3);
    }

    [Fact]
    public void Letterbox_TallWindow_BarsAboveAndBelow()
    {
        // The smaller ratio wins: min(540 / 540, 1200 / 960) = 1, which leaves 1200 - 960 = 240
        // pixels, split into 120 on each side.
        var v = CanvasLetterbox.Viewport(new Vector2(540, 1200), Portrait);
        Assert.Equal(new Rect(0, 120, 540, 960), v);
        // A window of zero size gives scale 0, and the mapping then returns zero instead of
        // dividing by it.
        Assert.Equal(0f, CanvasLetterbox.Scale(Vector2.Zero, Portrait));
        Assert.Equal(Vector2.Zero, CanvasLetterbox.WindowToCanvas(new Vector2(5, 5), Vector2.Zero, Portrait));
    }
}
