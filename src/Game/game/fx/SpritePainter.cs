using System.Numerics;
using Orvane.Engine;

/// <summary>
/// Paints the battle's flat pictures (wall stones, shot glows, icons, stars) into textures once at load:
/// shapes are signed-distance fields, so every edge is anti-aliased and outlines are the shape grown by
/// the outline width. Coordinates are texture pixels, origin top left, y down.
/// </summary>
public sealed class SpritePainter
{
    readonly int _w, _h;
    readonly Vector4[] _px;

    public SpritePainter(int width, int height)
    {
        _w = width;
        _h = height;
        _px = new Vector4[width * height];
    }

    public int Width => _w;
    public int Height => _h;

    /// <summary>Signed distance (pixels, negative inside) of a shape at a point.</summary>
    public delegate float Sdf(Vector2 p);

    /// <summary>Draws a shape in <paramref name="fill"/> with an outline of <paramref name="outline"/> pixels around it.</summary>
    public SpritePainter Shape(Sdf sdf, RectF bounds, Color fill, float outline = 0f, Color? outlineColor = null)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X - outline - 2)), y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - outline - 2));
        int x1 = Math.Min(_w - 1, (int)MathF.Ceiling(bounds.X + bounds.Width + outline + 2));
        int y1 = Math.Min(_h - 1, (int)MathF.Ceiling(bounds.Y + bounds.Height + outline + 2));
        var oc = outlineColor ?? BattlePalette.Outline;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                if (outline > 0f)
                {
                    float ca = Math.Clamp(0.5f - (d - outline), 0f, 1f);
                    if (ca > 0f) Blend(x, y, oc, ca);
                }
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                if (a > 0f) Blend(x, y, fill, a);
            }
        return this;
    }

    /// <summary>Paints every pixel with a colour from its position (u, v in 0..1), over what is there.</summary>
    public SpritePainter Fill(Func<float, float, Color> paint)
    {
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                var c = paint((x + 0.5f) / _w, (y + 0.5f) / _h);
                if (c.A > 0) Blend(x, y, c, 1f);
            }
        return this;
    }

    public SpritePainter Circle(Vector2 c, float r, Color fill, float outline = 0f, Color? outlineColor = null) =>
        Shape(p => Vector2.Distance(p, c) - r, new RectF(c.X - r, c.Y - r, 2 * r, 2 * r), fill, outline, outlineColor);

    public SpritePainter Ring(Vector2 c, float r, float thickness, Color color) =>
        Shape(p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness / 2, new RectF(c.X - r - thickness, c.Y - r - thickness, 2 * (r + thickness), 2 * (r + thickness)), color);

    public SpritePainter RoundRect(RectF r, float radius, Color fill, float outline = 0f, Color? outlineColor = null) =>
        Shape(p => RoundBox(p, r, radius), r, fill, outline, outlineColor);

    /// <summary>A thick segment with round ends.</summary>
    public SpritePainter Capsule(Vector2 a, Vector2 b, float r, Color fill, float outline = 0f, Color? outlineColor = null)
    {
        var min = Vector2.Min(a, b) - new Vector2(r);
        var size = Vector2.Abs(b - a) + new Vector2(2 * r);
        return Shape(p => SegmentDistance(p, a, b) - r, new RectF(min.X, min.Y, size.X, size.Y), fill, outline, outlineColor);
    }

    /// <summary>A closed polygon (any winding, convex or not).</summary>
    public SpritePainter Polygon(Vector2[] pts, Color fill, float outline = 0f, Color? outlineColor = null)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var q in pts) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return Shape(p => PolygonDistance(p, pts), new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), fill, outline, outlineColor);
    }

    /// <summary>A star of <paramref name="points"/> tips.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    public Texture2D ToTexture(string name)
    {
        var bytes = new byte[_w * _h * 4];
        for (int i = 0; i < _px.Length; i++)
        {
            var c = _px[i];
            // stored premultiplied while painting; textures are straight alpha
            float a = c.W;
            float inv = a > 0 ? 1f / a : 0f;
            bytes[i * 4] = ToByte(c.X * inv);
            bytes[i * 4 + 1] = ToByte(c.Y * inv);
            bytes[i * 4 + 2] = ToByte(c.Z * inv);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return new Texture2D(name, _w, _h, bytes);
    }

    /// <summary>The whole texture as a sprite with a centred pivot.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f) => Sprite.Create(ToTexture(name), pixelsPerUnit, name);

    void Blend(int x, int y, Color c, float coverage)
    {
        ref var d = ref _px[y * _w + x];
        float a = c.A * coverage;
        d = new Vector4(c.R * a, c.G * a, c.B * a, a) + d * (1f - a);
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    static float RoundBox(Vector2 p, RectF r, float radius)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var half = new Vector2(r.Width / 2 - radius, r.Height / 2 - radius);
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    internal static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
