/*
 * Stands in for a real drawing backend in tests by turning each draw call into a tuple of
 * operation, tag, position and size. Shape, texture and text calls go through one helper into a
 * single list, so order is kept across kinds of call; text strings and clip rectangles go to lists
 * of their own. Lists grow over frames until a test clears them.
 */
using System.Numerics;
using Orvane.Engine;

namespace Engine.Tests.rendering;

/// <summary>Keeps what was drawn, in order: the tag is the drawing colour's red byte, so tests tell items apart by colour.</summary>
sealed class RecordingBackend : IDrawBackend
{
    /// <summary>
    /// What At and Size mean depends on the operation: At is a centre, a top-left corner, a line's
    /// start or a polygon's first point.
    /// </summary>
    public readonly List<(string Op, int Tag, Vector2 At, Vector2 Size)> Calls = new();
    public readonly List<string> Texts = new();
    public readonly List<RectF> Clips = new();

    void Add(string op, Color c, Vector2 at, Vector2 size = default) => Calls.Add((op, c.Rb, at, size));
    /// <summary>
    /// Evaluated on enumeration, so it reflects the calls recorded by then.
    /// </summary>
    public IEnumerable<int> Tags => Calls.Select(c => c.Tag);

    /// <summary>
    /// Size holds the radius in both components, not the diameter.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", color, center, new Vector2(radius));
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Add("ring", color, center, new Vector2(radius));
    public void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color) => Add("rect", color, center, size);
    public void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color) => Add("rectline", color, center, size);
    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color) => Add("rrect", color, topLeft, size);
    public void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Add("rrectline", color, topLeft, size);
    /// <summary>
    /// Only the first point is kept and Size stays zero; an empty span would throw here.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Add("poly", color, points[0]);
    /// <summary>
    /// Size is the vector from a to b, so its components can be negative.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Add("line", color, a, b - a);
    public void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint) => Add("tex", tint, center, size);
    public void Text(TextRun text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular)
    {
        Add("text", color, topLeft, new Vector2(fontSize));
        Texts.Add(text.Text);
    }
    public Vector2 MeasureText(TextRun text, float fontSize, FontStyle style = FontStyle.Regular) => new(MeasureWidth(text.Text, fontSize, style), fontSize);
    /// <summary>
    /// Fixed metrics that need no font: half the font size per character, so "OK" at size 20 is 20
    /// wide.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Regular) => text.Length * fontSize * 0.5f;
    public void BeginClip(RectF screenRect) => Clips.Add(screenRect);
    public void EndClip() { }
}
