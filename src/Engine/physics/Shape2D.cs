using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A collider's shape placed in the world: a circle (centre, radius) or a turned box (centre, half
/// extents along its own axes), with its axis-aligned bounds. Plain data so the broad phase and the
/// exact tests work on copies without touching transforms.
/// </summary>
internal struct Shape2D
{
    public bool IsBox;
    public Vector2 Center;
    /// <summary>Circle radius (circles only).</summary>
    public float Radius;
    /// <summary>Half extents along the box's own x and y axes (boxes only).</summary>
    public Vector2 Half;
    /// <summary>The box's x axis in the world (cos, sin of its angle); its y axis is (-Axis.Y, Axis.X).</summary>
    public Vector2 Axis;
    public Vector2 Min, Max;

    public static Shape2D Circle(Vector2 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new Shape2D
        {
            Center = center, Radius = radius, Axis = Vector2.UnitX,
            Min = new Vector2(center.X - radius, center.Y - radius),
            Max = new Vector2(center.X + radius, center.Y + radius),
        };
    }

    public static Shape2D Box(Vector2 center, Vector2 half, float angleDegrees)
    {
        half = Vector2.Abs(half);
        Vector2 axis;
        if (angleDegrees == 0) axis = Vector2.UnitX;
        else
        {
            float a = angleDegrees * (MathF.PI / 180f);
            axis = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Box(center, half, axis);
    }

    public static Shape2D Box(Vector2 center, Vector2 half, Vector2 axis)
    {
        float ex = MathF.Abs(axis.X) * half.X + MathF.Abs(axis.Y) * half.Y;
        float ey = MathF.Abs(axis.Y) * half.X + MathF.Abs(axis.X) * half.Y;
        return new Shape2D
        {
            IsBox = true, Center = center, Half = half, Axis = axis,
            Min = new Vector2(center.X - ex, center.Y - ey),
            Max = new Vector2(center.X + ex, center.Y + ey),
        };
    }

    public readonly bool BoundsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Max.X) && float.IsFinite(Max.Y);

    /// <summary>World point into the box's frame (unrotated, centred).</summary>
    public readonly Vector2 ToLocal(Vector2 p)
    {
        float dx = p.X - Center.X, dy = p.Y - Center.Y;
        return new Vector2(dx * Axis.X + dy * Axis.Y, -dx * Axis.Y + dy * Axis.X);
    }

    /// <summary>Box-frame point back into the world.</summary>
    public readonly Vector2 ToWorld(Vector2 l) =>
        new(Center.X + l.X * Axis.X - l.Y * Axis.Y, Center.Y + l.X * Axis.Y + l.Y * Axis.X);

    public readonly Vector2 AxisY => new(-Axis.Y, Axis.X);

    public readonly bool BoundsOverlap(in Shape2D o) =>
        Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;
}
