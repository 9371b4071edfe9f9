namespace Hexbloom.Engine;

/// <summary>A list of handlers given one value, called in the order added (see <see cref="UnityEvent"/>).</summary>
public class UnityEvent<T>
{
    // Made on the first listener: most copied objects' events never get one.
    private List<Action<T>>? _calls;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        (_calls ??= new List<Action<T>>()).Add(call);
    }

    public void RemoveListener(Action<T> call)
    {
        if (_calls is null) return;
        var i = _calls.LastIndexOf(call);
        if (i >= 0) _calls.RemoveAt(i);
    }

    public void RemoveAllListeners() => _calls?.Clear();

    public int listenerCount => _calls?.Count ?? 0;

    public void Invoke(T value)
    {
        if (_calls is null || _calls.Count == 0) return;
        foreach (var c in _calls.ToArray()) c(value);
    }
}
