using System.Text.Json;

namespace Hexbloom.Engine;

/// <summary>
/// The key-value settings store: integers, floats and strings under string keys, kept in
/// "prefs.json" in the data folder. Changes are written atomically at the end of the frame in
/// which they were made (and on <see cref="Save"/> and at shutdown); a write that fails is logged
/// and tried again at the next change.
/// </summary>
public sealed partial class KeyValueStore
{
    public const string FileName = "prefs.json";

    /// <summary>The largest store taken, in bytes; a real one is a few hundred.</summary>
    public const long MaxBytes = 4L << 20;

    // A store holds its three tables and nothing else. A file with none of them, or with anything else,
    // is damaged (or not ours): taken as an empty store, its next save would bury the good backup.
    private sealed class Contents
    {
        public Dictionary<string, int> ints { get; set; } = new();
        public Dictionary<string, float> floats { get; set; } = new();
        public Dictionary<string, string> strings { get; set; } = new();
    }

    // What a file holds, with tables it lacks left null.
    private sealed class Stored
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, float>? floats { get; set; }
        public Dictionary<string, string?>? strings { get; set; }
    }

    // NaN and infinities are legal float values in the store; plain JSON has no words for them.
    private static readonly StoreJson s_json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    });

    // Generated readers and writers: the ahead-of-time build has no reflection-made ones.
    [System.Text.Json.Serialization.JsonSerializable(typeof(Stored))]
    [System.Text.Json.Serialization.JsonSerializable(typeof(Contents))]
    private sealed partial class StoreJson : System.Text.Json.Serialization.JsonSerializerContext;

    private Contents _data = new();
    private readonly string _path;
    private bool _dirty;
    private int _changes;
    private int _lastAttempt = -1;

    public KeyValueStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public string path => _path;
    public bool isDirty => _dirty;

    private void Load()
    {
        foreach (var candidate in new[] { _path, _path + AtomicFile.BackupSuffix })
        {
            if (!File.Exists(candidate)) continue;
            try
            {
                _data = Read(ContentFile.ReadAll(candidate, MaxBytes));
                if (candidate != _path) Debug.LogWarning($"Settings store {_path} was missing or unreadable; using its backup {candidate}.");
                return;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidDataException)
            {
                Debug.LogWarning($"Settings store {candidate} could not be read ({e.Message}); it is set aside.");
                SetAside(candidate);
            }
        }
        _data = new Contents();
    }

    private static Contents Read(ReadOnlySpan<byte> json)
    {
        var stored = JsonSerializer.Deserialize(json, s_json.Stored);
        if (stored is null) throw new JsonException("the file holds null");
        if (stored.ints is null && stored.floats is null && stored.strings is null) throw new JsonException("it holds none of the store's tables");
        return new Contents
        {
            ints = stored.ints ?? new(),
            floats = stored.floats ?? new(),
            // A hand-edited null would reach callers that were promised a string.
            strings = (stored.strings ?? new()).Where(kv => kv.Value is not null).ToDictionary(kv => kv.Key, kv => kv.Value!),
        };
    }

    /// <summary>Reads a store's contents as its file holds them; throws <see cref="JsonException"/> saying why when <paramref name="json"/> is not a store.</summary>
    public static KeyValueSnapshot Parse(ReadOnlySpan<byte> json)
    {
        var c = Read(json);
        return new KeyValueSnapshot(c.ints, c.floats, c.strings);
    }

    /// <summary>The contents in the store's file format.</summary>
    public static byte[] ToJson(KeyValueSnapshot snapshot) => JsonSerializer.SerializeToUtf8Bytes(FromSnapshot(snapshot), s_json.Contents);

    public KeyValueSnapshot Snapshot() => new(_data.ints, _data.floats, _data.strings);

    /// <summary>Puts <paramref name="snapshot"/> in place of every value and writes the store; false (logged) when the write failed, the new values staying in memory.</summary>
    public bool ReplaceAll(KeyValueSnapshot snapshot)
    {
        _data = FromSnapshot(snapshot);
        MarkChanged();
        return Save();
    }

    private static Contents FromSnapshot(KeyValueSnapshot s) => new()
    {
        ints = new Dictionary<string, int>(s.ints),
        floats = new Dictionary<string, float>(s.floats),
        strings = new Dictionary<string, string>(s.strings),
    };

    private static void SetAside(string file)
    {
        // Never overwrite an earlier broken copy: each may hold the only trace of a value.
        var stamp = $"{file}.broken-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var target = stamp;
        for (var n = 2; File.Exists(target); n++) target = $"{stamp}-{n}";
        try { File.Move(file, target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings store {file} could not be set aside ({e.Message}).");
        }
    }

    public bool HasKey(string key) => _data.ints.ContainsKey(key) || _data.floats.ContainsKey(key) || _data.strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _data.ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => _data.floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _data.strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        _data.ints[key] = value;
        MarkChanged();
    }

    public void SetFloat(string key, float value)
    {
        Remove(key);
        _data.floats[key] = value;
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        Remove(key);
        _data.strings[key] = value ?? "";
        MarkChanged();
    }

    public void DeleteKey(string key)
    {
        if (Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        _data = new Contents();
        MarkChanged();
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changes++;
    }

    /// <summary>End-of-frame save: after a failed write, waits for the next change before trying again.</summary>
    internal void SaveIfChanged()
    {
        if (!_dirty || _lastAttempt == _changes) return;
        _lastAttempt = _changes;
        Save();
    }

    private bool Remove(string key) => _data.ints.Remove(key) | _data.floats.Remove(key) | _data.strings.Remove(key);

    /// <summary>Writes the store when it changed; returns false (and logs) when the write failed.</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_data, s_json.Contents));
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not save the settings store to {_path}: {e.Message}");
            return false;
        }
    }
}
