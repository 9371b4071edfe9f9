using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Scenes;

// Starts the game's progress on a data folder, reports what it loaded, then changes the record for
// ever: "begin N" before each change, "done N" once the save of N has returned. The crash test kills
// this process at random moments and checks what the next start finds.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Hexbloom.SaveCrashChild DATA_FOLDER");
    return 2;
}

using var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: args[0], render: false);
HexbloomGame.Install(host);
var manager = PlayerDataManager.instance;
manager.Init();
foreach (var line in host.Log.Lines.Where(l => l.level != LogLevel.Info))
    Console.WriteLine($"log {line.level}: {line.message.ReplaceLineEndings(" ")}");
Console.WriteLine($"loaded {manager.coin} {manager.star} {manager.isFirstOpened}");

if (manager.isFirstOpened)
{
    // A record of realistic size, so that a write takes long enough to be caught half-way.
    manager.lives = 5;
    for (var i = 0; i < 100; i++) manager.UnlockDecoration("home_object_" + i, i % 4, 0);
}

for (var value = manager.coin + 1; ; value++)
{
    Console.WriteLine($"begin {value}");
    manager.coin = value;
    if (manager.hasUnsavedChanges)
    {
        Console.WriteLine("error the save failed");
        return 1;
    }
    Console.WriteLine($"done {value}");
    // The star follows the coins, in its own save: a record mixing two writes would show a gap.
    manager.star = value;
}
