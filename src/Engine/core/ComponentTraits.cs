/*
 * Finds by reflection which lifecycle methods a component type overrides and caches the answer per
 * type; GameObject attaches it in AddComponent, and World reads it to choose the per-frame lists
 * an enabled component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>Which lifecycle methods a component type overrides, looked up once per type.</summary>
internal sealed class ComponentTraits
{
    public bool HasUpdate, HasFixedUpdate, HasLateUpdate, HasTriggers;

    static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public static ComponentTraits For(Type t) => Cache.GetOrAdd(t, Build);

    static ComponentTraits Build(Type t) => new()
    {
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        HasTriggers = Overrides(t, nameof(Component.OnTriggerEnter2D)) || Overrides(t, nameof(Component.OnTriggerStay2D)) || Overrides(t, nameof(Component.OnTriggerExit2D)),
    };

    static bool Overrides(Type t, string name)
    {
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            var m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // GetBaseDefinition leads back to the first declaration, so a method that only shares
            // the name, such as one declared with new, is not counted as an override.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
