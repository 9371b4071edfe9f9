namespace Hexbloom.Engine;

/// <summary>
/// Reused lists for the copies a frame walks while the original may change under it (components,
/// children, registries): taking one and giving it back makes no garbage, where a copy a frame would.
/// Nested walks each take their own. Main thread only, like the frame.
/// </summary>
internal static class ScratchList<T>
{
    [ThreadStatic] private static Stack<List<T>>? s_free;

    /// <summary>An empty list; give it back with <see cref="Return"/>.</summary>
    public static List<T> Rent()
    {
        var free = s_free ??= new Stack<List<T>>();
        return free.Count > 0 ? free.Pop() : new List<T>();
    }

    /// <summary>A list holding the items of <paramref name="source"/> now; give it back with <see cref="Return"/>.</summary>
    public static List<T> CopyOf(IReadOnlyList<T> source)
    {
        var list = Rent();
        for (var i = 0; i < source.Count; i++) list.Add(source[i]);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (s_free ??= new Stack<List<T>>()).Push(list);
    }
}
