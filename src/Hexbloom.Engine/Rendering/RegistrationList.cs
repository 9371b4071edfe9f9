using System.Collections;

namespace Hexbloom.Engine;

/// <summary>
/// The enabled members of one kind (cameras, renderers, canvases, lights), in the order they were
/// enabled, with adding and removing in constant time: a scene of thousands of sprites that ends
/// disables each of them, and taking each out of a plain list would cost the square of their number.
/// A removed member leaves a hole that the next read closes.
/// </summary>
internal sealed class RegistrationList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    /// <summary>Adds <paramref name="item"/> at the end unless it is a member already.</summary>
    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var at)) return;
        _items[at] = null;
        _holes++;
    }

    public bool Contains(T item) => _index.ContainsKey(item);

    public int Count
    {
        get
        {
            Close();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Close();
            return _items[index]!;
        }
    }

    /// <summary>Enumerates without allocating; the render loop walks these lists every frame.</summary>
    public Enumerator GetEnumerator()
    {
        Close();
        return new Enumerator(_items.GetEnumerator());
    }

    public struct Enumerator(List<T?>.Enumerator inner)
    {
        private List<T?>.Enumerator _inner = inner;

        public readonly T Current => _inner.Current!;

        public bool MoveNext() => _inner.MoveNext();
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        Close();
        foreach (var item in _items) yield return item!;
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    private void Close()
    {
        if (_holes == 0) return;
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not { } item) continue;
            _items[kept] = item;
            _index[item] = kept;
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
