using System.Numerics;

namespace Orvane.Engine;

/// <summary>Draws nothing (headless runs); text is measured with a fixed advance so layout still works.</summary>
public sealed class NullDrawBackend : IDrawBackend
{
    public static readonly NullDrawBackend Instance = new();
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }
    public void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color) { }
    public void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color) { }
    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color) { }
    public void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint) { }
    public void Text(TextRun text, Vector2 topLeft, float fontSize, Color color) { }
    public Vector2 MeasureText(TextRun text, float fontSize) => new(text.Text.Length * fontSize * 0.55f, fontSize);
    public void BeginClip(RectF screenRect) { }
    public void EndClip() { }
}
