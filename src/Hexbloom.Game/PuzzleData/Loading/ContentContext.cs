using System.Text.Json;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.PuzzleData;

/// <summary>State shared by the readers of one content load: the files, what was read so far, the problems.</summary>
internal sealed class ContentContext
{
    private static readonly JsonDocumentOptions s_jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public ContentContext(ResourceLoader content, IReadOnlyDictionary<string, string>? pending = null)
    {
        this.content = content;
        this.pending = pending ?? new Dictionary<string, string>();
    }

    /// <summary>Files read as if they were on disk (path relative to the content folder, with extension): what an editor is about to write.</summary>
    public IReadOnlyDictionary<string, string> pending { get; }

    public ResourceLoader content { get; }
    public ContentProblems problems { get; } = new();
    public Dictionary<string, Item> items { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, GroundSetting> grounds { get; } = new(StringComparer.Ordinal);
    public Dictionary<GameBoosterType, GameBooster> boosters { get; } = new();

    /// <summary>Item events whose level can be checked only once every kind has its level sprites.</summary>
    public List<(string file, string entry, ItemEvent ev)> eventLevelChecks { get; } = new();

    /// <summary>Parses one content file (path relative to the content folder, with extension); null when missing or malformed.</summary>
    public JsonElement? ReadFile(string file)
    {
        if (pending.TryGetValue(file, out var text)) return Parse(file, text);
        var full = Path.Combine(content.root, file);
        if (!File.Exists(full)) return null;
        try
        {
            text = File.ReadAllText(full);
        }
        catch (IOException e)
        {
            problems.Add(file, "", "cannot be read: " + e.Message);
            return null;
        }
        return Parse(file, text);
    }

    /// <summary>Parses the text of content file <paramref name="file"/>; null (reported) when malformed.</summary>
    public JsonElement? Parse(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, s_jsonOptions);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var at = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            problems.Add(file, at, "malformed JSON: " + FirstSentence(e.Message));
        }
        return null;
    }

    /// <summary>Every .json file of a folder in file-name order, parsed; malformed ones are reported and left out.</summary>
    public List<(string file, JsonElement root)> ReadFolder(string folder, params string[] except)
    {
        var list = new List<(string, JsonElement)>();
        var dir = Path.Combine(content.root, folder);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(dir))
            foreach (var full in Directory.GetFiles(dir, "*.json")) names.Add(Path.GetFileName(full));
        foreach (var file in pending.Keys)
            if (Path.GetDirectoryName(file)?.Replace('\\', '/') == folder && file.EndsWith(".json", StringComparison.Ordinal)) names.Add(Path.GetFileName(file));
        foreach (var name in names)
        {
            if (except.Contains(name)) continue;
            if (ReadFile(folder + "/" + name) is { } root) list.Add((folder + "/" + name, root));
        }
        return list;
    }

    /// <summary>The root object of a parsed file, or null (reported) when it is not an object.</summary>
    public ContentNode? Root(string file, JsonElement root) => ContentNode.Object(root, file, "", problems);

    /// <summary>Reads a sprite field: a content path without extension that must name a PNG.</summary>
    public Sprite? Sprite(ContentNode node, string field, bool required = false)
    {
        var path = node.String(field, required);
        return path is null ? null : SpriteAt(path, node.file, node.Entry(field));
    }

    public Sprite? SpriteAt(string path, string file, string entry)
    {
        if (content.FindFile(path, ".png") is null)
        {
            problems.Add(file, entry, $"missing sprite '{path}' (no {path}.png in the content folder)");
            return null;
        }
        try
        {
            return content.Load<Sprite>(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problems.Add(file, entry, $"broken sprite '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a sound field: a content path of a WAV file ("Sound/pop"), or an object with "clip" and
    /// the flags "isOnlyOnePlay" and "isMusic".
    /// </summary>
    public Vok_AudioSetting? Sound(ContentNode node, string field)
    {
        if (!node.TryGet(field, out var v)) return null;
        var entry = node.Entry(field);
        string? path;
        var setting = new Vok_AudioSetting();
        if (v.ValueKind == JsonValueKind.String)
        {
            path = v.GetString();
        }
        else if (ContentNode.Object(v, node.file, entry, problems) is { } n)
        {
            path = n.String("clip", required: true);
            setting.m_isOnlyOnePlay = n.Bool("isOnlyOnePlay", false);
            setting.m_isMusic = n.Bool("isMusic", false);
            n.CheckNoUnknownFields();
            entry = n.Entry("clip");
        }
        else
        {
            return null;
        }
        if (path is null) return null;
        if (content.FindFile(path, ".wav") is null)
        {
            problems.Add(node.file, entry, $"missing sound '{path}' (no {path}.wav in the content folder)");
            return null;
        }
        try
        {
            setting.m_audioClip = content.Load<AudioClip>(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            problems.Add(node.file, entry, $"broken sound '{path}': {e.Message}");
            return null;
        }
        return setting;
    }

    /// <summary>Looks an item kind up by name, reporting an unknown one.</summary>
    public Item? ItemRef(string? kindName, string file, string entry)
    {
        if (kindName is null) return null;
        if (items.TryGetValue(kindName, out var item)) return item;
        problems.Add(file, entry, $"unknown item kind '{kindName}'");
        return null;
    }

    public Item? ItemRef(ContentNode node, string field, bool required = false) =>
        ItemRef(node.String(field, required), node.file, node.Entry(field));

    // The parser appends its own position and path; the message already names both.
    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " LineNumber:", " Path:" })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd();
    }
}
