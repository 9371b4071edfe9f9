namespace Hexbloom.Engine;

/// <summary>A scene object: a transform in the tree plus a list of components.</summary>
public sealed class GameObject : EngineObject
{
    // Components are made from their type; the ahead-of-time build keeps their constructors by rooting
    // the game's assemblies (Hexbloom.Desktop.csproj).
    private const string RootedComponents = "Component types live in the game's own assemblies, which the ahead-of-time build roots whole.";

    internal readonly List<Component> components;
    // How many of the components lay out their children: the layout pass walks every UI object twice
    // a frame, and most have none to ask about.
    internal int layoutControllers;
    internal World? world;
    internal bool persistent;
    internal Scene? sceneRef;
    internal bool? pendingActive;

    /// <summary>Sets the flag without lifecycle calls (used while a copy is being assembled).</summary>
    internal void SetActiveRaw(bool value) => _activeSelf = value;
    private bool _activeSelf = true;
    private Transform _transform;

    public GameObject() : this("GameObject") { }

    public GameObject(string name, Transform? parent = null)
    {
        this.name = name;
        world = EngineHost.RequireCurrent().World;
        components = new List<Component>();
        _transform = new Transform { owner = this };
        components.Add(_transform);
        world.Register(this);
        if (parent is not null) _transform.SetParent(parent, false);
    }

    /// <summary>
    /// For copies: a transform of the original's type from the start, room for
    /// <paramref name="componentCapacity"/> components, and, unless <paramref name="asRoot"/>, kept off
    /// the root list because it is about to get a parent.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = RootedComponents)]
    internal GameObject(string name, int componentCapacity, bool asRoot, Type transformType)
    {
        this.name = name;
        world = EngineHost.RequireCurrent().World;
        components = new List<Component>(Math.Max(1, componentCapacity));
        // The two engine types directly; only other transform types go through reflection.
        _transform = transformType == typeof(Transform) ? new Transform()
            : transformType == typeof(RectTransform) ? new RectTransform()
            : (Transform)Activator.CreateInstance(transformType)!;
        _transform.owner = this;
        components.Add(_transform);
        if (asRoot) world.Register(this);
        else sceneRef = world.activeScene;
    }

    /// <summary>Creates a scene object whose transform is a <see cref="RectTransform"/> (for screen-space UI).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    public Transform transform => _transform;
    public RectTransform? rectTransform => _transform as RectTransform;

    public override string name { get; set; } = "";

    public string tag { get; set; } = "Untagged";

    /// <summary>Drawing and query layer (0..31); cameras and casts filter by it.</summary>
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = _transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public Scene? scene => world?.SceneOf(this);

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive) world?.OnActiveInHierarchyChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = RootedComponents)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == _transform.GetType()) return _transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            replacement.owner = this;
            _transform.MoveStateTo(replacement);
            components[components.IndexOf(_transform)] = replacement;
            _transform = replacement;
            return replacement;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.owner = this;
        components.Add(c);
        if (c is ILayoutController) layoutControllers++;
        world?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // The walk runs no user code, so one scratch list per type serves every call.
        var list = ScratchList<T>.list ??= new List<T>();
        try
        {
            if (includeInactive || activeInHierarchy) Collect(this, list, includeInactive);
            return list.ToArray();
        }
        finally
        {
            list.Clear();
            // A walk over a whole scene should not keep its room for good.
            if (list.Capacity > 1024) ScratchList<T>.list = null;
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the matching components of this object and its subtree, without allocating.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (includeInactive || activeInHierarchy) Collect(this, results, includeInactive);
    }

    // The caller has checked that go is active in the hierarchy (or that inactive ones count), so a
    // child is active exactly when it is switched on itself.
    private static void Collect<T>(GameObject go, List<T> into, bool inactive) where T : class
    {
        foreach (var c in go.components)
            if (c is T t && !c.isDestroyed) into.Add(t);
        foreach (var child in go._transform.children)
        {
            var cg = child.gameObject;
            if (inactive || (cg._activeSelf && !cg.destroyed)) Collect(cg, into, inactive);
        }
    }

    private static class ScratchList<T>
    {
        [ThreadStatic] public static List<T>? list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active scene object by name anywhere in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineHost.RequireCurrent().World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineHost.RequireCurrent().World.FindByTag(tag);

    public static T? FindObjectOfType<T>() where T : class => EngineHost.RequireCurrent().World.FindObjectOfType<T>();

    public static T[] FindObjectsOfType<T>() where T : class => EngineHost.RequireCurrent().World.FindObjectsOfType<T>();
}
