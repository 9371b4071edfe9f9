/*
 * Maps each subcommand name to a description and a method, and runs the one named by the first
 * argument. That method gets the remaining arguments, and its return value becomes the exit code
 * of the process. Without a known name, the usage text and the table go to standard error and no
 * benchmark runs.
 */
using Hexbloom.Bench;

// Stopwatch benchmarks, one per subcommand:
//   dotnet run -c Release --project bench/Hexbloom.Bench -- NAME
// Add a benchmark by adding its entry here.
var benches = new SortedDictionary<string, (string about, Func<string[], int> run)>(StringComparer.Ordinal)
{
    // The ordinal comparer makes lookup case-sensitive and lists the names by character code,
    // whatever order the entries are written in. An entry only stores a method reference, so
    // building the table starts no benchmark.
    ["aim"] = ("one aim trace (up to twenty segments) on a full 9 × 10 board, across the whole fan of angles", AimBench.RunAim),
    ["queue"] = ("rebuilding the shooter queue's weighted candidates on a full 11 × 40 board", AimBench.RunQueue),
    ["clone"] = ("copying the board object template, with and without its activation", CloneProbe.Run),
    ["engine"] = ("the engine's frame cost with 2,000 objects, each with a behaviour and a sprite, on the null backend", EngineFrameBench.Run),
    ["home-frame"] = ("the home park in the real window: its load time and a drawn frame, new and restored (needs a display)", HomeSceneBench.Run),
    ["mesh-pass"] = ("the 3D pass in the real window: 30,000 triangles in 300 meshes, and uploading a 5,000-triangle mesh (needs a display)", MeshPassBench.Run),
    ["level-load"] = ("putting the largest authored level, and an 11 × 40 board with 3 layers per cell, onto the play board", PlayBench.RunLevelLoad),
    ["pop-drop"] = ("the matching-group search and the drop scan on an 11 × 40 board, full of one kind and at random", PopDropBench.Run),
    ["play-frame"] = ("one frame of the play scene idle at the player's turn on the largest level, null backend", PlayBench.RunPlayFrame),
    ["lattice"] = ("board geometry on an 11 × 40 board: around, ring (range 1 to 3) and distance, per call", LatticeBench.Run),
    ["teardown"] = ("ending a scene of 2,000 to 32,000 objects under one parent and as roots: time per object", TeardownBench.Run),
    ["still-frame"] = ("one frame of the title card and of the play scene at rest that draws nothing new, null backend", IdleFrameBench.RunStillFrame),
    ["idle-alloc"] = ("bytes the play scene allocates over 1,000 frames at rest and while aiming; fails (exit 1) when any is not zero", IdleFrameBench.RunAllocations),
    ["micro"] = ("BenchmarkDotNet micro-benchmarks (board queries, matching, drop scan, aim trace, save), all in short runs when no option is given; BenchmarkDotNet's options follow, e.g. micro --filter '*Board*'", Hexbloom.Bench.Micro.MicroBenchmarks.Run),
    ["frame"] = ("whole frames after a warm-up: the play scene updated, with its drawing submitted, and drawn in the real window with the title card (needs a display for the last two)", FrameBench.Run),
    ["save"] = ("one save of the player record with 100 decorations (JSON, atomic write, backup)", SaveBench.Run),
};

// The length test comes first so that args[0] is never read from an empty array. Past this block
// bench is certain to be set, because the block returns on both of its paths.
if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    if (args.Length > 0) Console.Error.WriteLine($"Unknown benchmark '{args[0]}'.");
    Console.Error.WriteLine("usage: Hexbloom.Bench NAME [options]");
    foreach (var (name, (about, _)) in benches) Console.Error.WriteLine($"  {name,-16} {about}");
    // Asking for nothing counts as a request for help and succeeds with 0; an unknown name gives
    // 2, which a script can tell from the 1 that play-frame returns when the player's turn is not
    // reached.
    return args.Length == 0 ? 0 : 2;
}

// The name is cut off, so a benchmark sees its own first option at args[0]: "level-load 40
// largest" passes on "40" and "largest".
return bench.run(args[1..]);
