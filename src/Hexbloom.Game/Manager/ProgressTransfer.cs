using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Progress the player can take to another machine: the player record and the settings store in one
/// readable, versioned file. Export writes it atomically, as the save is written. Import reads it with
/// the limits of a load (a plain file, a size limit, the record's shape, values clamped), refuses a
/// damaged or foreign file with one line saying why and changes nothing, and keeps the progress it
/// replaces as a timestamped backup in the data folder, itself a progress file that imports back.
/// </summary>
public static class ProgressTransfer
{
    /// <summary>The file's own name for what it holds; any other JSON is not a progress file.</summary>
    public const string Format = "hexbloom-progress";

    /// <summary>The layout this game writes and reads; a newer one is refused rather than half read.</summary>
    public const int Version = 1;

    public const string DefaultFileName = "hexbloom-progress.json";
    public const string BackupPrefix = "progress-backup-";

    /// <summary>The largest file taken: a save file and a settings store at their limits, and room for the rest.</summary>
    public const long MaxBytes = PlayerDataFile.MaxBytes + KeyValueStore.MaxBytes + (64 << 10);

    private static readonly byte[] s_utf8Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>Where an export goes unless the player says otherwise: their documents folder, else their home.</summary>
    public static string DefaultPath()
    {
        var docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (string.IsNullOrEmpty(docs) || !Directory.Exists(docs)) docs = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(docs)) docs = Path.GetTempPath();
        return Path.Combine(docs, DefaultFileName);
    }

    /// <summary>The full path the player meant: "~" is their home, a bare name sits in the default folder.</summary>
    public static string ResolvePath(string typed)
    {
        var text = typed.Trim();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (text == "~") text = home;
        else if (text.StartsWith("~/", StringComparison.Ordinal)) text = Path.Combine(home, text[2..]);
        if (!Path.IsPathRooted(text)) text = Path.Combine(Path.GetDirectoryName(DefaultPath())!, text);
        return Path.GetFullPath(text);
    }

    /// <summary>Writes the progress in memory to <paramref name="typedPath"/>; the message says where, or why not.</summary>
    public static (bool ok, string message) Export(string typedPath)
    {
        PlayerDataManager.instance.Init();
        if (!TryResolve(typedPath, out var path, out var refusal)) return (false, refusal);
        if (Directory.Exists(path)) return (false, $"{path} is a folder; add a file name, such as {DefaultFileName}.");
        var folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return (false, $"The folder {folder} does not exist.");
        var replaced = File.Exists(path);
        try
        {
            Write(path, PlayerDataManager.record, EngineHost.RequireCurrent().Prefs.Snapshot());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"Could not write {path}: {OneLine(e.Message)}");
        }
        // The atomic write keeps the file it replaced beside the new one; the player is told where.
        return (true, replaced
            ? $"Progress saved to {path}; the file that was there is kept as {Path.GetFileName(path)}{AtomicFile.BackupSuffix}."
            : $"Progress saved to {path}.");
    }

    /// <summary>
    /// Reads <paramref name="typedPath"/> and checks all of it; on success <paramref name="import"/> holds what it
    /// would replace and <see cref="Apply"/> replaces it. Nothing is changed either way.
    /// </summary>
    public static bool TryRead(string typedPath, out ProgressImport? import, out string message)
    {
        PlayerDataManager.instance.Init();
        import = null;
        if (!TryResolve(typedPath, out var path, out message)) return false;
        var name = Path.GetFileName(path);
        if (!TryReadText(path, name, out var text, out message)) return false;
        if (!TryParse(text, name, out var record, out var settings, out var exported, out message)) return false;
        foreach (var note in PlayerDataFile.Clamp(record!)) Debug.LogWarning($"Imported value {note}.");
        var current = ProgressSummary.Of(PlayerDataManager.record, EngineHost.RequireCurrent().Prefs.Snapshot());
        import = new ProgressImport(path, exported!, record!, settings!, current);
        message = $"{name}, written {exported}.";
        return true;
    }

    /// <summary>
    /// Keeps the progress in use as a backup file in the data folder, then puts the imported progress in its
    /// place, on disk and in memory. When any write is refused, what was there before stays.
    /// </summary>
    public static (bool ok, string message) Apply(ProgressImport import)
    {
        var manager = PlayerDataManager.instance;
        manager.Init();
        var store = EngineHost.RequireCurrent().Prefs;
        var oldRecord = PlayerDataManager.record;
        var oldSettings = store.Snapshot();
        string backup;
        try
        {
            backup = BackupPath();
            Write(backup, oldRecord, oldSettings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"Could not keep a copy of your current progress ({OneLine(e.Message)}); nothing was changed.");
        }
        var backupName = Path.GetFileName(backup);
        if (!PlayerDataFile.Write(PlayerDataManager.savePath, PlayerDataJson.ToJson(import.record, true)))
            return (false, $"Could not write the imported progress to the data folder; nothing was changed.");
        // Taking the record on stores its sound switches in the settings too; the imported settings then replace them whole.
        PlayerDataManager.Adopt(import.record);
        if (!store.ReplaceAll(import.settings))
        {
            // Both or neither: the record goes back to what the settings on disk belong with.
            PlayerDataFile.Write(PlayerDataManager.savePath, PlayerDataJson.ToJson(oldRecord, true));
            PlayerDataManager.Adopt(oldRecord);
            store.ReplaceAll(oldSettings);
            return (false, $"Could not write the imported settings to the data folder; nothing was changed.");
        }
        // The running wait for a life is kept in the settings just replaced.
        TimeManager.ReloadGetLivesTime();
        Debug.Log($"Progress imported from {import.path}; the earlier progress is kept as {backup}.");
        return (true, $"Progress imported. Your earlier progress is kept as {backupName} in the game's data folder.");
    }

    private static bool TryResolve(string typed, out string path, out string message)
    {
        path = "";
        message = "";
        if (string.IsNullOrWhiteSpace(typed))
        {
            message = "Type the path of the file.";
            return false;
        }
        try
        {
            path = ResolvePath(typed);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            message = $"'{Excerpt(typed)}' is not a usable path.";
            return false;
        }
    }

    private static bool TryReadText(string path, string name, out string text, out string message)
    {
        text = "";
        message = "";
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                message = $"{path} is a folder; give the path of a progress file.";
                return false;
            }
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes)
            {
                message = $"{name} is too large for a progress file ({info.Length / (1 << 20)} MB; at most {MaxBytes / (1 << 20)} MB).";
                return false;
            }
            bytes = ContentFile.ReadAll(path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            message = $"There is no file at {path}.";
            return false;
        }
        catch (InvalidDataException)
        {
            message = $"{path} is not a plain file.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Could not read {name}: {OneLine(e.Message)}";
            return false;
        }
        var start = bytes.AsSpan().StartsWith(s_utf8Bom) ? s_utf8Bom.Length : 0;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            message = $"{name} is damaged: it is not text.";
            return false;
        }
        return true;
    }

    private static bool TryParse(string text, string name, out PlayerData? record, out KeyValueSnapshot? settings, out string? exported, out string message)
    {
        record = null;
        settings = null;
        exported = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            message = $"{name} is damaged or cut short: it is not whole JSON (line {(e.LineNumber ?? 0) + 1}).";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                message = root.ValueKind == JsonValueKind.Object && root.EnumerateObject().Any(p => PlayerDataSalvage.IsMember(p.Name))
                    ? $"{name} is a save file, not an exported progress file: export your progress in the game it comes from."
                    : $"{name} is not a Hexbloom progress file.";
                return false;
            }
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version) || version < 1)
            {
                message = $"{name} is damaged: it names no format version.";
                return false;
            }
            if (version > Version)
            {
                message = $"{name} was written by a newer Hexbloom (progress format {version}); this game reads format {Version}.";
                return false;
            }
            if (!root.TryGetProperty("exported", out var when) || when.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("playerData", out var data) || data.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("settings", out var prefs) || prefs.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("check", out var check) || check.ValueKind != JsonValueKind.String)
            {
                message = $"{name} is damaged: a part of it is missing.";
                return false;
            }
            exported = when.GetString()!;
            if (!PlayerDataFile.TryParse(data.GetRawText(), out record, out var reason))
            {
                message = $"{name} is damaged: its player record cannot be read ({Excerpt(OneLine(reason))}).";
                return false;
            }
            try
            {
                settings = KeyValueStore.Parse(Encoding.UTF8.GetBytes(prefs.GetRawText()));
            }
            catch (JsonException e)
            {
                message = $"{name} is damaged: its settings cannot be read ({Excerpt(OneLine(e.Message))}).";
                return false;
            }
            if (!string.Equals(check.GetString(), Check(exported, record!, settings), StringComparison.Ordinal))
            {
                message = $"{name} is damaged: its contents do not match its check sum.";
                return false;
            }
        }
        message = "";
        return true;
    }

    /// <summary>Writes the progress file; throws on a refused write, leaving any file at <paramref name="path"/> whole.</summary>
    internal static void Write(string path, PlayerData record, KeyValueSnapshot settings)
    {
        var exported = TimeManager.wallClock.now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("exported", exported);
            w.WritePropertyName("playerData");
            w.WriteRawValue(PlayerDataJson.ToJson(record, true));
            w.WritePropertyName("settings");
            w.WriteRawValue(KeyValueStore.ToJson(settings));
            w.WriteString("check", Check(exported, record, settings));
            w.WriteEndObject();
        }
        AtomicFile.Write(path, buffer.ToArray());
    }

    /// <summary>
    /// A digest of what the file says, taken over the values as read back (not their spacing), so that a
    /// damaged digit is caught while a file an editor re-saved with other line ends still imports.
    /// </summary>
    private static string Check(string exported, PlayerData record, KeyValueSnapshot settings)
    {
        // The record as a load fills it in, so that export and import digest the same thing.
        PlayerDataFile.TryParse(PlayerDataJson.ToJson(record), out var normal, out _);
        var text = string.Join('\n', Format, Version.ToString(CultureInfo.InvariantCulture), exported,
            PlayerDataJson.ToJson(normal ?? record), Encoding.UTF8.GetString(KeyValueStore.ToJson(settings)));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static string BackupPath()
    {
        var folder = Application.persistentDataPath;
        var stamp = TimeManager.wallClock.now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{BackupPrefix}{stamp}.json");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{BackupPrefix}{stamp}-{n}.json");
        return path;
    }

    private static string OneLine(string text)
    {
        var cut = text.IndexOfAny(['\r', '\n']);
        return cut < 0 ? text : text[..cut];
    }

    private static string Excerpt(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
