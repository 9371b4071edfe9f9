using System.Text.Json;

namespace Hexbloom.Game.Editor;

/// <summary>
/// A level file as its author wrote it: every field, the legend in its order and the board as rows of
/// cell tokens. <see cref="LevelTextWriter"/> writes it back in the layout of the hand-written files, and
/// what was not edited comes back exactly as it was read (a row's spacing, a layer's explicit ":0").
/// A copy is a snapshot: the editor's history keeps them.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The fields a level file may hold, in the order the hand-written files give them.</summary>
    public static readonly string[] FieldOrder =
        ["note", "levelID", "levelType", "levelLimit", "movesLimit", "timeLimit", "completeType", "starCount", "ground", "boosters", "goals", "legend", "columns", "rows"];

    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string note = "";
    public int levelID;
    public string? levelType;
    public string levelLimit = "Moves";
    public int? movesLimit;
    public int? timeLimit;
    public string completeType = "ClearAllItem";
    public int? starCount;
    public string? ground;
    /// <summary>Booster types by bar slot (null for an empty slot); null when the file has no "boosters".</summary>
    public List<string?>? boosters;
    public List<(string item, int count)>? goals;
    public List<(string code, string kind)> legend = new();
    public int columns;
    /// <summary>The cell tokens of each row, top row first; a row array is replaced, never changed in place.</summary>
    public List<string[]> rows = new();

    /// <summary>Fields in the order the file gave them.</summary>
    internal List<string> readOrder = new();
    /// <summary>Compound fields the file wrote over several lines.</summary>
    internal HashSet<string> multiLine = new(StringComparer.Ordinal);
    /// <summary>Each string field's literal as written, with the value it stood for.</summary>
    internal Dictionary<string, (string value, string literal)> literals = new(StringComparer.Ordinal);
    /// <summary>The legend as read, to tell whether it changed.</summary>
    internal List<(string code, string kind)> readLegend = new();
    /// <summary>Each row's tokens and text as read, moving with its row; null for a row made here.</summary>
    internal List<(string[] tokens, string text)?> readRows = new();

    public int rowCount => rows.Count;

    /// <summary>Cells in row <paramref name="y"/>: even rows hold <see cref="columns"/>, odd rows one fewer.</summary>
    public int RowWidth(int y) => (y & 1) == 1 ? columns - 1 : columns;

    public string Token(int x, int y) => y >= 0 && y < rows.Count && x >= 0 && x < rows[y].Length ? rows[y][x] : ".";

    public CellToken Cell(int x, int y) => CellToken.Parse(Token(x, y));

    public bool Contains(int x, int y) => y >= 0 && y < rows.Count && x >= 0 && x < rows[y].Length;

    public void SetToken(int x, int y, string token)
    {
        if (!Contains(x, y) || rows[y][x] == token) return;
        var row = (string[])rows[y].Clone();
        row[x] = token;
        rows[y] = row;
    }

    /// <summary>The kind a code of the board stands for: its legend entry, else the code itself as a kind name.</summary>
    public string KindOf(string code)
    {
        foreach (var (c, kind) in legend)
            if (c == code) return kind;
        return code;
    }

    /// <summary>The legend code for <paramref name="kind"/>, adding one when the legend has none.</summary>
    public string CodeFor(string kind)
    {
        foreach (var (c, k) in legend)
            if (k == kind) return c;
        var code = NewCode(kind);
        legend.Add((code, kind));
        return code;
    }

    // Bubbles go by their colour's initial in lower case, other kinds by theirs in upper case, as the
    // hand-written levels do; then any other letter of the name, then a digit.
    private string NewCode(string kind)
    {
        var name = kind.StartsWith("bubble_", StringComparison.Ordinal) ? kind[7..] : kind;
        var bubble = name.Length != kind.Length;
        var candidates = new List<string>();
        foreach (var ch in name.Where(char.IsLetter))
            candidates.Add(bubble ? char.ToLowerInvariant(ch).ToString() : char.ToUpperInvariant(ch).ToString());
        foreach (var ch in name.Where(char.IsLetter))
            candidates.Add(bubble ? char.ToUpperInvariant(ch).ToString() : char.ToLowerInvariant(ch).ToString());
        for (var d = 0; d <= 9; d++) candidates.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var c in candidates)
            if (!legend.Any(e => e.code == c) && !IsKindName(c)) return c;
        for (var n = 1; ; n++)
        {
            var c = "k" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!legend.Any(e => e.code == c)) return c;
        }
    }

    /// <summary>Set by the editor: a code that is also a kind name would read as the kind where the legend lacks it.</summary>
    internal Func<string, bool> IsKindName = _ => false;

    public LevelDocument Copy()
    {
        var copy = (LevelDocument)MemberwiseClone();
        copy.boosters = boosters is null ? null : new List<string?>(boosters);
        copy.goals = goals is null ? null : new List<(string, int)>(goals);
        copy.legend = new List<(string, string)>(legend);
        copy.rows = new List<string[]>(rows);
        copy.readRows = new List<(string[], string)?>(readRows);
        // What was read is never changed; the copies share it.
        return copy;
    }

    /// <summary>True when both documents would write the same text.</summary>
    public bool SameAs(LevelDocument other) => LevelTextWriter.Write(this) == LevelTextWriter.Write(other);

    /// <summary>An empty board of <paramref name="columnCount"/> columns and <paramref name="rowCount"/> rows, with the settings a new level starts from.</summary>
    public static LevelDocument Blank(int levelID, int columnCount = 9, int rowCount = 8, string? ground = "meadow")
    {
        var doc = new LevelDocument
        {
            note = "A new level.",
            levelID = levelID,
            levelType = "Match",
            levelLimit = "Moves",
            movesLimit = 30,
            completeType = "ClearAllItem",
            starCount = 3,
            ground = ground,
            boosters = ["ClearLattice"],
            columns = columnCount,
        };
        for (var y = 0; y < rowCount; y++) doc.AddRow();
        return doc;
    }

    /// <summary>Adds an empty row at the bottom. Rows go and come at the bottom only: a row put in above would turn every row under it from odd to even and cut or pad it.</summary>
    public void AddRow()
    {
        rows.Add(Fit([], RowWidth(rows.Count)));
        readRows.Add(null);
    }

    public void RemoveLastRow()
    {
        if (rows.Count == 0) return;
        rows.RemoveAt(rows.Count - 1);
        readRows.RemoveAt(readRows.Count - 1);
    }

    /// <summary>Sets the column count: cells are added empty at the right of each row, or taken from it.</summary>
    public void SetColumns(int count)
    {
        columns = count;
        for (var r = 0; r < rows.Count; r++) rows[r] = Fit(rows[r], RowWidth(r));
    }

    private static string[] Fit(string[] row, int width)
    {
        if (row.Length == width) return row;
        var fitted = new string[Math.Max(0, width)];
        for (var x = 0; x < fitted.Length; x++) fitted[x] = x < row.Length ? row[x] : ".";
        return fitted;
    }

    /// <summary>Reads a level file's text; throws <see cref="JsonException"/> when it is not JSON, and <see cref="FormatException"/> when a field has the wrong shape.</summary>
    public static LevelDocument Parse(string text)
    {
        using var json = JsonDocument.Parse(text, s_options);
        if (json.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("a level file holds one object");
        var doc = new LevelDocument();
        foreach (var p in json.RootElement.EnumerateObject())
        {
            doc.readOrder.Add(p.Name);
            var v = p.Value;
            if (v.GetRawText().Contains('\n')) doc.multiLine.Add(p.Name);
            if (v.ValueKind == JsonValueKind.String) doc.literals[p.Name] = (v.GetString()!, v.GetRawText());
            switch (p.Name)
            {
                case "note": doc.note = Str(v, p.Name); break;
                case "levelID": doc.levelID = Int(v, p.Name); break;
                case "levelType": doc.levelType = Str(v, p.Name); break;
                case "levelLimit": doc.levelLimit = Str(v, p.Name); break;
                case "movesLimit": doc.movesLimit = Int(v, p.Name); break;
                case "timeLimit": doc.timeLimit = Int(v, p.Name); break;
                case "completeType": doc.completeType = Str(v, p.Name); break;
                case "starCount": doc.starCount = Int(v, p.Name); break;
                case "ground": doc.ground = Str(v, p.Name); break;
                case "boosters":
                    doc.boosters = Arr(v, p.Name).Select(b => b.ValueKind == JsonValueKind.Null ? null : Str(b, p.Name)).ToList();
                    break;
                case "goals":
                    doc.goals = Arr(v, p.Name).Select(g => (Str(Field(g, "item"), "goals"), Int(Field(g, "count"), "goals"))).ToList();
                    break;
                case "legend":
                    if (v.ValueKind != JsonValueKind.Object) throw new FormatException("legend: expected an object");
                    foreach (var e in v.EnumerateObject()) doc.legend.Add((e.Name, Str(e.Value, "legend")));
                    break;
                case "columns": doc.columns = Int(v, p.Name); break;
                case "rows":
                    foreach (var row in Arr(v, p.Name))
                    {
                        var rowText = Str(row, p.Name);
                        var tokens = rowText.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                        doc.rows.Add(tokens);
                        doc.readRows.Add((tokens, rowText));
                    }
                    break;
                default: throw new FormatException($"unknown field '{p.Name}'");
            }
        }
        doc.readLegend = new List<(string, string)>(doc.legend);
        return doc;
    }

    private static JsonElement Field(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) ? v : throw new FormatException($"goals: each goal needs '{name}'");

    private static string Str(JsonElement v, string field) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{field}: expected text");

    private static int Int(JsonElement v, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new FormatException($"{field}: expected a whole number");

    private static IEnumerable<JsonElement> Arr(JsonElement v, string field) =>
        v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToList() : throw new FormatException($"{field}: expected a list");
}
