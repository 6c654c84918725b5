namespace Orvane.Engine;

/// <summary>The click listeners of one <see cref="Button"/>, called in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    readonly Button _owner;

    internal ButtonClickedEvent(Button owner) { _owner = owner; }

    public int ListenerCount => _owner._listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) _owner._listeners.Add(listener);
    }

    /// <summary>Removes one registration of <paramref name="listener"/> (the latest added).</summary>
    public void RemoveListener(Action listener)
    {
        var l = _owner._listeners;
        for (int i = l.Count - 1; i >= 0; i--)
            if (l[i] == listener) { l.RemoveAt(i); return; }
    }

    public void RemoveAllListeners() => _owner._listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        var l = _owner._listeners;
        if (l.Count == 0) return;
        // listeners may add or remove listeners while being called
        var snapshot = l.ToArray();
        foreach (var a in snapshot)
        {
            try { a(); }
            catch (Exception e) { EngineLog.Exception(e, _owner); }
        }
    }
}
