using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Textures drawn in code: the game has no image files and draws in a flat vector style, so its discs,
/// glows, rounded panels and gradients are painted here once (anti-aliased) and then stretched.
/// </summary>
public static class TextureFactory
{
    static Texture2D? _white, _circle, _glow;
    static readonly object Gate = new();

    // the shared textures may be asked for from a thread that paints pictures ahead of time: each is made once
    static Texture2D Once(ref Texture2D? texture, Func<Texture2D> make) => MadeOnce.Get(ref texture, Gate, make);

    /// <summary>A small opaque white texture (tint it for flat rectangles).</summary>
    public static Texture2D White => Once(ref _white, () => Solid("white", 4, 4, Color.White));

    /// <summary>A shared white disc (256 px, smooth edge): tint and scale it for dots drawn by the thousand.</summary>
    public static Texture2D Circle => Once(ref _circle, () => Disc("circle", 256));

    /// <summary>A shared white radial glow fading to transparent at the rim.</summary>
    public static Texture2D Glow => Once(ref _glow, () => RadialGlow("glow", 128));

    /// <summary>Paints each pixel with <paramref name="paint"/>(u, v), where u, v run 0..1 across pixel centres (v from the top).</summary>
    public static Texture2D Create(string name, int width, int height, Func<float, float, Color> paint)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, v);
                int i = (y * width + x) * 4;
                px[i] = c.Rb; px[i + 1] = c.Gb; px[i + 2] = c.Bb; px[i + 3] = c.Ab;
            }
        }
        return new Texture2D(name, width, height, px);
    }

    public static Texture2D Solid(string name, int width, int height, Color color) => Create(name, width, height, (_, _) => color);

    /// <summary>A white disc filling the texture, with a one-pixel smooth rim.</summary>
    public static Texture2D Disc(string name, int diameter)
    {
        float r = diameter / 2f;
        return Create(name, diameter, diameter, (u, v) =>
        {
            float d = Vector2.Distance(new Vector2(u * diameter, v * diameter), new Vector2(r, r));
            return Color.White.WithAlpha(Math.Clamp(r - d + 0.5f, 0f, 1f));
        });
    }

    /// <summary>A white ring; <paramref name="thickness"/> in pixels of the texture.</summary>
    public static Texture2D Ring(string name, int diameter, float thickness)
    {
        float r = diameter / 2f;
        return Create(name, diameter, diameter, (u, v) =>
        {
            float d = Vector2.Distance(new Vector2(u * diameter, v * diameter), new Vector2(r, r));
            float outer = Math.Clamp(r - d + 0.5f, 0f, 1f), inner = Math.Clamp(d - (r - thickness) + 0.5f, 0f, 1f);
            return Color.White.WithAlpha(outer * inner);
        });
    }

    /// <summary>A white glow: opaque at the centre, fading smoothly to nothing at the rim.</summary>
    public static Texture2D RadialGlow(string name, int diameter) => Create(name, diameter, diameter, (u, v) =>
    {
        float d = Math.Clamp(Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f, 0f, 1f);
        float a = 1f - d;
        return Color.White.WithAlpha(a * a * (3f - 2f * a));
    });

    /// <summary>A white rounded rectangle filling the texture; <paramref name="radius"/> in pixels.</summary>
    public static Texture2D RoundedRect(string name, int width, int height, float radius)
    {
        radius = Math.Min(radius, Math.Min(width, height) / 2f);
        return Create(name, width, height, (u, v) =>
        {
            float x = u * width, y = v * height;
            float cx = Math.Clamp(x, radius, width - radius), cy = Math.Clamp(y, radius, height - radius);
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
            return Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f));
        });
    }

    /// <summary>Top-to-bottom gradient.</summary>
    public static Texture2D VerticalGradient(string name, Color top, Color bottom, int height = 256) =>
        Create(name, 4, height, (_, v) => Color.Lerp(top, bottom, v));

    /// <summary>Left-to-right gradient.</summary>
    public static Texture2D HorizontalGradient(string name, Color left, Color right, int width = 256) =>
        Create(name, width, 4, (u, _) => Color.Lerp(left, right, u));
}
