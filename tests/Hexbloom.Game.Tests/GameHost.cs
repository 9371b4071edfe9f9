using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests;

/// <summary>Headless hosts with the game put together on them, as the program does at start-up.</summary>
internal static class GameHost
{
    public static EngineHost Create(string? dataPath = null, string? contentRoot = null, int? width = null, int? height = null, int seed = 12345, bool render = true)
    {
        var host = HeadlessHost.Create(HexbloomGame.identity, dataPath, contentRoot, width, height, seed, render);
        HexbloomGame.Install(host);
        return host;
    }
}
