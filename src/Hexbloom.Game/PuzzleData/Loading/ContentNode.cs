/*
 * Reads typed fields out of one JSON object, adding a problem to a shared list and returning a
 * fallback, null or an empty list where a value is unusable. The typed reads go through TryGet,
 * which notes the field name as read, so CheckNoUnknownFields must come after the last read of the
 * object. Child and Object wrap nested objects in nodes of their own, with separate sets of read
 * names but the same file and problem list. Reading goes on after a failure, so a returned value
 * alone does not show whether the input was good.
 */
using System.Globalization;
using System.Text.Json;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// A JSON object of a content file being read: typed field reads that record a problem (with the
/// file and the entry path) instead of throwing, and a check for fields nobody read (typos).
/// </summary>
internal sealed class ContentNode
{
    /// <summary>
    /// Names asked for through TryGet, whether or not the object has them. The ordinal comparison
    /// makes 'Icon' and 'icon' different fields.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    /// <summary>
    /// The element must be a JSON object, since TryGetProperty throws on other kinds; Object tests
    /// this before it constructs a node.
    /// </summary>
    public ContentNode(JsonElement element, string file, string path, ContentProblems problems)
    {
        this.element = element;
        this.file = file;
        this.path = path;
        this.problems = problems;
    }

    public JsonElement element { get; }
    public string file { get; }
    public string path { get; }
    public ContentProblems problems { get; }

    /// <summary>
    /// Field 'payData' under path 'goods[2]' gives 'goods[2].payData'; an empty path gives the bare
    /// name without a leading dot.
    /// </summary>
    public string Entry(string field) => path.Length == 0 ? field : $"{path}.{field}";

    public void Problem(string entry, string message) => problems.Add(file, entry, message);

    public void ProblemHere(string message) => problems.Add(file, path, message);

    /// <summary>Wraps <paramref name="element"/> when it is an object; records a problem otherwise.</summary>
    public static ContentNode? Object(JsonElement element, string file, string path, ContentProblems problems)
    {
        if (element.ValueKind == JsonValueKind.Object) return new ContentNode(element, file, path, problems);
        problems.Add(file, path, $"expected an object, found {Describe(element)}");
        return null;
    }

    /// <summary>
    /// Does not mark the field as read, so a field tested only here is still reported as unknown.
    /// An explicit null counts as absent.
    /// </summary>
    public bool Has(string field) => element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    public bool TryGet(string field, out JsonElement value)
    {
        // Marked before the lookup, so a field written as null is treated as absent yet is not
        // reported as unknown.
        _read.Add(field);
        if (element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null) return true;
        value = default;
        return false;
    }

    public string? String(string field, bool required = false)
    {
        if (!TryGet(field, out var v))
        {
            if (required) Problem(Entry(field), "missing");
            return null;
        }
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Problem(Entry(field), $"expected text, found {Describe(v)}");
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive, and a value outside them gives the fallback, not the nearest
    /// bound. The fallback itself is not checked: with fallback 0 and min 1, a result of 0 tells
    /// the caller that the read failed.
    /// </summary>
    public int Int(string field, int fallback, int min = int.MinValue, bool required = false, int max = int.MaxValue)
    {
        if (!TryGet(field, out var v))
        {
            if (required) Problem(Entry(field), "missing");
            return fallback;
        }
        // TryGetInt32 fails for 3.5 and for values beyond 32 bits, so these are reported instead
        // of being rounded or cut.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var value))
        {
            Problem(Entry(field), $"expected a whole number, found {Describe(v)}");
            return fallback;
        }
        if (value < min)
        {
            Problem(Entry(field), $"{value} is below the least allowed value {min}");
            return fallback;
        }
        if (value > max)
        {
            Problem(Entry(field), $"{value} is above the greatest allowed value {max}");
            return fallback;
        }
        return value;
    }

    public float Float(string field, float fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        // A huge number such as 1e99 can parse to infinity, which the IsFinite test turns into a
        // problem.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var value) && float.IsFinite(value)) return value;
        Problem(Entry(field), $"expected a number, found {Describe(v)}");
        return fallback;
    }

    public bool Bool(string field, bool fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem(Entry(field), $"expected true or false, found {Describe(v)}");
        return fallback;
    }

    public T Enum<T>(string field, T fallback, bool required = false) where T : struct, System.Enum
    {
        if (!TryGet(field, out var v))
        {
            if (required) Problem(Entry(field), "missing");
            return fallback;
        }
        return ParseEnum(v, Entry(field), fallback);
    }

    /// <summary>
    /// Takes an element and its entry path instead of a field name, so array elements can be parsed
    /// too. A caller that must tell the fallback from a real value has to ask EnumByName as well.
    /// </summary>
    public T ParseEnum<T>(JsonElement v, string entry, T fallback) where T : struct, System.Enum
    {
        if (v.ValueKind == JsonValueKind.String && EnumByName<T>(v.GetString()!) is { } parsed) return parsed;
        var names = string.Join(", ", System.Enum.GetNames<T>());
        var found = v.ValueKind == JsonValueKind.String ? $"'{v.GetString()}'" : Describe(v);
        Problem(entry, $"unknown {typeof(T).Name} value {found} (expected one of {names})");
        return fallback;
    }

    /// <summary>Exact, case-sensitive enumeration names only: numbers and near-misses are refused.</summary>
    public static T? EnumByName<T>(string text) where T : struct, System.Enum
    {
        // Parse runs only on a declared name, because Enum.Parse by itself would also accept text
        // such as '3'.
        foreach (var name in System.Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.Ordinal)) return System.Enum.Parse<T>(name);
        return null;
    }

    public ContentNode? Child(string field)
    {
        // Null means either an absent field, with no problem recorded, or a value of another kind,
        // which Object reports.
        if (!TryGet(field, out var v)) return null;
        return Object(v, file, Entry(field), problems);
    }

    /// <summary>The elements of an array field with their entry paths; empty when the field is absent.</summary>
    public List<(JsonElement element, string entry)> Array(string field, bool required = false)
    {
        var list = new List<(JsonElement, string)>();
        if (!TryGet(field, out var v))
        {
            if (required) Problem(Entry(field), "missing");
            return list;
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            Problem(Entry(field), $"expected a list, found {Describe(v)}");
            return list;
        }
        var i = 0;
        // The index counts every element from 0, so entry paths match positions in the list even
        // when the caller skips some.
        foreach (var e in v.EnumerateArray()) list.Add((e, $"{Entry(field)}[{i++}]"));
        return list;
    }

    /// <summary>Records every field of the object that was never read: most often a misspelt name.</summary>
    public void CheckNoUnknownFields()
    {
        // Covers this object's own fields only; a child node needs its own call.
        foreach (var p in element.EnumerateObject())
            if (!_read.Contains(p.Name)) Problem(Entry(p.Name), "unknown field");
    }

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"text '{v.GetString()}'",
        JsonValueKind.Number => "the number " + v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
