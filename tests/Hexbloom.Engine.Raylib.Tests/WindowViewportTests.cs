using System.Numerics;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

public sealed class WindowViewportTests
{
    public static TheoryData<int, int, int, int, int, int> Fits => new()
    {
        // window w, h; viewport x, y (top-left, window pixels), w, h
        { 540, 960, 0, 0, 540, 960 },
        { 1080, 1920, 0, 0, 1080, 1920 },
        // Landscape: bars left and right; 700 × 9 / 16 = 393.75 keeps 393 whole pixels.
        { 900, 700, 253, 0, 393, 700 },
        // Taller than portrait: bars above and below.
        { 600, 2000, 0, 467, 600, 1066 },
        // A window squeezed to nothing still leaves the game one pixel.
        { 1, 1, 0, 0, 1, 1 },
        { 0, -5, 0, 0, 1, 1 },
        // Big enough that width × reference height overflows 32 bits.
        { 3_000_000, 1_000, 1_499_719, 0, 562, 1_000 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Fit_WindowSize_IsTheLargestCentredPortraitRectangle(int ww, int wh, int x, int y, int w, int h)
    {
        var v = WindowViewport.Fit(ww, wh, 540, 960);

        Assert.Equal((x, y, w, h), (v.x, v.y, v.width, v.height));
        Assert.Equal(v.windowHeight - y - h, v.bottom);
        Assert.Equal((x, y, w, h) == (0, 0, Math.Max(1, ww), Math.Max(1, wh)), v.fillsWindow);
    }

    [Fact]
    public void Fit_OtherReference_KeepsItsAspect()
    {
        var v = WindowViewport.Fit(1000, 1000, 4, 3);

        Assert.Equal((0, 125, 1000, 750), (v.x, v.y, v.width, v.height));
    }

    public static TheoryData<int, int, float, float, float, float, bool> Pointers => new()
    {
        // window w, h; mouse x, y (top-left origin); engine x, y (viewport, bottom-left origin); inside
        { 900, 700, 253, 0, 0, 700, true },
        { 900, 700, 645, 699, 392, 1, true },
        { 900, 700, 449.5f, 350, 196.5f, 350, true },
        // Over the bars: held at the nearest edge and not present.
        { 900, 700, 100, 350, 0, 350, false },
        { 900, 700, 252, 10, 0, 690, false },
        { 900, 700, 646, 10, 393, 690, false },
        { 900, 700, 899, 699, 393, 1, false },
        { 600, 2000, 300, 1000, 300, 533, true },
        { 600, 2000, 300, 100, 300, 1066, false },
        { 600, 2000, 300, 1900, 300, 0, false },
        // A full window maps by the flip alone.
        { 540, 960, 10, 20, 10, 940, true },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void PointerFromWindow_MousePosition_IsMappedIntoTheViewport(int ww, int wh, float mx, float my, float ex, float ey, bool inside)
    {
        var v = WindowViewport.Fit(ww, wh, 540, 960);

        var p = v.PointerFromWindow(new Vector2(mx, my), out var isInside);

        Assert.Equal(new Vector2(ex, ey), p);
        Assert.Equal(inside, isInside);
    }

    [Fact]
    public void ToWindow_EngineCorners_LandOnTheViewportCorners()
    {
        var v = WindowViewport.Fit(900, 700, 540, 960);

        Assert.Equal((253f, 700f), (v.ToWindowX(0), v.ToWindowY(0)));
        Assert.Equal((646f, 0f), (v.ToWindowX(393), v.ToWindowY(700)));
    }
}
