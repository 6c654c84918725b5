namespace Orvane.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. Override the lifecycle methods
/// you need; the world only dispatches Update / FixedUpdate / LateUpdate to types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject = null!;
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _startPending;
    internal int _updIdx = -1, _fixIdx = -1, _lateIdx = -1;
    internal ComponentTraits _traits = null!;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;
    public string Name => _gameObject.Name;
    public string Tag => _gameObject.Tag;
    public bool CompareTag(string tag) => _gameObject.Tag == tag;

    /// <summary>Enabled flag of the component itself.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _gameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();

    /// <summary>Called once, when the object is first active in the hierarchy (after its scene builder set fields).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Called once before the first FixedUpdate or Update.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Trigger contact began (this component's object owns either collider of the pair).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>
    /// Invoked on the copy right after <see cref="GameObject.Instantiate(GameObject, Transform?)"/> cloned
    /// this component, with <paramref name="map"/> turning template references into copy references.
    /// Override when a component holds engine references the generic field copy cannot see.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
