using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Tools.KillTest;

/// <summary>
/// What a data folder holds, read by the game's own loaders (the player record and the settings store)
/// on a headless host, as the next start would read it; and the pre-made progress the runs start from.
/// </summary>
internal readonly record struct SavedState(int coin, int prefs, int lives, int star, int level, bool firstLaunch, IReadOnlyList<string> warnings)
{
    /// <summary>The program's settings key of the counter (see the program's save loop).</summary>
    public const string PrefsKey = "killTest.counter";

    // Hosts are process-wide while they live; lanes read one at a time.
    private static readonly object s_gate = new();

    public static SavedState Read(string folder)
    {
        lock (s_gate)
        {
            using var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: folder, render: false);
            var manager = PlayerDataManager.instance;
            manager.Init();
            var prefs = host.Prefs.GetInt(PrefsKey);
            // Read after both loaders have run: each logs what it had to repair.
            var warnings = host.Log.Lines.Where(l => l.level != LogLevel.Info).Select(l => l.message.ReplaceLineEndings(" ")).ToList();
            return new SavedState(manager.coin, prefs, manager.lives, manager.star, manager.lastUnlockLevelID, manager.isFirstOpened, warnings);
        }
    }

    /// <summary>Progress of a player some way into the game, of a realistic size, so that the launch lands on the home screen and a write takes a while.</summary>
    public static void MakeProgress(string folder, int coin)
    {
        lock (s_gate)
        {
            using var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: folder, render: false);
            var manager = PlayerDataManager.instance;
            manager.Init();
            manager.lives = PlayerDataManager.maxLives;
            manager.lastUnlockLevelID = 6;
            manager.star = 9;
            for (var i = 0; i < 100; i++) manager.UnlockDecoration("home_object_" + i, i % 4, 0);
            manager.coin = coin;
            host.Prefs.SetInt(PrefsKey, coin);
            if (!host.Prefs.Save()) throw new IOException($"could not write the settings store in {folder}");
        }
    }
}
