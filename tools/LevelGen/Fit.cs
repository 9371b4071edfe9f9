using System.Globalization;

namespace Hexbloom.Tools.LevelGen;

/// <summary>
/// Sets each level's limit from a bot run with open limits. Two marks, both falling from a group's first level
/// to its last and a little lower in each group than in the one before: the share of games to be won, taken
/// as that quantile of what the bot needed in the games it won; and the share of the limit that should be left
/// on average when won. The limit is the larger of the two it takes, but no more than leaves twelve points over
/// the second mark.
/// </summary>
public static class Fit
{
    /// <summary>The share of games to be won at position <paramref name="p"/> (0 to 1 through the group) of group <paramref name="g"/>.</summary>
    public static double Target(int g, double p) => 0.99 - 9 * p * (0.011 + 0.0025 * g) - 0.009 * g;

    /// <summary>The share of the limit left on average when won; the first group, where aiming is still new, has ten points more.</summary>
    public static double Left(int g, double p) => Math.Max(0.05, (g == 0 ? 0.55 : 0.45) - 0.025 * g - 0.2 * p);

    public static Dictionary<int, int> Limits(string[] samples, List<Group> groups, TextWriter log)
    {
        var games = samples.Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t'))
            .Select(p => (level: I(p[0]), limit: I(p[1]), timed: p[2] == "1", won: p[4] == "1", left: I(p[6])))
            .GroupBy(s => s.level).ToDictionary(s => s.Key, s => s.ToList());
        var limits = new Dictionary<int, int>();
        var id = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var n = groups[g].levels.Count;
            for (var i = 0; i < n; i++, id++)
            {
                if (!games.TryGetValue(id, out var played)) continue;
                var p = n > 1 ? (double)i / (n - 1) : 0;
                var won = played.Where(s => s.won).Select(s => s.limit - s.left).Order().ToList();
                var rate = (double)won.Count / played.Count;
                var target = Target(g, p);
                if (won.Count == 0) { log.WriteLine($"level {id:000}: never won with open limits; left as it is"); continue; }
                if (rate < target) log.WriteLine(FormattableString.Invariant($"level {id:000}: won {rate:P0} with open limits, under the {target:P0} asked for"));
                // A level the bot loses more often than asked for with any limit is hard enough: its limit is
                // not stretched to the slowest game it won.
                var share = rate < target ? 0.9 : Math.Min(1, target / rate);
                var needed = won[Math.Clamp((int)Math.Ceiling(share * won.Count) - 1, 0, won.Count - 1)];
                var roomy = (int)Math.Ceiling(won.Average() / (1 - Left(g, p)));
                // A level whose slow games need far more than its quick ones is not given room for the slowest:
                // what is left on average stays near the mark, and the slow games are lost instead.
                var most = (int)Math.Ceiling(won.Average() / (1 - Left(g, p) - 0.12));
                var limit = Math.Min(Math.Max(needed, roomy), Math.Max(roomy, most));
                limits[id] = played[0].timed ? Math.Max(30, (limit + 4) / 5 * 5) : Math.Max(5, limit);
            }
        }
        return limits;
    }

    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
