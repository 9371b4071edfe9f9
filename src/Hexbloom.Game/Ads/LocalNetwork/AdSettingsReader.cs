/*
 * Turns the ad settings file into an AdSettings, or throws one AdSettingsException that lists what
 * is wrong. Load turns a missing or unreadable file into that exception and hands the text to
 * Parse. Parse stops at once on malformed JSON or a root that is not an object; otherwise its
 * local functions read one field each, note any problem and return a fallback so that the
 * remaining fields are checked too. FieldLines goes over the same text a second time, only to find
 * the line numbers for the messages.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hexbloom.Game.Ads;

/// <summary>
/// Reads and checks the ad settings. Every problem is collected, with the file, the entry and its
/// line, and the whole file is refused when there is any: the game never starts on a half-read account.
/// </summary>
public static class AdSettingsReader
{
    /// <summary>
    /// The messages of IdentifierProblem spell this number out, so change them together.
    /// </summary>
    public const int IdentifierLength = 32;

    private static readonly JsonDocumentOptions s_jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Must accept the same syntax as s_jsonOptions, because FieldLines rereads text that the
    /// document parser has already accepted. If it were stricter, problems would lose their line
    /// numbers.
    /// </summary>
    private static readonly JsonReaderOptions s_readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// A new setting needs its name here as well as a read in Parse, or it is reported as unknown.
    /// Names are compared with case, so "AppId" counts as unknown and appId as missing.
    /// </summary>
    private static readonly string[] s_fields =
    {
        "appId", "rewardUnitId", "interstitialUnitId", "initDelaySeconds", "loadDelaySeconds",
        "failureMode", "videoSeconds", "interstitialSeconds",
    };

    /// <summary>Reads content/Ads/ads.json under <paramref name="contentRoot"/>; throws <see cref="AdSettingsException"/> when it is missing or wrong.</summary>
    public static AdSettings Load(string contentRoot)
    {
        var full = Path.Combine(contentRoot, AdSettings.File);
        if (!System.IO.File.Exists(full)) throw new AdSettingsException(new[] { $"{AdSettings.File}: missing (looked for {full})" });
        string text;
        try
        {
            text = System.IO.File.ReadAllText(full);
        }
        catch (IOException e)
        {
            throw new AdSettingsException(new[] { $"{AdSettings.File}: cannot be read: {e.Message}" });
        }
        return Parse(text, AdSettings.File);
    }

    /// <summary>Reads settings from <paramref name="json"/>; <paramref name="file"/> names it in the problems.</summary>
    public static AdSettings Parse(string json, string file)
    {
        var problems = new List<string>();
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, s_jsonOptions);
            // The clone outlives the document, which is disposed at the end of this block.
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The exception counts lines from zero, editors from one.
            var at = e.LineNumber is { } line ? $" line {line + 1}" : "";
            throw new AdSettingsException(new[] { $"{file}{at}: malformed JSON" });
        }
        // Checked first because looking up a property on anything but an object throws.
        if (root.ValueKind != JsonValueKind.Object) throw new AdSettingsException(new[] { $"{file}: expected an object" });

        var lines = FieldLines(json);
        string Entry(string field) => lines.TryGetValue(field, out var l) ? $"{field} (line {l})" : field;
        void Problem(string field, string message) => problems.Add($"{file} {Entry(field)}: {message}");

        foreach (var p in root.EnumerateObject())
            if (Array.IndexOf(s_fields, p.Name) < 0) Problem(p.Name, "unknown field");

        // As in the readers below, the fallback is returned only after a problem is noted. Parse
        // then throws, so a fallback never reaches a caller.
        string Identifier(string field)
        {
            if (!root.TryGetProperty(field, out var v)) { Problem(field, "missing"); return ""; }
            if (v.ValueKind != JsonValueKind.String) { Problem(field, "expected text"); return ""; }
            var id = v.GetString()!;
            if (IdentifierProblem(id) is { } wrong) Problem(field, $"'{id}' is not an identifier: {wrong}");
            return id;
        }

        float Seconds(string field)
        {
            if (!root.TryGetProperty(field, out var v)) { Problem(field, "missing"); return 0; }
            // The kind is tested first, because TryGetSingle throws on a value that is not a
            // number. The finite check refuses numbers too large for a float.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var s) || !float.IsFinite(s)) { Problem(field, "expected a number of seconds"); return 0; }
            if (s is < 0 or > 60) { Problem(field, $"{s.ToString(CultureInfo.InvariantCulture)} is outside 0 to 60 seconds"); return 0; }
            return s;
        }

        // Starts at 1 where the delays may be 0, so a card always has a countdown. A fraction such
        // as 2.5 is refused, not rounded.
        int WholeSeconds(string field)
        {
            if (!root.TryGetProperty(field, out var v)) { Problem(field, "missing"); return 1; }
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var s)) { Problem(field, "expected a whole number of seconds"); return 1; }
            if (s is < 1 or > 60) { Problem(field, $"{s} is outside 1 to 60 seconds"); return 1; }
            return s;
        }

        // The only optional field: left out, it means no deliberate failures.
        AdFailureMode Mode()
        {
            const string field = "failureMode";
            if (!root.TryGetProperty(field, out var v)) return AdFailureMode.None;
            // A value that is not text becomes null and falls to the default case, which quotes it
            // as written in the file.
            switch (v.ValueKind == JsonValueKind.String ? v.GetString() : null)
            {
                case "none": return AdFailureMode.None;
                case "loads": return AdFailureMode.Loads;
                case "shows": return AdFailureMode.Shows;
                default:
                    Problem(field, $"expected \"none\", \"loads\" or \"shows\", found {v.GetRawText()}");
                    return AdFailureMode.None;
            }
        }

        // Arguments are evaluated in order, so problems are listed in this order, after any
        // unknown fields.
        var settings = new AdSettings(
            new AdAccount(Identifier("appId"), Identifier("rewardUnitId"), Identifier("interstitialUnitId")),
            Seconds("initDelaySeconds"),
            Seconds("loadDelaySeconds"),
            Mode(),
            WholeSeconds("videoSeconds"),
            WholeSeconds("interstitialSeconds"));
        if (problems.Count > 0) throw new AdSettingsException(problems);
        return settings;
    }

    /// <summary>What is wrong with an identifier, or null when it is one: 32 characters, each 0-9 or A-F.</summary>
    public static string? IdentifierProblem(string id)
    {
        // Characters are checked before the length, so "abc" is reported for its lower-case 'a',
        // not for being too short. An empty text skips the loop and fails on its length, as do 33
        // valid characters.
        for (var i = 0; i < id.Length && i < IdentifierLength; i++)
        {
            var c = id[i];
            if (c is (>= '0' and <= '9') or (>= 'A' and <= 'F')) continue;
            var what = c is >= 'a' and <= 'f' ? "a lower-case letter" : "not a hexadecimal digit";
            return $"character {i + 1} '{c}' is {what} (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)";
        }
        if (id.Length != IdentifierLength)
            return $"it has {id.Length} characters (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)";
        return null;
    }

    // The line of every top-level field, so that a problem points at the place to edit.
    private static Dictionary<string, int> FieldLines(string json)
    {
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        // TokenStartIndex counts bytes, not characters, so newlines are counted in the UTF-8 form;
        // an accented letter earlier in the text would otherwise shift the position.
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, s_readerOptions);
        try
        {
            while (reader.Read())
            {
                // Depth 1 is the root object's own fields; names inside nested objects are deeper
                // and are skipped.
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1) continue;
                var line = 1;
                for (var i = 0; i < reader.TokenStartIndex; i++)
                    if (bytes[i] == (byte)'\n') line++;
                lines.TryAdd(reader.GetString()!, line);
            }
        }
        catch (JsonException)
        {
            // Already parsed once; a reader that disagrees only loses the line numbers.
        }
        return lines;
    }
}
