using System.Diagnostics;
using System.Reflection;

namespace Hexbloom.Desktop.Tests;

/// <summary>Runs the built desktop program as a separate process and collects what it did.</summary>
internal sealed record ProgramRun(int exitCode, string stdout, string stderr)
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    /// <summary>The program's main assembly, as the referenced build produced it.</summary>
    public static string ProgramPath
    {
        get
        {
            var path = typeof(ProgramRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "DesktopProgram")?.Value;
            Assert.False(string.IsNullOrEmpty(path), "The test build did not record where Hexbloom.Desktop was built.");
            Assert.True(File.Exists(path), $"Hexbloom.Desktop is not at {path}.");
            return path!;
        }
    }

    /// <summary>
    /// Another build of the program to run instead, when set: a native executable such as the
    /// ahead-of-time publish, run directly (bench/scripts/aot-smoke.sh runs these tests on it).
    /// </summary>
    public const string OtherBuildVariable = "HEXBLOOM_TEST_PROGRAM";

    /// <summary>
    /// Runs the program with <paramref name="args"/> in a fresh data folder. <paramref name="environment"/>
    /// entries with a null value are removed from the child's environment.
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var other = Environment.GetEnvironmentVariable(OtherBuildVariable);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        if (!string.IsNullOrEmpty(other)) Assert.True(File.Exists(other), $"{OtherBuildVariable}: no program at {other}.");
        var work = Directory.CreateTempSubdirectory("hexbloom-run-").FullName;
        var info = new ProcessStartInfo(string.IsNullOrEmpty(other) ? dotnet : other)
        {
            WorkingDirectory = work,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (string.IsNullOrEmpty(other)) info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HEXBLOOM_DATA_DIR"] = Path.Combine(work, "data");
        info.Environment.Remove("HEXBLOOM_CONTENT_DIR");
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }

        using var display = Hexbloom.Tests.DisplayLock.Take();
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Hexbloom.Desktop {string.Join(' ', args)} did not end within {s_timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Non-empty lines of standard error.</summary>
    public string[] errorLines => stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {exitCode}\n--- stdout\n{stdout}\n--- stderr\n{stderr}";
}
