/*
 * Rebuilds a player record from save text. Recover first parses the whole text leniently; if that
 * fails, CompleteMembers cuts out the leading members that are still whole and the result is
 * parsed again. Each known member then goes through a reader for its type, which returns a usable
 * value or a default. The readers share the caller's notes list and add a line for what they
 * replace or drop, though a null where a number, list or settings object belongs passes without
 * one.
 */
using System.Text.Json;
using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Member-by-member reading of a save file that failed the strict reading: every member that still
/// has a sensible value is kept, the others keep their defaults and are named in the notes.
/// </summary>
internal static class PlayerDataSalvage
{
    /// <summary>
    /// These names must match the cases in Recover: a name listed here without a case would count
    /// as found while its value is lost. ProgressTransfer also uses them to tell a bare save file
    /// from an exported one.
    /// </summary>
    private static readonly string[] s_members =
    {
        "lives", "coin", "gem", "star", "lastUnlockLevelID", "affairsUnlockLayerIndex", "affairsUnlockGroupIndex",
        "currentUnlockAffairsList", "decorationUnlockData", "playerSetting", "levelBestScores",
    };

    /// <summary>
    /// The match is exact, including letter case.
    /// </summary>
    public static bool IsMember(string name) => Array.IndexOf(s_members, name) >= 0;

