using System.Numerics;
using System.Runtime.InteropServices;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>In the real window: a still picture is left alone, and a change after a still period is on screen in the next frame.</summary>
[Collection("Raylib")]
public sealed partial class StillWindowTests : IClassFixture<StillWindowTests.Window>
{
    /// <summary>One window for the whole class, opened on first use.</summary>
    public sealed class Window() : RaylibWindowFixture(App, 270, 480);

    private static readonly AppIdentity App = new("HexbloomStillWindowTests", "Hexbloom still window", 270, 480);

    private readonly Window _window;

    public StillWindowTests(Window window) => _window = window;

    /// <summary>Draws the next frame into a capture and returns the pixel at the window's centre.</summary>
    private Color32 CentreAfterStep(EngineHost host)
    {
        var window = _window.platform.Window;
        window.CaptureNextFrame();
        host.Step(1f / 60f);
        var png = Path.Combine(AppContext.BaseDirectory, "screenshots", "still-window.png");
        Assert.True(window.SaveScreenshot(png), $"could not save {png}");
        var px = PngCodec.Decode(File.ReadAllBytes(png), png, out var w, out var h);
        return px[h / 2 * w + w / 2];
    }

    private static string Describe(Color32 c) => $"({c.r}, {c.g}, {c.b})";

    [DisplayFact]
    public void Step_ChangesAfterAStillPeriod_AreOnScreenInTheNextFrame()
    {
        using var host = new EngineHost(_window.platform.Backend, new EngineOptions
        {
            App = App,
            DataPath = Directory.CreateTempSubdirectory("hexbloom-still-").FullName,
            CatchComponentExceptions = false,
            LogEcho = null,
        });
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5;
        camera.backgroundColor = new Color(0.1f, 0.1f, 0.5f, 1f);
        var white = new Texture2D(4, 4);
        white.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 16).ToArray());
        white.Apply();
        var square = new GameObject("square");
        square.transform.position = new Vector3(20, 0, 0);
        var sprite = square.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(white, pixelsPerUnit: 4f);
        sprite.color = new Color(0.9f, 0.1f, 0.1f, 1f);

        // The first frames also bring the window's first pointer position, which is input; then it is still.
        for (var i = 0; i < 5; i++) host.Step(1f / 60f);
        var settled = host.framesDrawn;
        host.RequestRedraw();
        var first = CentreAfterStep(host);
        for (var i = 0; i < 30; i++) host.Step(1f / 60f);
        Assert.Equal(settled + 1, host.framesDrawn);

        camera.backgroundColor = new Color(0.1f, 0.8f, 0.1f, 1f);
        var background = CentreAfterStep(host);
        for (var i = 0; i < 30; i++) host.Step(1f / 60f);
        square.transform.position = Vector3.Zero;
        var moved = CentreAfterStep(host);
        for (var i = 0; i < 30; i++) host.Step(1f / 60f);
        sprite.color = new Color(0.95f, 0.9f, 0.1f, 1f);
        var recoloured = CentreAfterStep(host);

        Assert.True(first.b > 100 && first.g < 60, $"first frame {Describe(first)}");
        Assert.True(background.g > 170 && background.b < 60, $"after the background changed {Describe(background)}");
        Assert.True(moved.r > 200 && moved.g < 60, $"after the square moved in {Describe(moved)}");
        Assert.True(recoloured.r > 200 && recoloured.g > 200 && recoloured.b < 60, $"after the square turned yellow {Describe(recoloured)}");
        Assert.Equal(settled + 4, host.framesDrawn);
    }

    /// <summary>Draws the next frame into a capture and returns the whole window, bottom row first.</summary>
    private (Color32[] pixels, int width, int height) PictureAfterStep(EngineHost host)
    {
        var window = _window.platform.Window;
        window.CaptureNextFrame();
        host.Step(1f / 60f);
        var png = Path.Combine(AppContext.BaseDirectory, "screenshots", "still-window-whole.png");
        Assert.True(window.SaveScreenshot(png), $"could not save {png}");
        var px = PngCodec.Decode(File.ReadAllBytes(png), png, out var w, out var h);
        return (px, w, h);
    }

    private EngineHost StillHost() => new(_window.platform.Backend, new EngineOptions
    {
        App = App,
        DataPath = Directory.CreateTempSubdirectory("hexbloom-still-").FullName,
        CatchComponentExceptions = false,
        LogEcho = null,
    });

    private static Camera OrthoCamera(Color background)
    {
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5;
        camera.backgroundColor = background;
        return camera;
    }

    private static Texture2D Plain(Color32 c, int size = 4)
    {
        var t = new Texture2D(size, size);
        t.SetPixels32(Enumerable.Repeat(c, size * size).ToArray());
        t.Apply();
        return t;
    }

    private static SpriteRenderer Square(string name, Texture2D texture, Vector3 at, int order, Color? tint = null, float pixelsPerUnit = 4f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture, pixelsPerUnit: pixelsPerUnit);
        r.sortingOrder = order;
        r.color = tint ?? Color.white;
        return r;
    }

    private static Color32 At((Color32[] pixels, int width, int height) p, float fx, float fy) =>
        p.pixels[(int)(fy * (p.height - 1)) * p.width + (int)(fx * (p.width - 1))];

    /// <summary>Pixels where two pictures differ, with the first few of them for the message.</summary>
    private static (int count, string first) Differences((Color32[] pixels, int width, int height) a, (Color32[] pixels, int width, int height) b)
    {
        Assert.Equal((a.width, a.height), (b.width, b.height));
        var count = 0;
        var first = new List<string>();
        for (var i = 0; i < a.pixels.Length; i++)
        {
            if (a.pixels[i].Equals(b.pixels[i])) continue;
            count++;
            if (first.Count < 5) first.Add($"({i % a.width}, {i / a.width}) {Describe(a.pixels[i])} vs {Describe(b.pixels[i])}");
        }
        return (count, string.Join("; ", first));
    }

    /// <summary>The frame just drawn, drawn again whole: a frame redrawn only where it changed must equal it.</summary>
    private (int count, string first) DiffersFromWhole(EngineHost host, (Color32[] pixels, int width, int height) partial)
    {
        host.RequestRedraw();
        return Differences(partial, PictureAfterStep(host));
    }

    [DisplayFact]
    public void Step_OneSpriteMovesAfterAStillPeriod_TheFrameEqualsOneDrawnWhole()
    {
        using var host = StillHost();
        OrthoCamera(new Color(0.2f, 0.2f, 0.3f, 1f));
        // Textures interleaved in depth: the mover passes under one square and over another.
        var red = Plain(new Color32(230, 30, 30, 255));
        var green = Plain(new Color32(30, 200, 60, 255));
        var translucent = Plain(new Color32(40, 80, 250, 140));
        Square("low", red, new Vector3(-1.5f, 2, 0), 0);
        Square("high", green, new Vector3(1.5f, 2, 0), 2);
        var mover = Square("mover", translucent, new Vector3(-3, 2, 0), 1);
        for (var i = 0; i < 20; i++) host.Step(1f / 60f);
        var shown = host.framesDrawn;

        mover.transform.position = new Vector3(-1.2f, 2.2f, 0);
        var partial = PictureAfterStep(host);

        Assert.Equal(shown + 1, host.framesDrawn);
        var (count, first) = DiffersFromWhole(host, partial);
        Assert.True(count == 0, $"{count} pixels differ from the whole frame: {first}");
        // And the mover is really there, over the red square (rows count from the bottom, the view is 5.625 × 10 units).
        var over = At(partial, (-1.35f + 2.8125f) / 5.625f, 0.72f);
        Assert.True(over.b > 120 && over.r > 90, $"the translucent square over the red one {Describe(over)}");
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    /// <summary>What the X server shows in the window, read over a connection of the test's own, bottom row first.</summary>
    private unsafe (Color32[] pixels, int width, int height) WindowAsShown(int width, int height)
    {
        const int ZPixmap = 2;
        var window = _window.platform.Window.x11Window;
        Assert.NotEqual(IntPtr.Zero, window);
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
            Assert.NotEqual(IntPtr.Zero, image);
            // XImage: data at 16, bytes_per_line at 44, bits_per_pixel at 48; 24-bit colour as little-endian BGRX.
            var data = *(byte**)(image + 16);
            var stride = *(int*)(image + 44);
            Assert.Equal(32, *(int*)(image + 48));
            var pixels = new Color32[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var p = data + y * stride + x * 4;
                    pixels[(height - 1 - y) * width + x] = new Color32(p[2], p[1], p[0], 255);
                }
            XFree((IntPtr)data);
            XFree(image);
            return (pixels, width, height);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // A frame shown by copying only its changed box must leave the window as a whole frame would: the
    // box in the right place, the rest as it was.
    [DisplayFact]
    public void Step_OneSpriteMovesAfterAStillPeriod_TheWindowShowsTheWholeFrame()
    {
        using var host = StillHost();
        OrthoCamera(new Color(0.2f, 0.3f, 0.2f, 1f));
        Square("still", Plain(new Color32(230, 200, 30, 255)), new Vector3(1.5f, -2, 0), 0);
        var mover = Square("mover", Plain(new Color32(200, 40, 220, 255)), new Vector3(-1.5f, 3, 0), 1);
        for (var i = 0; i < 20; i++) host.Step(1f / 60f);
        var shown = host.framesDrawn;

        mover.transform.position = new Vector3(-1f, 2.5f, 0);
        var drawn = PictureAfterStep(host);
        Assert.Equal(shown + 1, host.framesDrawn);
        Assert.True(_window.platform.Renderer.lastFrameCost.pixelsRedrawn < drawn.width * drawn.height / 4, "the frame was drawn whole, not only where it changed");
        Thread.Sleep(50);

        var (count, first) = Differences(drawn, WindowAsShown(drawn.width, drawn.height));
        Assert.True(count == 0, $"{count} pixels of the window differ from the frame drawn: {first}");
    }

    /// <summary>A plain picture read from a PNG file, as the game's sprites are: the kind packed into the atlas.</summary>
    private static Texture2D PlainFile(Color32 c, int size = 4)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-atlas-").FullName, "plain.png");
        File.WriteAllBytes(path, PngCodec.Encode(Enumerable.Repeat(c, size * size).ToArray(), size, size));
        return Texture2D.FromFile(path);
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Step_SpritesOfSeveralTexturesInterleavedInDepth_KeepTheirOrder(bool fromFiles)
    {
        using var host = StillHost();
        OrthoCamera(new Color(0, 0, 0, 1f));
        // Pictures from files share one atlas texture; pictures made in code keep their own.
        var red = fromFiles ? PlainFile(new Color32(255, 0, 0, 255)) : Plain(new Color32(255, 0, 0, 255));
        var blue = fromFiles ? PlainFile(new Color32(0, 0, 255, 255)) : Plain(new Color32(0, 0, 255, 255));
        // One stack of red, blue, red and one of blue, red, blue: each ends with the other texture's colour on top
        // only if draws of one texture are never moved past draws of another.
        Square("a1", red, new Vector3(-2, 0, 0), 0);
        Square("a2", blue, new Vector3(-2, 0, 0), 1, pixelsPerUnit: 8f);
        Square("a3", red, new Vector3(-2, 0, 0), 2, pixelsPerUnit: 16f);
        Square("b1", blue, new Vector3(2, 0, 0), 0);
        Square("b2", red, new Vector3(2, 0, 0), 1, pixelsPerUnit: 8f);
        Square("b3", blue, new Vector3(2, 0, 0), 2, pixelsPerUnit: 16f);
        host.RequestRedraw();
        var p = PictureAfterStep(host);

        // Centre of each stack: the top square; between its edge and the next: the one below it.
        var aTop = At(p, 0.5f - 2f / 5.625f, 0.5f);
        var bTop = At(p, 0.5f + 2f / 5.625f, 0.5f);
        Assert.True(aTop.r > 200 && aTop.b < 50, $"left stack ends with red {Describe(aTop)}");
        Assert.True(bTop.b > 200 && bTop.r < 50, $"right stack ends with blue {Describe(bTop)}");
        var aMiddle = At(p, 0.5f + (0.18f - 2f) / 5.625f, 0.5f);
        var bMiddle = At(p, 0.5f + (0.18f + 2f) / 5.625f, 0.5f);
        Assert.True(aMiddle.b > 200 && aMiddle.r < 50, $"left stack's middle square is blue {Describe(aMiddle)}");
        Assert.True(bMiddle.r > 200 && bMiddle.b < 50, $"right stack's middle square is red {Describe(bMiddle)}");
        // The camera's background, then the squares in depth order red, blue, blue, red, red, blue: a draw
        // call for each run of one texture (four), or one for them all from the atlas.
        Assert.Equal(fromFiles ? 2 : 5, _window.platform.Renderer.lastFrameCost.drawCalls);
    }

    [DisplayFact]
    public void Step_TheCameraScrollsOverAStillBackground_TheBackgroundMovesAndEqualsOneDrawnWhole()
    {
        using var host = StillHost();
        var camera = OrthoCamera(new Color(0, 0, 0, 1f));
        // A background of two halves, wider than the view, left in the kept picture while nothing moves.
        var halves = new Texture2D(8, 2);
        var px = new Color32[16];
        for (var i = 0; i < px.Length; i++) px[i] = i % 8 < 4 ? new Color32(200, 40, 40, 255) : new Color32(40, 40, 200, 255);
        halves.SetPixels32(px);
        halves.filterMode = FilterMode.Point;
        halves.Apply();
        Square("background", halves, Vector3.Zero, 0, pixelsPerUnit: 0.5f);
        Square("marker", Plain(new Color32(250, 250, 250, 255)), new Vector3(0, 3, 0), 1);
        for (var i = 0; i < 20; i++) host.Step(1f / 60f);
        host.RequestRedraw();
        var before = PictureAfterStep(host);
        for (var i = 0; i < 20; i++) host.Step(1f / 60f);

        // Scrolled right by a third of the view: the centre is now over the blue half.
        camera.transform.position = new Vector3(2f, 0, -10);
        var after = PictureAfterStep(host);

        var centreBefore = At(before, 0.45f, 0.5f);
        var centreAfter = At(after, 0.45f, 0.5f);
        Assert.True(centreBefore.r > 150 && centreBefore.b < 80, $"left of centre before the scroll: red half {Describe(centreBefore)}");
        Assert.True(centreAfter.b > 150 && centreAfter.r < 80, $"left of centre after the scroll: blue half {Describe(centreAfter)}");
        var (count, first) = DiffersFromWhole(host, after);
        Assert.True(count == 0, $"{count} pixels differ from the whole frame: {first}");
    }
}
