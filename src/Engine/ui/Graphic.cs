namespace Orvane.Engine;

/// <summary>Base of everything a canvas draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component, IColored
{
    [SerializeField] Color _color = Color.White;

    public Color Color { get => _color; set => _color = value; }
    /// <summary>Whether the pointer hits this graphic (and so the button it belongs to).</summary>
    public bool RaycastTarget = true;

    internal Button? _tintSource;

    /// <summary>Where this graphic is on the logical screen now (top-left origin, y down).</summary>
    public RectF ScreenRect => UiSystem.ResolveFrame(Transform).ScreenRect;

    /// <summary>Draws the graphic into <see cref="UiDrawContext.Rect"/>.</summary>
    protected internal abstract void OnDraw(UiDrawContext ctx);
}
