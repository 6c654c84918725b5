using System.Numerics;

namespace Orvane.Engine;

/// <summary>What a <see cref="Graphic"/> draws with: the backend, its screen rectangle, its scale and the inherited alpha and tint.</summary>
public sealed class UiDrawContext
{
    public IDrawBackend Backend { get; internal set; } = NullDrawBackend.Instance;
    /// <summary>The element on the logical screen (top-left origin, y down).</summary>
    public RectF Rect { get; internal set; }
    /// <summary>Scale from layout units to screen units (the product of the local scales above).</summary>
    public Vector2 Scale { get; internal set; } = Vector2.One;
    /// <summary>Product of the canvas groups' alphas above.</summary>
    public float Alpha { get; internal set; } = 1f;
    /// <summary>Button state tint (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary><paramref name="c"/> with the tint and alpha applied.</summary>
    public Color Apply(Color c)
    {
        var t = Tint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * Alpha);
    }
}