    /// <summary>The record found in <paramref name="text"/>, or null when it is not a JSON object with any member of the record.</summary>
    public static PlayerData? Recover(string text, List<string> notes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            // A file cut short (a crash mid-write, a full disk) still holds every member before the cut.
            if (CompleteMembers(text, notes) is not { } whole) return null;
            try
            {
                doc = JsonDocument.Parse(whole);
            }
            catch (JsonException)
            {
                return null;
            }
        }
        // Elements are readable only until the document is disposed, so everything is copied into
        // the record inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            // Members absent from the text keep the defaults this new record starts with.
            var data = new PlayerData();
            var known = 0;
            foreach (var p in root.EnumerateObject())
            {
                if (!IsMember(p.Name)) continue;
                // Counted before the value is read: {"coin":"x"} still gives a record, with the
                // default coin and a note, while {"other":1} gives null.
                known++;
                switch (p.Name)
                {
                    // The fallback is the value held so far, so if a name appears twice and the
                    // second value is unreadable, the first one stays.
                    case "lives": data.lives = Int(p.Value, p.Name, data.lives, notes); break;
                    case "coin": data.coin = Int(p.Value, p.Name, data.coin, notes); break;
                    case "gem": data.gem = Int(p.Value, p.Name, data.gem, notes); break;
                    case "star": data.star = Int(p.Value, p.Name, data.star, notes); break;
                    case "lastUnlockLevelID": data.lastUnlockLevelID = Int(p.Value, p.Name, data.lastUnlockLevelID, notes); break;
                    case "affairsUnlockLayerIndex": data.affairsUnlockLayerIndex = Int(p.Value, p.Name, data.affairsUnlockLayerIndex, notes); break;
                    case "affairsUnlockGroupIndex": data.affairsUnlockGroupIndex = Int(p.Value, p.Name, data.affairsUnlockGroupIndex, notes); break;
                    case "currentUnlockAffairsList": data.currentUnlockAffairsList = IntList(p.Value, p.Name, notes); break;
                    case "decorationUnlockData": data.decorationUnlockData = Decorations(p.Value, notes); break;
                    case "playerSetting": data.playerSetting = Setting(p.Value, notes); break;
                    case "levelBestScores": data.levelBestScores = BestScores(p.Value, notes); break;
                }
            }
            return known > 0 ? data : null;
        }
    }

    /// <summary>
    /// The members of the top-level object that are whole, as an object of their own; null when the
    /// text does not start as an object or holds no whole member.
    /// </summary>
    private static string? CompleteMembers(string text, List<string> notes)
    {
        // The reader reports positions in UTF-8 bytes, not characters, so the members are cut from
        // this array rather than from the string.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // With isFinalBlock false, running out of text makes Read return false instead of
        // throwing. A number at the very end is not reported either, since more digits might have
        // followed: {"lives":5,"coin":12 keeps only lives.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }));
        var kept = new List<string>();
        string? lastName = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            // Ends at the closing brace, at the end of the text or at a syntax fault. Members
            // after a fault are not looked for, even if they are intact.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                // This is the position of the name's opening quote, and it must be taken before
                // the next Read moves on to the value.
                var start = reader.TokenStartIndex;
                if (!reader.Read()) break;
                // A container is whole only if the reader can skip to its end within the text.
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && !reader.TrySkip()) break;
                // For a container the reader now stands on its closing bracket. A string's span
                // leaves out its two quotes, hence the 2. In {"coin":12, the name starts at 1 and
                // the value at 8 with length 2, so end is 10 and the slice is "coin":12.
                var end = reader.TokenStartIndex + (reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length)
                    + (reader.TokenType == JsonTokenType.String ? 2 : 0);
                kept.Add(System.Text.Encoding.UTF8.GetString(bytes, (int)start, (int)(end - start)));
                lastName = name;
            }
        }
        catch (JsonException)
        {
            // The members read before the fault stand.
        }
        if (kept.Count == 0) return null;
        // Names the last whole member, whether or not it belongs to the record.
        notes.Add($"the text breaks off after '{lastName}'; what followed is lost");
        return "{" + string.Join(",", kept) + "}";
    }

    /// <summary>
    /// The kind is checked first because TryGetInt32 throws on anything but a number. 3.5 and
    /// 3000000000 both fail and give the fallback. A negative number is returned as it is; no range
    /// beyond that of int is applied here.
    /// </summary>
    private static int Int(JsonElement e, string name, int fallback, List<string> notes)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) return v;
        if (e.ValueKind != JsonValueKind.Null) notes.Add($"{name} {Short(e)} is not a whole number in range, {fallback} is used");
        return fallback;
    }

    private static List<int> IntList(JsonElement e, string name, List<string> notes)
    {
        var list = new List<int>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            if (e.ValueKind != JsonValueKind.Null) notes.Add($"{name} {Short(e)} is not a list, an empty list is used");
            return list;
        }
        var dropped = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Good items keep their order and repeats are kept; a null item counts as dropped.
            // [1,"x",3] gives 1 and 3 with one dropped.
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var v)) list.Add(v);
            else dropped++;
        }
        if (dropped > 0) notes.Add($"{name}: {dropped} unreadable entries dropped");
        return list;
    }

    /// <summary>The entries of a list member that <paramref name="read"/> makes sense of (null: unreadable, dropped and counted).</summary>
    private static List<T> Entries<T>(JsonElement e, string name, string whenNotAList, Func<JsonElement, T?> read, List<string> notes) where T : class
    {
        var list = new List<T>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            if (e.ValueKind != JsonValueKind.Null) notes.Add($"{name} {Short(e)} is not a list, {whenNotAList}");
            return list;
        }
        var dropped = 0;
        foreach (var item in e.EnumerateArray())
        {
            // One unreadable entry costs only itself; the reading goes on with the next.
            if (read(item) is { } entry) list.Add(entry);
            else dropped++;
        }
        if (dropped > 0) notes.Add($"{name}: {dropped} unreadable entries dropped");
        return list;
    }

    private static List<DecorationUnlockData> Decorations(JsonElement e, List<string> notes) =>
        Entries(e, "decorationUnlockData", "no decorations are kept", item =>
        {
            // Without a string key an entry could not be looked up, so it is dropped whole. A bad
            // index or list inside a keyed entry costs only that part.
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String) return null;
            var d = new DecorationUnlockData { key = key.GetString() ?? "" };
            // Collected apart so that each note can be prefixed with the decoration's key; by
            // itself "curSelectIndex" would not say which entry it came from.
            var entryNotes = new List<string>();
            if (item.TryGetProperty("curSelectIndex", out var sel)) d.curSelectIndex = Int(sel, "curSelectIndex", 0, entryNotes);
            if (item.TryGetProperty("unlockList", out var owned)) d.unlockList = IntList(owned, "unlockList", entryNotes);
            foreach (var n in entryNotes) notes.Add($"decoration '{d.key}': {n}");
            return d;
        }, notes);

    // An entry is worth keeping only whole: a level with no score (or a score with no level) says nothing.
    private static List<LevelBestScore> BestScores(JsonElement e, List<string> notes) =>
        Entries(e, "levelBestScores", "no best scores are kept", item =>
            item.ValueKind == JsonValueKind.Object
            && item.TryGetProperty("levelID", out var id) && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var levelID)
            && item.TryGetProperty("score", out var sc) && sc.ValueKind == JsonValueKind.Number && sc.TryGetInt32(out var score)
                ? new LevelBestScore { levelID = levelID, score = score }
                : null, notes);

    /// <summary>
    /// Each setting is read separately, so one bad value leaves the others intact. Unknown names
    /// are passed over without a note.
    /// </summary>
    private static PlayerSetting Setting(JsonElement e, List<string> notes)
    {
        var s = new PlayerSetting();
        if (e.ValueKind != JsonValueKind.Object)
        {
            if (e.ValueKind != JsonValueKind.Null) notes.Add($"playerSetting {Short(e)} is not an object, default settings are used");
            return s;
        }
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "musicOff": s.musicOff = Bool(p.Value, "musicOff", s.musicOff, notes); break;
                case "soundOff": s.soundOff = Bool(p.Value, "soundOff", s.soundOff, notes); break;
                case "dragSpeed":
                    // A number too large for a float, such as 1e39, can be read as infinity, so
                    // the finite check is what sends it to the default.
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out var f) && float.IsFinite(f)) s.dragSpeed = f;
                    else notes.Add($"dragSpeed {Short(p.Value)} is not a number in range, {s.dragSpeed} is used");
                    break;
            }
        }
        return s;
    }

    /// <summary>
    /// Only JSON true and false are accepted; 1 or "true" gives the fallback. Unlike in Int, a null
    /// is noted too.
    /// </summary>
    private static bool Bool(JsonElement e, string name, bool fallback, List<string> notes)
    {
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        notes.Add($"{name} {Short(e)} is not true or false, {fallback.ToString().ToLowerInvariant()} is used");
        return fallback;
    }

    /// <summary>
    /// Keeps a damaged value from flooding the notes: up to 24 characters are shown whole, longer
    /// text is cut to 21 plus three dots, again 24. The raw text keeps its quotes, so "5" and 5 can
    /// be told apart.
    /// </summary>
    private static string Short(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length <= 24 ? raw : raw[..21] + "...";
    }
}
