/*
 * Runs the fuzz targets one after another and turns the outcome into an exit code: 0 for no fault,
 * 1 for at least one, 2 when the repository is not found. It locates the repository, copies the
 * content into a temporary folder, installs the game on a headless host and then samples each
 * target. A fault in one target is printed and counted, and the rest still run.
 */
using CsCheck;
using Hexbloom.Engine.Headless;
using Hexbloom.Fuzz;
using Hexbloom.Game.Scenes;

// Feeds every loader of outside input damaged versions of a good file and reports any that misbehaves:
//   dotnet run -c Release --project tools/Fuzz [-- ITERATIONS [TARGET]]     (10,000 inputs each by default)
var iterations = args.Length > 0 && long.TryParse(args[0], out var n) ? n : 10_000;
// Matches any part of a name, ignoring case: "save" runs both save file targets.
var only = args.Length > 1 ? args[1] : null;

// Climbs from the program's own folder, not the current one, until the solution file is found or
// the root is passed.
var repo = new DirectoryInfo(AppContext.BaseDirectory);
while (repo is not null && !File.Exists(Path.Combine(repo.FullName, "Hexbloom.sln"))) repo = repo.Parent;
if (repo is null)
{
    Console.Error.WriteLine("Run from inside the repository: the content folder is needed.");
    return 2;
}
var work = Directory.CreateTempSubdirectory("hexbloom-fuzz-").FullName;
var content = Path.Combine(work, "content");
// The targets overwrite content files, so they get a copy and the repository stays untouched.
CopyFolder(Path.Combine(repo.FullName, "content"), content);
var saves = Directory.CreateDirectory(Path.Combine(work, "saves")).FullName;

using var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: Path.Combine(work, "data"), render: false);
HexbloomGame.Install(host);
var failed = 0;
foreach (var target in GameFuzzTargets.All(content, saves).Concat(ScriptFuzzTargets.All()))
{
    if (only is not null && !target.name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    var clock = System.Diagnostics.Stopwatch.StartNew();
    try
    {
        // Sample throws when a check fails. One thread, because the checks share files on disk.
        target.inputs.Sample(target.check, iter: iterations, threads: 1);
        Console.WriteLine($"{target.name}: {iterations} inputs, no fault ({clock.Elapsed.TotalSeconds:F1} s)");
    }
    catch (Exception e)
    {
        failed++;
        Console.WriteLine($"{target.name}: FAULT after {clock.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine(e.Message);
    }
}
Directory.Delete(work, recursive: true);
return failed == 0 ? 0 : 1;

static void CopyFolder(string from, string to)
{
    foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
    {
        var target = Path.Combine(to, Path.GetRelativePath(from, file));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(file, target);
    }
}
