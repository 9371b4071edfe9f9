/*
 * Checks the player record: how setters clamp and save, what loading accepts, how decorations are
 * paid for, and what happens when the disk refuses a write. A test changes values through
 * game.player, then looks at the JSON file, the log or the state after Restart, which disposes the
 * host and loads from the same folder. Saves are counted from the log lines that begin with "Save
 * Path:", so that wording is part of what these tests rely on. Init must run before a change can
 * reach the disk.
 */
using System.Text.Json;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Tests.Manager;

/// <summary>
/// The manager, clock and audio switches are reached through static members, so these classes share
/// one xUnit collection, which keeps their tests from running in parallel.
/// </summary>
[Collection("Engine")]
public sealed class PlayerDataManagerTests
{
    /// <summary>
    /// Each key does two jobs: it picks the accessors for a theory row and is also the JSON member
    /// name looked up in the save file. Renaming a saved member means changing its key here and in
    /// the rows below.
    /// </summary>
    private static readonly Dictionary<string, (Func<PlayerDataManager, int> get, Action<PlayerDataManager, int> set)> s_fields = new()
    {
        ["coin"] = (p => p.coin, (p, v) => p.coin = v),
        ["gem"] = (p => p.gem, (p, v) => p.gem = v),
        ["star"] = (p => p.star, (p, v) => p.star = v),
        ["lastUnlockLevelID"] = (p => p.lastUnlockLevelID, (p, v) => p.lastUnlockLevelID = v),
        ["affairsUnlockLayerIndex"] = (p => p.affairsUnlockLayerIndex, (p, v) => p.affairsUnlockLayerIndex = v),
        ["affairsUnlockGroupIndex"] = (p => p.affairsUnlockGroupIndex, (p, v) => p.affairsUnlockGroupIndex = v),
        ["lives"] = (p => p.lives, (p, v) => p.lives = v),
    };

    // field, value held, value set, value stored, whether the file is written
    public static TheoryData<string, int, int, int, bool> ClampAndSave => new()
    {
        { "coin", 10, -5, 0, true },
        { "coin", 10, 10, 10, false },
        { "coin", 0, -1, 0, false },        // clamps to the value already held: nothing to write
        { "coin", 10, 250, 250, true },
        { "gem", 3, -3, 0, true },
        { "gem", 3, 3, 3, false },
        { "star", 7, int.MinValue, 0, true },
        { "star", 7, 7, 7, false },
        { "lastUnlockLevelID", 4, 5, 5, true },
        { "lastUnlockLevelID", 4, -1, 0, true },
        { "affairsUnlockLayerIndex", 2, 2, 2, false },
        { "affairsUnlockLayerIndex", 2, -9, 0, true },
        { "affairsUnlockGroupIndex", 1, 0, 0, true },
        { "affairsUnlockGroupIndex", 1, 1, 1, false },
        { "lives", 3, 9, 5, true },
        { "lives", 3, -2, 0, true },
        { "lives", 3, 3, 3, false },
    };

    /// <summary>
    /// Each row is put in place twice: first the held value, then the value under test. What is
    /// compared is the value after clamping, so coin 0 set to -1 becomes 0, equals what is held and
    /// must not write.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClampAndSave))]
    public void Setter_ClampsAndSavesOnlyChanges(string field, int held, int set, int stored, bool writes)
    {
        using var game = new ProgressGame();
        var (get, put) = s_fields[field];
        put(game.player, held);
        Assert.Equal(held, get(game.player));
        // Taken after the held value is set, since that step may itself save. The file can still
        // be missing here, as when 0 is set on a new record, and null then stands for no file.
        var before = game.saves;
        var fileBefore = File.Exists(game.saveFile) ? File.ReadAllText(game.saveFile) : null;

        put(game.player, set);

        Assert.Equal(stored, get(game.player));
        if (writes)
        {
            // At least one more save is asked for, not exactly one. The file is then parsed to
            // show that the clamped value, not the one passed in, was stored.
            Assert.True(game.saves > before);
            using var doc = JsonDocument.Parse(File.ReadAllText(game.saveFile));
            Assert.Equal(stored, doc.RootElement.GetProperty(field).GetInt32());
        }
        else
        {
            Assert.Equal(before, game.saves);
            Assert.Equal(fileBefore, File.Exists(game.saveFile) ? File.ReadAllText(game.saveFile) : null);
        }
    }

