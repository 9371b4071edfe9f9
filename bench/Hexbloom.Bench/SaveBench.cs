/*
 * Times saves of a player record in a temporary folder, and separately the making of JSON text for
 * a similar set of decorations, so the two can be compared. The record is filled first, then its
 * coin setter is the timed action. The folder is deleted at the end, even when a step throws.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Manager;

namespace Hexbloom.Bench;

/// <summary>
/// What one change of the player's wallet costs: the whole record (100 decorations) serialised,
/// written to a temporary file, flushed to disk and renamed over the save, keeping the backup.
/// </summary>
public static class SaveBench
{
    public static int Run(string[] args)
    {
        var samples = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 500;
        var dir = Directory.CreateTempSubdirectory("hexbloom-bench-save-").FullName;
        try
        {
            using var host = BenchHost.Create(dataPath: dir, render: false);
            TimeManager.instance.Init();
            var player = PlayerDataManager.instance;
            player.Init();
            player.lives = 5;
            for (var i = 0; i < 100; i++)
            {
                // Every decoration gets choice 0 and one of 1 to 3 in rotation: i = 4 unlocks 0
                // and 1 + 4 % 3 = 2.
                player.UnlockDecoration("home_object_" + i, 0, 0);
                player.UnlockDecoration("home_object_" + i, 1 + i % 3, 0);
            }
            var size = new FileInfo(PlayerDataManager.savePath).Length;

            var coin = 0;
            // The counter rises on every call, so no sample assigns the value already held.
            var save = Measure.Time(() => player.coin = ++coin, samples);
            var json = Measure.Time(() => JsonUtility.ToJson(new PlayerData { decorationUnlockData = Decorations() }, true), samples);

            Console.WriteLine($"save file {size / 1024.0:0.0} KiB in {dir}");
            Measure.Print("save (setter → file on disk)", save);
            Measure.Print("  of which JSON text alone", json);
            return 0;
        }
        finally
        {
            // The host's scope ends with the try block, so it is disposed before its data folder
            // is removed.
            Directory.Delete(dir, recursive: true);
        }
    }

    private static List<DecorationUnlockData> Decorations() =>
        Enumerable.Range(0, 100).Select(i => new DecorationUnlockData { key = "home_object_" + i, curSelectIndex = 1, unlockList = { 0, 1 } }).ToList();
}
