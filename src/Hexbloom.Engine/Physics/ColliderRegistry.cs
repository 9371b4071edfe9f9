namespace Hexbloom.Engine;

/// <summary>
/// Colliders in the order they were enabled, with constant-time add, membership and removal: a board
/// switches thousands of colliders on and off while it loads, and a list's linear search made that
/// quadratic. Each collider keeps its own slot; removal leaves a hole that a later compaction closes,
/// so the order is kept.
/// </summary>
internal sealed class ColliderRegistry<T> where T : class, IRegistrySlot
{
    private readonly List<T?> _slots = new();
    private int _count;
    private int _version;

    public int Count => _count;

    public bool Contains(T item)
    {
        var slot = item.registrySlot;
        return slot >= 0 && slot < _slots.Count && ReferenceEquals(_slots[slot], item);
    }

    /// <summary>Adds at the end unless already present.</summary>
    public void Add(T item)
    {
        if (Contains(item)) return;
        item.registrySlot = _slots.Count;
        _slots.Add(item);
        _count++;
        _version++;
    }

    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        _slots[item.registrySlot] = null;
        item.registrySlot = -1;
        _count--;
        _version++;
        var holes = _slots.Count - _count;
        if (holes > 32 && holes * 2 > _slots.Count) Compact();
        return true;
    }

    private void Compact()
    {
        var n = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is not { } item) continue;
            _slots[n] = item;
            item.registrySlot = n;
            n++;
        }
        _slots.RemoveRange(n, _slots.Count - n);
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the live colliders in order; like a list's, it fails if the registry changes under it.</summary>
    public struct Enumerator
    {
        private readonly ColliderRegistry<T> _owner;
        private readonly int _version;
        private int _i;

        internal Enumerator(ColliderRegistry<T> owner)
        {
            _owner = owner;
            _version = owner._version;
            _i = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public bool MoveNext()
        {
            if (_version != _owner._version) throw new InvalidOperationException("The colliders changed during the walk.");
            var slots = _owner._slots;
            while (++_i < slots.Count)
            {
                if (slots[_i] is not { } item) continue;
                Current = item;
                return true;
            }
            return false;
        }
    }
}
