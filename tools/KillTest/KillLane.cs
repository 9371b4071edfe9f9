namespace Hexbloom.Tools.KillTest;

/// <summary>
/// One data folder killed again and again: start the program, let it save, SIGKILL it after a random
/// delay, read what the next start will find and hold it against what the program said it had saved.
/// </summary>
internal sealed class KillLane
{
    public const int StartCoin = 1000;

    private readonly string _program;
    private readonly Random _random;
    private readonly int _maxDelayMs;
    private readonly Action<string> _fail;
    private readonly string _name;

    public KillLane(string name, string program, int seed, int maxDelayMs, Action<string> fail)
    {
        _name = name;
        _program = program;
        _random = new Random(seed);
        _maxDelayMs = maxDelayMs;
        _fail = fail;
    }

    public int kills { get; private set; }
    /// <summary>Kills after which the folder held the last save that returned.</summary>
    public int foundLast { get; private set; }
    /// <summary>Kills after which it held the save under way at the kill (begun, not yet returned).</summary>
    public int foundBegun { get; private set; }
    /// <summary>Kills that came before the program's first save of the run.</summary>
    public int beforeFirstSave { get; private set; }
    /// <summary>Kills after which the record and the settings store held different steps (each within the range).</summary>
    public int storesApart { get; private set; }
    public long saves { get; private set; }
    /// <summary>Starts that ended on their own before loading (the display refused them, or they crashed), outside the save code.</summary>
    public int startCrashes { get; private set; }

    public void Run(int count)
    {
        var folder = Directory.CreateTempSubdirectory("hexbloom-kill-").FullName;
        try
        {
            SavedState.MakeProgress(folder, StartCoin);
            var expected = SavedState.Read(folder);
            for (var k = 1; k <= count; k++) expected = KillOnce(folder, k, expected);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private SavedState KillOnce(string folder, int k, SavedState expected)
    {
        var where = $"{_name} kill {k}";
        var delay = _random.Next(0, _maxDelayMs + 1);
        var run = GameRun.Start(_program, folder);
        if (!run.WaitForLoaded(TimeSpan.FromSeconds(60)))
        {
            run.Kill();
            var said = string.Join(" | ", run.startLines);
            var after = SavedState.Read(folder);
            if (after.coin != expected.coin || after.prefs != expected.prefs || after.warnings.Count > 0)
                _fail($"{where}: a start that never loaded changed the progress: coins {after.coin}, counter {after.prefs} ({string.Join(" | ", after.warnings)})");
            // Ended on its own before it loaded (the display refused it, or a crash of the start-up): not a
            // fault of saving. Told, counted, not hidden.
            if (run.exitCode > 128 || said.Contains("cannot open the display", StringComparison.Ordinal))
            {
                startCrashes++;
                Console.WriteLine($"START {where}: the program ended at start-up (exit {run.exitCode}) before it loaded anything; the progress is whole. Its last words: {said}");
            }
            else _fail($"{where}: the program did not start (exit {run.exitCode?.ToString() ?? "none"}; {said})");
            return after;
        }
        if (run.loaded is not { } got || got.coin != expected.coin || got.prefs != expected.prefs)
            _fail($"{where}: the program loaded {run.loaded} where the folder held coins {expected.coin}, store {expected.prefs}");
        Thread.Sleep(delay);
        run.Kill();
        kills++;

        var found = SavedState.Read(folder);
        var loaded = run.loaded ?? (expected.coin, expected.prefs);
        if (run.done is { } lastDone) saves += lastDone - Math.Max(loaded.coin, loaded.prefs);
        if (run.begun is null) beforeFirstSave++;
        if (found.warnings.Count > 0) _fail($"{where}: the next start had to repair the folder: {string.Join(" | ", found.warnings)}");
        if (found.firstLaunch) _fail($"{where}: the next start found no progress at all");
        // The record and the store are two files saved one after the other: each holds its own last
        // step, from what this start loaded for it to the save under way at the kill.
        var inRange = true;
        foreach (var (what, value, from) in new[] { ("record coins", found.coin, loaded.coin), ("settings counter", found.prefs, loaded.prefs) })
        {
            var last = run.done ?? from;
            var begun = run.begun ?? from;
            if (value >= last && value <= begun) continue;
            inRange = false;
            _fail($"{where} after {delay} ms: {what} {value}, but it loaded {from}, the last save that returned was {last} and the one under way {begun}");
        }
        if (found.lives != expected.lives || found.star != expected.star || found.level != expected.level)
            _fail($"{where}: lives/stars/level {found.lives}/{found.star}/{found.level}, expected {expected.lives}/{expected.star}/{expected.level}");
        if (inRange)
        {
            if (found.coin == (run.done ?? loaded.coin)) foundLast++;
            else foundBegun++;
            if (found.coin != found.prefs) storesApart++;
        }
        return found;
    }
}
