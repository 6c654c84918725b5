using System.Numerics;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>
/// Shapes with soft edges: the logical frame has no multisampling, so polygons, rings and lines get a
/// one-pixel fringe that fades to transparent, drawn as plain triangles with per-vertex colour.
/// </summary>
internal static class RaylibSmoothShapes
{
    /// <summary>Width of the fading fringe, logical pixels.</summary>
    const float Feather = 1f;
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
}
