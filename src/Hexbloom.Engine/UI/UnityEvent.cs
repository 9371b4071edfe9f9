namespace Hexbloom.Engine;

/// <summary>
/// A list of parameterless handlers called in the order added. Handlers added or removed while it is
/// being invoked take effect from the next invoke. A copied object gets an empty event: handlers are
/// added in code, by whoever wires the copy up.
/// </summary>
public class UnityEvent
{
    private readonly List<Action> _calls = new();

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
    }

    /// <summary>Removes the last registration of <paramref name="call"/>.</summary>
    public void RemoveListener(Action call)
    {
        var i = _calls.LastIndexOf(call);
        if (i >= 0) _calls.RemoveAt(i);
    }

    public void RemoveAllListeners() => _calls.Clear();

    public int listenerCount => _calls.Count;

    public void Invoke()
    {
        foreach (var c in _calls.ToArray()) c();
    }
}
