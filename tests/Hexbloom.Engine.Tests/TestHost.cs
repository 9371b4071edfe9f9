using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests;

/// <summary>Headless hosts for the engine's own tests, on a portrait window like the game's.</summary>
internal static class TestHost
{
    public static readonly AppIdentity App = new("HexbloomEngineTests", "Engine tests", 540, 960);

    public static EngineHost Create(string? dataPath = null, string? contentRoot = null, int? width = null, int? height = null, int seed = 12345, bool render = true) =>
        HeadlessHost.Create(App, dataPath, contentRoot, width, height, seed, render);

    public static EngineBackend CreateBackend() => HeadlessHost.CreateBackend(App.referenceWidth, App.referenceHeight);
}
