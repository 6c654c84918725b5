namespace Orvane.Engine;

/// <summary>
/// Root of a UI hierarchy drawn over the world on the whole logical screen. Canvases draw in order of
/// <see cref="SortOrder"/> (then of enabling); each draws its hierarchy in child order, later on top. A
/// canvas inside another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher draws later, on top of lower ones.</summary>
    public int SortOrder;

    internal int _registration;

    protected internal override void OnEnable() => UiSystem.AddCanvas(this);
    protected internal override void OnDisable() => UiSystem.RemoveCanvas(this);
}
