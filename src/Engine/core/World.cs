namespace Orvane.Engine;

/// <summary>
/// The live object model: lifecycle calls, per-frame dispatch lists, the Start queue and the
/// end-of-frame destruction queue.
/// </summary>
public static class World
{
    internal static readonly DispatchList Updates = new(DispatchList.Kind.Update);
    internal static readonly DispatchList FixedUpdates = new(DispatchList.Kind.Fixed);
    internal static readonly DispatchList LateUpdates = new(DispatchList.Kind.Late);

    static readonly List<Component> StartQueue = new(64);

    internal static void Reserve(int capacity)
    {
        Updates.Reserve(capacity);
        FixedUpdates.Reserve(capacity);
        LateUpdates.Reserve(capacity);
    }
    static readonly List<Component> StartBatch = new(64);
    static readonly List<EngineObject> DestroyQueue = new(64);
    static readonly List<Component> Suspended = new(256);
    static int _suspend;

    /// <summary>Scene that holds objects kept across loads.</summary>
    public static Scene KeptScene { get; private set; } = new("DontDestroyOnLoad", 0) { IsLoaded = true };

    static Scene? _creationScene;

    /// <summary>Scene that receives newly created root objects: the one being built, else the active scene.</summary>
    internal static Scene? CreationScene
    {
        get => _creationScene ?? SceneManager.ActiveScene ?? KeptScene;
        set => _creationScene = value;
    }

    /// <summary>The scene set to receive new roots (the one being built); null when they go to the active scene.</summary>
    internal static Scene? PinnedCreationScene => _creationScene;

    internal static void BeginSuspend() => _suspend++;

    internal static void EndSuspend()
    {
        if (--_suspend > 0) return;
        if (Suspended.Count == 0) return;
        var batch = Suspended.ToArray();
        Suspended.Clear();
        foreach (var c in batch) WakeIfActive(c);
    }

    internal static void OnComponentAdded(Component c)
    {
        if (_suspend > 0) { Suspended.Add(c); return; }
        WakeIfActive(c);
    }

    static void WakeIfActive(Component c)
    {
        if (c._destroyed || !c._gameObject.ActiveInHierarchy) return;
        if (!c._awoken)
        {
            c._awoken = true;
            try { c.Awake(); } catch (Exception e) { EngineLog.Exception(e, c); }
        }
        RefreshComponentState(c);
    }

