namespace Orvane.Engine;

/// <summary>How a slot's attachment is drawn.</summary>
public enum AttachmentKind
{
    Circle,
    /// <summary>A circle stretched to two radii (drawn as a convex polygon).</summary>
    Ellipse,
    Rect,
    RoundedRect,
    /// <summary>A convex polygon given by its corners in order.</summary>
    Polygon,
    Line,
    /// <summary>A part of a texture (an atlas region).</summary>
    Region,
}
