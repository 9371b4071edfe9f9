using System.Globalization;
using System.Text;
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.Scenes;

// Plays authored levels with a greedy bot and reports, per level, how often it wins.
//   dotnet run -c Release --project tools/LevelBot -- [--levels 0,3,5-7] [--games N] [--seed S] [--report FILE] [--allow-unwon 11] [--verbose]
// Exits 1 when a level is never won or a game fails (a shot that leaves the phase machine stuck,
// an exception, a play record that does not add up).

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var games = 3;
var verbose = false;
var allowUnwon = new HashSet<int>();
var seed = 1;
string? report = null;
List<int>? chosen = null;
for (var i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--games": games = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--report": report = Value(); break;
        case "--verbose": verbose = true; break;
        // Levels known to be beyond the bot: still played and reported, but not a failure when never won.
        case "--allow-unwon": allowUnwon.UnionWith(ParseLevels(Value())); break;
        case "--levels": chosen = ParseLevels(Value()); break;
        case "-h" or "--help":
            Console.WriteLine("LevelBot [--levels 0,3,5-7] [--games N] [--seed S] [--report FILE] [--allow-unwon 11] [--verbose]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return 2;
    }
}

var count = BotGame.LevelCount(NewHost);
var levels = chosen ?? Enumerable.Range(0, count).ToList();
if (levels.FirstOrDefault(l => l < 0 || l >= count, -1) is var bad and >= 0)
{
    Console.Error.WriteLine($"there is no level {bad} (levels 0 to {count - 1})");
    return 2;
}

var table = new StringBuilder();
table.AppendLine("| Level | Limit | Games | Won | Win rate | Mean left when won | Mean shots |");
table.AppendLine("|---:|---|---:|---:|---:|---:|---:|");
var failed = false;
var failures = new List<string>();
foreach (var level in levels)
{
    var results = new List<GameResult>();
    for (var g = 0; g < games; g++) results.Add(new BotGame(level, seed + 1000 * level + g, NewHost).Play());
    var won = results.Where(r => r.won).ToList();
    if (verbose) foreach (var r in results) Console.Error.WriteLine($"  seed {r.seed}: {r.shots} shots, {r.ending}");
    string Mean(IEnumerable<int> values) => values.Any() ? values.Average().ToString("0.0", CultureInfo.InvariantCulture) : "-";
    var timed = results[0].timed;
    var left = Mean(won.Select(r => timed ? r.secondsLeft : r.movesLeft));
    table.AppendLine(FormattableString.Invariant(
        $"| {level:000} | {(timed ? "time" : "moves")} | {games} | {won.Count} | {100.0 * won.Count / games:0}% | {left}{(won.Count > 0 ? (timed ? " s" : " moves") : "")} | {Mean(results.Select(r => r.shots))} |"));
    foreach (var r in results.Where(r => r.failure is not null)) failures.Add($"level {r.level:000} seed {r.seed}: {r.failure}");
    var unwonFails = won.Count == 0 && !allowUnwon.Contains(level);
    if (won.Count == 0) failures.Add($"level {level:000}: never won in {games} games" + (unwonFails ? "" : " (allowed)"));
    failed |= unwonFails || results.Any(r => r.failure is not null);
    Console.Error.WriteLine($"level {level:000}: {won.Count}/{games} won");
}

Console.WriteLine(table.ToString().TrimEnd());
foreach (var f in failures) Console.WriteLine((f.EndsWith("(allowed)", StringComparison.Ordinal) ? "NOTE " : "FAIL ") + f);
if (report is not null)
{
    var text = new StringBuilder();
    text.AppendLine("# Levels as the bot plays them");
    text.AppendLine();
    text.AppendLine($"`dotnet run -c Release --project tools/LevelBot -- {string.Join(' ', args)}`: a greedy bot that aims");
    text.AppendLine("through the pointer as a player does, scoring each landing cell by what it pops and cuts loose, with a");
    text.AppendLine("look one shot ahead. It uses no boosters and never buys moves.");
    text.AppendLine();
    text.Append(table);
    if (failures.Count > 0)
    {
        text.AppendLine();
        foreach (var f in failures) text.AppendLine("- " + f);
    }
    File.WriteAllText(report, text.ToString());
}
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
