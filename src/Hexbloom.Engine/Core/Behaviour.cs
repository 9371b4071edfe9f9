using System.Collections;

namespace Hexbloom.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order: <see cref="Awake"/> once when the
/// object is first active in the hierarchy, <see cref="OnEnable"/> each time it becomes enabled and
/// active, <see cref="Start"/> once before its first <see cref="Update"/>, then <see cref="Update"/>
/// and <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/> when it stops being enabled or
/// active, and <see cref="OnDestroy"/> once when destroyed (only if it was awoken).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int updateOrder;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            owner?.world?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => _enabled && owner is not null && owner.activeInHierarchy && !isDestroyed;

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        awoken = started = enabledCalled = false;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs until its first wait before this returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineHost.RequireCurrent().Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        EngineHost.Current?.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => EngineHost.Current?.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this behaviour stops first.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeLater(action, seconds));

    private static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
