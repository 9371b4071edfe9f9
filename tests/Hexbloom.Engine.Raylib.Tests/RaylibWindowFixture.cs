using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>One real raylib window for the renderer tests, opened on first use (so that nothing opens when they are skipped).</summary>
public class RaylibWindowFixture : IDisposable
{
    private readonly AppIdentity _app;
    private readonly int _width, _height;
    private RaylibPlatform? _platform;
    private IDisposable? _display;

    public RaylibWindowFixture() : this(App, 64, 64) { }

    /// <summary>A window of <paramref name="width"/> × <paramref name="height"/> for <paramref name="app"/>; the display is held while it is open.</summary>
    protected RaylibWindowFixture(AppIdentity app, int width, int height)
    {
        _app = app;
        _width = width;
        _height = height;
    }

    /// <summary>A portrait layout in a small square window, so that the letterbox bars are part of every test.</summary>
    public static readonly AppIdentity App = new("HexbloomRendererTests", "Hexbloom renderer tests", 540, 960);

    public RaylibPlatform platform => _platform ??= OpenLocked();

    private RaylibPlatform OpenLocked()
    {
        _display = Hexbloom.Tests.DisplayLock.Take();
        return RaylibPlatform.Open(_app, _width, _height);
    }

    public void Dispose()
    {
        _platform?.Dispose();
        _display?.Dispose();
    }
}
