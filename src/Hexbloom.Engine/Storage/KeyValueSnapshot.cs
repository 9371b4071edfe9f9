namespace Hexbloom.Engine;

/// <summary>A copy of a settings store's whole contents, to be written elsewhere or put back whole.</summary>
public sealed class KeyValueSnapshot
{
    public KeyValueSnapshot(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        this.ints = new Dictionary<string, int>(ints, StringComparer.Ordinal);
        this.floats = new Dictionary<string, float>(floats, StringComparer.Ordinal);
        this.strings = new Dictionary<string, string>(strings, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, int> ints { get; }
    public IReadOnlyDictionary<string, float> floats { get; }
    public IReadOnlyDictionary<string, string> strings { get; }

    public int count => ints.Count + floats.Count + strings.Count;

    /// <summary>Same keys with the same values (floats compared bit for bit, so NaN equals NaN).</summary>
    public bool SameAs(KeyValueSnapshot other) =>
        Same(ints, other.ints, (a, b) => a == b)
        && Same(floats, other.floats, (a, b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b))
        && Same(strings, other.strings, string.Equals);

    private static bool Same<T>(IReadOnlyDictionary<string, T> a, IReadOnlyDictionary<string, T> b, Func<T, T, bool> equal) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && equal(kv.Value, v));
}
