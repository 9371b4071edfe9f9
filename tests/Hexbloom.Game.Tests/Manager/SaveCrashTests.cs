/*
 * Starts a child process that loads the record and then keeps saving it, kills it after a random
 * delay, and starts it again on the same directory to see what survived. `Run` turns the child's
 * loaded, begin, done and log lines into a `ChildRun`, `Range` turns that into the coin values the
 * next start may find, and `Check` holds the next run against them. Runs within a lane must follow
 * one another, since each is judged by the state the last one left. Lanes work in separate
 * directories and share the counters and the failure queue.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Hexbloom.Game.Tests.Manager;

/// <summary>
/// Kills a process that keeps changing the record (SIGKILL, at random moments) and checks what the next
/// start finds: always the last record written or the one before it, never defaults, never a repair.
/// </summary>
public sealed partial class SaveCrashTests
{
    private const int Lanes = 4;
    /// <summary>
    /// 4 lanes of 55 give 220 kills; fewer than 50 per lane would break the assertion of at least
    /// 200 below.
    /// </summary>
    private const int KillsPerLane = 55;

    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Save_KilledAtRandomMoments_NextStartLoadsTheLastOrPreviousRecord()
    {
        var child = ChildCommand();
        // Lanes run in parallel and queue their failures instead of asserting, so one bad start
        // does not hide the others; the assertions come after the lanes have ended.
        var failures = new ConcurrentQueue<string>();
        var duringWrites = 0;
        var kills = 0;
        var watch = Stopwatch.StartNew();

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var dir = Directory.CreateTempSubdirectory($"hexbloom-crash-{lane}-").FullName;
            try
            {
                // The seed fixes each lane's random sequence but not its delays, because their
                // bounds come from measured start times.
                var rng = new System.Random(1000 + lane);
                // This run is ended by progress, not by time: 20 begin lines must arrive first, so
                // the timed kills below start from a record that has been saved many times.
                var first = Run(child, dir, killAfterMs: null, waitForBegins: 20);
                Check(first, lane, 0, expectFirstLaunch: true, lo: 0, hi: 0, startCoin: 0, startStar: 0, failures);
                // A child that loaded 10 and then reported begin 14, done 14, begin 15 gives
                // 14..15, as the save of 15 may or may not have landed. Without begin or done
                // lines both ends stay at the loaded value.
                var (lo, hi) = Range(first);
                var (startCoin, startStar) = (first.loaded!.Value, first.star);
                // The floor of 60 ms keeps the delay window usable after a quick first start: 60
                // gives delays of 30 to 321 ms, a measured 200 gives 100 to 489 ms.
                var startMs = Math.Max(60, first.msToLoaded);
                for (var k = 1; k <= KillsPerLane; k++)
                {
                    // From before the load to well into the write loop; most kills land while saving.
                    var delay = rng.Next(startMs / 2, startMs * 6 / 5 + 250);
                    var run = Run(child, dir, delay, 0);
                    Interlocked.Increment(ref kills);
                    // Many saves have landed since the first run: a kill must never leave the record without its backup.
                    if (!File.Exists(Path.Combine(dir, "playerData.json.bak"))) failures.Enqueue($"lane {lane} kill {k}: no backup copy after the kill");
                    // The range and start values stay as they were, so the next start is held to
                    // the last run that did load.
                    if (run.loaded is null) continue;     // killed before it read anything: nothing changed
                    Check(run, lane, k, expectFirstLaunch: false, lo, hi, startCoin, startStar, failures);
                    if (run.begun is not null) Interlocked.Increment(ref duringWrites);
                    (lo, hi) = Range(run);
                    (startCoin, startStar) = (run.loaded!.Value, run.star);
                    // The estimate can only grow, so one slow start moves the delay window later
                    // for the rest of the lane.
                    if (run.msToLoaded > 0) startMs = Math.Max(startMs, run.msToLoaded);
                }
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        });

        _output.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:0.0} s, {duringWrites} of them while the record was being changed");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(20)));
        Assert.True(kills >= 200);
        // Most kills must land in the write loop, or the test proves little.
        Assert.True(duringWrites >= kills / 2, $"only {duringWrites} of {kills} kills hit the write loop");
    }

    /// <summary>What the record may hold after this run: from the last value saved to the last value begun.</summary>
    private static (int lo, int hi) Range(ChildRun run) =>
        (run.done ?? run.loaded!.Value, run.begun ?? run.loaded!.Value);

    /// <param name="startCoin">Coins loaded by the previous start.</param>
    /// <param name="startStar">Stars loaded by the previous start: each run saves coins, then stars, from what it loaded.</param>
    private static void Check(ChildRun run, int lane, int kill, bool expectFirstLaunch, int lo, int hi, int startCoin, int startStar, ConcurrentQueue<string> failures)
    {
        var where = $"lane {lane} start {kill}";
        // A log or error line counts as a failure even when the loaded values are right; this is
        // how a start that had to repair something is caught.
        if (run.problems.Count > 0) failures.Enqueue($"{where}: the start reported {string.Join(" | ", run.problems)}");
        if (run.loaded is not { } coin)
        {
            failures.Enqueue($"{where}: the child never reported its load:\n{run.stderr}");
            return;
        }
        if (expectFirstLaunch != run.firstLaunch) failures.Enqueue($"{where}: first launch {run.firstLaunch}, expected {expectFirstLaunch}");
        if (coin < lo || coin > hi) failures.Enqueue($"{where}: loaded {coin} coins, expected {lo}..{hi}");
        // After loading 10 coins and 9 stars, the child's first save holds 11 coins and still 9
        // stars, which only the third clause accepts. Later saves must have stars equal to coins
        // or one behind.
        var oneOfTheWrites = run.star == coin || run.star == coin - 1 || (run.star == startStar && coin <= startCoin + 1);
        if (!oneOfTheWrites) failures.Enqueue($"{where}: {coin} coins but {run.star} stars: a record mixing two saves");
    }

    /// <summary>
    /// `loaded`, `begun` and `done` are null when no such line arrived; `begun` and `done` keep the
    /// last one seen. `msToLoaded` is -1 without a load line.
    /// </summary>
    private sealed record ChildRun(int? loaded, int star, bool firstLaunch, int? begun, int? done, int msToLoaded, List<string> problems, string stderr);

    /// <summary>
    /// With `killAfterMs` set, the kill comes after that delay whatever the child has done so far.
    /// With null, it comes once `waitForBegins` begin lines have arrived, and 30 seconds without
    /// them throw.
    /// </summary>
    private static ChildRun Run((string file, string[] args) child, string dir, int? killAfterMs, int waitForBegins)
    {
        var psi = new ProcessStartInfo(child.file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in child.args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(dir);
        // The output handlers run on other threads than the one that waits and kills, hence the
        // concurrent queues and the interlocked count.
        var lines = new ConcurrentQueue<string>();
        var stderr = new ConcurrentQueue<string>();
        using var enoughBegins = new ManualResetEventSlim();
        var begins = 0;
        var watch = Stopwatch.StartNew();
        var msToLoaded = -1;
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (e.Data.StartsWith("loaded ", StringComparison.Ordinal)) msToLoaded = (int)watch.ElapsedMilliseconds;
            if (e.Data.StartsWith("begin ", StringComparison.Ordinal) && Interlocked.Increment(ref begins) >= waitForBegins) enoughBegins.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) stderr.Enqueue(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (killAfterMs is { } ms) Thread.Sleep(ms);
        else if (!enoughBegins.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("The crash child did not start writing:\n" + string.Join("\n", stderr));
        try { p.Kill(); }   // SIGKILL: no handler, no flush, no clean-up runs in the child
        catch (InvalidOperationException) { }
        // Without a timeout, `WaitForExit` also waits until the redirected streams are read to
        // their end, so the last lines before the kill are in the queue when parsing starts. The
        // overload with a timeout does not promise that.
        p.WaitForExit();

        int? loaded = null, begun = null, done = null;
        var star = 0;
        var first = false;
        var problems = new List<string>();
        foreach (var line in lines)
        {
            var m = Loaded().Match(line);
            if (m.Success)
            {
                loaded = int.Parse(m.Groups[1].Value);
                star = int.Parse(m.Groups[2].Value);
                first = m.Groups[3].Value == "True";
            }
            else if (line.StartsWith("begin ", StringComparison.Ordinal)) begun = int.Parse(line[6..]);
            else if (line.StartsWith("done ", StringComparison.Ordinal)) done = int.Parse(line[5..]);
            else if (line.StartsWith("log ", StringComparison.Ordinal) || line.StartsWith("error", StringComparison.Ordinal)) problems.Add(line);
        }
        return new ChildRun(loaded, star, first, begun, done, msToLoaded, problems, string.Join("\n", stderr));
    }

    [GeneratedRegex(@"^loaded (-?\d+) (-?\d+) (True|False)$")]
    private static partial Regex Loaded();

    /// <summary>The crash child built beside this test project (same configuration).</summary>
    private static (string file, string[] args) ChildCommand()
    {
        // The last two directory names of the test's own output path are its configuration and
        // framework; they select the child's build, so both projects must be built alike.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = baseDir.Name;
        var configuration = baseDir.Parent!.Name;
        var root = baseDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Hexbloom.sln"))) root = root.Parent;
        Assert.NotNull(root);
        var output = Path.Combine(root!.FullName, "tests", "Hexbloom.SaveCrashChild", "bin", configuration, framework);
        var appHost = Path.Combine(output, "Hexbloom.SaveCrashChild");
        // The launcher needs no arguments of its own, while the dll has to be the first argument
        // of the dotnet host. `Run` appends the data directory in both cases.
        if (File.Exists(appHost)) return (appHost, Array.Empty<string>());
        var dll = Path.Combine(output, "Hexbloom.SaveCrashChild.dll");
        Assert.True(File.Exists(dll), $"The crash child is not built: {dll}");
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", new[] { dll });
    }
}
