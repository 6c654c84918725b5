namespace Orvane.Engine;

/// <summary>Registry of templates (prefabs) by name, made by the game's code in place of an editor.</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> Factories = new();
    static readonly Dictionary<string, GameObject> Built = new();

    /// <summary>Registers a template builder; the template is built on first use and kept.</summary>
    public static void Register(string name, Func<GameObject> build)
    {
        Factories[name] = build;
        Built.Remove(name);
    }

    public static void Register(string name, GameObject template)
    {
        Built[name] = template;
        Factories.Remove(name);
    }

    public static bool Contains(string name) => Built.ContainsKey(name) || Factories.ContainsKey(name);

    /// <summary>The template of that name, or null when none is registered.</summary>
    public static GameObject? Get(string name)
    {
        if (Built.TryGetValue(name, out var t)) return t;
        if (!Factories.TryGetValue(name, out var f)) return null;
        t = f();
        if (!t.IsTemplate) throw new InvalidOperationException($"Template '{name}' must be made with GameObject.CreateTemplate.");
        Built[name] = t;
        return t;
    }

    internal static void Reset() { Factories.Clear(); Built.Clear(); }
}
