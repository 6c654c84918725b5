using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Draws nothing (headless runs and benchmarks) but is still handed every draw of the frame, so the
/// drawing lists are walked; text is measured with a fixed advance so layout still works. It takes shape
/// pictures as the window's backend does (without drawing them), so skeletons walk the same path as there.
/// </summary>
public sealed class NullDrawBackend : IDrawBackend, IShapeCache
{
    int _baked;

    public static readonly NullDrawBackend Instance = new();

    /// <summary>Draw calls received since the counter was last cleared.</summary>
    public long Calls;

    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;
    public void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color) => Calls++;
    public void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color) => Calls++;
    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color) => Calls++;
    public void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Calls++;
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls++;
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls++;
    public void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint) => Calls++;
    public void Text(TextRun text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular) => Calls++;
    public Vector2 MeasureText(TextRun text, float fontSize, FontStyle style = FontStyle.Regular) => new(MeasureWidth(text.Text, fontSize, style), fontSize);
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Regular) => text.Length * fontSize * 0.55f;
    public void BeginClip(RectF screenRect) => Calls++;
    public int Bake(int width, int height, IShapeCache.BakeDraw draw, object state) => width > 0 && height > 0 ? _baked++ : -1;
    public void DrawBaked(int id, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color tint) => Calls++;
    public void EndClip() { }
}
