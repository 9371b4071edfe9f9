using Hexbloom.Engine;

namespace Hexbloom.Game;

/// <summary>
/// Base of a scene component of which one instance is used, reached through <see cref="instance"/>.
/// The first live instance registers when it is created; a later one is neither registered nor
/// removed, and destroying it leaves the registered one in place.
/// </summary>
public abstract class SingletonBase<T> : Behaviour where T : SingletonBase<T>
{
    private static T? s_instance;

    /// <summary>The registered instance; null when none is registered or it has been destroyed.</summary>
    public static T? instance
    {
        get => s_instance is { isDestroyed: false } ? s_instance : null;
        set => s_instance = value;
    }

    protected override void Awake() => InitSingleton();

    public virtual void InitSingleton() => InitSingleton(false);

    public virtual void InitSingleton(bool dontDestroy)
    {
        if (instance is not null) return;
        s_instance = (T)this;
        if (dontDestroy) DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // Only the registered one clears the slot: a rejected second instance must not unregister the first.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
