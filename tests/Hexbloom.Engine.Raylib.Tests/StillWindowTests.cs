using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>In the real window: a still picture is left alone, and a change after a still period is on screen in the next frame.</summary>
[Collection("Raylib")]
public sealed class StillWindowTests : IClassFixture<StillWindowTests.Window>
{
    /// <summary>One window for the whole class, opened on first use.</summary>
    public sealed class Window : IDisposable
    {
        private RaylibPlatform? _platform;

        public RaylibPlatform platform => _platform ??= RaylibPlatform.Open(App, 270, 480);

        public void Dispose() => _platform?.Dispose();
    }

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
}
