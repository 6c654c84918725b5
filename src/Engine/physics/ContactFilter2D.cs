namespace Orvane.Engine;

/// <summary>
/// Which colliders a query may return. The default filter takes every layer and leaves trigger colliders
/// out; <see cref="NoFilter"/> takes everything.
/// </summary>
public struct ContactFilter2D
{
    /// <summary>When set, only colliders whose layer is in <see cref="LayerMask"/> count.</summary>
    public bool UseLayerMask;
    public int LayerMask;
    /// <summary>When set, trigger colliders count too.</summary>
    public bool UseTriggers;

    /// <summary>A filter that lets every collider through, triggers included.</summary>
    public static ContactFilter2D NoFilter() => new() { UseTriggers = true };

    /// <summary>Restricts the filter to the layers of <paramref name="mask"/>.</summary>
    public ContactFilter2D SetLayerMask(int mask)
    {
        UseLayerMask = true;
        LayerMask = mask;
        return this;
    }

    /// <summary>A filter for the layers of <paramref name="mask"/>, with or without triggers.</summary>
    public static ContactFilter2D ForLayers(int mask, bool useTriggers) =>
        new() { UseLayerMask = true, LayerMask = mask, UseTriggers = useTriggers };

    internal readonly bool Accepts(Collider2D c) =>
        (UseTriggers || !c.IsTrigger) && (!UseLayerMask || PhysicsLayers.InMask(c.GameObject.Layer, LayerMask));
}
