using System.Runtime.CompilerServices;
namespace Orvane.Engine;

/// <summary>
/// Components receiving one per-frame call. Removal leaves a hole that is compacted after the pass, so
/// components may enable and disable others while the list is being walked, with no allocation.
/// </summary>
internal sealed class DispatchList
{
    public enum Kind { Update, Fixed, Late }

    readonly Kind _kind;
    readonly SlotList<Component> _items;
    int _walking;

    public DispatchList(Kind kind)
    {
        _kind = kind;
        _items = kind switch
        {
            Kind.Update => new(static c => ref c._updIdx, 256),
            Kind.Fixed => new(static c => ref c._fixIdx, 256),
            _ => new(static c => ref c._lateIdx, 256),
        };
    }

    public int Count => _items.Count;
    public void Reserve(int capacity) => _items.Reserve(capacity);

    public void Add(Component c) => _items.Add(c);

    public void Remove(Component c) => _items.Remove(c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run()
    {
        _walking++;
        try
        {
            // items added during the pass are walked too; the array may be replaced when it grows
            for (int i = 0; i < _items.Length; i++)
            {
                var c = _items.Items[i];
                if (c is null || !c._started) continue;
                try
                {
                    switch (_kind)
                    {
                        case Kind.Update: c.Update(); break;
                        case Kind.Fixed: c.FixedUpdate(); break;
                        default: c.LateUpdate(); break;
                    }
                }
                catch (Exception e) { EngineLog.Exception(e, c); }
            }
        }
        finally { _walking--; }
        if (_walking == 0) _items.Compact();
    }

    public void Clear() => _items.Clear();
}
