using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Manager;

/// <summary>
/// A headless game on its own data folder with a hand-moved wall clock; <see cref="Restart"/> quits
/// and starts again on the same folder, as a player closing and reopening the game.
/// </summary>
internal sealed class ProgressGame : IDisposable
{
    /// <summary>A May morning: no daylight-saving change within days of it.</summary>
    public static readonly DateTime Start = new(2024, 5, 14, 9, 30, 0, DateTimeKind.Local);

    public ProgressGame(string? dataPath = null, bool start = true)
    {
        dataPath ??= Directory.CreateTempSubdirectory("hexbloom-progress-").FullName;
        this.dataPath = dataPath;
        clock = new ManualWallClock(Start);
        host = Open();
        if (start) StartUp();
    }

    public string dataPath { get; }
    public ManualWallClock clock { get; }
    public EngineHost host { get; private set; }
    public PlayerDataManager player => PlayerDataManager.instance;
    public string saveFile => Path.Combine(dataPath, "playerData.json");

    /// <summary>What the start-up scene does: the clock, then the record.</summary>
    public PlayerDataManager StartUp()
    {
        TimeManager.instance.Init();
        PlayerDataManager.instance.Init();
        return PlayerDataManager.instance;
    }

    public void Restart(bool start = true)
    {
        host.Dispose();
        host = Open();
        if (start) StartUp();
    }

    // The hand-moved clock stands for the world's time, which goes on across a restart.
    private EngineHost Open()
    {
        var opened = GameHost.Create(dataPath: dataPath);
        TimeManager.wallClock = clock;
        return opened;
    }

    public void Frame() => host.Step(1f / 60f);

    /// <summary>Moves the wall clock and lets one frame run.</summary>
    public void Wait(double seconds)
    {
        clock.AdvanceSeconds(seconds);
        Frame();
    }

    public int saves => host.Log.Lines.Count(l => l.message.StartsWith("Save Path:", StringComparison.Ordinal));

    public IEnumerable<string> warnings => host.Log.Lines.Where(l => l.level != LogLevel.Info).Select(l => l.message);

    public string log => string.Join("\n", host.Log.Lines.Select(l => l.message));

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataPath, recursive: true); }
        catch (IOException) { }
    }
}
