/*
 * Puts damaged, missing or odd save files and backups on disk before the game starts, then checks
 * which values the player gets and what the log says. Each test creates a `ProgressGame` with
 * `start: false`, writes its files, and only then calls `StartUp`, because the record is read
 * during the start. Together the cases set an order of preference: a good main record, then a good
 * backup, then what can be salvaged from a damaged file, and last a first launch. Some tests
 * restart the game as well, to show that the recovered state lasts.
 */
using System.Text;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Tests.Manager;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// they use the engine's static state.
/// </summary>
[Collection("Engine")]
public sealed class SaveFileRecoveryTests
{
    /// <summary>A record as the game writes it: 40 coins, 3 stars, one decoration.</summary>
    private static string GoodRecord(int coin = 40) => JsonUtility.ToJson(new PlayerData
    {
        lives = 4,
        coin = coin,
        star = 3,
        decorationUnlockData = { new DecorationUnlockData { key = "bench", curSelectIndex = 1, unlockList = { 0, 1 } } },
    }, true);

    /// <summary>
    /// `GetBytes` adds no byte order mark, so the test for the mark has to put it in front itself.
    /// </summary>
    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    private static readonly byte[] s_garbage = { 0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x9F, 0x22, 0x63, 0x6F, 0x00, 0xA0, 0xA1 };

    // case, save file (null: none), backup (null: none), coins expected, first launch expected, what the log must say
    public static TheoryData<string, byte[]?, byte[]?, int, bool, string> BadFiles => new()
    {
        { "empty, backup good", Text(""), Text(GoodRecord()), 40, false, "the file is empty" },
        { "truncated, backup good", Text(GoodRecord(41)[..60]), Text(GoodRecord()), 40, false, "not a valid record" },
        { "garbage bytes, backup good", s_garbage, Text(GoodRecord()), 40, false, "not text" },
        { "null, backup good", Text("null"), Text(GoodRecord()), 40, false, "it holds null" },
        { "array, backup good", Text("[1, 2, 3]"), Text(GoodRecord()), 40, false, "it holds an array" },
        { "a string, backup good", Text("\"coin\""), Text(GoodRecord()), 40, false, "it holds a string" },
        { "another program's object, backup good", Text("""{ "name": "x" }"""), Text(GoodRecord()), 40, false, "none of the player record's members" },
        { "wrong member types, backup good", Text("""{ "coin": "lots", "star": 3 }"""), Text(GoodRecord()), 40, false, "not a valid record" },
        { "huge numbers, backup good", Text("""{ "coin": 1e30, "star": 99999999999 }"""), Text(GoodRecord()), 40, false, "restored from the backup" },
        { "missing, backup good", null, Text(GoodRecord()), 40, false, "is missing; looking at its backup" },
        { "wrong member types, no backup", Text("""{ "coin": "lots", "gem": 6, "playerSetting": 5 }"""), null, 0, false, "coin \"lots\" is not a whole number" },
        { "huge numbers, no backup", Text("""{ "coin": 12345678901234567890, "gem": 6, "star": -1e400 }"""), null, 0, false, "partly recovered" },
        { "wrong list entries, no backup", Text("""{ "coin": 9, "currentUnlockAffairsList": [1, "x", 2.5, 3], "decorationUnlockData": [ { "key": 4 }, { "key": "pond", "unlockList": [2] } ] }"""), null, 9, false, "2 unreadable entries dropped" },
        { "empty, no backup", Text(""), null, 0, true, "starts as on a first launch" },
        { "garbage bytes, no backup", s_garbage, null, 0, true, "starts as on a first launch" },
        // Both cut short: what was written before the cut still stands.
        { "truncated, backup truncated", Text(GoodRecord(41)[..60]), Text(GoodRecord()[..30]), 41, false, "the text breaks off after 'star'" },
        { "null, backup an array", Text("null"), Text("[]"), 0, true, "starts as on a first launch" },
    };

