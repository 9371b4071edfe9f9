using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

using Hexbloom.Game.Editor;

namespace Hexbloom.Tools.LevelBot;

/// <summary>One game's result as a worker prints it: one line, so a board dump in a failure cannot split it.</summary>
public static class ResultLine
{
    private const string Mark = "GAME ";

    public static string Write(GameResult result) => Mark + JsonSerializer.Serialize(result);

    public static GameResult? Read(string? line) =>
        line is not null && line.StartsWith(Mark, StringComparison.Ordinal) ? JsonSerializer.Deserialize<GameResult>(line[Mark.Length..]) : null;
}

/// <summary>
/// Plays levels in child processes of this tool, one level per process and up to <c>jobs</c> at once, and
/// gathers their games. A worker that dies or prints too few games is reported as failed games of its level.
/// </summary>
public static class Workers
{
    public static async Task<Dictionary<int, List<GameResult>>> Run(IReadOnlyList<int> levels, int games, int seed, int jobs, Action<int> done)
    {
        var results = new Dictionary<int, List<GameResult>>();
        var queue = new Queue<int>(levels);
        var running = new List<Task<(int level, List<GameResult> games)>>();
        while (queue.Count > 0 || running.Count > 0)
        {
            while (running.Count < jobs && queue.Count > 0) running.Add(PlayLevel(queue.Dequeue(), games, seed));
            var finished = await Task.WhenAny(running);
            running.Remove(finished);
            var (level, played) = await finished;
            results[level] = played;
            done(level);
        }
        return results;
    }

    private static async Task<(int, List<GameResult>)> PlayLevel(int level, int games, int seed)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath!;
        start.FileName = self;
        // Run through the dotnet host (dotnet LevelBot.dll) the worker needs the assembly named first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        foreach (var a in new[] { "--worker", "--levels", Text(level), "--games", Text(games), "--seed", Text(seed) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var played = new List<GameResult>();
        while (await process.StandardOutput.ReadLineAsync() is { } line)
            if (ResultLine.Read(line) is { } result) played.Add(result);
        await process.WaitForExitAsync();
        var stderr = await errors;
        for (var g = played.Count; g < games; g++)
            played.Add(new GameResult(level, seed + 1000 * level + g, false, false, 0, 0, 0,
                $"the worker exited with code {process.ExitCode} before this game: {stderr.Trim()}", "no play record"));
        return (level, played);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
