using Hexbloom.Engine;

namespace Hexbloom.Game.Layout;

/// <summary>
/// The one registered instance of <typeparamref name="T"/>, kept for <see cref="SingletonBase{T}"/> and
/// <see cref="GUISingletonBase{T}"/>, which need different bases but register alike.
/// </summary>
internal static class SingletonSlot<T> where T : Behaviour
{
    private static readonly HostLocal<T?> s_instance = new();

    /// <summary>The registered instance; null when none is registered or it has been destroyed.</summary>
    public static T? current
    {
        get => s_instance.value is { isDestroyed: false } live ? live : null;
        set => s_instance.value = value;
    }

    /// <summary>Registers <paramref name="candidate"/> unless a live instance already holds the slot.</summary>
    public static void Register(T candidate, bool dontDestroy)
    {
        if (current is not null) return;
        s_instance.value = candidate;
        if (dontDestroy) EngineObject.DontDestroyOnLoad(candidate.gameObject);
    }

    public static void Release(Behaviour leaving)
    {
        // Only the registered one clears the slot: a rejected second instance must not unregister the first.
        if (ReferenceEquals(s_instance.value, leaving)) s_instance.value = null;
    }
}
