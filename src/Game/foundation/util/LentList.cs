/// <summary>
/// One list lent out to whoever asks while nobody holds it, for the hit lists of pooled shots: a pool of a hundred
/// beams each keeping a list of its own would grow every one of them to the crowd's size. A second asker while
/// the list is out (a hit handler that sets off another blast) gets a fresh list of its own.
/// </summary>
public sealed class LentList<T>
{
    readonly List<T> _list;
    bool _out;

    public LentList(int capacity) => _list = new List<T>(capacity);

    /// <summary>Makes room in the lent list for <paramref name="count"/> items now.</summary>
    public void Reserve(int count) => _list.EnsureCapacity(count);

    /// <summary>An empty list to fill; give it back with <see cref="Return"/>.</summary>
    public List<T> Rent()
    {
        if (_out) return new List<T>();
        _out = true;
        return _list;
    }

    /// <summary>Takes back a list that <see cref="Rent"/> handed out, emptied.</summary>
    public void Return(List<T> list)
    {
        list.Clear();
        if (ReferenceEquals(list, _list)) _out = false;
    }
}
