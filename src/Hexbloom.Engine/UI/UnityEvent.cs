namespace Hexbloom.Engine;

/// <summary>
/// A list of parameterless handlers called in the order added. Handlers added or removed while it is
/// being invoked take effect from the next invoke. A copied object gets an empty event: handlers are
/// added in code, by whoever wires the copy up.
/// </summary>
public class UnityEvent
{
    // Made on the first listener: most copied objects' events never get one.
    private List<Action>? _calls;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        (_calls ??= new List<Action>()).Add(call);
    }

    /// <summary>Removes the last registration of <paramref name="call"/>.</summary>
    public void RemoveListener(Action call)
    {
        if (_calls is null) return;
        var i = _calls.LastIndexOf(call);
        if (i >= 0) _calls.RemoveAt(i);
    }

    public void RemoveAllListeners() => _calls?.Clear();

    public int listenerCount => _calls?.Count ?? 0;

    public void Invoke()
    {
        if (_calls is null || _calls.Count == 0) return;
        foreach (var c in _calls.ToArray()) c();
    }
}
