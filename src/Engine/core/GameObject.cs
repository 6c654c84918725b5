/*
 * Ties a transform and a list of components to a scene, and tells World when components may have
 * to wake, enable or disable. The effective active state is cached and depends on the object's own
 * switch, its scene, its template flag and its parent's cached state, so changes travel from
 * parent to child. Reparenting comes in through Transform.SetParent, which relinks the transforms
 * first and then calls OnParentChanged. Component queries skip those already marked destroyed,
 * which stay listed while their last handlers run.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A named object in a scene (or a template kept out of every scene) with a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    public string Name;
    public string Tag = "Untagged";
    /// <summary>Physics layer index (see the physics layer table).</summary>
    public int Layer;

    internal readonly List<Component> _components = new();
    internal Scene? _scene;
    internal bool _isTemplate;
    bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActive. It must be refreshed after a change of switch, scene,
    /// template flag or parent, since children read it instead of walking up.
    /// </summary>
    bool _activeInHierarchy;

    public Transform Transform { get; }

    /// <summary>Creates an object in the scene being built, else in the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            _isTemplate = parent.GameObject._isTemplate;
            _scene = parent.GameObject._scene;
            // Scene and template flag are already copied from the parent, so the raw link can skip
            // OnParentChanged and its root list work.
            Transform.SetParentRaw(parent);
        }
        else
        {
            _scene = World.CreationScene;
            _scene?.AddRoot(this);
        }
        _activeInHierarchy = ComputeActive();
    }

    GameObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        _isTemplate = template;
        _activeInHierarchy = false;
    }

    /// <summary>Makes a template: an object kept out of every scene, never awake, only copied by Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    public bool IsTemplate => _isTemplate;
    public Scene? Scene => _scene;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public GameObject GameObjectSelf => this;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent this only records the switch: SetActive(true) on a switched-off
    /// child leaves ActiveInHierarchy false, and World hears of the child once the parent comes on.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        UpdateActiveRecursive();
    }

    internal bool ComputeActive()
    {
        // The && binds tighter than ||, so an object merely queued for destruction still counts as
        // active until the queue is processed.
        if (!_activeSelf || _isTemplate || _scene == null || _destroyPending && _destroyed) return false;
        var p = Transform.Parent;
        return p == null || p.GameObject._activeInHierarchy;
    }

    /// <summary>
    /// Updates this object before its children because they read its cached state. World's calls
    /// can run component handlers that change the child list, so it is walked by index.
    /// </summary>
    internal void UpdateActiveRecursive()
    {
        bool now = ComputeActive();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now) World.OnObjectActivated(this); else World.OnObjectDeactivated(this);
        }
        var ch = Transform._children;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.UpdateActiveRecursive();
    }

    internal void OnParentChanged(bool wasActive)
    {
        var p = Transform.Parent;
        var newScene = p != null ? p.GameObject._scene : (_scene ?? World.CreationScene);
        bool newTemplate = p != null ? p.GameObject._isTemplate : _isTemplate;
        // The root list is corrected while _scene still names the old scene; SetSceneRecursive
        // overwrites it next.
        if (p == null) { if (_scene != null && !_scene._roots.Contains(this)) _scene.AddRoot(this); }
        else _scene?.RemoveRoot(this);
        SetSceneRecursive(newScene, newTemplate);
        // Covers an object that had no scene before and now joins the creation scene's roots;
        // Contains keeps one already listed from being added twice.
        if (p == null && newScene != null && !newScene._roots.Contains(this)) newScene.AddRoot(this);
        UpdateActiveRecursive();
    }

    internal void SetSceneRecursive(Scene? scene, bool template)
    {
        _scene = scene;
        _isTemplate = template;
        foreach (var c in Transform._children) c.GameObject.SetSceneRecursive(scene, template);
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and runs <paramref name="init"/> on it before its Awake.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        // Owner and traits are set first because init may use the owner and World reads the traits
        // when enabling. The component is listed only after init, so GetComponent inside init does
        // not find it.
        c._gameObject = this;
        c._traits = ComponentTraits.For(c.GetType());
        init(c);
        _components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        c._gameObject = this;
        c._traits = ComponentTraits.For(c.GetType());
        _components.Add(c);
        // Awake and OnEnable can run inside this call; when the object is inactive or World is
        // suspended, they wait.
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++) if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) into.Add(t);
        return into;
    }

    /// <summary>First component of the type on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // ComputeActive gives false for templates, so they are judged by their own switch on the
        // next line instead. An inactive child returns null here, which hides its whole subtree.
        if (!includeInactive && !_activeInHierarchy && !_isTemplate) return null;
        if (!includeInactive && _isTemplate && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in Transform._children)
        {
            var r = ch.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        Collect(this, includeInactive, into);
        return into;

        static void Collect(GameObject g, bool inactive, List<T> into)
        {
            // Tests only the switches from the starting object down, not its ancestors, so a
            // switched-on object under an inactive parent is still collected.
            if (!inactive && !g._activeSelf) return;
            g.GetComponents(into);
            foreach (var ch in g.Transform._children) Collect(ch.GameObject, inactive, into);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => _components;

    // ---------------------------------------------------------------- statics

    /// <summary>Copies a template (or any object) into the active scene, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, float angle, Transform? parent = null) =>
        Cloner.Instantiate(original, parent, position, angle);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Instantiate(original.GameObject, parent, null, null, out var map);
        // The whole owning object is copied; the map then leads from the original component to its
        // counterpart in the copy.
        return (T)map.Map(original);
    }

    /// <summary>Destroys the object at the end of this frame; after that every reference reads as missing.</summary>
    public static void Destroy(EngineObject? o) => World.Destroy(o);

    /// <summary>Keeps a root object alive across single scene loads and unloads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => World.DontDestroyOnLoad(go);

    public override string ToString() => $"GameObject({Name})";
}
