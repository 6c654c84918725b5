namespace Orvane.Engine;

/// <summary>Maps objects of a template to their counterparts in a fresh copy.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy's counterpart of <paramref name="original"/>, or the original itself when it lies outside the copied hierarchy.</summary>
    public T Map<T>(T original) where T : class =>
        original != null && _map.TryGetValue(original, out var c) ? (T)c : original!;

    public bool Contains(object original) => _map.ContainsKey(original);
}
