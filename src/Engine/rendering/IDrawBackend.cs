using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Low-level drawing in logical screen units (origin top left, y down). The Raylib host supplies the
/// real one; headless runs use a backend that draws nothing. Renderers never call raylib directly.
/// Angles are clockwise on screen, in degrees.
/// </summary>
public interface IDrawBackend
{
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);
    /// <summary>Rectangle of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angleDeg"/> (clockwise on screen).</summary>
    void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color);
    void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color);
    /// <summary>Axis-aligned rounded rectangle; <paramref name="radius"/> in screen units.</summary>
    void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color);
    void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color);
    /// <summary>Polygon whose corners are all visible from its centroid (convex, or star-shaped), points in order (either winding).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>
    /// Part <paramref name="source"/> (texture pixels, top-left origin) of a texture drawn into a rectangle of
    /// <paramref name="size"/> centred on <paramref name="center"/>, turned and tinted. A negative source width
    /// or height mirrors the image on that axis.
    /// </summary>
    void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint);
    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>; <paramref name="fontSize"/> is the line height.</summary>
    void Text(TextRun text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular);
    /// <summary>
    /// One line of text shaded from <paramref name="top"/> at the top of the line to <paramref name="bottom"/> at
    /// its foot; a backend that cannot shade draws it in the top colour.
    /// </summary>
    void TextGradient(TextRun text, Vector2 topLeft, float fontSize, Color top, Color bottom, FontStyle style = FontStyle.Regular) =>
        Text(text, topLeft, fontSize, top, style);
    /// <summary>Size of one line of text drawn at <paramref name="fontSize"/>.</summary>
    Vector2 MeasureText(TextRun text, float fontSize, FontStyle style = FontStyle.Regular);
    /// <summary>Width of a piece of text drawn at <paramref name="fontSize"/> (no marshalling: used for wrapping).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Regular);
    /// <summary>Limits drawing to a screen rectangle until <see cref="EndClip"/>; nested clips intersect.</summary>
    void BeginClip(RectF screenRect);
    void EndClip();
}
