namespace Hexbloom.Engine;

/// <summary>A list of handlers given one value, called in the order added (see <see cref="UnityEvent"/>).</summary>
public class UnityEvent<T>
{
    private readonly List<Action<T>> _calls = new();

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    public void RemoveListener(Action<T> call)
    {
        var i = _calls.LastIndexOf(call);
        if (i >= 0) _calls.RemoveAt(i);
    }

    public void RemoveAllListeners() => _calls.Clear();

    public int listenerCount => _calls.Count;

    public void Invoke(T value)
    {
        foreach (var c in _calls.ToArray()) c(value);
    }
}
