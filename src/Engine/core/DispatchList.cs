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
    readonly List<Component?> _items = new(256);
    int _holes;
    int _walking;

    public DispatchList(Kind kind) { _kind = kind; }

    public int Count => _items.Count - _holes;

    ref int Idx(Component c)
    {
        switch (_kind)
        {
            case Kind.Update: return ref c._updIdx;
            case Kind.Fixed: return ref c._fixIdx;
            default: return ref c._lateIdx;
        }
    }

    public void Add(Component c)
    {
        ref int i = ref Idx(c);
        if (i >= 0) return;
        i = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        ref int i = ref Idx(c);
        if (i < 0) return;
        _items[i] = null;
        i = -1;
        _holes++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run()
    {
        _walking++;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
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
        if (_walking == 0 && _holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            Idx(c) = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var c in _items) if (c is not null) Idx(c) = -1;
        _items.Clear();
        _holes = 0;
    }
}
