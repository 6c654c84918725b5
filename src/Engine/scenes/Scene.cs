namespace Orvane.Engine;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    public string Name { get; }
    internal readonly List<GameObject> _roots = new();
    public bool IsLoaded { get; internal set; }
    /// <summary>Load order handle, increasing with each load.</summary>
    public int Handle { get; }

    internal Scene(string name, int handle) { Name = name; Handle = handle; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => $"Scene({Name})";
}
