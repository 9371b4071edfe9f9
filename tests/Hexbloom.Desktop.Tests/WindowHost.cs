using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Desktop.Tests;

/// <summary>A real window with an engine host on it, the display taken for the test's length; for tests of the frame loop itself.</summary>
internal sealed class WindowHost : IDisposable
{
    private readonly IDisposable _display;

    public RaylibPlatform platform { get; }
    public EngineHost host { get; }

    public WindowHost(AppIdentity app)
    {
        _display = Hexbloom.Tests.DisplayLock.Take();
        platform = RaylibPlatform.Open(app);
        host = new EngineHost(platform.Backend, new EngineOptions
        {
            App = app,
            DataPath = Directory.CreateTempSubdirectory("hexbloom-window-").FullName,
            CatchComponentExceptions = false,
            LogEcho = null,
        });
    }

    public void Dispose()
    {
        host.Dispose();
        platform.Dispose();
        _display.Dispose();
    }
}
