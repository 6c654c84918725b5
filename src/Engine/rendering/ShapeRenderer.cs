using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A flat vector shape in world units: circle, rectangle, rounded rectangle, convex polygon or line, filled in
/// <see cref="Renderer.Color"/> and outlined in <see cref="OutlineColor"/> when <see cref="OutlineWidth"/> is above 0.
/// </summary>
public class ShapeRenderer : Renderer
{
    public ShapeKind Shape = ShapeKind.Circle;
    /// <summary>Circle radius, world units (scaled by the larger of the object's x and y scale).</summary>
    public float Radius = 0.5f;
    /// <summary>Rectangle width and height, world units.</summary>
    public Vector2 Size = Vector2.One;
    /// <summary>Corner radius of the rounded rectangle, world units.</summary>
    public float CornerRadius = 0.1f;
    /// <summary>Whether the inside is filled (false: outline only).</summary>
    public bool Filled = true;
    public Color OutlineColor = Color.Black;
    /// <summary>Outline thickness, world units, drawn inside the edge.</summary>
    public float OutlineWidth;
    /// <summary>Polygon corners or line points, local to the object unless <see cref="WorldSpace"/>.</summary>
    public Vector3[]? Points;
    /// <summary>The points are world positions (a line between two things), not local ones.</summary>
    public bool WorldSpace;
    /// <summary>Thickness of a line, world units.</summary>
    public float LineWidth = 0.05f;

    [NonSerialized] Vector2[] _screen = new Vector2[8];

    /// <summary>Sets a two-point line.</summary>
    public void SetLine(Vector3 a, Vector3 b)
    {
        if (Points == null || Points.Length != 2) Points = new Vector3[2];
        Points[0] = a;
        Points[1] = b;
    }

    public override void Draw(DrawContext ctx)
    {
        var t = Transform;
        var b = ctx.Backend;
        var scale = t.LossyScale;
        float outline = ctx.Scale(OutlineWidth);
        switch (Shape)
        {
            case ShapeKind.Circle:
            {
                var c = ctx.WorldToScreen(t.Position);
                float r = ctx.Scale(Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                if (r <= 0) return;
                if (Filled) b.FillCircle(c, r, Color);
                if (outline > 0) b.StrokeCircle(c, r - outline / 2, outline, OutlineColor);
                break;
            }
            case ShapeKind.Rect:
            {
                var c = ctx.WorldToScreen(t.Position);
                var size = new Vector2(ctx.Scale(MathF.Abs(Size.X * scale.X)), ctx.Scale(MathF.Abs(Size.Y * scale.Y)));
                if (Filled) b.FillRect(c, size, -t.Angle, Color);
                if (outline > 0) b.StrokeRect(c, size, -t.Angle, outline, OutlineColor);
                break;
            }
            case ShapeKind.RoundedRect:
            {
                // rounded rectangles stay axis-aligned: panels and bars, not spinning things
                var c = ctx.WorldToScreen(t.Position);
                var size = new Vector2(ctx.Scale(MathF.Abs(Size.X * scale.X)), ctx.Scale(MathF.Abs(Size.Y * scale.Y)));
                float r = ctx.Scale(CornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                var tl = c - size / 2;
                if (Filled) b.FillRoundedRect(tl, size, r, Color);
                if (outline > 0) b.StrokeRoundedRect(tl, size, r, outline, OutlineColor);
                break;
            }
            case ShapeKind.Polygon:
            {
                int n = ProjectPoints(ctx);
                if (n < 3) return;
                var pts = new ReadOnlySpan<Vector2>(_screen, 0, n);
                if (Filled) b.FillPolygon(pts, Color);
                if (outline > 0)
                {
                    for (int i = 0; i < n; i++) b.Line(_screen[i], _screen[(i + 1) % n], outline, OutlineColor);
                    // round joins close the notches between the strokes
                    if (outline > 2)
                        for (int i = 0; i < n; i++) b.FillCircle(_screen[i], outline / 2, OutlineColor);
                }
                break;
            }
            case ShapeKind.Line:
            {
                int n = ProjectPoints(ctx);
                float w = ctx.Scale(LineWidth);
                for (int i = 0; i + 1 < n; i++) b.Line(_screen[i], _screen[i + 1], w, Color);
                break;
            }
        }
    }

    int ProjectPoints(DrawContext ctx)
    {
        var pts = Points;
        if (pts == null) return 0;
        if (_screen.Length < pts.Length) _screen = new Vector2[Math.Max(pts.Length, _screen.Length * 2)];
        var t = Transform;
        for (int i = 0; i < pts.Length; i++)
            _screen[i] = ctx.WorldToScreen(WorldSpace ? pts[i] : t.TransformPoint(pts[i]));
        return pts.Length;
    }
}
