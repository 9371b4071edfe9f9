using Hexbloom.Bench;

// Stopwatch benchmarks, one per subcommand:
//   dotnet run -c Release --project bench/Hexbloom.Bench -- NAME
// Add a benchmark by adding its entry here.
var benches = new SortedDictionary<string, (string about, Func<string[], int> run)>(StringComparer.Ordinal)
{
    ["save"] = ("one save of the player record with 100 decorations (JSON, atomic write, backup)", SaveBench.Run),
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    if (args.Length > 0) Console.Error.WriteLine($"Unknown benchmark '{args[0]}'.");
    Console.Error.WriteLine("usage: Hexbloom.Bench NAME [options]");
    foreach (var (name, (about, _)) in benches) Console.Error.WriteLine($"  {name,-16} {about}");
    return args.Length == 0 ? 0 : 2;
}

return bench.run(args[1..]);
