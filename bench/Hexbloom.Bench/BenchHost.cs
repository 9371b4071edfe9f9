using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>Headless hosts with the game put together on them, as the program does at start-up.</summary>
internal static class BenchHost
{
    public static EngineHost Create(string? dataPath = null, bool render = false)
    {
        var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: dataPath, render: render);
        HexbloomGame.Install(host);
        return host;
    }
}
