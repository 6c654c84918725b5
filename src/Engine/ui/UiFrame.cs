using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A resolved layout frame: <see cref="Rect"/> in the parent's layout space (canvas units, y up), and the
/// scale-and-offset that carries that space to the canvas (each level's scale is about its own pivot).
/// </summary>
internal struct UiFrame
{
    public RectF Rect;
    public Vector2 Offset;
    public Vector2 Scale;

    public static UiFrame Root => new() { Rect = new RectF(0, 0, UiSystem.ReferenceSize.X, UiSystem.ReferenceSize.Y), Scale = Vector2.One };

    /// <summary>The rectangle on the logical screen (top-left origin, y down).</summary>
    public readonly RectF ScreenRect
    {
        get
        {
            var min = Offset + Scale * Rect.Min;
            var size = Scale * Rect.Size;
            if (size.X < 0) { min.X += size.X; size.X = -size.X; }
            if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
            return new RectF(min.X, UiSystem.ReferenceSize.Y - (min.Y + size.Y), size.X, size.Y);
        }
    }
}
