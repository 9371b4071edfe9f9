using Hexbloom.Engine;

namespace Hexbloom.Game.Layout;

/// <summary>A panel of which one instance is used; registration works as in <see cref="SingletonBase{T}"/>.</summary>
public abstract class GUISingletonBase<T> : GUIBase where T : GUISingletonBase<T>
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
