using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// The shape a slot shows, in the local space of its bone: offset (<see cref="X"/>, <see cref="Y"/>) and
/// <see cref="Rotation"/> from the bone, a fill colour and an optional outline. Polygon-like shapes keep
/// their corner points precomputed so drawing only transforms them.
/// </summary>
public sealed class SkeletonAttachment
{
    public AttachmentKind Kind { get; }
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public Color Color { get; internal set; } = Color.White;
    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float Outline { get; internal set; }
    public Color OutlineColor { get; internal set; } = Color.Black;

    /// <summary>Circle radius.</summary>
    public float Radius { get; internal set; }
    /// <summary>Rect, rounded rect and region size.</summary>
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>Corner radius of a rounded rect.</summary>
    public float CornerRadius { get; internal set; }
    /// <summary>Line end points and thickness.</summary>
    public Vector2 LineStart { get; internal set; }
    public Vector2 LineEnd { get; internal set; }
    public float Thickness { get; internal set; } = 0.05f;
    /// <summary>Region name and, once resolved, its texture and source rectangle (texture pixels).</summary>
    public string? RegionName { get; internal set; }
    public Texture2D? Texture { get; internal set; }
    public RectF Source { get; internal set; }

    /// <summary>Outline points in attachment space (ellipse, rounded rect, polygon), counter-clockwise.</summary>
    internal Vector2[] Points = Array.Empty<Vector2>();
    /// <summary><see cref="Points"/> pushed out by <see cref="Outline"/>: drawn filled behind an opaque fill, one shape instead of a line per edge.</summary>
    internal Vector2[] OutlinePoints = Array.Empty<Vector2>();
    // attachment space to bone space
    internal float _cos = 1f, _sin;
    // the picture of this shape in a backend's shape cache: -2 not made yet, -1 cannot be made there
    internal IShapeCache? _bakedIn;
    internal int _bakedId = -2;
    // pixels per attachment unit it was made at, and its top-left corner in attachment space
    internal float _bakedScale, _bakedX0, _bakedY1, _bakedW, _bakedH;

    internal SkeletonAttachment(AttachmentKind kind) { Kind = kind; }

    internal void Prepare(int segments)
    {
        float r = Rotation * MathF.PI / 180f;
        _cos = MathF.Cos(r); _sin = MathF.Sin(r);
        switch (Kind)
        {
            case AttachmentKind.Polygon:
            {
                // counter-clockwise (y up) like the generated shapes, whatever order the author used
                float area = 0f;
                for (int i = 0; i < Points.Length; i++)
                {
                    var a = Points[i]; var b = Points[(i + 1) % Points.Length];
                    area += a.X * b.Y - b.X * a.Y;
                }
                if (area < 0f) Array.Reverse(Points);
                break;
            }
            case AttachmentKind.Ellipse:
            {
                int n = Math.Clamp(segments, 8, 64);
                Points = new Vector2[n];
                for (int i = 0; i < n; i++)
                {
                    float a = i * 2f * MathF.PI / n;
                    Points[i] = new Vector2(MathF.Cos(a) * Width / 2f, MathF.Sin(a) * Height / 2f);
                }
                break;
            }
            case AttachmentKind.RoundedRect:
            {
                int per = Math.Clamp(segments, 1, 12);
                float hw = Width / 2f, hh = Height / 2f;
                float cr = Math.Clamp(CornerRadius, 0f, MathF.Min(hw, hh));
                Points = new Vector2[4 * (per + 1)];
                int k = 0;
                // corners counter-clockwise from the top right
                Span<Vector2> centres = stackalloc Vector2[] { new(hw - cr, hh - cr), new(-hw + cr, hh - cr), new(-hw + cr, -hh + cr), new(hw - cr, -hh + cr) };
                for (int c = 0; c < 4; c++)
                    for (int i = 0; i <= per; i++)
                    {
                        float a = (c + i / (float)per) * MathF.PI / 2f;
                        Points[k++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * cr;
                    }
                break;
            }
        }
        if (Outline > 0f && Points.Length >= 3) OutlinePoints = Expand(Points, Outline);
    }

    // miter offset of a counter-clockwise convex outline, capped so sharp corners do not spike
    static Vector2[] Expand(Vector2[] pts, float by)
    {
        int n = pts.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n]; var cur = pts[i]; var next = pts[(i + 1) % n];
            var n1 = Normal(cur - prev); var n2 = Normal(next - cur);
            var m = n1 + n2;
            float len = m.Length();
            if (len < 1e-6f) { result[i] = cur + n1 * by; continue; }
            m /= len;
            float d = Vector2.Dot(m, n1);
            float miter = d > 1e-3f ? MathF.Min(by / d, by * 3f) : by;
            result[i] = cur + m * miter;
        }
        return result;
    }

    static Vector2 Normal(Vector2 edge)
    {
        float l = edge.Length();
        return l < 1e-9f ? Vector2.Zero : new Vector2(edge.Y / l, -edge.X / l);
    }

    /// <summary>The shape's bounds in its own space (outline included), for its picture.</summary>
    internal (Vector2 Min, Vector2 Max) Bounds()
    {
        Vector2 min, max;
        switch (Kind)
        {
            case AttachmentKind.Circle:
                min = new Vector2(-Radius); max = new Vector2(Radius);
                break;
            case AttachmentKind.Rect:
            case AttachmentKind.Region:
            case AttachmentKind.RoundedRect:
                min = new Vector2(-Width / 2, -Height / 2); max = -min;
                break;
            case AttachmentKind.Line:
                min = Vector2.Min(LineStart, LineEnd) - new Vector2(Thickness); max = Vector2.Max(LineStart, LineEnd) + new Vector2(Thickness);
                break;
            default:
                min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
                foreach (var p in Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                foreach (var p in OutlinePoints) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                if (Points.Length == 0) min = max = Vector2.Zero;
                break;
        }
        return (min - new Vector2(Outline), max + new Vector2(Outline));
    }

    /// <summary>Farthest distance of the shape from the bone origin (for culling).</summary>
    internal float Extent()
    {
        float off = MathF.Sqrt(X * X + Y * Y);
        float own = Kind switch
        {
            AttachmentKind.Circle => Radius,
            AttachmentKind.Line => MathF.Max(LineStart.Length(), LineEnd.Length()) + Thickness,
            AttachmentKind.Rect or AttachmentKind.Region or AttachmentKind.RoundedRect or AttachmentKind.Ellipse => 0.5f * MathF.Sqrt(Width * Width + Height * Height),
            _ => MaxPointLength(),
        };
        return off + own + Outline;
    }

    float MaxPointLength()
    {
        float m = 0;
        foreach (var p in Points) m = MathF.Max(m, p.Length());
        return m;
    }
}