    /// <summary>
    /// The coin counts tell which file won. A main record of 41 coins cut at 60 characters loses to
    /// a whole backup of 40, but with the backup cut at 30 characters the salvaged 41 is used.
    /// First launch is expected only where neither file yields anything; a record with an
    /// unreadable coin but a readable gem still counts as a returning player, with 0 coins.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Init_DamagedSaveFile_StartsWithTheBestRecordAndSaysWhat(string name, byte[]? save, byte[]? backup, int coins, bool firstLaunch, string logSays)
    {
        using var game = new ProgressGame(start: false);
        // Null leaves the file out altogether, which is a different case from the rows that write
        // an empty one.
        if (save is not null) File.WriteAllBytes(game.saveFile, save);
        if (backup is not null) File.WriteAllBytes(game.saveFile + AtomicFile.BackupSuffix, backup);

        var player = game.StartUp();
        game.Frame();

        Assert.Equal(coins, player.coin);
        Assert.Equal(firstLaunch, player.isFirstOpened);
        Assert.True(game.log.Contains(logSays, StringComparison.Ordinal), $"{name}: the log does not say '{logSays}':\n{game.log}");
        // The rows include a merely missing main file, so that too has to be reported as a warning
        // and not just logged.
        Assert.NotEmpty(game.warnings);
        // Whatever was salvaged, lives must end up within their limits of 0 to 5.
        Assert.InRange(player.lives, 0, 5);
        // Damaged files are renamed, never deleted.
        var kept = Directory.GetFiles(game.dataPath, "playerData.json*" + ".broken-*").Select(File.ReadAllBytes).ToList();
        // The search pattern also matches backups that were set aside, so the test looks for the
        // exact bytes of the main file among the matches instead of counting them. A row without a
        // main file has nothing to keep.
        if (save is not null) Assert.Contains(kept, k => k.SequenceEqual(save));

        // And the game saves normally from here on.
        player.coin = coins + 1;
        // One coin more than was loaded proves that the restart reads a new save and not the old
        // backup. The first-launch flag must be gone even in the rows that began with it.
        game.Restart();
        Assert.Equal(coins + 1, game.player.coin);
        Assert.False(game.player.isFirstOpened);
    }

