namespace Orvane.Engine;

/// <summary>
/// Items in the order they were added, each knowing its own slot (an index field on the item, reached through
/// <see cref="IndexOf"/>; -1 while out of the list). Removal leaves a hole at once and <see cref="Compact"/>
/// closes the holes later, keeping the order, so items may come and go while the list is being walked and
/// nothing allocates once the array has grown to the crowd it holds.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    public delegate ref int IndexOf(T item);

    readonly IndexOf _index;
    T?[] _items;
    int _length, _holes;

    public SlotList(IndexOf index, int capacity = 64)
    {
        _index = index;
        _items = new T?[Math.Max(4, capacity)];
    }

    /// <summary>Items in the list.</summary>
    public int Count => _length - _holes;
    /// <summary>Slots in use, holes included: walk <see cref="Items"/> up to here and skip nulls.</summary>
    public int Length => _length;
    /// <summary>The slots themselves (longer than <see cref="Length"/>; a hole is null). Replaced when the list grows.</summary>
    public T?[] Items => _items;
    public bool HasHoles => _holes > 0;

    /// <summary>Grows the slots now to hold <paramref name="capacity"/>, holes included, so that adds up to there do not.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > _items.Length) Array.Resize(ref _items, capacity);
    }

    /// <summary>Appends the item unless it is in the list already; returns whether it was added.</summary>
    public bool Add(T item)
    {
        ref int i = ref _index(item);
        if (i >= 0) return false;
        if (_length == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        i = _length;
        _items[_length++] = item;
        return true;
    }

    /// <summary>Leaves a hole where the item was; returns whether it was in the list.</summary>
    public bool Remove(T item)
    {
        ref int i = ref _index(item);
        if (i < 0) return false;
        _items[i] = null;
        i = -1;
        _holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping the order of the items left; returns whether anything moved.</summary>
    public bool Compact()
    {
        if (_holes == 0) return false;
        var items = _items;
        int w = 0;
        for (int r = 0; r < _length; r++)
        {
            var it = items[r];
            if (it is null) continue;
            _index(it) = w;
            items[w++] = it;
        }
        Array.Clear(items, w, _length - w);
        _length = w;
        _holes = 0;
        return true;
    }

    /// <summary>Empties the list; every item's slot is set back to -1.</summary>
    public void Clear()
    {
        for (int r = 0; r < _length; r++)
            if (_items[r] is { } it) _index(it) = -1;
        Array.Clear(_items, 0, _length);
        _length = 0;
        _holes = 0;
    }
}
