/*
 * Checks the game's loaders against damaged files. All makes good seed files, wraps each in
 * Mutations.Of and pairs it with a check that writes the damaged bytes to disk, runs the real
 * loader and throws if the result breaks a rule. A designed refusal ends the check quietly; any
 * other exception escapes and counts as a fault. The checks reuse the same folders and file names,
 * so they must run one at a time.
 */
using System.Text;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Fuzz;

/// <summary>
/// The game's loaders of outside input: the save file (alone and with a damaged backup), the settings
/// store, a level and the item catalogue. Run under a headless host, so that their log lines go to it.
/// </summary>
public static class GameFuzzTargets
{
    /// <param name="content">A copy of the content folder the level and catalogue targets may write into.</param>
    /// <param name="work">An empty folder for the save and settings targets.</param>
    public static IReadOnlyList<FuzzTarget> All(string content, string work)
    {
        // The lists are filled so that damage can also land inside nested records; empty lists
        // would leave that part of the loader untried.
        var save = Encoding.UTF8.GetBytes(JsonUtility.ToJson(new PlayerData
        {
            lives = 3,
            coin = 250,
            star = 7,
            lastUnlockLevelID = 4,
            currentUnlockAffairsList = { 1, 2 },
            decorationUnlockData = { new DecorationUnlockData { key = "bench", curSelectIndex = 1, unlockList = { 0, 1 } } },
            levelBestScores = { new LevelBestScore { levelID = 0, score = 4200 }, new LevelBestScore { levelID = 3, score = 900 } },
        }, true));
        var prefs = Encoding.UTF8.GetBytes("""{ "ints": { "GameBoosterOwnCountClearLattice": 2 }, "floats": {}, "strings": { "LastGetLivesTime": "2026-12-24T09:30:00.0000000Z" } }""");
        // The level and catalogue seeds are read from the content folder here, so it must be
        // filled before All is called. In the second target the backup is the first half of the
        // damaged bytes: 300 bytes give a backup of 150.
        return
        [
            new("save file", Mutations.Of(save), bytes => Save(work, bytes, backup: save)),
            new("save file and its backup, both damaged", Mutations.Of(save), bytes => Save(work, bytes, backup: bytes[..(bytes.Length / 2)])),
            new("settings store", Mutations.Of(prefs), bytes => Store(work, bytes)),
            new("level", Mutations.Of(File.ReadAllBytes(Path.Combine(content, "Levels", "003.json"))), bytes => Content(content, "Levels/003.json", bytes)),
            new("item catalogue", Mutations.Of(File.ReadAllBytes(Path.Combine(content, "Items", "01-standard.json"))), bytes => Content(content, "Items/01-standard.json", bytes)),
        ];
    }

    private static void Save(string work, byte[] bytes, byte[] backup)
    {
        // Clears what the previous input left behind, so that each result depends on this input
        // alone.
        Empty(work);
        var path = Path.Combine(work, "playerData.json");
        File.WriteAllBytes(path, bytes);
        File.WriteAllBytes(path + AtomicFile.BackupSuffix, backup);
        var found = PlayerDataFile.Read(path);
        // No data counts as a refusal. Data that is returned must pass every check below, whether
        // it came from the file or its backup.
        if (found.data is not { } data) return;
        if (data.lives is < 0 or > PlayerDataManager.maxLives || data.coin < 0 || data.gem < 0 || data.star < 0 || data.lastUnlockLevelID < 0)
            throw new FuzzFailure($"loaded values out of range: lives {data.lives}, coin {data.coin}, gem {data.gem}, star {data.star}, level {data.lastUnlockLevelID}");
        if (data.currentUnlockAffairsList is null || data.decorationUnlockData is null || data.playerSetting is null || data.decorationUnlockData.Any(d => d?.key is null || d.unlockList is null))
            throw new FuzzFailure("loaded a record with holes");
        // Level IDs must be unique: 0, 3, 0 has two distinct values in three records and fails.
        if (data.levelBestScores is null || data.levelBestScores.Any(b => b is null || b.levelID < 0 || b.score < 0)
            || data.levelBestScores.Select(b => b.levelID).Distinct().Count() != data.levelBestScores.Count)
            throw new FuzzFailure("loaded best scores with holes, values below 0 or a level twice");
    }

    /// <summary>
    /// Nothing is caught here, so the store has to open and answer a read whatever the bytes are,
    /// and must still be able to save a new value afterwards.
    /// </summary>
    private static void Store(string work, byte[] bytes)
    {
        Empty(work);
        File.WriteAllBytes(Path.Combine(work, KeyValueStore.FileName), bytes);
        var store = new KeyValueStore(work);
        _ = store.GetString("LastGetLivesTime");
        store.SetInt("after", 1);
        if (!store.Save()) throw new FuzzFailure("the store could not be written after loading");
    }

    private static void Content(string content, string file, byte[] bytes)
    {
        var path = Path.Combine(content, file);
        // Kept in memory and put back in the finally block, even when the loader throws, as the
        // next input and the other content target load the same folder.
        var good = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes);
        try
        {
            PuzzleContent.Load(new ResourceLoader(content));
        }
        catch (PuzzleContentException)
        {
            // Refused with its problems named: what a damaged file must get.
        }
        finally
        {
            File.WriteAllBytes(path, good);
        }
    }

    /// <summary>
    /// Deletes files directly in the folder; subfolders stay.
    /// </summary>
    private static void Empty(string folder)
    {
        foreach (var f in Directory.EnumerateFiles(folder)) File.Delete(f);
    }
}