    /// <summary>
    /// Each row holds the record, the lives and coins expected after clamping, and the exact
    /// warnings. Members within their range, such as gem and star in the first row, must cause
    /// none.
    /// </summary>
    public static TheoryData<string, int, int, string[]> OutOfRange => new()
    {
        { """{ "lives": -3, "coin": -100, "gem": 2, "star": 3 }""", 0, 0, ["Save value lives = -3 is below 0; 0 is used.", "Save value coin = -100 is below 0; 0 is used."] },
        { """{ "lives": 9, "coin": 7 }""", 5, 7, ["Save value lives = 9 is above 5; 5 is used."] },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Init_ValuesOutOfRange_ClampedWithAWarning(string record, int lives, int coins, string[] warnings)
    {
        using var game = new ProgressGame(start: false);
        File.WriteAllText(game.saveFile, record);

        var player = game.StartUp();

        Assert.Equal((lives, coins), (player.lives, player.coin));
        // The sequences are compared in order and in full, so the warning for lives has to come
        // before the one for coin, and an extra one fails the test.
        Assert.Equal(warnings, game.warnings.Where(w => w.StartsWith("Save value", StringComparison.Ordinal)));
    }

    [Fact]
    public void Init_SaveIsALinkToADevice_RefusedAtOnceAndTheBackupUsed()
    {
        using var game = new ProgressGame(start: false);
        // Reading /dev/zero never reaches an end, so the file must be refused by its kind before
        // its content is read; otherwise the start would hang or run out of memory.
        File.CreateSymbolicLink(game.saveFile, "/dev/zero");
        File.WriteAllText(game.saveFile + AtomicFile.BackupSuffix, GoodRecord());

        var player = game.StartUp();

        Assert.Equal(40, player.coin);
        Assert.Contains(game.warnings, w => w.Contains("is not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void Init_PartlyDamagedRecord_KeepsEveryReadableMember()
    {
        // No backup is written, so the start has to salvage this record member by member.
        using var game = new ProgressGame(start: false);
        File.WriteAllText(game.saveFile, """
            { "lives": 2, "coin": "lots", "gem": 6, "star": 12345678901, "lastUnlockLevelID": 8,
              "currentUnlockAffairsList": [1, 2], "decorationUnlockData": [ { "key": "pond", "curSelectIndex": 2, "unlockList": [0, 2] } ],
              "playerSetting": { "musicOff": "yes", "soundOff": true, "dragSpeed": 5 } }
            """);

        var player = game.StartUp();

        Assert.Equal(2, player.lives);
        Assert.Equal(0, player.coin);
        Assert.Equal(6, player.gem);
        // 12345678901 does not fit in an int, whose maximum is 2147483647, so star falls back to 0
        // instead of being cut to some other number.
        Assert.Equal(0, player.star);
        Assert.Equal(8, player.lastUnlockLevelID);
        Assert.Equal(new[] { 1, 2 }, player.currentUnlockAffairsList);
        Assert.Equal(2, player.GetDecorationSelectIndex("pond"));
        // Salvage works inside nested objects too: the unreadable musicOff takes its default while
        // its neighbours soundOff and dragSpeed keep their values.
        Assert.False(player.musicOff);
        Assert.True(player.soundOff);
        Assert.Equal(5f, player.dragSpeed);
        // One warning has to name all the lost members; a separate warning for each would fail
        // `Single`.
        var line = Assert.Single(game.warnings, w => w.Contains("partly recovered"));
        Assert.Contains("coin", line);
        Assert.Contains("star", line);
        Assert.Contains("musicOff", line);
    }

    [Fact]
    public void Init_NullMembers_TakeTheirDefaults()
    {
        // Null counts as not set rather than as damage, so defaults are filled in and no warning
        // is given.
        using var game = new ProgressGame(start: false);
        File.WriteAllText(game.saveFile, """{ "coin": 5, "currentUnlockAffairsList": null, "decorationUnlockData": [ null, { "key": null } ], "playerSetting": null }""");

        var player = game.StartUp();
        // Selecting a decoration works on the list that came in with a null entry and an entry
        // with a null key, so it shows that neither breaks the lookup.
        player.SelectDecoration("bench", 1);

        Assert.Equal(5, player.coin);
        Assert.Empty(player.currentUnlockAffairsList);
        Assert.Equal(0.5f, player.dragSpeed);
        Assert.Equal(1, player.GetDecorationSelectIndex("bench"));
        Assert.Empty(game.warnings);
    }

    [Fact]
    public void Init_RecordWithByteOrderMark_LoadsAsItIs()
    {
        using var game = new ProgressGame(start: false);
        // What a text editor leaves after the player touched the file: the mark, then a good record.
        File.WriteAllBytes(game.saveFile, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Text(GoodRecord(55))).ToArray());

        var player = game.StartUp();

        Assert.Equal(55, player.coin);
        Assert.Equal(1, player.GetDecorationSelectIndex("bench"));
        Assert.False(player.isFirstOpened);
        Assert.Empty(game.warnings);
        // A leading mark must not make the file count as damaged: nothing is set aside and, as
        // checked above, nothing is warned about.
        Assert.Empty(Directory.GetFiles(game.dataPath, "playerData.json*.broken-*"));
    }

    [Fact]
    public void Init_DamagedFileSetAside_BackupUsedAgainOnTheNextStartWithoutAChange()
    {
        using var game = new ProgressGame(start: false);
        File.WriteAllText(game.saveFile, "{ \"coin\": ");
        File.WriteAllText(game.saveFile + AtomicFile.BackupSuffix, GoodRecord());
        game.StartUp();

        // Nothing is changed between the two starts, so the second must not take the loss of the
        // damaged main record for a first launch.
        game.Restart();

        Assert.Equal(40, game.player.coin);
        Assert.False(game.player.isFirstOpened);
    }
}
