using System.Globalization;
using System.Text;

namespace Hexbloom.Game.Editor;

/// <summary>
/// Writes a <see cref="LevelDocument"/> as the level files are written by hand: two-space indent, one
/// field a line in the usual order, short lists on one line, the legend on one line up to
/// <see cref="InlineLegendEntries"/> entries and one entry a line past that, one string per board row
/// with odd rows indented by a space, "\n" line ends and a final line end.
/// </summary>
public static class LevelTextWriter
{
    public const int InlineLegendEntries = 5;

    public static string Write(LevelDocument doc)
    {
        var fields = new List<(string name, string value)>();
        foreach (var name in Order(doc))
            if (Value(doc, name) is { } value) fields.Add((name, value));
        var text = new StringBuilder("{\n");
        for (var i = 0; i < fields.Count; i++)
        {
            text.Append("  \"").Append(fields[i].name).Append("\": ").Append(fields[i].value);
            text.Append(i + 1 < fields.Count ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }

    /// <summary>The fields present, in the order the file had them; a field the file lacked goes where the usual order puts it.</summary>
    private static List<string> Order(LevelDocument doc)
    {
        var present = LevelDocument.FieldOrder.Where(f => Has(doc, f)).ToList();
        var order = doc.readOrder.Where(present.Contains).Distinct().ToList();
        foreach (var field in present)
        {
            if (order.Contains(field)) continue;
            var at = LevelDocument.FieldOrder.IndexOf(field);
            var after = -1;
            for (var i = 0; i < order.Count; i++)
                if (LevelDocument.FieldOrder.IndexOf(order[i]) < at) after = i;
            order.Insert(after + 1, field);
        }
        return order;
    }

    private static int IndexOf(this string[] list, string item) => Array.IndexOf(list, item);

    private static bool Has(LevelDocument doc, string field) => field switch
    {
        "levelType" => doc.levelType is not null,
        "movesLimit" => doc.movesLimit is not null,
        "timeLimit" => doc.timeLimit is not null,
        "starCount" => doc.starCount is not null,
        "ground" => doc.ground is not null,
        "boosters" => doc.boosters is not null,
        "goals" => doc.goals is not null,
        "legend" => doc.legend.Count > 0 || doc.readOrder.Contains("legend"),
        _ => true,
    };

    private static string? Value(LevelDocument doc, string field) => field switch
    {
        "note" => Str(doc, field, doc.note),
        "levelID" => Int(doc.levelID),
        "levelType" => Str(doc, field, doc.levelType!),
        "levelLimit" => Str(doc, field, doc.levelLimit),
        "movesLimit" => Int(doc.movesLimit!.Value),
        "timeLimit" => Int(doc.timeLimit!.Value),
        "completeType" => Str(doc, field, doc.completeType),
        "starCount" => Int(doc.starCount!.Value),
        "ground" => Str(doc, field, doc.ground!),
        "boosters" => List(doc, field, doc.boosters!.Select(b => b is null ? "null" : Quote(b)).ToList()),
        "goals" => List(doc, field, doc.goals!.Select(g => $"{{\"item\": {Quote(g.item)}, \"count\": {Int(g.count)}}}").ToList()),
        "legend" => Legend(doc),
        "columns" => Int(doc.columns),
        "rows" => Rows(doc),
        _ => null,
    };

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A string field as the file wrote it while its value is unchanged (its escapes kept), else quoted anew.</summary>
    private static string Str(LevelDocument doc, string field, string value) =>
        doc.literals.TryGetValue(field, out var read) && read.value == value ? read.literal : Quote(value);

    private static string List(LevelDocument doc, string field, List<string> items)
    {
        if (items.Count == 0) return "[]";
        if (!doc.multiLine.Contains(field)) return "[" + string.Join(", ", items) + "]";
        return "[\n" + string.Join(",\n", items.Select(i => "    " + i)) + "\n  ]";
    }

    private static string Legend(LevelDocument doc)
    {
        if (doc.legend.Count == 0) return "{}";
        var entries = doc.legend.Select(e => $"{Quote(e.code)}: {Quote(e.kind)}").ToList();
        // An unchanged legend keeps the shape it was read in; a changed one takes the usual shape for its size.
        var multi = doc.legend.SequenceEqual(doc.readLegend) && doc.readOrder.Contains("legend")
            ? doc.multiLine.Contains("legend")
            : entries.Count > InlineLegendEntries;
        return multi ? "{\n" + string.Join(",\n", entries.Select(e => "    " + e)) + "\n  }" : "{" + string.Join(", ", entries) + "}";
    }

    private static string Rows(LevelDocument doc)
    {
        if (doc.rows.Count == 0) return "[]";
        var lines = new List<string>();
        for (var y = 0; y < doc.rows.Count; y++)
        {
            var read = y < doc.readRows.Count ? doc.readRows[y] : null;
            var text = read is { } r && r.tokens.SequenceEqual(doc.rows[y])
                ? r.text
                : ((y & 1) == 1 ? " " : "") + string.Join(" ", doc.rows[y]);
            lines.Add("    " + Quote(text));
        }
        return "[\n" + string.Join(",\n", lines) + "\n  ]";
    }

    /// <summary>A JSON string literal: quotes, backslashes and control characters escaped, everything else as it is.</summary>
    public static string Quote(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        foreach (var ch in value)
        {
            switch (ch)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (ch < ' ') text.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(ch);
                    break;
            }
        }
        return text.Append('"').ToString();
    }
}
