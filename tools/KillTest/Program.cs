/*
 * Parses the options, insists on a display, builds and locates the program, then hands each
 * KillLane its share of the kills and runs the lanes in parallel. Lanes report through Fail, which
 * may be called from several threads at once, and keep their own counters, which are summed after
 * Parallel.For has returned. DiskChecks then runs alone with the same Fail, so that the queue of
 * failures alone decides between exit 0 and 1 once the kills have started.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hexbloom.Tools.KillTest;

// Kills the real program (the Release build of Hexbloom.Desktop) while it saves, over and over, and
// checks after every kill that the next start finds the last save or the one under way; then runs it
// on a data folder that refuses every write. Exit 0 when nothing failed, 1 otherwise, 2 on bad use.
const string Usage = "usage: KillTest [--kills N] [--lanes N] [--seed N] [--max-delay MS] [--no-build] [--no-disk-checks]";
int kills = 1000, lanes = 4, maxDelay = 400;
int? seed = null;
bool build = true, diskChecks = true;
for (var i = 0; i < args.Length; i++)
{
    // Takes the value after the option by advancing i, so the loop's own i++ then lands on the
    // next option. NumberStyles.None admits digits only, so a sign or a space is refused, as is 0.
    int Number() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
        ? n : throw new ArgumentException($"{args[i - 1]} needs a whole number of at least 1");
    try
    {
        switch (args[i])
        {
            case "--kills": kills = Number(); break;
            case "--lanes": lanes = Number(); break;
            case "--seed": seed = Number(); break;
            case "--max-delay": maxDelay = Number(); break;
            case "--no-build": build = false; break;
            case "--no-disk-checks": diskChecks = false; break;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine($"KillTest: {e.Message}\n{Usage}");
        return 2;
    }
}
// Checked before the build, so that a missing display ends the run at once instead of showing up
// as a failed start in every lane.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("KillTest: the program opens a window; run under an X display, for example xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run ...");
    return 2;
}

var repo = FindRepo();
var desktop = Path.Combine(repo, "src", "Hexbloom.Desktop");
if (build)
{
    using var b = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "q", "-nologo", desktop]) { UseShellExecute = false })!;
    b.WaitForExit();
    if (b.ExitCode != 0)
    {
        Console.Error.WriteLine("KillTest: the Release build of the program failed");
        return 1;
    }
}
// The path names the target framework, so it has to follow the project when that changes. With
// --no-build, whatever was built there last is what gets tested.
var program = Path.Combine(desktop, "bin", "Release", "net10.0", "Hexbloom.Desktop");
if (!File.Exists(program))
{
    Console.Error.WriteLine($"KillTest: no program at {program}; build it with dotnet build -c Release src/Hexbloom.Desktop");
    return 1;
}

// The seed is printed below, so a run with a random one can be repeated with the same delays
// through --seed.
var runSeed = seed ?? Random.Shared.Next(1, int.MaxValue);
Console.WriteLine($"KillTest: {kills} kills of {program} in {lanes} lanes, seed {runSeed}, each kill 0 to {maxDelay} ms after the start has loaded");
var failures = new ConcurrentQueue<string>();
void Fail(string what)
{
    failures.Enqueue(what);
    Console.WriteLine("FAIL " + what);
}
var watch = Stopwatch.StartNew();
// Each lane seeds its own Random with runSeed + l, so lanes draw different delays. ToList matters:
// the sums below must read the very lanes that ran, not newly made ones.
var laneList = Enumerable.Range(0, lanes).Select(l => new KillLane($"lane {l}", program, runSeed + l, maxDelay, Fail)).ToList();
// The remainder goes to the first lanes: 10 kills in 4 lanes are 3, 3, 2 and 2.
Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, l => laneList[l].Run(kills / lanes + (l < kills % lanes ? 1 : 0)));

// Can be lower than the kills asked for, because a start that ended before loading uses up a turn
// without counting as a kill.
var total = laneList.Sum(l => l.kills);
Console.WriteLine($"{total} kills in {watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s, {laneList.Sum(l => l.saves)} saves returned between them");
Console.WriteLine($"states seen after a kill: the last save that returned {laneList.Sum(l => l.foundLast)}, the save under way {laneList.Sum(l => l.foundBegun)}; "
    + $"kills before the run's first save {laneList.Sum(l => l.beforeFirstSave)}; record and settings store one step apart {laneList.Sum(l => l.storesApart)}");
var crashes = laneList.Sum(l => l.startCrashes);
if (crashes > 0) Console.WriteLine($"starts that ended on their own before loading (not kills, not counted above): {crashes}");
if (diskChecks && !OperatingSystem.IsLinux()) Console.WriteLine("skipped the read-only and full disk checks: they mount Linux file systems");
else if (diskChecks) DiskChecks.Run(program, Fail, line => Console.WriteLine(line));
Console.WriteLine($"failures: {failures.Count}");
return failures.IsEmpty ? 0 : 1;

static string FindRepo()
{
    // Walks up from the tool's own binaries, not the working directory, so the tool can be started
    // from anywhere.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("the Hexbloom repository (Hexbloom.sln) is not above the tool");
}
