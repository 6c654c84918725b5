using System.Numerics;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>
/// Shapes with soft edges: the logical frame has no multisampling, so polygons, rings and lines get a
/// one-pixel fringe that fades to transparent, drawn as plain triangles with per-vertex colour.
/// </summary>
internal static class RaylibSmoothShapes
{
    /// <summary>Width of the fading fringe in logical units: one pixel of the target being drawn into (set by the backend).</summary>
    internal static float Feather = 1f;
    /// <summary>Longest a corner's fringe may reach out (sharp tips would otherwise spike).</summary>
    const float MaxMiter = 2f;

    static Vector2[] _normals = new Vector2[16];

    static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.TexCoord2f(0, 0);
    }

    static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void V(Vector2 p, Color c, float alpha)
    {
        Rlgl.Color4ub(c.Rb, c.Gb, c.Bb, (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A polygon every corner of which its centroid can see (convex or star-shaped), fanned from the centroid.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> pts, Color color)
    {
        int n = pts.Length;
        if (n < 3) return;
        if (_normals.Length < n) _normals = new Vector2[Math.Max(n, _normals.Length * 2)];
        var c = Vector2.Zero;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            c += a;
            area += a.X * b.Y - b.X * a.Y;
        }
        c /= n;
        if (area == 0) return;
        // edge normals pointing out of the shape, whichever the winding
        float sign = area > 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            var e = pts[(i + 1) % n] - pts[i];
            float len = e.Length();
            _normals[i] = len > 0 ? new Vector2(e.Y, -e.X) * (sign / len) : Vector2.Zero;
        }
        Begin(n * 9);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = pts[i];
            var b = pts[j];
            var oa = a + CornerOffset(_normals[(i + n - 1) % n], _normals[i]);
            var ob = b + CornerOffset(_normals[i], _normals[j]);
            V(c, color, 1); V(a, color, 1); V(b, color, 1);
            V(a, color, 1); V(oa, color, 0); V(ob, color, 0);
            V(a, color, 1); V(ob, color, 0); V(b, color, 1);
        }
        End();
    }

    static Vector2 CornerOffset(Vector2 n0, Vector2 n1)
    {
        var m = n0 + n1;
        float len = m.Length();
        if (len < 1e-4f) return n1 * Feather;
        m /= len;
        float cos = Vector2.Dot(m, n1);
        float scale = cos > 1f / MaxMiter ? 1f / cos : MaxMiter;
        return m * (Feather * scale);
    }

    /// <summary>A ring between two radii.</summary>
    public static void Ring(Vector2 center, float inner, float outer, Color color)
    {
        if (outer <= 0 || outer <= inner) return;
        inner = MathF.Max(0, inner);
        int segments = Math.Clamp((int)(outer / 3f), 24, 160);
        float step = 2 * MathF.PI / segments;
        float r0 = MathF.Max(0, inner - Feather), r3 = outer + Feather;
        Begin(segments * 18);
        var d0 = new Vector2(1, 0);
        for (int k = 1; k <= segments; k++)
        {
            float a = k * step;
            var d1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Band(center, d0, d1, r0, 0, inner, 1, color);
            Band(center, d0, d1, inner, 1, outer, 1, color);
            Band(center, d0, d1, outer, 1, r3, 0, color);
            d0 = d1;
        }
        End();
    }

    static void Band(Vector2 c, Vector2 d0, Vector2 d1, float ra, float aa, float rb, float ab, Color color)
    {
        V(c + d0 * ra, color, aa); V(c + d0 * rb, color, ab); V(c + d1 * rb, color, ab);
        V(c + d0 * ra, color, aa); V(c + d1 * rb, color, ab); V(c + d1 * ra, color, aa);
    }

    /// <summary>A straight stroke of <paramref name="thickness"/>, soft on all sides.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) * (MathF.Max(thickness, 1f) / 2 / len);
        Span<Vector2> q = stackalloc Vector2[4] { a + n, b + n, b - n, a - n };
        Polygon(q, color);
    }

    /// <summary>The outline of an axis-aligned rounded rectangle, lying inside its edge.</summary>
    public static void RoundedRectOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color)
    {
        float w = size.X, h = size.Y;
        if (w <= 0 || h <= 0 || thickness <= 0) return;
        thickness = MathF.Min(thickness, MathF.Min(w, h) / 2);
        float r = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        float half = thickness / 2;
        // the stroke's centre line: corner arcs about the corner centres, joined by the straight sides
        int perCorner = r > 1 ? Math.Clamp((int)(r / 4), 3, 16) : 0;
        var cx = new Vector4(topLeft.X + w - r, topLeft.X + r, topLeft.X + r, topLeft.X + w - r);
        var cy = new Vector4(topLeft.Y + r, topLeft.Y + r, topLeft.Y + h - r, topLeft.Y + h - r);
        int points = 4 * (perCorner + 1);
        Begin(points * 18);
        Vector2 firstP = default, firstN = default, prevP = default, prevN = default;
        int idx = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // corners in order top-right, top-left, bottom-left, bottom-right; screen y runs down
            float start = -MathF.PI / 2 * corner;
            var c = new Vector2(Comp(cx, corner), Comp(cy, corner));
            for (int k = 0; k <= perCorner; k++)
            {
                float a = start - (perCorner == 0 ? MathF.PI / 4 : MathF.PI / 2 * k / perCorner);
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (perCorner == 0) n = new Vector2(MathF.Sign(n.X), MathF.Sign(n.Y)); // square corner: mitred
                var p = perCorner == 0 ? c - n * half : c + n * (r - half);
                if (idx == 0) { firstP = p; firstN = n; }
                else StrokeSegment(prevP, prevN, p, n, half, color);
                prevP = p; prevN = n;
                idx++;
            }
        }
        StrokeSegment(prevP, prevN, firstP, firstN, half, color);
        End();
    }

    static float Comp(Vector4 v, int i) => i switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };

    static void StrokeSegment(Vector2 p0, Vector2 n0, Vector2 p1, Vector2 n1, float half, Color color)
    {
        float o0 = half + Feather;
        Quad(p0 - n0 * o0, p1 - n1 * o0, p1 - n1 * half, p0 - n0 * half, 0, 1, color);
        Quad(p0 - n0 * half, p1 - n1 * half, p1 + n1 * half, p0 + n0 * half, 1, 1, color);
        Quad(p0 + n0 * half, p1 + n1 * half, p1 + n1 * o0, p0 + n0 * o0, 1, 0, color);
    }

    /// <summary>Two triangles a0 b0 b1 a1, the first pair at alpha <paramref name="alpha0"/>, the second at <paramref name="alpha1"/>.</summary>
    static void Quad(Vector2 a0, Vector2 b0, Vector2 b1, Vector2 a1, float alpha0, float alpha1, Color color)
    {
        V(a0, color, alpha0); V(b0, color, alpha0); V(b1, color, alpha1);
        V(a0, color, alpha0); V(b1, color, alpha1); V(a1, color, alpha1);
    }
}
