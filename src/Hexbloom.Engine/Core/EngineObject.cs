namespace Hexbloom.Engine;

/// <summary>
/// Base of everything that lives in the scene: scene objects and their components.
/// A destroyed object compares equal to null, so that game code can test a stale
/// reference with <c>== null</c> the way it tests a missing one.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    internal int instanceId = NewId();

    internal static int NewId() => Interlocked.Increment(ref s_nextId);
    internal bool destroyed;
    internal bool destroyPending;

    // Kept by the scene object alone: a component reads its object's, so it carries no name of its own.
    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    /// <summary>True once the object has been destroyed (or its destruction is due at the end of this frame).</summary>
    public bool isDestroyed => destroyed || destroyPending;

    /// <summary>Destroys an object at the end of the current frame (after every update of this frame).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        EngineHost.RequireCurrent().World.ScheduleDestroy(obj);
    }

    /// <summary>Destroys an object now; its OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineHost.RequireCurrent().World.DestroyNow(obj);
    }

    /// <summary>Keeps a root scene object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null) return;
        var root = go.transform.root.gameObject;
        root.persistent = true;
    }

    /// <summary>Copies a scene object and all its children and components; references inside the copied tree point into the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        var go = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };
        var copy = ObjectCloner.Clone(go, parent, worldPositionStays);
        if (original is GameObject) return (T)(EngineObject)copy;
        return (T)(EngineObject)copy.GetComponent(original.GetType())!;
    }

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var c = Instantiate(original, parent);
        var t = c is GameObject g ? g.transform : ((Component)(EngineObject)c).transform;
        t.position = position;
        t.rotation = rotation;
        return c;
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";
}
