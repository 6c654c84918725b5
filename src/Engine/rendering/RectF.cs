/*
 * Holds four mutable fields and derives corners, centre and hit tests from them on each call, so
 * edits take effect at once.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>Axis-aligned rectangle: position of the minimum corner and size.</summary>
public struct RectF
{
    public float X, Y, Width, Height;
    public RectF(float x, float y, float w, float h) { X = x; Y = y; Width = w; Height = h; }
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public readonly Vector2 Size => new(Width, Height);
    /// <summary>
    /// All edges are inclusive: X 2 with Width 3 accepts 2 through 5, so rectangles sharing an edge
    /// both contain its points.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public override readonly string ToString() => $"Rect({X}, {Y}, {Width}, {Height})";
}
