using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine.Raylib;
using Hexbloom.Game.Game;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Editor;

// Screenshots of moments of play in the real window, played by the level bot with a fixed clock:
//   dotnet run --project tools/LevelShots -- compose LEVEL PATH.png     a won level being composed
//   dotnet run --project tools/LevelShots -- opentop LEVEL PATH.png     an open-top level after its second shot
// Run under a display (xvfb-run -a on a machine without one).

if (args.Length != 3 || args[0] is not ("compose" or "opentop"))
{
    Console.Error.WriteLine("usage: LevelShots compose|opentop LEVEL PATH.png");
    return 2;
}
var moment = args[0];
var level = int.Parse(args[1], CultureInfo.InvariantCulture);
var path = Path.GetFullPath(args[2]);

var app = HexbloomGame.identity;
using var platform = RaylibPlatform.Open(app);
var pointer = new ScriptedInput();
var folder = Directory.CreateTempSubdirectory("hexbloom-shots-").FullName;
var saved = false;
var armed = false;
var composeFrames = -1;
var shotsSeen = 0;
var wasPlayer = false;

var game = new BotGame(level, 7 + level, (f, s) => HexbloomGame.CreateHeadless(f, s))
{
    hostFactory = seed =>
    {
        var host = new EngineHost(platform.WithInput(pointer), new EngineOptions { App = app, DataPath = folder, Seed = seed, CatchComponentExceptions = false });
        HexbloomGame.Install(host);
        return (host, pointer);
    },
};
game.everyFrame = controller =>
{
    if (saved) return;
    // The frame after the one that was armed has been drawn and kept.
    if (armed)
    {
        saved = true;
        return;
    }
    var capture = false;
    if (moment == "compose")
    {
        // Two fifths of a second in, as the sweep begins: the board is being cleared and the points are coming in.
        if (controller.gameStatus == GameStatus.LevelCompose) composeFrames++;
        capture = composeFrames == 24;
    }
    else
    {
        var player = controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput && !controller.isDoIEnumerator;
        if (player && !wasPlayer) shotsSeen++;
        wasPlayer = player;
        // The player's third turn: two shots and two marker steps in, the view at rest.
        capture = player && shotsSeen == 3;
    }
    if (!capture) return;
    platform.Window.CaptureNextFrame();
    armed = true;
};
var result = game.Play();
Directory.Delete(folder, true);
Console.WriteLine($"level {level:000}: {result.ending}");
if (!saved)
{
    Console.Error.WriteLine($"the {moment} moment never came");
    return 1;
}
if (!platform.Window.SaveScreenshot(path))
{
    Console.Error.WriteLine($"could not write {path}");
    return 1;
}
Console.WriteLine($"wrote {path}");
return 0;
