using BenchmarkDotNet.Running;

namespace Hexbloom.Bench.Micro;

/// <summary>
/// The micro-benchmarks, on BenchmarkDotNet, which warms each method up until the JIT has fully
/// optimised it and runs each class in a process of its own:
///   dotnet run -c Release --project bench/Hexbloom.Bench -- micro             (all of them, short runs: a few minutes)
///   dotnet run -c Release --project bench/Hexbloom.Bench -- micro --filter '*'  (all of them, BenchmarkDotNet's longer default job)
///   dotnet run -c Release --project bench/Hexbloom.Bench -- micro --filter '*Board*' --job short
/// </summary>
public static class MicroBenchmarks
{
    public static int Run(string[] args)
    {
        // With no options, the whole suite in BenchmarkDotNet's short job (three iterations after its warm-up), in one table.
        if (args.Length == 0) args = ["--filter", "*", "--job", "short", "--join"];
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(MicroBenchmarks).Assembly).Run(args);
        return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
    }
}
