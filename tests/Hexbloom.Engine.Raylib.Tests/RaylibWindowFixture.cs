using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>One real raylib window for the renderer tests, opened on first use (so that nothing opens when they are skipped).</summary>
public sealed class RaylibWindowFixture : IDisposable
{
    private RaylibPlatform? _platform;

    public RaylibPlatform platform => _platform ??= RaylibPlatform.Open(64, 64, "Hexbloom renderer tests");

    public void Dispose() => _platform?.Dispose();
}
