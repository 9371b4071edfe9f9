/*
 * Exercises ProgressTransfer from end to end: Export writes the player record and settings to a
 * file, TryRead checks such a file and returns an import, and Apply puts that import in place.
 * TryRead changes nothing, so a caller can compare the current and imported values before Apply.
 * Random records and settings test the round trip, and a table of damaged files tests the
 * refusals. Each test opens a GameHost, whose data folder holds the live save, and keeps exported
 * files in a separate folder. The record is static state in PlayerDataManager, so a test sets it
 * up after creating its host.
 */
using System.Text;
using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Manager;

/// <summary>
/// Progress taken out to a file and brought back: every value survives the trip, a file that is not
/// sound is refused with a line saying why and nothing at all changes, and the progress an import
/// replaces is kept as a file that imports back.
/// </summary>
[Collection("Engine")]
public sealed class ProgressTransferTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own folder. It lies outside the
    /// host's data folder, which lets a test compare that folder before and after without its own
    /// files getting in the way.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("hexbloom-transfer-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_outside, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Keys have at least one character. The selected index is drawn apart from the owned list, so
    /// a record may select a look it does not own, and the trip must keep that too.
    /// </summary>
    private static readonly Gen<DecorationUnlockData> s_decoration =
        Gen.Select(Gen.String[Gen.Char.AlphaNumeric, 1, 12], Gen.Int[0, 6], Gen.Int[0, 6].List[0, 4])
            .Select((key, selected, owned) => new DecorationUnlockData { key = key, curSelectIndex = selected, unlockList = owned });

    /// <summary>
    /// Ranges stay within what loading accepts. A value outside them would be clamped on import,
    /// and the comparison with the exported record would fail although the transfer worked.
    /// </summary>
    private static readonly Gen<PlayerData> s_record =
        Gen.Select(Gen.Int[0, PlayerDataManager.maxLives], Gen.Int[0, 1_000_000_000], Gen.Int[0, 100_000], Gen.Int[0, 10_000], Gen.Int[0, 500], Gen.Int[0, 30], Gen.Int[0, 30])
            .Select(Gen.Int[0, 200].List[0, 6], s_decoration.List[0, 8], Gen.Bool, Gen.Bool, Gen.Float[0.05f, 4f])
            .Select(t =>
            {
                var ((lives, coin, gem, star, level, layer, group), affairs, decorations, musicOff, soundOff, drag) = t;
                // Keys are unique in a real record: a second entry of one key is dropped on load.
                var unique = decorations.GroupBy(d => d.key).Select(g => g.First()).ToList();
                return new PlayerData
                {
                    lives = lives, coin = coin, gem = gem, star = star, lastUnlockLevelID = level,
                    affairsUnlockLayerIndex = layer, affairsUnlockGroupIndex = group,
                    currentUnlockAffairsList = affairs, decorationUnlockData = unique,
                    playerSetting = new PlayerSetting { musicOff = musicOff, soundOff = soundOff, dragSpeed = drag },
                };
            });

    /// <summary>
    /// The three dictionaries are drawn separately and may share a key. Ints win over floats, and
    /// both win over strings: if "a" is drawn as an int and a string, only the int stays.
    /// </summary>
    private static readonly Gen<KeyValueSnapshot> s_settings =
        Gen.Select(
            Gen.Dictionary(Gen.String[Gen.Char.AlphaNumeric, 1, 10], Gen.Int)[0, 6],
            Gen.Dictionary(Gen.String[Gen.Char.AlphaNumeric, 1, 10], Gen.Float)[0, 4],
            Gen.Dictionary(Gen.String[Gen.Char.AlphaNumeric, 1, 10], Gen.String)[0, 4])
        .Select((ints, floats, strings) =>
        {
            // One key holds one kind of value in the store.
            var f = floats.Where(kv => !ints.ContainsKey(kv.Key)).ToDictionary();
            var s = strings.Where(kv => !ints.ContainsKey(kv.Key) && !f.ContainsKey(kv.Key)).ToDictionary();
            return new KeyValueSnapshot(ints, f, s);
        });

    [Fact]
    public void ExportThenImport_AnyRecordAndSettings_KeepsEveryValue()
    {
        using var host = GameHost.Create();
        PlayerDataManager.instance.Init();
        var file = Path.Combine(_outside, "progress.json");
        Gen.Select(s_record, s_settings).Sample((record, settings) =>
        {
            // The expected text is made before the record is handed to the manager, so later
            // changes to that object cannot alter what the test compares with.
            var expected = JsonUtility.ToJson(record, true);
            PlayerDataManager.Adopt(record);
            host.Prefs.ReplaceAll(settings);
            Assert.True(ProgressTransfer.Export(file).ok);

            // Something else in place, then the file back.
            PlayerDataManager.Adopt(new PlayerData { coin = 1 });
            // The key "other" must be gone after the import: settings are replaced as a whole, not
            // merged.
            host.Prefs.ReplaceAll(new KeyValueSnapshot(new Dictionary<string, int> { ["other"] = 2 }, new Dictionary<string, float>(), new Dictionary<string, string>()));
            Assert.True(ProgressTransfer.TryRead(file, out var import, out var why), why);
            Assert.True(ProgressTransfer.Apply(import!).ok);

            Assert.Equal(expected, JsonUtility.ToJson(PlayerDataManager.record, true));
            Assert.True(host.Prefs.Snapshot().SameAs(settings));
            // On disk too, as the next start reads it.
            Assert.Equal(expected, JsonUtility.ToJson(PlayerDataFile.Read(PlayerDataManager.savePath).data, true));
            // One host, one file and the static record serve all the samples, so they must run on
            // a single thread; two at once would overwrite each other's progress.
            Assert.True(KeyValueStore.Parse(File.ReadAllBytes(Path.Combine(host.DataPath, KeyValueStore.FileName))).SameAs(settings));
        }, iter: 60, threads: 1);
    }

    /// <summary>A good export changed into a bad one, and the words the refusal must say.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "digit", "do not match its check sum" },
        { "cut", "is damaged or cut short" },
        { "noise", "it is not text" },
        { "foreign", "is not a Hexbloom progress file" },
        { "array", "is not a Hexbloom progress file" },
        { "save file", "is a save file, not an exported progress file" },
        { "newer", "was written by a newer Hexbloom (progress format 2); this game reads format 1" },
        { "no version", "names no format version" },
        { "record", "its player record cannot be read" },
        { "settings", "its settings cannot be read" },
        { "part missing", "a part of it is missing" },
        { "oversized", "is too large for a progress file" },
        { "missing", "There is no file at" },
        { "folder", "is a folder; give the path of a progress file" },
        { "empty path", "Type the path of the file." },
    };

    /// <summary>
    /// Each row damages a sound export in one way. The refusal has to name that cause, stay on one
    /// line and leave the record and the data folder as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void TryRead_UnsoundFile_RefusedInOneLineAndNothingChanges(string damage, string expected)
    {
        using var host = GameHost.Create();
        var manager = PlayerDataManager.instance;
        manager.Init();
        // The edits below search for these exact values in the exported text. If 321 or 3 changes
        // here, Replace finds nothing, the file stays sound and the test fails because TryRead
        // accepts it.
        manager.coin = 321;
        manager.lives = 3;
        host.Prefs.SetInt("booster", 4);
        host.Prefs.Save();
        var good = Path.Combine(_outside, "good.json");
        Assert.True(ProgressTransfer.Export(good).ok);
        var text = File.ReadAllText(good);
        var bad = Path.Combine(_outside, "bad.json");
        switch (damage)
        {
            // The result is still valid JSON with an allowed value, so only the check sum can
            // reveal the change.
            case "digit": File.WriteAllText(bad, text.Replace("\"coin\": 321", "\"coin\": 921")); break;
            case "cut": File.WriteAllText(bad, text[..(text.Length / 2)]); break;
            // The bytes 0xFF and 0xFE never occur in UTF-8, so this must be turned down as text
            // before JSON is considered.
            case "noise": File.WriteAllBytes(bad, [0x7B, 0xFF, 0xFE, 0x00, 0x7D]); break;
            case "foreign": File.WriteAllText(bad, "{\"name\": \"some other program\", \"version\": 1}"); break;
            case "array": File.WriteAllText(bad, "[1, 2, 3]"); break;
            case "save file": File.Copy(PlayerDataManager.savePath, bad); break;
            // The version is edited without a new check sum, and the reader is expected to name
            // the version, which tells the player more than a mismatch would.
            case "newer": File.WriteAllText(bad, text.Replace("\"version\": 1", "\"version\": 2")); break;
            case "no version": File.WriteAllText(bad, text.Replace("\"version\": 1", "\"version\": \"one\"")); break;
            // This edit also leaves the check sum stale, but a record that cannot be parsed is
            // reported as such, ahead of any mismatch.
            case "record": File.WriteAllText(bad, text.Replace("\"lives\": 3", "\"lives\": \"three\"")); break;
            case "settings": File.WriteAllText(bad, text.Replace("\"ints\":", "\"names\":")); break;
            case "part missing": File.WriteAllText(bad, text.Replace("\"check\":", "\"checked\":")); break;
            case "oversized":
                // Setting the length gives a file one byte over the limit without building its
                // content in memory. The stream is closed before TryRead opens the file.
                using (var s = File.Create(bad)) s.SetLength(ProgressTransfer.MaxBytes + 1);
                break;
            case "missing": bad = Path.Combine(_outside, "nothing-here.json"); break;
            case "folder": bad = _outside; break;
            case "empty path": bad = "  "; break;
        }
        // Taken after the setup has saved, so any difference later comes from TryRead. It covers
        // names as well as bytes, and a stray new file would show up too.
        var before = Snapshot(host.DataPath);
        var record = JsonUtility.ToJson(PlayerDataManager.record, true);

        Assert.False(ProgressTransfer.TryRead(bad, out var import, out var message));

        Assert.Null(import);
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
        Assert.Equal(record, JsonUtility.ToJson(PlayerDataManager.record, true));
        Assert.Equal(before, Snapshot(host.DataPath));
    }

    [Fact]
    public void TryRead_NotAPlainFile_Refused()
    {
        using var host = GameHost.Create();
        // This device gives bytes without end, so the refusal must come before an attempt to read
        // it through.
        Assert.False(ProgressTransfer.TryRead("/dev/zero", out _, out var message));
        Assert.Equal("/dev/zero is not a plain file.", message);
    }

    [Fact]
    public void TryRead_ValuesOutOfRange_ClampedAsALoadClampsThem()
    {
        using var host = GameHost.Create();
        PlayerDataManager.instance.Init();
        var file = Path.Combine(_outside, "p.json");
        // Written by the game's own writer, so the file is sound; only its values are out of range.
        ProgressTransfer.Write(file, new PlayerData { lives = 40, coin = -5, star = 2 }, host.Prefs.Snapshot());
        Assert.True(ProgressTransfer.TryRead(file, out var import, out var why), why);
        // The clamping shows in the import itself, before Apply: lives 40 becomes maxLives, coins
        // -5 becomes 0, and stars 2 is in range and stays.
        Assert.Equal((PlayerDataManager.maxLives, 0, 2), (import!.imported.lives, import.imported.coins, import.imported.stars));
    }

    [Fact]
    public void Apply_KeepsTheReplacedProgressAsABackupThatImportsBack()
    {
        using var host = GameHost.Create();
        // The backup name is built from this clock, where 5:06:07 gives the part 050607. The clock
        // stands still, so the second import meets a name already taken and has to add -2.
        TimeManager.wallClock = new ManualWallClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));
        var manager = PlayerDataManager.instance;
        manager.Init();
        manager.coin = 111;
        manager.star = 7;
        host.Prefs.SetString("mine", "kept");
        var mine = JsonUtility.ToJson(PlayerDataManager.record, true);
        var mySettings = host.Prefs.Snapshot();
        var theirs = Path.Combine(_outside, "theirs.json");
        ProgressTransfer.Write(theirs, new PlayerData { coin = 999, star = 40, lives = 2 }, new KeyValueSnapshot(new Dictionary<string, int>(), new Dictionary<string, float>(), new Dictionary<string, string> { ["theirs"] = "yes" }));

        Assert.True(ProgressTransfer.TryRead(theirs, out var import, out _));
        // The import carries both sides: what is in place now and what the file would bring.
        Assert.Equal((111, 7), (import!.current.coins, import.current.stars));
        Assert.Equal((999, 40), (import.imported.coins, import.imported.stars));
        var (ok, message) = ProgressTransfer.Apply(import);

        Assert.True(ok, message);
        var backup = Path.Combine(host.DataPath, "progress-backup-20260304-050607.json");
        Assert.Contains("progress-backup-20260304-050607.json", message, StringComparison.Ordinal);
        Assert.Equal(999, manager.coin);
        // The backup goes through the same reader as any export, and applying it must restore both
        // the record and the settings, including the removal of "theirs".
        Assert.True(ProgressTransfer.TryRead(backup, out var back, out var why), why);
        Assert.True(ProgressTransfer.Apply(back!).ok);
        Assert.Equal(mine, JsonUtility.ToJson(PlayerDataManager.record, true));
        Assert.True(host.Prefs.Snapshot().SameAs(mySettings));
        // The second import kept what it replaced too, under a name of its own.
        Assert.True(File.Exists(Path.Combine(host.DataPath, "progress-backup-20260304-050607-2.json")));
    }

    [Fact]
    public void Export_ToAFolderThatIsMissing_RefusedAndNothingWritten()
    {
        using var host = GameHost.Create();
        var path = Path.Combine(_outside, "no-such-folder", "p.json");
        var (ok, message) = ProgressTransfer.Export(path);
        Assert.False(ok);
        Assert.Equal($"The folder {Path.GetDirectoryName(path)} does not exist.", message);
        // The missing folder must not be created on the way to the refusal.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_outside));
    }

    [Fact]
    public void Export_File_IsReadableAndVersioned()
    {
        using var host = GameHost.Create();
        PlayerDataManager.instance.Init();
        PlayerDataManager.instance.coin = 55;
        var file = Path.Combine(_outside, "p.json");
        Assert.True(ProgressTransfer.Export(file).ok);
        // Kept from the first export so that the .bak file can be compared with it after the
        // second one.
        var text = File.ReadAllText(file);
        // A second export over it keeps the first beside it, and says so.
        Assert.Equal($"Progress saved to {file}; the file that was there is kept as p.json.bak.", ProgressTransfer.Export(file).message);
        Assert.Equal(text, File.ReadAllText(file + ".bak"));
        Assert.StartsWith("{\n  \"format\": \"hexbloom-progress\",\n  \"version\": 1,", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("\"coin\": 55", text, StringComparison.Ordinal);
        // An editor that saves with other line ends and a byte-order mark does not spoil it.
        File.WriteAllText(file, text.ReplaceLineEndings("\r\n"), new UTF8Encoding(true));
        // The bytes differ from those exported, yet the check must still pass, so line ends and
        // the mark may not count towards it.
        Assert.True(ProgressTransfer.TryRead(file, out _, out var why), why);
    }

    [Theory]
    [InlineData("~/x.json", "HOME/x.json")]
    [InlineData("x.json", "DEFAULT/x.json")]
    [InlineData("/tmp/a/../b.json", "/tmp/b.json")]
    public void ResolvePath_HomeAndBareNames(string typed, string expected)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = Path.GetDirectoryName(ProgressTransfer.DefaultPath())!;
        // Attribute arguments must be constants, so HOME and DEFAULT stand in the rows for folders
        // known only at run time. A bare name lands in the folder of DefaultPath, and a full path
        // has its ".." steps resolved.
        Assert.Equal(expected.Replace("HOME", home).Replace("DEFAULT", folder), ProgressTransfer.ResolvePath(typed));
    }

    /// <summary>
    /// Maps each file name to its content as hex text, so two snapshots compare by value. Only
    /// files directly in the folder are covered, not those in subfolders.
    /// </summary>
    internal static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
