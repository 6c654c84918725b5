using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A region of a texture drawn as one image: the rectangle in texture pixels (top-left origin), the pivot
/// (0..1 of the region, (0, 0) its bottom-left corner, (0.5, 0.5) its centre) and how many texture pixels
/// make one world unit.
/// </summary>
public sealed class Sprite
{
    /// <summary>Name of the sprite (its region's name in an atlas).</summary>
    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Region of the texture, pixels, top-left origin.</summary>
    public RectF Rect { get; }
    /// <summary>Point of the region placed on the object's position: 0..1, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Sprite(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    /// <summary>The whole texture, centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({Name})";
}
