namespace Orvane.Engine;

/// <summary>
/// Base of everything drawn in world space. Enabled renderers of active objects register with the
/// <see cref="RenderSystem"/>; it draws them by depth (larger world z first: the camera looks along +z
/// from z = -10, so smaller z is in front), then by <see cref="SortingOrder"/>, then in registration order.
/// </summary>
public abstract class Renderer : Component, IColored
{
    [SerializeField] Color _color = Color.White;

    /// <summary>Tint / fill colour.</summary>
    public Color Color { get => _color; set => _color = value; }
    /// <summary>Within one depth, higher draws later (in front).</summary>
    public int SortingOrder;

    internal int _renderIdx = -1;
    internal int _registration;
    internal bool _drawFailed;

    protected internal override void OnEnable() => RenderSystem.Add(this);
    protected internal override void OnDisable() => RenderSystem.Remove(this);

    /// <summary>Draws through <paramref name="ctx"/>; called once per frame while visible.</summary>
    public abstract void Draw(DrawContext ctx);
}
