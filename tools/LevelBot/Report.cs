using System.Globalization;
using System.Text;

using Hexbloom.Game.Editor;

namespace Hexbloom.Tools.LevelBot;

/// <summary>The games of one level, summed up as the report shows them.</summary>
public sealed class LevelRow(LevelInfo info, List<GameResult> results)
{
    public LevelInfo info { get; } = info;
    public List<GameResult> results { get; } = results;
    public int games => results.Count;
    public int won => results.Count(r => r.won);
    public double winRate => games == 0 ? 0 : (double)won / games;

    /// <summary>Moves (or seconds) left when won, on average; null when never won.</summary>
    public double? meanLeft => won == 0 ? null : results.Where(r => r.won).Average(r => info.timed ? r.secondsLeft : r.movesLeft);

    /// <summary>
    /// What was left when won as a share of what the player had: the limit on a timed level; on a moves level the
    /// moves spent and left, so that moves won back from bonus bubbles count in both.
    /// </summary>
    public double? leftShare => won == 0 || info.limit <= 0 ? null : results.Where(r => r.won).Average(r =>
        info.timed ? Math.Min(1.0, (double)r.secondsLeft / info.limit) : (double)r.movesLeft / Math.Max(1, r.movesLeft + r.shots));

    public double meanShots => games == 0 ? 0 : results.Average(r => r.shots);
}

public static class Report
{
    private static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    public static string Table(IEnumerable<LevelRow> rows)
    {
        var t = new StringBuilder();
        t.AppendLine("| Level | Group | Win by | Limit | Games | Won | Win rate | Mean left when won | Mean shots |");
        t.AppendLine("|---:|---|---|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
        {
            var unit = r.info.timed ? " s" : " moves";
            var left = r.meanLeft is { } l ? F(l) + unit : "-";
            t.AppendLine(FormattableString.Invariant(
                $"| {r.info.index:000} | {r.info.group} | {r.info.completeType} | {r.info.limit}{unit} | {r.games} | {r.won} | {100 * r.winRate:0}% | {left} | {F(r.meanShots)} |"));
        }
        return t.ToString();
    }

    /// <summary>Per group: the levels, and the win rate and share left at its first and last level and over all.</summary>
    public static string GroupTable(IEnumerable<LevelRow> rows)
    {
        var t = new StringBuilder();
        t.AppendLine("| Group | Levels | Win rate (first, last, mean) | Left when won, share of what the player had (first, last, mean) |");
        t.AppendLine("|---|---|---:|---:|");
        foreach (var g in rows.GroupBy(r => r.info.group))
        {
            var list = g.ToList();
            string Share(LevelRow r) => r.leftShare is { } s ? F(100 * s, "0") + "%" : "-";
            var shares = list.Where(r => r.leftShare is not null).Select(r => r.leftShare!.Value).ToList();
            t.AppendLine(FormattableString.Invariant(
                $"| {g.Key} | {list[0].info.index:000}-{list[^1].info.index:000} | {100 * list[0].winRate:0}%, {100 * list[^1].winRate:0}%, {100 * list.Average(r => r.winRate):0}% | {Share(list[0])}, {Share(list[^1])}, {(shares.Count > 0 ? F(100 * shares.Average(), "0") + "%" : "-")} |"));
        }
        return t.ToString();
    }

    public static string Markdown(string command, IReadOnlyList<LevelRow> rows, IReadOnlyList<string> failures, string? chart)
    {
        var text = new StringBuilder();
        text.AppendLine("# Levels as the bot plays them");
        text.AppendLine();
        text.AppendLine($"`{command}`");
        text.AppendLine();
        text.AppendLine("A greedy bot that aims through the pointer as a player does, scoring each landing cell by what it pops and");
        text.AppendLine("cuts loose, with a look one shot ahead. It uses no boosters and never buys moves. Each game of a level has");
        text.AppendLine("its own seed (the shooter's queue and the random cells differ).");
        if (chart is not null)
        {
            text.AppendLine();
            text.AppendLine($"![win rate and what is left by level]({Path.GetFileName(chart)})");
        }
        text.AppendLine();
        text.Append(GroupTable(rows));
        text.AppendLine();
        text.Append(Table(rows));
        if (failures.Count > 0)
        {
            text.AppendLine();
            foreach (var f in failures) text.AppendLine("- " + f.Split('\n')[0]);
        }
        return text.ToString();
    }

    /// <summary>One line per game: what tools/LevelGen's limit fitting reads.</summary>
    public static string Samples(IEnumerable<LevelRow> rows)
    {
        var t = new StringBuilder("level\tlimit\ttimed\tseed\twon\tshots\tleft\n");
        foreach (var r in rows)
            foreach (var g in r.results)
                t.AppendLine(FormattableString.Invariant(
                    $"{r.info.index}\t{r.info.limit}\t{(r.info.timed ? 1 : 0)}\t{g.seed}\t{(g.won ? 1 : 0)}\t{g.shots}\t{(r.info.timed ? g.secondsLeft : g.movesLeft)}"));
        return t.ToString();
    }
}
