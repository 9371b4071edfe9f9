using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>One real raylib window for the renderer tests, opened on first use (so that nothing opens when they are skipped).</summary>
public sealed class RaylibWindowFixture : IDisposable
{
    private RaylibPlatform? _platform;

    /// <summary>A portrait layout in a small square window, so that the letterbox bars are part of every test.</summary>
    public static readonly AppIdentity App = new("HexbloomRendererTests", "Hexbloom renderer tests", 540, 960);

    public RaylibPlatform platform => _platform ??= OpenLocked();

    private IDisposable? _display;

    private RaylibPlatform OpenLocked()
    {
        _display = Hexbloom.Tests.DisplayLock.Take();
        return RaylibPlatform.Open(App, 64, 64);
    }

    public void Dispose()
    {
        _platform?.Dispose();
        _display?.Dispose();
    }
}
