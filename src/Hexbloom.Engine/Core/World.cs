namespace Hexbloom.Engine;

/// <summary>
/// Every live scene object and behaviour of one engine host, and the lifecycle rules that tie them
/// together. Behaviours update in the order they were added; ones added during a frame get their
/// Start at the beginning of the next frame, before that frame's updates.
/// </summary>
internal sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private int _nextOrder;
    private bool _behavioursDirty;
    private Behaviour[] _snapshot = Array.Empty<Behaviour>();
    private readonly EngineHost _host;

    public World(EngineHost host) => _host = host;

    public Scene? activeScene { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public void Register(GameObject go)
    {
        _roots.Add(go);
        go.sceneRef = activeScene;
    }

    public Scene? SceneOf(GameObject go) => go.transform.root.gameObject.persistent ? _host.Scenes.dontDestroyScene : go.transform.root.gameObject.sceneRef;

    public void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => _roots.Remove(go);

    public int RootIndex(GameObject go) => _roots.IndexOf(go);

    public void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.updateOrder = _nextOrder++;
        _behaviours.Add(b);
        _behavioursDirty = true;
        if (b.gameObject.activeInHierarchy) Activate(b);
    }

    /// <summary>Registers a copied component; its object is still inactive, so its lifecycle starts on activation.</summary>
    public void OnComponentAddedSilently(Component c)
    {
        if (c is not Behaviour b) return;
        b.updateOrder = _nextOrder++;
        _behaviours.Add(b);
        _behavioursDirty = true;
    }

    /// <summary>Runs Awake (once) and OnEnable for a behaviour that has become active.</summary>
    private void Activate(Behaviour b)
    {
        if (b.isDestroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Guard(b, Phase.Awake);
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            if (!b.started) _pendingStarts.Add(b);
            Guard(b, Phase.OnEnable);
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        _host.Coroutines.StopAll(b);
        Guard(b, Phase.OnDisable);
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.isDestroyed) return;
        if (b.enabled && b.gameObject.activeInHierarchy) Activate(b);
        else Deactivate(b);
    }

    public void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        // Parents first on activation (as they appear), children first on deactivation.
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    // Index loops rather than copies: this runs for every object a level puts on the board. A
    // handler that adds or removes children or components mid-walk shifts what is visited, never crashes.
    private void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.isDestroyed) Activate(b);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) ActivateTree(children[i].gameObject);
    }

    private void DeactivateTree(GameObject go)
    {
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) DeactivateTree(children[i].gameObject);
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.isDestroyed) Deactivate(b);
    }

    public void ScheduleDestroy(EngineObject obj)
    {
        obj.destroyPending = true;
        if (obj is GameObject go)
            foreach (var c in go.components) c.destroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void FlushDestroyQueue()
    {
        // Destroying may schedule more destruction (OnDestroy handlers); drain until empty.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <param name="withParent">The parent goes too: it drops its child list in one go, and with many children
    /// taking each out of it in turn would cost the square of their number.</param>
    /// <param name="inBulk">Every root is going: the root list is swept once afterwards.</param>
    private void DestroyGameObject(GameObject go, bool withParent = false, bool inBulk = false)
    {
        if (go.destroyed) return;
        go.destroyPending = true;
        foreach (var c in go.components) c.destroyPending = true;
        // Children first, so that a parent's OnDestroy still finds its children's state torn down.
        foreach (var child in go.transform.children.ToArray()) DestroyGameObject(child.gameObject, withParent: true);
        go.transform.ClearChildrenRaw();
        foreach (var c in go.components.ToArray())
            if (c is Behaviour b) Deactivate(b);
        foreach (var c in go.components.ToArray()) FinishComponent(c);
        var wasRoot = go.transform.parent is null;
        if (withParent) go.transform.DropParentRaw();
        else go.transform.DetachForDestroy();
        if (wasRoot && !inBulk) _roots.Remove(go);
        go.destroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.owner is null) { c.destroyed = true; return; }
        c.destroyPending = true;
        if (c is Behaviour b) Deactivate(b);
        FinishComponent(c);
        if (c.owner.components.Remove(c) && c is ILayoutController) c.owner.layoutControllers--;
    }

    private void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            _host.Coroutines.StopAll(b);
            if (b.awoken) Guard(b, Phase.OnDestroy);
            // Swept out of the list when it is next read: removing each one now would cost the square
            // of their number when a scene of thousands ends.
            _behavioursDirty = true;
        }
        if (c is IEngineSystemListener l) l.OnDetached();
        c.destroyed = true;
    }

    private Behaviour[] Snapshot()
    {
        if (_behavioursDirty)
        {
            SweepBehaviours();
            _snapshot = _behaviours.ToArray();
            _behavioursDirty = false;
        }
        return _snapshot;
    }

    private void SweepBehaviours() => _behaviours.RemoveAll(static b => b.destroyed);

    public void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Behaviours that become ready during these Starts wait for the next frame.
        var batch = _pendingStarts.ToArray();
        _pendingStarts.Clear();
        foreach (var b in batch)
        {
            if (b.started || b.isDestroyed) continue;
            if (!b.isActiveAndEnabled || !b.enabledCalled)
            {
                continue; // queued again by its next OnEnable
            }
            b.started = true;
            Guard(b, Phase.Start);
        }
    }

    public void RunUpdates()
    {
        foreach (var b in Snapshot())
        {
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) when (_host.CatchComponentExceptions) { Report(b, "Update", e); }
        }
    }

    public void RunLateUpdates()
    {
        foreach (var b in Snapshot())
        {
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) when (_host.CatchComponentExceptions) { Report(b, "LateUpdate", e); }
        }
    }

    public void Broadcast(Action<Behaviour> act)
    {
        foreach (var b in Snapshot())
            if (b.awoken && !b.isDestroyed) act(b);
    }

    public IEnumerable<Behaviour> Behaviours
    {
        get
        {
            if (_behavioursDirty) SweepBehaviours();
            return _behaviours;
        }
    }

    /// <summary>Destroys every root object that does not outlive scene loads.</summary>
    public void DestroySceneObjects()
    {
        foreach (var go in _roots.ToArray())
            if (!go.persistent) DestroyGameObject(go, inBulk: true);
        _roots.RemoveAll(static g => g.destroyed);
        FlushDestroyQueue();
    }

    public void DestroyAll()
    {
        foreach (var go in _roots.ToArray()) DestroyGameObject(go, inBulk: true);
        _roots.RemoveAll(static g => g.destroyed);
        FlushDestroyQueue();
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in AllObjects())
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return list.ToArray();
    }

    /// <summary>Every live object, depth first in sibling order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.isDestroyed && t.destroyed) continue;
            yield return t.gameObject;
            for (var i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    private enum Phase { Awake, OnEnable, Start, OnDisable, OnDestroy }

    // A phase rather than a delegate: activating a board allocates no delegate per behaviour.
    private void Guard(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: b.Awake(); break;
                case Phase.OnEnable: b.OnEnable(); break;
                case Phase.Start: b.Start(); break;
                case Phase.OnDisable: b.OnDisable(); break;
                case Phase.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) when (_host.CatchComponentExceptions) { Report(b, phase.ToString(), e); }
    }

    private static void Report(Behaviour b, string phase, Exception e) =>
        Debug.LogError($"{b.GetType().Name} on '{b.name}' failed in {phase}: {e}");
}
