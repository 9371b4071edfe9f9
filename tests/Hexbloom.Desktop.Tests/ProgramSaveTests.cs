using System.Text.Json;

namespace Hexbloom.Desktop.Tests;

/// <summary>The real program keeps the player's record where HEXBLOOM_DATA_DIR points, from its first frame on.</summary>
[Collection("Engine")]
public sealed class ProgramSaveTests
{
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
        Run(data, 30);
        var save = Path.Combine(data, "playerData.json");
        var text = File.ReadAllText(save).Replace("\"coin\": 0", "\"coin\": 450", StringComparison.Ordinal);
        File.WriteAllText(save, text);

        var (run, _) = Run(data, 30);

        Assert.True(run.exitCode == 0, run.ToString());
        using var record = JsonDocument.Parse(File.ReadAllText(save));
        Assert.Equal(450, record.RootElement.GetProperty("coin").GetInt32());
        Assert.Equal(5, record.RootElement.GetProperty("lives").GetInt32());
    }
}
