using System.Globalization;
using System.Text;

namespace Hexbloom.Game.Editor;

/// <summary>One layer of a cell as its author wrote it: a legend code or kind name, then level, scale and expand kind.</summary>
public sealed record LayerToken(string code, int? level = null, string? scale = null, string? expand = null)
{
    public override string ToString()
    {
        var text = new StringBuilder(code);
        if (level is { } l) text.Append(':').Append(l.ToString(CultureInfo.InvariantCulture));
        if (scale is not null) text.Append('*').Append(scale);
        if (expand is not null) text.Append('>').Append(expand);
        return text.ToString();
    }
}

/// <summary>
/// A cell of a board row: its layers bottom first and its flags ("?" random fill, "^", "^d", "^a" spawn),
/// read from and written back to the cell's text. A token the reader cannot split is kept whole, so the
/// loader can say what is wrong with it.
/// </summary>
public sealed record CellToken(IReadOnlyList<LayerToken> layers, bool random = false, string spawn = "")
{
    public static readonly CellToken Empty = new(Array.Empty<LayerToken>());

    public bool isEmpty => layers.Count == 0 && !random && spawn.Length == 0;

    public static CellToken Parse(string token)
    {
        var flagsAt = token.IndexOfAny(['?', '^']);
        var body = flagsAt < 0 ? token : token[..flagsAt];
        var flags = flagsAt < 0 ? "" : token[flagsAt..];
        var random = flags.Contains('?');
        var spawnAt = flags.IndexOf('^');
        var spawn = spawnAt < 0 ? "" : spawnAt + 1 < flags.Length && flags[spawnAt + 1] is 's' or 'd' or 'a' ? flags.Substring(spawnAt, 2) : "^";
        var layers = new List<LayerToken>();
        if (body.Length > 0 && body != ".")
            foreach (var part in body.Split('+')) layers.Add(ParseLayer(part));
        return new CellToken(layers, random, spawn);
    }

    private static LayerToken ParseLayer(string part)
    {
        string? expand = null, scale = null;
        int? level = null;
        var cut = part.IndexOf('>');
        if (cut >= 0)
        {
            expand = part[(cut + 1)..];
            part = part[..cut];
        }
        cut = part.IndexOf('*');
        if (cut >= 0)
        {
            scale = part[(cut + 1)..];
            part = part[..cut];
        }
        cut = part.IndexOf(':');
        if (cut >= 0 && int.TryParse(part.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var l))
        {
            level = l;
            part = part[..cut];
        }
        return new LayerToken(part, level, scale, expand);
    }

    public override string ToString()
    {
        var body = string.Join("+", layers);
        var flags = (random ? "?" : "") + spawn;
        return body.Length == 0 && flags.Length == 0 ? "." : body + flags;
    }

    public CellToken WithLayers(IReadOnlyList<LayerToken> newLayers) => this with { layers = newLayers };
}
