using Hexbloom.Engine;

namespace Hexbloom.Game.Layout;

/// <summary>
/// Base of a scene component of which one instance is used, reached through <see cref="instance"/>.
/// The first live instance registers when it is created; a later one is neither registered nor
/// removed, and destroying it leaves the registered one in place.
/// </summary>
public abstract class SingletonBase<T> : Behaviour where T : SingletonBase<T>
{
    /// <summary>The registered instance; null when none is registered or it has been destroyed.</summary>
    public static T? instance
    {
        get => SingletonSlot<T>.current;
        set => SingletonSlot<T>.current = value;
    }

    protected override void Awake() => InitSingleton();

    public virtual void InitSingleton() => InitSingleton(false);

    public virtual void InitSingleton(bool dontDestroy) => SingletonSlot<T>.Register((T)this, dontDestroy);

    protected override void OnDestroy() => SingletonSlot<T>.Release(this);
}