    [Fact]
    public void Init_NoSaveFile_FirstLaunchWritesNothingUntilTheFirstChange()
    {
        // Start-up alone must leave the folder without a save file; the first changed value
        // creates it. That file is what makes isFirstOpened false after the restart.
        using var game = new ProgressGame();

        Assert.True(game.player.isFirstOpened);
        Assert.False(File.Exists(game.saveFile));
        Assert.Equal(0.5f, game.player.dragSpeed);
        Assert.Contains("Load Path:" + game.dataPath + "/playerData.json", game.log);

        game.player.lives = 5;
        game.player.dragSpeed = 5;
        Assert.True(File.Exists(game.saveFile));

        game.Restart();
        Assert.False(game.player.isFirstOpened);
        Assert.Equal(5, game.player.lives);
        Assert.Equal(5f, game.player.dragSpeed);
        Assert.Empty(game.warnings);
    }

    [Fact]
    public void Save_BeforeInit_IsRefused()
    {
        // Without StartUp the manager has not loaded anything. The setter still changes the value
        // in memory, but a write now could replace a good file with a record that was never read,
        // so neither a file nor a save line may appear.
        using var game = new ProgressGame(start: false);
        game.player.coin = 50;

        Assert.Equal(50, game.player.coin);
        Assert.False(File.Exists(game.saveFile));
        Assert.Equal(0, game.saves);
    }

