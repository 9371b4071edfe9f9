using System.Text.RegularExpressions;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// Reads sprite-list.txt. Blank lines and lines starting with '#' are skipped; every other line is a
/// content-relative path, whitespace, then a free description. Bad lines are refused with their line number,
/// because a typo here would otherwise surface much later as a missing sprite in the game.
/// </summary>
public static partial class SpriteListReader
{
    [GeneratedRegex("^Sprites(/[A-Za-z0-9]+)+/[a-z0-9]+(_[a-z0-9]+)*$")]
    private static partial Regex PathPattern();

    public static List<SpriteEntry> Read(string file)
    {
        var entries = new List<SpriteEntry>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = File.ReadAllLines(file);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cut = line.IndexOfAny([' ', '\t']);
            var path = cut < 0 ? line : line[..cut];
            var description = cut < 0 ? "" : line[cut..].Trim();
            var where = $"{Path.GetFileName(file)} line {i + 1}";
            if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new SpriteListException($"{where}: write '{path}' without the .png extension.");
            if (!PathPattern().IsMatch(path))
                throw new SpriteListException($"{where}: '{path}' is not a sprite path (expected Sprites/<Folder>/<lower_snake_name>).");
            if (seen.TryGetValue(path, out var first))
                throw new SpriteListException($"{where}: '{path}' is already listed on line {first}.");
            seen[path] = i + 1;
            entries.Add(new SpriteEntry(i + 1, path, description));
        }
        return entries;
    }
}
