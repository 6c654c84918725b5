namespace Orvane.Engine;

/// <summary>What a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    Circle,
    Rect,
    RoundedRect,
    /// <summary>Convex or star-shaped polygon through <see cref="ShapeRenderer.Points"/>.</summary>
    Polygon,
    /// <summary>Open line through <see cref="ShapeRenderer.Points"/>.</summary>
    Line,
}