    [Fact]
    public void Save_WritesEveryMemberInOrder_PrettyPrinted()
    {
        using var game = new ProgressGame();
        game.player.coin = 12;
        game.player.currentUnlockAffairsList = new List<int> { 2, 0 };
        game.player.SelectDecoration("fountain", 1);

        var text = File.ReadAllText(game.saveFile);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // Names are compared as a sequence, so adding, removing or reordering a saved member fails
        // here even when the values are right.
        Assert.Equal(
            new[] { "lives", "coin", "gem", "star", "lastUnlockLevelID", "affairsUnlockLayerIndex", "affairsUnlockGroupIndex", "currentUnlockAffairsList", "decorationUnlockData", "playerSetting", "levelBestScores" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "key", "curSelectIndex", "unlockList" }, root.GetProperty("decorationUnlockData")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "musicOff", "soundOff", "dragSpeed" }, root.GetProperty("playerSetting").EnumerateObject().Select(p => p.Name));
        // The leading line break and two spaces prove the indented layout. Line ends are evened
        // out first so that the check holds on each platform.
        Assert.Contains("\n  \"coin\": 12,", text.ReplaceLineEndings("\n"));
        Assert.Contains("Save Path:" + game.saveFile + "\n" + text, game.log);
    }

    [Fact]
    public void Load_MissingAndUnknownMembers_DefaultsKeptExtrasIgnored()
    {
        using var game = new ProgressGame(start: false);
        // Only coin and soundOff are given. Members left out keep their defaults, also inside the
        // nested playerSetting, where dragSpeed stays 0.5, and the unknown member is skipped
        // without a warning.
        File.WriteAllText(game.saveFile, """{ "coin": 7, "playerSetting": { "soundOff": true }, "futureThing": [1, 2] }""");

        game.StartUp();

        Assert.False(game.player.isFirstOpened);
        Assert.Equal(7, game.player.coin);
        Assert.Equal(0, game.player.lives);
        Assert.Empty(game.player.currentUnlockAffairsList);
        Assert.True(game.player.soundOff);
        Assert.True(Vok_AudioManager.soundOff);
        Assert.Equal(0.5f, game.player.dragSpeed);
        Assert.Empty(game.warnings);
    }

    [Fact]
    public void Decorations_SelectAndUnlock_ChargeOnlyTheFirstTimeAndSurviveRestart()
    {
        using var game = new ProgressGame();
        game.player.coin = 100;

        // An unknown key answers index 0 as well as not unlocked, so the selected index alone does
        // not show that a look is owned.
        Assert.False(game.player.DecorationIsUnlock("bench", 0));
        Assert.Equal(0, game.player.GetDecorationSelectIndex("bench"));

        game.player.SelectDecoration("bench", 2);      // a key never seen: owned and chosen, free
        Assert.True(game.player.DecorationIsUnlock("bench", 2));
        Assert.Equal(2, game.player.GetDecorationSelectIndex("bench"));
        Assert.Equal(100, game.player.coin);

        game.player.UnlockDecoration("bench", 1, 30);   // a new look: charged
        Assert.Equal(70, game.player.coin);
        Assert.Equal(1, game.player.GetDecorationSelectIndex("bench"));

        game.player.UnlockDecoration("bench", 2, 30);   // owned already: only chosen
        Assert.Equal(70, game.player.coin);
        Assert.Equal(2, game.player.GetDecorationSelectIndex("bench"));

        game.player.UnlockDecoration("pond", 3, 80);    // the caller checks the balance; no clamp here
        Assert.Equal(-10, game.player.coin);

        game.Restart();
        Assert.True(game.player.DecorationIsUnlock("bench", 1));
        Assert.True(game.player.DecorationIsUnlock("bench", 2));
        Assert.False(game.player.DecorationIsUnlock("bench", 0));
        Assert.Equal(2, game.player.GetDecorationSelectIndex("bench"));
        Assert.Equal(3, game.player.GetDecorationSelectIndex("pond"));
        // Loading brings every value back into range, the debt included, and says so.
        Assert.Equal(0, game.player.coin);
        Assert.Contains("Save value coin = -10 is below 0; 0 is used.", game.warnings);
        using var doc = JsonDocument.Parse(File.ReadAllText(game.saveFile));
        // One entry per key: bench was changed three times and pond once, which gives two entries.
        Assert.Equal(2, doc.RootElement.GetProperty("decorationUnlockData").GetArrayLength());
    }

    [Fact]
    public void Settings_MusicAndSoundSwitches_ReachTheAudioManagerAndTheFile()
    {
        using var game = new ProgressGame();
        game.player.musicOff = true;
        game.player.soundOff = true;
        // The setters must pass the switch on to the audio manager at once; after the restart the
        // same values have to come from the file, through Init.
        Assert.True(Vok_AudioManager.musiceOff);
        Assert.True(Vok_AudioManager.soundOff);

        game.Restart();
        Assert.True(game.player.musicOff);
        Assert.True(game.player.soundOff);
        Assert.True(Vok_AudioManager.musiceOff);
    }

    [Fact]
    public void Save_DiskRefuses_LoggedFileKeptWholeAndRetriedAtNextChange()
    {
        using var game = new ProgressGame();
        game.player.coin = 40;
        var good = File.ReadAllText(game.saveFile);
        // A folder where the temporary file must go makes every write fail, even for root.
        var blocker = game.saveFile + ".tmp";
        Directory.CreateDirectory(blocker);

        // Two saves fail below, for coin and for star, yet the count must stop at 1 until a write
        // has succeeded.
        var told = 0;
        PlayerDataManager.onSaveFailed += _ => told++;

        game.player.coin = 41;
        game.player.star = 5;

        Assert.Equal(41, game.player.coin);
        Assert.True(game.player.hasUnsavedChanges);
        Assert.Equal(good, File.ReadAllText(game.saveFile));
        Assert.Contains(game.host.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Could not save progress to " + game.saveFile));
        // The player is told once, on the screen, for the whole run of refusals.
        Assert.Equal(1, told);
        Assert.Equal(PlayerDataManager.SaveFailedMessage, TopCanvas.instance.toast?.message);

        Directory.Delete(blocker);
        // One write that succeeds carries the whole record, so the star refused earlier reaches
        // the disk together with this coin. It also ends the run of failures, which lets the next
        // one be announced.
        game.player.coin = 42;

        Assert.False(game.player.hasUnsavedChanges);
        Assert.Contains("\"coin\": 42", File.ReadAllText(game.saveFile));
        Assert.Contains("\"star\": 5", File.ReadAllText(game.saveFile));

        // A later refusal is news again.
        Directory.CreateDirectory(blocker);
        game.player.coin = 43;
        Assert.Equal(2, told);
    }

    [Fact]
    public void Save_FailedWrite_IsTriedAgainWhenTheGameQuits()
    {
        using var game = new ProgressGame();
        game.player.coin = 40;
        var blocker = game.saveFile + ".tmp";
        Directory.CreateDirectory(blocker);
        game.player.coin = 41;
        // The way is clear again but no value changes after this, so only the quit inside Restart
        // can write the 41.
        Directory.Delete(blocker);

        game.Restart();

        Assert.Equal(41, game.player.coin);
    }

    [Fact]
    public void Save_KeepsThePreviousGoodCopyBesideTheFile()
    {
        using var game = new ProgressGame();
        // The first save creates the file and the second replaces it, which is when the version
        // holding 1 becomes the backup. The temporary file must be gone once the save is done.
        game.player.coin = 1;
        game.player.coin = 2;

        Assert.Contains("\"coin\": 1,", File.ReadAllText(game.saveFile + AtomicFile.BackupSuffix));
        Assert.Contains("\"coin\": 2,", File.ReadAllText(game.saveFile));
        Assert.False(File.Exists(game.saveFile + ".tmp"));
    }
}
