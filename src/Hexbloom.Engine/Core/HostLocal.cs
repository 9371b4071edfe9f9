namespace Hexbloom.Engine;

/// <summary>
/// A process-wide value that belongs to the running engine host: each host starts with a fresh value
/// (from the initial factory, or the type's default) and the value goes with the host when it is
/// disposed, as the world does. This is what a static field of game code means here, so that a test
/// host and the next one never share state. With no host running, values live in a detached store,
/// which is emptied whenever a host starts or ends.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int _slot = HostLocalStore.NextSlot();
    private readonly Func<T>? _initial;

    public HostLocal()
    {
    }

    /// <param name="initial">Makes the value a host starts with; called at most once per host, on first use.</param>
    public HostLocal(Func<T> initial) => _initial = initial;

    /// <summary>The current host's value.</summary>
    public T value
    {
        get => Cell(HostLocalStore.current).value;
        set => Cell(HostLocalStore.current).value = value;
    }

    /// <summary>The value of <paramref name="host"/>, whether or not it is the current one.</summary>
    public T For(EngineHost host) => Cell(host.Locals).value;

    /// <summary>True once the current host's value was made or set.</summary>
    public bool isCreated => HostLocalStore.current.Get(_slot) is not null;

    /// <summary>Forgets the current host's value; the next read starts over from the initial value.</summary>
    public void Reset() => HostLocalStore.current.Set(_slot, null);

    private Box Cell(HostLocalStore store)
    {
        if (store.Get(_slot) is Box box) return box;
        box = new Box { value = _initial is null ? default! : _initial() };
        store.Set(_slot, box);
        return box;
    }

    // A value type is kept in place, so setting it allocates nothing.
    private sealed class Box
    {
        public T value = default!;
    }
}
