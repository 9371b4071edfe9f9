namespace Hexbloom.Engine;

/// <summary>The values of every <see cref="HostLocal{T}"/> for one host, by slot.</summary>
internal sealed class HostLocalStore
{
    private static int s_slots;
    private static readonly HostLocalStore s_detached = new();
    private object?[] _cells = new object?[16];

    public static int NextSlot() => Interlocked.Increment(ref s_slots) - 1;

    /// <summary>The running host's store, or the detached one when no host runs.</summary>
    public static HostLocalStore current => EngineHost.Current?.Locals ?? s_detached;

    /// <summary>Empties the store used when no host runs, so that values set between hosts do not reach the next one.</summary>
    public static void ClearDetached() => s_detached.Clear();

    public object? Get(int slot) => slot < _cells.Length ? _cells[slot] : null;

    public void Set(int slot, object? cell)
    {
        if (slot >= _cells.Length) Array.Resize(ref _cells, Math.Max(slot + 1, _cells.Length * 2));
        _cells[slot] = cell;
    }

    public void Clear() => Array.Clear(_cells);
}
