using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine.Raylib;
using Hexbloom.Game.Game;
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

    /// <summary>
    /// A host on the real window, paced by nothing and drawing every frame (a picture unchanged would
    /// otherwise not be drawn again, and the bench would time nothing), so that a frame costs what it
    /// draws; null (with the reason on standard error) when there is no display.
    /// </summary>
    public static (RaylibPlatform platform, EngineHost host)? OpenWindow(string bench, AppIdentity app)
    {
        if (DisplayCheck.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{bench} needs a display: {reason} (try xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return null;
        }
        var platform = RaylibPlatform.Open(app);
        platform.Window.SetTargetFrameRate(0);
        var host = new EngineHost(platform.Backend, new EngineOptions
        {
            App = app,
            DataPath = Directory.CreateTempSubdirectory("hexbloom-bench-").FullName,
            LogEcho = null,
            DrawOnlyChanges = false,
        });
        host.TargetFrameRate = 0;
        return (platform, host);
    }

    /// <summary>The play scene on the first level, stepped to the player's first turn; says so when it never comes.</summary>
    public static bool ToPlayerTurn(EngineHost host, float frame)
    {
        HexbloomGame.Begin(new GameLaunch(null));
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        var controller = GameController.instance!;
        var reached = host.StepUntil(() =>
        {
            if (controller.gameStatus == GameStatus.ShowLevelGoals) controller.SetGameStatus(GameStatus.StartGame);
            return controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput;
        }, 1200, frame);
        if (!reached) Console.Error.WriteLine("The play scene never reached the player's turn.");
        return reached;
    }
}