    internal static void OnObjectActivated(GameObject go)
    {
        if (_suspend > 0)
        {
            foreach (var c in go._components) if (!Suspended.Contains(c)) Suspended.Add(c);
            return;
        }
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!go.ActiveInHierarchy) break; // a handler deactivated it again
            WakeIfActive(c);
        }
    }

    internal static void OnObjectDeactivated(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++) RefreshComponentState(comps[i]);
    }

    internal static void RefreshComponentState(Component c)
    {
        bool want = c._enabled && !c._destroyed && c._awoken && c._gameObject.ActiveInHierarchy;
        if (want && !c._enabledCalled)
        {
            c._enabledCalled = true;
            if (c._traits.HasUpdate) Updates.Add(c);
            if (c._traits.HasFixedUpdate) FixedUpdates.Add(c);
            if (c._traits.HasLateUpdate) LateUpdates.Add(c);
            if (!c._started && !c._startPending) { c._startPending = true; StartQueue.Add(c); }
            try { c.OnEnable(); } catch (Exception e) { EngineLog.Exception(e, c); }
        }
        else if (!want && c._enabledCalled)
        {
            c._enabledCalled = false;
            Updates.Remove(c);
            FixedUpdates.Remove(c);
            LateUpdates.Remove(c);
            try { c.OnDisable(); } catch (Exception e) { EngineLog.Exception(e, c); }
        }
    }

    /// <summary>Runs Start for every component enabled since the last pass.</summary>
    internal static void RunStarts()
    {
        while (StartQueue.Count > 0)
        {
            StartBatch.AddRange(StartQueue);
            StartQueue.Clear();
            for (int i = 0; i < StartBatch.Count; i++)
            {
                var c = StartBatch[i];
                c._startPending = false;
                if (c._started || !c._enabledCalled) continue;
                c._started = true;
                try { c.Start(); } catch (Exception e) { EngineLog.Exception(e, c); }
            }
            StartBatch.Clear();
        }
    }

    internal static void Destroy(EngineObject? o)
    {
        if (o is null || o._destroyed || o._destroyPending) return;
        if (o is Transform t) o = t.GameObject;
        o._destroyPending = true;
        DestroyQueue.Add(o);
    }

    internal static void ProcessDestroyQueue()
    {
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            var o = DestroyQueue[i];
            if (o is GameObject go) DestroyImmediate(go);
            else if (o is Component c) DestroyComponent(c);
        }
        DestroyQueue.Clear();
    }

    internal static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        bool wasAwake = c._awoken;
        c._destroyed = true;
        RefreshComponentState(c);
        if (wasAwake) { try { c.OnDestroy(); } catch (Exception e) { EngineLog.Exception(e, c); } }
        c._gameObject._components.Remove(c);
    }

    /// <summary>Destroys an object and its descendants now: disable, OnDestroy, detach.</summary>
    public static void DestroyImmediate(GameObject go)
    {
        if (go._destroyed) return;
        // children first, like engines do
        var children = go.Transform._children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].GameObject);
        foreach (var c in go._components.ToArray())
        {
            bool wasAwake = c._awoken;
            c._destroyed = true;
            RefreshComponentState(c);
            if (wasAwake) { try { c.OnDestroy(); } catch (Exception e) { EngineLog.Exception(e, c); } }
        }
        go._destroyed = true;
        go.Transform._destroyed = true;
        var p = go.Transform.Parent;
        if (p != null)
        {
            // children go from the last one, so the one leaving is usually at the end: a layer of thousands of pooled
            // objects is taken down in linear time, not by searching its whole list for each of them
            var siblings = p._children;
            int last = siblings.Count - 1;
            if (last >= 0 && siblings[last] == go.Transform) siblings.RemoveAt(last);
            else siblings.Remove(go.Transform);
        }
        // only a root is in its scene's list of roots: a child need not search it (a battle has a thousand roots)
        else go._scene?.RemoveRoot(go);
    }

    internal static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        var g = root.GameObject;
        if (g._scene == KeptScene) return;
        g._scene?.RemoveRoot(g);
        g.SetSceneRecursive(KeptScene, false);
        KeptScene.AddRoot(g);
    }

    /// <summary>The first active component of the type in the loaded scenes (load order, then hierarchy order).</summary>
    public static T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in SceneManager.Loaded)
        {
            var r = FindIn<T>(s, includeInactive);
            if (r != null) return r;
        }
        return FindIn<T>(KeptScene, includeInactive);
    }

    static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        foreach (var root in s._roots)
        {
            var r = FindInTree<T>(root, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    static T? FindInTree<T>(GameObject g, bool includeInactive) where T : class
    {
        if (g._destroyed) return null;
        if (!includeInactive && !g.ActiveInHierarchy) return null;
        foreach (var c in g._components)
            if (c is T t && !c._destroyed && (includeInactive || c._enabled)) return t;
        foreach (var ch in g.Transform._children)
        {
            var r = FindInTree<T>(ch.GameObject, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in SceneManager.Loaded) foreach (var r in s._roots) r.GetComponentsInChildren(includeInactive, list);
        foreach (var r in KeptScene._roots) r.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Tears everything down: every scene, kept objects, queues (tests and hosts).</summary>
    internal static void Reset()
    {
        foreach (var s in SceneManager.Loaded.ToArray()) foreach (var r in s._roots.ToArray()) DestroyImmediate(r);
        foreach (var r in KeptScene._roots.ToArray()) DestroyImmediate(r);
        KeptScene = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true };
        Updates.Clear(); FixedUpdates.Clear(); LateUpdates.Clear();
        StartQueue.Clear(); DestroyQueue.Clear(); Suspended.Clear();
        _suspend = 0;
        _creationScene = null;
    }
}
