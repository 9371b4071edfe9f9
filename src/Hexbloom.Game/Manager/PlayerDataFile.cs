using System.Text.Json;
using System.Text;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Reading and writing the save file so that progress survives crashes, full disks and damaged files.
/// Writes are atomic and keep the previous good copy as "playerData.json.bak". A damaged file is renamed
/// aside (never deleted); then the backup is tried, then whatever members of the damaged text can still
/// be read; only when nothing is left does the game start as on a first launch.
/// </summary>
internal static class PlayerDataFile
{
    public const string BrokenMarker = ".broken-";

    private static readonly byte[] s_utf8Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>What a load found. <see cref="data"/> is null when there is no progress to load.</summary>
    public readonly record struct LoadResult(PlayerData? data, string? text, string? source);

    /// <summary>The largest save file taken, in bytes; a real one is a few kilobytes.</summary>
    public const long MaxBytes = 16L << 20;

    public static LoadResult Read(string path)
    {
        var found = ReadAny(path);
        if (found.data is { } data)
        {
            foreach (var note in Clamp(data)) Debug.LogWarning($"Save value {note}.");
        }
        return found;
    }

    /// <summary>Brings every value into the range the game keeps it in; says what it changed.</summary>
    internal static List<string> Clamp(PlayerData data)
    {
        var notes = new List<string>();
        void AtLeastZero(ref int value, string name)
        {
            if (value >= 0) return;
            notes.Add($"{name} = {value} is below 0; 0 is used");
            value = 0;
        }
        AtLeastZero(ref data.lives, "lives");
        if (data.lives > PlayerDataManager.maxLives)
        {
            notes.Add($"lives = {data.lives} is above {PlayerDataManager.maxLives}; {PlayerDataManager.maxLives} is used");
            data.lives = PlayerDataManager.maxLives;
        }
        AtLeastZero(ref data.coin, "coin");
        AtLeastZero(ref data.gem, "gem");
        AtLeastZero(ref data.star, "star");
        AtLeastZero(ref data.lastUnlockLevelID, "lastUnlockLevelID");
        AtLeastZero(ref data.affairsUnlockLayerIndex, "affairsUnlockLayerIndex");
        AtLeastZero(ref data.affairsUnlockGroupIndex, "affairsUnlockGroupIndex");
        ClampBestScores(data.levelBestScores, notes);
        return notes;
    }

    /// <summary>One entry per level number, none below 0, no score below 0; of two entries for a level the higher stands.</summary>
    private static void ClampBestScores(List<LevelBestScore> scores, List<string> notes)
    {
        var kept = new Dictionary<int, LevelBestScore>();
        foreach (var entry in scores)
        {
            if (entry.levelID < 0)
            {
                notes.Add($"levelBestScores: level {entry.levelID} is below 0; the entry is dropped");
                continue;
            }
            if (entry.score < 0)
            {
                notes.Add($"levelBestScores: level {entry.levelID} score {entry.score} is below 0; 0 is used");
                entry.score = 0;
            }
            if (kept.TryGetValue(entry.levelID, out var other))
            {
                notes.Add($"levelBestScores: level {entry.levelID} appears twice; the higher score is kept");
                other.score = Math.Max(other.score, entry.score);
                continue;
            }
            kept.Add(entry.levelID, entry);
        }
        if (kept.Count == scores.Count) return;
        scores.Clear();
        scores.AddRange(kept.Values);
    }

    private static LoadResult ReadAny(string path)
    {
        var backup = path + AtomicFile.BackupSuffix;
        var damaged = new List<(string file, string text)>();
        if (File.Exists(path))
        {
            if (TryRead(path, out var data, out var text, out var reason)) return new LoadResult(data, text, path);
            Debug.LogWarning($"Save file {path} is damaged ({reason}). {SetAside(path)}");
            if (text is not null) damaged.Add((path, text));
        }
        else if (File.Exists(backup))
        {
            Debug.LogWarning($"Save file {path} is missing; looking at its backup copy.");
        }
        else
        {
            return new LoadResult(null, null, null);
        }

        if (File.Exists(backup))
        {
            if (TryRead(backup, out var data, out var text, out var reason))
            {
                Debug.LogWarning($"Progress restored from the backup copy {backup}.");
                return new LoadResult(data, text, backup);
            }
            Debug.LogWarning($"Backup copy {backup} is damaged too ({reason}). {SetAside(backup)}");
            if (text is not null) damaged.Add((backup, text));
        }

        foreach (var (file, text) in damaged)
        {
            var notes = new List<string>();
            var salvaged = PlayerDataSalvage.Recover(text, notes);
            if (salvaged is null) continue;
            var what = notes.Count == 0 ? "every member was readable" : string.Join("; ", notes);
            Debug.LogWarning($"Progress partly recovered from the damaged {Path.GetFileName(file)}: {what}.");
            return new LoadResult(salvaged, text, file);
        }

        Debug.LogWarning("No progress could be recovered; the game starts as on a first launch. The damaged files are kept beside the save file.");
        return new LoadResult(null, null, null);
    }

    /// <summary>Writes the record's text; false (logged) when the disk refused, in which case the file on disk is the previous one, whole.</summary>
    public static bool Write(string path, string json)
    {
        try
        {
            AtomicFile.WriteText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save progress to {path} ({e.Message}); the previous save is kept and saving is tried again at the next change.");
            return false;
        }
    }

    private static bool TryRead(string file, out PlayerData? data, out string? text, out string reason)
    {
        data = null;
        text = null;
        byte[] bytes;
        try
        {
            bytes = ContentFile.ReadAll(file, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            reason = "it cannot be read: " + e.Message;
            return false;
        }
        if (bytes.Length == 0)
        {
            reason = "the file is empty";
            return false;
        }
        // A file re-saved by a text editor may start with a byte-order mark; the record after it is still good.
        var start = bytes.AsSpan().StartsWith(s_utf8Bom) ? s_utf8Bom.Length : 0;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            reason = "the file is not text";
            return false;
        }
        return TryParse(text, out data, out reason);
    }

    /// <summary>Strict reading: the text must be one JSON object of the record's shape.</summary>
    internal static bool TryParse(string text, out PlayerData? data, out string reason)
    {
        data = null;
        try
        {
            using (var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }))
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    reason = $"it holds {Describe(root.ValueKind)}, not a player record";
                    return false;
                }
                if (!root.EnumerateObject().Any(p => PlayerDataSalvage.IsMember(p.Name)))
                {
                    reason = "it has none of the player record's members";
                    return false;
                }
            }
            data = PlayerDataJson.FromJson(text);
        }
        catch (JsonException e)
        {
            reason = "not a valid record: " + e.Message;
            return false;
        }
        if (data is null)
        {
            reason = "it holds null";
            return false;
        }
        data.FillMissing();
        reason = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a " + kind.ToString().ToLowerInvariant() + " value",
    };

    /// <summary>Renames a damaged file so that nothing overwrites it; returns the sentence for the log.</summary>
    private static string SetAside(string file)
    {
        var stamp = TimeManager.wallClock.now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = file + BrokenMarker + stamp;
        for (var n = 2; File.Exists(target); n++) target = $"{file}{BrokenMarker}{stamp}-{n}";
        try
        {
            File.Move(file, target);
            return $"It was set aside as {Path.GetFileName(target)}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be set aside ({e.Message}).";
        }
    }
}
