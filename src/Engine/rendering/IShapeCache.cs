using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A backend that can keep a shape drawn in one fixed form as a picture and draw it again as one textured
/// quad: thousands of skeletons that share a look then cost a few vertices a part instead of the outline's
/// hundreds. Backends that draw nothing do not offer it; callers then draw the shape themselves.
/// </summary>
public interface IShapeCache
{
    /// <summary>Draws a shape into a picture of its own, in pixels from <c>origin</c> (top left, y down).</summary>
    delegate void BakeDraw(IDrawBackend target, Vector2 origin, object state);

    /// <summary>
    /// Makes a picture of <paramref name="width"/> x <paramref name="height"/> pixels, transparent but for what
    /// <paramref name="draw"/> draws; returns its id, or -1 when no picture can be made now (then draw the shape itself).
    /// </summary>
    int Bake(int width, int height, BakeDraw draw, object state);

    /// <summary>
    /// Draws picture <paramref name="id"/> onto the parallelogram with these corners (the picture's top left, top
    /// right and bottom left; the fourth follows), its colours multiplied by <paramref name="tint"/>.
    /// </summary>
    void DrawBaked(int id, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color tint);
}
