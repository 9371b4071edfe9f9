using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hexbloom.Game.Editor;

/// <summary>Adds a level file to the groups file's text, the rest of the text left as it was written.</summary>
public static partial class GroupsListing
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [GeneratedRegex("\"levels\"\\s*:\\s*\\[(?<items>[^\\]]*)\\]")]
    private static partial Regex LevelsList();

    /// <summary>
    /// The text with <paramref name="name"/> at the end of the last group's levels; the text itself when a
    /// group lists it already; null when the text has no group to add it to (the loader then says why).
    /// </summary>
    public static string? WithLevel(string text, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, s_options);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("groups", out var groups) && groups.ValueKind == JsonValueKind.Array)
                foreach (var group in groups.EnumerateArray())
                    if (group.ValueKind == JsonValueKind.Object && group.TryGetProperty("levels", out var levels) && levels.ValueKind == JsonValueKind.Array
                        && levels.EnumerateArray().Any(l => l.ValueKind == JsonValueKind.String && l.GetString() == name))
                        return text;
        }
        catch (JsonException)
        {
            return null;
        }
        var lists = LevelsList().Matches(text);
        if (lists.Count == 0) return null;
        var last = lists[^1].Groups["items"];
        var items = last.Value.TrimEnd();
        var quoted = LevelTextWriter.Quote(name);
        var insert = items.Trim().Length == 0 ? quoted : ", " + quoted;
        var at = last.Index + items.Length;
        return text[..at] + insert + text[at..];
    }
}
