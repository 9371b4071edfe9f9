using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Reads a level's board from its rows of text, one token per cell, odd rows one cell shorter:
/// <code>
/// token  := cell flags
/// cell   := "." (empty) | layer ("+" layer)*          layers bottom first
/// layer  := code [":" level] ["*" w ["x" h]] [">" code]
/// flags  := "?" (random fill) | "^" [s|d|a] (spawn cell: Spawn, DropItem, AssignLattice)
/// </code>
/// A code is a legend code of the level or an item kind name; level is the 0-based level index, w
/// and h the scale, and the code after "&gt;" the current expand kind of the spawned object. A lone
/// "?" is an empty cell that gets a random standard item when the level loads.
/// </summary>
internal static partial class BoardTextReader
{
    [GeneratedRegex(@"^(?<code>[A-Za-z0-9_]+)(:(?<level>\d+))?(\*(?<w>\d+)(x(?<h>\d+))?)?(>(?<expand>[A-Za-z0-9_]+))?$")]
    private static partial Regex LayerPattern();

    /// <summary>The widest board: wider ones shrink past reading on a portrait screen.</summary>
    public const int MaxColumns = 16;
    /// <summary>The tallest board; every row is built, kept and scrolled through.</summary>
    public const int MaxRows = 400;
    /// <summary>The most layers one cell may stack.</summary>
    public const int MaxLayers = 8;
    /// <summary>The largest scale of one layer, in cells.</summary>
    public const int MaxScale = 4;

    public static void Read(ContentContext ctx, ContentNode node, IReadOnlyDictionary<string, Item> legend, GameLevel level)
    {
        var columns = node.Int("columns", 0, min: 2, required: true, max: MaxColumns);
        var rows = node.Array("rows", required: true);
        if (columns < 2) return;
        if (node.Has("rows") && rows.Count == 0)
        {
            node.Problem(node.Entry("rows"), "a board needs at least one row");
            return;
        }
        if (rows.Count > MaxRows)
        {
            node.Problem(node.Entry("rows"), $"{rows.Count} rows are more than the {MaxRows} a board may have");
            return;
        }
        level.m_lattices.CreateLattices(columns, rows.Count);

        for (var y = 0; y < rows.Count; y++)
        {
            var (element, entry) = rows[y];
            if (element.ValueKind != JsonValueKind.String)
            {
                node.Problem(entry, $"expected a row of cell codes, found {ContentNode.Describe(element)}");
                continue;
            }
            var tokens = element.GetString()!.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var expected = (y & 1) == 1 ? columns - 1 : columns;
            if (tokens.Length != expected)
            {
                var kind = (y & 1) == 1 ? $"odd rows hold {columns - 1}, one fewer than columns" : $"even rows hold {columns}";
                node.Problem(entry, $"row has {tokens.Length} cells, expected {expected} ({kind})");
                continue;
            }
            for (var x = 0; x < tokens.Length; x++)
                ReadCell(ctx, node.file, $"{entry}[{x}]", tokens[x], legend, level.m_lattices.GetLattice(x, y)!);
        }
    }

    private static void ReadCell(ContentContext ctx, string file, string entry, string token, IReadOnlyDictionary<string, Item> legend, Lattice cell)
    {
        var flagsAt = token.IndexOfAny(['?', '^']);
        var body = flagsAt < 0 ? token : token[..flagsAt];
        var flags = flagsAt < 0 ? "" : token[flagsAt..];

        for (var i = 0; i < flags.Length; i++)
        {
            switch (flags[i])
            {
                case '?':
                    cell.SetRandomItem(true);
                    break;
                case '^':
                    var type = LatticeSpawnItemType.Spawn;
                    if (i + 1 < flags.Length && flags[i + 1] is 's' or 'd' or 'a')
                    {
                        type = flags[++i] switch { 'd' => LatticeSpawnItemType.DropItem, 'a' => LatticeSpawnItemType.AssignLattice, _ => LatticeSpawnItemType.Spawn };
                    }
                    cell.SetSpawn(true, type);
                    break;
                default:
                    ctx.problems.Add(file, entry, $"'{token}': unexpected '{flags[i]}' among the cell flags (use ? and ^, ^s, ^d, ^a)");
                    return;
            }
        }

        if (body.Length == 0 || body == ".") return;
        var parts = body.Split('+');
        if (parts.Length > MaxLayers)
        {
            ctx.problems.Add(file, entry, $"'{Excerpt(token)}': {parts.Length} layers are more than the {MaxLayers} a cell may stack");
            return;
        }
        var previousDepth = int.MinValue;
        Item? previous = null;
        foreach (var part in parts)
        {
            var m = LayerPattern().Match(part);
            if (!m.Success)
            {
                ctx.problems.Add(file, entry, $"'{token}': cannot read the layer '{part}' (write code, code:level, code*w or code*wxh, code>expandcode)");
                return;
            }
            var item = Resolve(ctx, file, entry, m.Groups["code"].Value, legend);
            if (item is null) return;
            var info = new ItemSpawnInfo();
            if (m.Groups["level"].Success)
            {
                var levels = Math.Max(1, item.itemLevelCount);
                if (!int.TryParse(m.Groups["level"].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out info.m_itemLevel) || info.m_itemLevel >= levels)
                {
                    ctx.problems.Add(file, entry, $"'{Excerpt(token)}': '{item.kindName}' has no level {Excerpt(m.Groups["level"].Value)} (levels 0 to {levels - 1})");
                    return;
                }
            }
            if (m.Groups["w"].Success)
            {
                var wide = Scale(m.Groups["w"].Value);
                var high = m.Groups["h"].Success ? Scale(m.Groups["h"].Value) : wide;
                if (wide is not { } w || high is not { } h)
                {
                    ctx.problems.Add(file, entry, $"'{Excerpt(token)}': a scale runs from 1 to {MaxScale}");
                    return;
                }
                info.m_width = w;
                info.m_height = h;
            }
            if (m.Groups["expand"].Success)
            {
                var expand = Resolve(ctx, file, entry, m.Groups["expand"].Value, legend);
                if (expand is null) return;
                if (!item.haveExpandMatch || !item.ContainExpandMatchItem(expand))
                {
                    ctx.problems.Add(file, entry, $"'{token}': '{item.kindName}' cannot stand for '{expand.kindName}' (it is not among its expand-match kinds)");
                    return;
                }
                info.m_assignExpandItem = expand;
            }
            // Layers stack in ascending depth; a board written otherwise would be re-sorted at load and
            // no longer show what its author meant.
            if (item.depth < previousDepth)
            {
                ctx.problems.Add(file, entry, $"'{token}': '{item.kindName}' (depth {item.depth}) cannot lie above '{previous!.kindName}' (depth {previousDepth}); write layers bottom first");
                return;
            }
            previousDepth = item.depth;
            previous = item;
            cell.AddLayer(new Lattice.LatticeLayer(item, info));
        }
    }

    private static int? Scale(string digits) =>
        int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) && v is >= 1 and <= MaxScale ? v : null;

    // A token is quoted back to its author; a runaway one is cut short.
    private static string Excerpt(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static Item? Resolve(ContentContext ctx, string file, string entry, string code, IReadOnlyDictionary<string, Item> legend)
    {
        if (legend.TryGetValue(code, out var item)) return item;
        if (ctx.items.TryGetValue(code, out item)) return item;
        ctx.problems.Add(file, entry, $"unknown item kind '{code}' (neither a code of the legend nor a kind name)");
        return null;
    }
}
