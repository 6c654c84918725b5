/*
 * Builds the copy in two passes while the world is suspended. CopyHierarchy first creates every
 * object and component and records each original with its counterpart in a CloneMap, queuing the
 * component pairs. Only then does CopyFields fill the fields by reflection, with CopyValue looking
 * up each reference in the finished map. OnCloned runs last, so an override can rely on copied
 * fields throughout the new hierarchy.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// Instantiate: copies a hierarchy, then the serialized fields of every component (public fields not marked
/// [NonSerialized], and non-public fields marked [SerializeField]), turning references to objects inside
/// the original hierarchy into references to the copy. Lists, arrays and dictionaries are copied (their
/// items remapped); other plain objects (data assets, records) are shared, as data assets are read-only.
/// Delegates whose target lies inside the hierarchy are rebound to the copy. Every other field keeps the
/// value its initializer gave the fresh copy, so run-time state is never shared between copies.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled by FieldsOf on the first copy of a type; the cached arrays are handed out directly,
    /// so callers must only read them.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Instantiate(GameObject original, Transform? parent, Vector3? pos, float? angle) =>
        Instantiate(original, parent, pos, angle, out _);

    public static GameObject Instantiate(GameObject original, Transform? parent, Vector3? pos, float? angle, out CloneMap map)
    {
        map = new CloneMap();
        var pending = new List<(Component src, Component dst)>();
        World.BeginSuspend();
        GameObject root;
        try
        {
            root = CopyHierarchy(original, parent, map, pending, true);
            // Applied after CopyHierarchy has written the source's local values, which would
            // otherwise overwrite these; null keeps the copied ones.
            if (pos.HasValue) root.Transform.Position = pos.Value;
            if (angle.HasValue) root.Transform.Angle = angle.Value;
            // Needs the complete map: a component on the first child may refer to one on the
            // second, which does not exist yet while the first is being created.
            foreach (var (src, dst) in pending) CopyFields(src, dst, map);
            foreach (var (_, dst) in pending) dst.OnCloned(map);
        }
        finally
        {
            // In a finally block so that a throwing constructor or OnCloned still leaves the
            // suspension balanced.
            World.EndSuspend();
        }
        return root;
    }

    static GameObject CopyHierarchy(GameObject src, Transform? parent, CloneMap map, List<(Component, Component)> pending, bool isRoot)
    {
        GameObject dst;
        if (isRoot && parent == null)
            dst = new GameObject(src.Name);
        else
            dst = new GameObject(src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        var t = dst.Transform;
        // Local values keep each child placed relative to its own copied parent, wherever the root
        // ends up.
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalAngle = src.Transform.LocalAngle;
        t.LocalScale = src.Transform.LocalScale;
        if (isRoot && parent != null && !src.IsTemplate)
        {
            // copying a live object under a parent keeps its local values, like a template copy does
        }
        map._map[src] = dst;
        map._map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (c._destroyed) continue;
            // Runs the parameterless constructor, private ones included, which sets the initial
            // values of fields that are not copied; a type without one throws here.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map._map[c] = copy;
            pending.Add((c, copy));
            // Written to the field, because the Enabled setter would call
            // World.RefreshComponentState on a component that has no object yet.
            copy._enabled = c._enabled;
            dst.AddComponent(copy);
        }
        foreach (var ch in src.Transform._children)
            CopyHierarchy(ch.GameObject, t, map, pending, false);
        return dst;
    }

    static void CopyFields(Component src, Component dst, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var v = f.GetValue(src);
            f.SetValue(dst, CopyValue(v, map, f.FieldType));
        }
    }

    static object? CopyValue(object? v, CloneMap map, Type declared)
    {
        if (v == null) return null;
        if (v is EngineObject eo) return map._map.TryGetValue(eo, out var m) ? m : eo;
        if (v is Transform tr) return map._map.TryGetValue(tr, out var mt) ? mt : tr;
        var type = v.GetType();
        if (type.IsValueType || v is string) return v;
        if (v is Delegate d) return RebindDelegate(d, map);
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            var et = type.GetElementType()!;
            // Clone already finishes a primitive array such as float[]; other element types,
            // strings and enums included, go through CopyValue one by one.
            if (!et.IsValueType || !et.IsPrimitive)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, et), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var gd = type.GetGenericTypeDefinition();
            // Matches the exact type only: a class derived from a list falls through and is
            // shared.
            if (gd == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                var et = type.GetGenericArguments()[0];
                foreach (var item in (IList)v) list.Add(CopyValue(item, map, et));
                return list;
            }
            if (gd == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                var args = type.GetGenericArguments();
                foreach (DictionaryEntry e in src) dict[CopyValue(e.Key, map, args[0])!] = CopyValue(e.Value, map, args[1]);
                return dict;
            }
            if (gd == typeof(HashSet<>) || gd == typeof(Queue<>) || gd == typeof(Stack<>))
                return Activator.CreateInstance(type, v);
        }
        return v; // shared plain object (data asset, record)
    }

    /// <summary>
    /// Splits a multicast delegate because its targets can differ: with one handler on a copied
    /// component and one outside, only the first is rebound. Static handlers have no target and
    /// stay as they are, and the call order is kept.
    /// </summary>
    static Delegate? RebindDelegate(Delegate d, CloneMap map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var target = p.Target;
            Delegate one = p;
            if (target != null && map._map.TryGetValue(target, out var mapped))
                one = Delegate.CreateDelegate(p.GetType(), mapped, p.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }

    static bool IsSerialized(FieldInfo f)
    {
        // Readonly fields are left out even when public, so they keep what the copy's constructor
        // made.
        if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (f.IsPublic) return true;
        return f.IsDefined(typeof(SerializeFieldAttribute), false);
    }

    static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Climbs level by level because reflection on a derived type does not return private
        // fields of its bases; DeclaredOnly keeps inherited fields from being listed twice.
        // Stopping at Component leaves out the engine's own bookkeeping.
        for (var c = type; c != null && c != typeof(Component); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSerialized(f)) list.Add(f);
        return list.ToArray();
    });
}
