using System.Globalization;
using Hexbloom.Engine;

namespace Hexbloom.Game.Editor;

/// <summary>
/// The level bot playing a level's text a few games, on a thread of its own with a headless host of its
/// own for each game, while the editor goes on. Progress and the outcome are read from the editor's frames.
/// </summary>
public sealed class LevelBotRun
{
    public const int DefaultGames = 5;

    private readonly string _text;
    private readonly string _file;
    private readonly Func<string, int, EngineHost> _newHost;
    private readonly int _seed;
    private volatile bool _cancelled;
    private int _played;
    private int _won;
    private string? _failure;
    private Thread? _thread;

    /// <param name="newHost">Makes a headless host with the game put together, current on the calling thread only.</param>
    public LevelBotRun(string levelText, string levelFile, int games, Func<string, int, EngineHost> newHost, int seed = 1)
    {
        _text = levelText;
        _file = levelFile;
        this.games = games;
        _newHost = newHost;
        _seed = seed;
    }

    public int games { get; }

    /// <summary>The level file's text the bot plays.</summary>
    public string levelText => _text;
    public int played => Volatile.Read(ref _played);
    public int won => Volatile.Read(ref _won);
    public bool done => played >= games || (_cancelled && _thread is not { IsAlive: true });

    /// <summary>The first game that failed (stuck, an exception, a record that does not add up), or null.</summary>
    public string? failure => Volatile.Read(ref _failure);

    public string summary => done
        ? $"Bot: won in {won.ToString(CultureInfo.InvariantCulture)} of {played.ToString(CultureInfo.InvariantCulture)} games" + (failure is { } f ? $"; a game failed: {f}" : "")
        : $"Bot: {played.ToString(CultureInfo.InvariantCulture)} of {games.ToString(CultureInfo.InvariantCulture)} games played, {won.ToString(CultureInfo.InvariantCulture)} won...";

    public void Start()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Level bot" };
        _thread.Start();
    }

    /// <summary>Stops after the game being played.</summary>
    public void Cancel() => _cancelled = true;

    /// <summary>Waits for the run to end; for tests and tools.</summary>
    public bool Wait(TimeSpan timeout) => _thread?.Join(timeout) ?? true;

    private void Run()
    {
        for (var g = 0; g < games && !_cancelled; g++)
        {
            try
            {
                var result = new BotGame(0, _seed + g, _newHost) { levelText = _text, levelFile = _file }.Play();
                if (result.won) Interlocked.Increment(ref _won);
                if (result.failure is { } f) Interlocked.CompareExchange(ref _failure, f.Split('\n')[0], null);
                Interlocked.Increment(ref _played);
            }
            catch (Exception e)
            {
                // A game that cannot even start (the content gone, no room for its data folder) ends the
                // run with its reason; thrown on this thread, it would end the whole program.
                Interlocked.CompareExchange(ref _failure, $"{e.GetType().Name}: {e.Message.Split('\n')[0]}", null);
                _cancelled = true;
            }
        }
    }
}
