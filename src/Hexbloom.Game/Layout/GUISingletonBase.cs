using Hexbloom.Engine;

namespace Hexbloom.Game;

/// <summary>A panel of which one instance is used; registration works as in <see cref="SingletonBase{T}"/>.</summary>
public abstract class GUISingletonBase<T> : GUIBase where T : GUISingletonBase<T>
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
