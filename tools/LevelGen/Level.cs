/*
 * Holds one designed level and renders it as the JSON text of its level file. Everything but the
 * note and the limit is read through from the board, so the board stays the one place where a
 * level's type, goals and boosters are set. The limit has to be set before Json is called, because
 * Json writes whatever it holds, which is 0 until then. A group keeps its levels in play order,
 * and that order decides the id each one is written under.
 */
using System.Globalization;
using System.Text;

namespace Hexbloom.Tools.LevelGen;

/// <summary>One level as it will be written: its board and what the file says around it.</summary>
public sealed class Level(string note, Board board)
{
    public string note { get; } = note;
    public Board board { get; } = board;
    public bool timed => board.timed;
    public string completeType => board.completeType;
    public string[] boosters => board.boosters;
    public List<(string item, int count)> goals => board.goals;

    /// <summary>The limit the level is written with; set from the fitted limits, else the open one.</summary>
    public int limit { get; set; }

    /// <summary>
    /// Fallbacks for a level with no fitted limit: moves for an untimed level, seconds for a timed
    /// one.
    /// </summary>
    public const int OpenMoves = 80, OpenSeconds = 420;

    /// <summary>
    /// Json looks up each code a board returns here, so a code without an entry throws. Case
    /// matters: 'S' is stone and 's' is spore. The order of entries is also the order in which a
    /// level's legend is written.
    /// </summary>
    public static readonly Dictionary<char, string> Legend = new()
    {
        ['r'] = "bubble_red", ['y'] = "bubble_yellow", ['b'] = "bubble_blue", ['g'] = "bubble_green",
        ['p'] = "bubble_purple", ['o'] = "bubble_orange", ['k'] = "bubble_pink",
        ['S'] = "stone", ['I'] = "ice", ['U'] = "cloud", ['C'] = "crate", ['H'] = "bush", ['A'] = "anchor",
        ['L'] = "balloon", ['D'] = "dandelion", ['T'] = "timer_bomb", ['W'] = "beetle", ['M'] = "chameleon",
        ['Y'] = "dyepot", ['P'] = "paint_splash", ['F'] = "mushroom", ['s'] = "spore", ['E'] = "egg",
        ['N'] = "bonus_moves", ['Q'] = "bonus_time", ['G'] = "gem", ['f'] = "flower", ['B'] = "butterfly",
        ['1'] = "magic_row", ['2'] = "magic_arrow", ['3'] = "magic_bomb", ['4'] = "magic_bomb_big", ['5'] = "magic_color",
    };

    /// <summary>
    /// Backslashes are doubled first; done second, that step would also double the ones put before
    /// quotes. A note of a"b comes out as "a\"b".
    /// </summary>
    private static string Q(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>The file, laid out as the hand-written ones are.</summary>
    public string Json(int id, string ground)
    {
        var n = CultureInfo.InvariantCulture;
        var t = new StringBuilder();
        t.AppendLine("{");
        t.AppendLine($"  \"note\": {Q(note)},");
        t.AppendLine(string.Create(n, $"  \"levelID\": {id},"));
        t.AppendLine("  \"levelType\": \"Match\",");
        t.AppendLine($"  \"levelLimit\": \"{(timed ? "Time" : "Moves")}\",");
        // The key changes with the kind of level: a timed one at 420 gets "timeLimit": 420, an
        // untimed one at 80 gets "movesLimit": 80.
        t.AppendLine(string.Create(n, $"  \"{(timed ? "timeLimit" : "movesLimit")}\": {limit},"));
        t.AppendLine($"  \"completeType\": \"{completeType}\",");
        t.AppendLine("  \"starCount\": 3,");
        t.AppendLine($"  \"ground\": {Q(ground)},");
        t.AppendLine($"  \"boosters\": [{string.Join(", ", boosters.Select(Q))}],");
        if (goals.Count > 0)
            t.AppendLine($"  \"goals\": [{string.Join(", ", goals.Select(g => string.Create(n, $"{{\"item\": {Q(g.item)}, \"count\": {g.count}}}")))}],");
        // Sorting by place in Legend keeps the output steady whatever order the board gives its
        // codes in: S, b, r is written as r, b, S.
        var codes = board.Codes().OrderBy(c => Legend.Keys.ToList().IndexOf(c)).ToList();
        var entries = codes.Select(c => $"{Q(c.ToString())}: {Q(Legend[c])}").ToList();
        if (entries.Count <= 5) t.AppendLine($"  \"legend\": {{{string.Join(", ", entries)}}},");
        else
        {
            t.AppendLine("  \"legend\": {");
            t.AppendLine(string.Join(",\n", entries.Select(e => "    " + e)));
            t.AppendLine("  },");
        }
        t.AppendLine(string.Create(n, $"  \"columns\": {board.columns},"));
        t.AppendLine("  \"rows\": [");
        // Joining puts commas between rows only, so the last row has none and the array stays
        // valid JSON.
        t.AppendLine(string.Join(",\n", board.Lines().Select(l => "    " + Q(l))));
        t.AppendLine("  ]");
        t.AppendLine("}");
        return t.ToString();
    }
}

/// <summary>A run of levels on one ground.</summary>
public sealed record Group(string name, string ground, List<Level> levels);
