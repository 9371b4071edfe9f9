using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.Scenes;
using Hexbloom.Tools.LevelBot;

// Plays the shipped levels with a greedy bot and reports, per level, how often it wins.
//   dotnet run -c Release --project tools/LevelBot -- [--levels 0,3,5-7] [--games N] [--seed S] [--jobs N]
//       [--report FILE.md] [--chart FILE.png] [--samples FILE.tsv] [--allow-unwon LEVELS] [--verbose]
// Levels are shared out over worker processes (--jobs, one per core up to eight by default): the game
// keeps one running host per process, so games cannot share one. Exits 1 when a level is never won or
// a game fails (a shot that leaves the phase machine stuck, an exception, a play record that does not
// add up).

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var games = 3;
var verbose = false;
var worker = false;
var allowUnwon = new HashSet<int>();
var seed = 1;
var jobs = Math.Clamp(Environment.ProcessorCount, 1, 8);
string? report = null, chart = null, samples = null;
List<int>? chosen = null;
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    int Number(int least)
    {
        var text = Value();
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < least)
            throw new ArgumentException($"{args[i - 1]} needs a whole number of at least {least}, not '{text}'");
        return n;
    }
    try
    {
        switch (args[i])
        {
            case "--games": games = Number(1); break;
            case "--seed": seed = Number(0); break;
            case "--jobs": jobs = Number(1); break;
            case "--report": report = Value(); break;
            case "--chart": chart = Value(); break;
            case "--samples": samples = Value(); break;
            case "--verbose": verbose = true; break;
            // A child process started by the run below: plays its levels and prints one line per game.
            case "--worker": worker = true; break;
            // Levels known to be beyond the bot: still played and reported, but not a failure when never won.
            case "--allow-unwon": allowUnwon.UnionWith(ParseLevels(Value())); break;
            case "--levels": chosen = ParseLevels(Value()); break;
            case "-h" or "--help":
                Console.WriteLine("LevelBot [--levels 0,3,5-7] [--games N] [--seed S] [--jobs N] [--report FILE.md] [--chart FILE.png] [--samples FILE.tsv] [--allow-unwon LEVELS] [--verbose]");
                return 0;
            default:
                Console.Error.WriteLine($"unknown option '{args[i]}'");
                return 2;
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

var catalogue = BotGame.Catalogue(NewHost);
var levels = chosen ?? Enumerable.Range(0, catalogue.Count).ToList();
if (levels.FirstOrDefault(l => l < 0 || l >= catalogue.Count, -1) is var bad and >= 0)
{
    Console.Error.WriteLine($"there is no level {bad} (levels 0 to {catalogue.Count - 1})");
    return 2;
}

int SeedOf(int level, int game) => seed + 1000 * level + game;

if (worker)
{
    foreach (var level in levels)
        for (var g = 0; g < games; g++)
            Console.WriteLine(ResultLine.Write(new BotGame(level, SeedOf(level, g), NewHost).Play()));
    return 0;
}

var results = jobs > 1 && levels.Count > 1
    ? await Workers.Run(levels, games, seed, jobs, level => Console.Error.WriteLine($"level {level:000} done"))
    : levels.ToDictionary(l => l, l => Enumerable.Range(0, games).Select(g => new BotGame(l, SeedOf(l, g), NewHost).Play()).ToList());

var rows = levels.Select(l => new LevelRow(catalogue[l], results[l])).ToList();
var failures = new List<string>();
var failed = false;
foreach (var row in rows)
{
    if (verbose) foreach (var r in row.results) Console.Error.WriteLine($"  level {r.level:000} seed {r.seed}: {r.shots} shots, {r.ending}");
    foreach (var r in row.results.Where(r => r.failure is not null)) failures.Add($"level {r.level:000} seed {r.seed}: {r.failure}");
    var unwonFails = row.won == 0 && !allowUnwon.Contains(row.info.index);
    if (row.won == 0) failures.Add($"level {row.info.index:000}: never won in {row.games} games" + (unwonFails ? "" : " (allowed)"));
    failed |= unwonFails || row.results.Any(r => r.failure is not null);
}

var table = Report.Table(rows);
Console.WriteLine(table.TrimEnd());
Console.WriteLine();
Console.WriteLine(Report.GroupTable(rows).TrimEnd());
foreach (var f in failures) Console.WriteLine((f.EndsWith("(allowed)", StringComparison.Ordinal) ? "NOTE " : "FAIL ") + f);
var command = "dotnet run -c Release --project tools/LevelBot -- " + string.Join(' ', args);
if (report is not null) File.WriteAllText(report, Report.Markdown(command, rows, failures, chart));
if (chart is not null) CurveChart.Write(chart, rows);
if (samples is not null) File.WriteAllText(samples, Report.Samples(rows));
return failed ? 1 : 0;

static EngineHost NewHost(string folder, int seed) => HexbloomGame.CreateHeadless(folder, seed);

static List<int> ParseLevels(string text)
{
    var list = new List<int>();
    foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
    {
        var range = part.Split('-');
        var from = int.Parse(range[0], CultureInfo.InvariantCulture);
        var to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
        for (var l = from; l <= to; l++) list.Add(l);
    }
    return list;
}
