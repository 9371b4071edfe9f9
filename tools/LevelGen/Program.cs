/*
 * Builds the level groups from the catalogue, then either prints chosen boards or rewrites the
 * level folder. A level's id is its position counted from 0 through all groups in order;
 * Fit.Limits, the limits table, the file names and groups.json all count the same way. Adding or
 * moving a level therefore shifts the ids after it, and the stored limits then belong to other
 * levels until they are fitted again. With --fit the table is saved first and read back below, so
 * fitted and plain runs take their limits by the same path.
 */
using System.Globalization;
using Hexbloom.Tools.LevelGen;

// Writes the shipped levels (content/Levels/NNN.json and groups.json) from the designs in Catalogue.cs.
//   dotnet run --project tools/LevelGen                      limits from tools/LevelGen/limits.tsv
//   dotnet run --project tools/LevelGen -- --open            every level with open limits, for measuring
//   dotnet run --project tools/LevelGen -- --fit FILE.tsv    fit the limits to a bot run, then write
// See tools/LevelGen/README.md for the whole loop.

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Strings below that name no culture, such as the padded ids, are formatted with this one.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var repo = FindRepo();
var limitsFile = Path.Combine(repo, "tools", "LevelGen", "limits.tsv");
var open = args.Contains("--open");
var fitIndex = Array.IndexOf(args, "--fit");
var groups = Catalogue.Groups();
// IndexOf gives -1 when the switch is absent. This branch returns before any file is touched, so
// --print wins over --fit and --open.
if (Array.IndexOf(args, "--print") is var printAt and >= 0)
{
    // A quick look at the boards without writing anything.
    var shown = groups.SelectMany(g => g.levels).ToList();
    foreach (var part in args[printAt + 1].Split(','))
    {
        var n = int.Parse(part, CultureInfo.InvariantCulture);
        Console.WriteLine($"{n:000} {shown[n].completeType} {string.Join(" ", shown[n].goals)}: {shown[n].note}");
        foreach (var line in shown[n].board.Lines()) Console.WriteLine("  " + line);
    }
    return 0;
}
var all = groups.SelectMany(g => g.levels).ToList();

if (fitIndex >= 0)
{
    // Checked before anything is written, so a forgotten file name leaves the table and the levels
    // as they were.
    if (fitIndex + 1 >= args.Length) { Console.Error.WriteLine("--fit needs the samples file the level bot wrote"); return 2; }
    var fitted = Fit.Limits(File.ReadAllLines(args[fitIndex + 1]), groups, Console.Error);
    // The whole table is replaced. A level that Fit.Limits gave no limit has no row and falls back
    // to its open limit below.
    File.WriteAllLines(limitsFile, ["level\tlimit", .. fitted.OrderBy(p => p.Key).Select(p => $"{p.Key}\t{p.Value}")]);
}

// With --open the table is ignored, even one just fitted. The first line is the header, and an id
// listed twice makes ToDictionary throw.
var limits = open || !File.Exists(limitsFile) ? new Dictionary<int, int>() :
    File.ReadAllLines(limitsFile).Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t'))
        .ToDictionary(p => int.Parse(p[0], CultureInfo.InvariantCulture), p => int.Parse(p[1], CultureInfo.InvariantCulture));

var folder = Path.Combine(repo, "content", "Levels");
// Clearing old files first keeps levels from a longer catalogue from lingering. groups.json is
// spared here and overwritten at the end.
foreach (var stale in Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileName(f) != "groups.json")) File.Delete(stale);
var id = 0;
foreach (var g in groups)
    foreach (var level in g.levels)
    {
        level.limit = limits.TryGetValue(id, out var l) ? l : level.timed ? Level.OpenSeconds : Level.OpenMoves;
        File.WriteAllText(Path.Combine(folder, $"{id:000}.json"), level.Json(id, g.ground));
        id++;
    }

var text = new System.Text.StringBuilder();
text.AppendLine("// Level groups in play order; each lists its level files (Levels/NNN.json) in play order.");
text.AppendLine("{");
text.AppendLine("  \"groups\": [");
// Counting starts again so the ids listed match the files just written. The lambda below advances
// id as Join walks the groups, so they must be walked once and in order: groups of 3 and 2 levels
// list 000 to 002, then 003 and 004.
id = 0;
text.AppendLine(string.Join(",\n", groups.Select(g =>
{
    var files = string.Join(", ", g.levels.Select(_ => $"\"{id++:000}\""));
    return $"    {{\n      \"name\": \"{g.name}\",\n      \"sceneName\": \"Game\",\n      \"useGroup\": true,\n      \"levels\": [{files}]\n    }}";
})));
text.AppendLine("  ]");
text.AppendLine("}");
File.WriteAllText(Path.Combine(folder, "groups.json"), text.ToString());
Console.WriteLine($"wrote {all.Count} levels in {groups.Count} groups to {Path.GetRelativePath(repo, folder)}" + (open ? " (open limits)" : ""));
return 0;

static string FindRepo()
{
    // Climbs from the current folder, not the program's own; Parent is null above the root, which
    // ends the search.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) return dir.FullName;
    throw new InvalidOperationException("run from inside the repository (no Hexbloom.sln above the current folder)");
}
