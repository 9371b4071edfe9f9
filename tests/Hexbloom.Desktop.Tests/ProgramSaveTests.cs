/*
 * These tests run the real program with a display and then read the JSON files it leaves in a data
 * folder chosen by the test. They cover a first launch, a second launch on an edited record, and a
 * first launch in which a scripted shot wins a level. The program must have exited before its
 * files are read, which ProgramRun ensures by waiting for it.
 */
using System.Text.Json;

namespace Hexbloom.Desktop.Tests;

/// <summary>The real program keeps the player's record where HEXBLOOM_DATA_DIR points, from its first frame on.</summary>
[Collection("Engine")]
public sealed class ProgramSaveTests
{
    /// <summary>
    /// The data folder given here replaces the fresh one that ProgramRun would set, which is what
    /// lets two runs share a record. The frame count makes the program end by itself.
    /// </summary>
    private static (ProgramRun run, string data) Run(string data, int frames)
    {
        var run = ProgramRun.Start(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            new Dictionary<string, string?> { ["HEXBLOOM_DATA_DIR"] = data });
        return (run, data);
    }

    [DisplayFact]
    public void Run_FirstLaunch_WritesTheRecordAndTheBoosterStocks()
    {
        var data = Directory.CreateTempSubdirectory("hexbloom-save-").FullName;
        var (run, _) = Run(data, 30);

        Assert.True(run.exitCode == 0, run.ToString());
        var save = Path.Combine(data, "playerData.json");
        Assert.True(File.Exists(save), $"no save file in {data}\n{run}");
        using var record = JsonDocument.Parse(File.ReadAllText(save));
        // These are the starting values of a new record: five lives and level 0 as the last one
        // unlocked.
        Assert.Equal(5, record.RootElement.GetProperty("lives").GetInt32());
        Assert.Equal(0, record.RootElement.GetProperty("lastUnlockLevelID").GetInt32());
        Assert.Equal(5f, record.RootElement.GetProperty("playerSetting").GetProperty("dragSpeed").GetSingle());
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("GameBoosterOwnCountClearLattice", prefs);
    }

    [DisplayFact]
    public void Run_LaterLaunch_KeepsTheRecordAsSaved()
    {
        var data = Directory.CreateTempSubdirectory("hexbloom-save-").FullName;
        // This run exists only to create the record; if it wrote none, the read below would throw.
        Run(data, 30);
        var save = Path.Combine(data, "playerData.json");
        // Replace changes nothing if the saved text is spaced differently; the check for 450 coins
        // at the end would then expose it.
        var text = File.ReadAllText(save).Replace("\"coin\": 0", "\"coin\": 450", StringComparison.Ordinal);
        File.WriteAllText(save, text);

        var (run, _) = Run(data, 30);

        Assert.True(run.exitCode == 0, run.ToString());
        using var record = JsonDocument.Parse(File.ReadAllText(save));
        // Read after the second run, 450 shows that the launch neither reset the coins nor wrote a
        // new record over the old one.
        Assert.Equal(450, record.RootElement.GetProperty("coin").GetInt32());
        Assert.Equal(5, record.RootElement.GetProperty("lives").GetInt32());
    }

    // A first level that any one shot wins: a row of reds, so that the queue holds only red and a red
    // landing anywhere against the row pops all of it. The win then owes nothing to chance or timing.
    private const string OneShotLevel = """
        {
          "note": "One shot clears the row.",
          "levelID": 0, "levelType": "Match", "levelLimit": "Moves", "movesLimit": 5,
          "completeType": "ClearAllItem", "starCount": 3, "ground": "meadow", "boosters": ["ClearLattice"],
          "legend": { "r": "bubble_red" },
          "columns": 9,
          "rows": [ "r r r r r r r r r" ]
        }
        """;

    // Canvas units, origin bottom-left: the guide's Next button three times, then a shot straight up.
    private const string WinScript = """
        7.0 move 270 383
        7.1 press 270 383
        7.2 release 270 383
        8.5 press 270 383
        8.6 release 270 383
        10.0 press 270 383
        10.1 release 270 383
        12.0 move 270 500
        12.1 press 270 500
        12.4 move 270 640
        12.6 release 270 640
        """;

    /// <summary>
    /// The custom level and the script work together: a copy of the content gets the one-row level
    /// as Levels/000.json, and the script plays it. Winning level 0 must move lastUnlockLevelID
    /// from 0 to 1.
    /// </summary>
    [DisplayFact]
    public void Run_FirstLaunchWonByAScriptedShot_SavesTheNextLevelAStarAndTheCoins()
    {
        var content = BrokenContentTests.CopyOfContent();
        File.WriteAllText(Path.Combine(content, "Levels", "000.json"), OneShotLevel);
        var work = Directory.CreateTempSubdirectory("hexbloom-win-").FullName;
        var script = Path.Combine(work, "win.txt");
        File.WriteAllText(script, WinScript);
        // The test does not create this folder, so the program starts without a record, as on a
        // first launch.
        var data = Path.Combine(work, "data");

        // The frames must outlast the script, whose final release comes at 12.6 seconds, and leave
        // time for the win to be saved. At 60 frames a second, 1500 frames last 25 seconds.
        var run = ProgramRun.Start(["--input", script, "--frames", "1500"],
            new Dictionary<string, string?> { ["HEXBLOOM_DATA_DIR"] = data, ["HEXBLOOM_CONTENT_DIR"] = content });

        Assert.True(run.exitCode == 0, run.ToString());
        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "playerData.json")));
        // Assert.True is used so that a failure prints the whole record and the program's output.
        Assert.True(record.RootElement.GetProperty("lastUnlockLevelID").GetInt32() == 1, File.ReadAllText(Path.Combine(data, "playerData.json")) + run);
        Assert.Equal(1, record.RootElement.GetProperty("star").GetInt32());
        Assert.True(record.RootElement.GetProperty("coin").GetInt32() > 0);
        // The win's score is kept as the level's best.
        var best = Assert.Single(record.RootElement.GetProperty("levelBestScores").EnumerateArray());
        Assert.Equal(0, best.GetProperty("levelID").GetInt32());
        Assert.True(best.GetProperty("score").GetInt32() > 0);
    }
}
