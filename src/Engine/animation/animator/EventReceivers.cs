/*
 * Delivers animation events by calling methods by name through reflection. Send walks an object's
 * components, gets each type's match from For and invokes it with an argument array that the event
 * built beforehand. For remembers what Find returns per type and name, including null for no
 * match, so repeated events skip the reflection search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>Finds, once per component type and name, the method an animation event calls.</summary>
internal static class EventReceivers
{
    internal enum Arg { None, String, Int, Float }

    internal readonly record struct Receiver(MethodInfo Method, Arg Arg);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> Cache = new();

    public static Receiver? For(Type type, string name) => Cache.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Receiver? withArg = null;
        // Walks from the concrete type up to, but not including, Component, one level at a time,
        // because GetMethods on a derived type leaves out the private methods of its bases.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // A parameterless method wins at once, even over a one-parameter match found lower
                // down: with Hit(int) on the type and Hit() on its base, Hit() is called.
                if (ps.Length == 0) return new Receiver(m, Arg.None);
                if (ps.Length != 1 || withArg != null) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(string)) withArg = new Receiver(m, Arg.String);
                else if (pt == typeof(int)) withArg = new Receiver(m, Arg.Int);
                else if (pt == typeof(float)) withArg = new Receiver(m, Arg.Float);
            }
        }
        return withArg;
    }

    /// <summary>Calls the event's method on every component of <paramref name="go"/> that has it; false when none has.</summary>
    public static bool Send(GameObject go, ClipEvent ev)
    {
        bool any = false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            var r = For(c.GetType(), ev.Function);
            if (r == null) continue;
            // Set before the call, so a receiver that throws still counts as found.
            any = true;
            var args = r.Value.Arg switch
            {
                Arg.String => ev._argString,
                Arg.Int => ev._argInt,
                Arg.Float => ev._argFloat,
                _ => null,
            };
            try { r.Value.Method.Invoke(c, args); }
            catch (TargetInvocationException e) { EngineLog.Exception(e.InnerException ?? e, $"animation event {ev.Function} on {c}"); }
            catch (Exception e) when (e is ArgumentException or TargetException or MethodAccessException) { EngineLog.Exception(e, $"animation event {ev.Function} on {c}"); }
        }
        return any;
    }
}
