/*
 * Two drawing backends for tests, which turn draw calls into lists instead of pixels.
 * RecordingBackend sends its shape, image and text calls through Rec. PictureBackend adds a
 * picture cache: Bake runs a drawing against a fresh recorder and keeps the result under an index,
 * DrawBaked notes the use of that index, and plain shapes go on to an inner recorder. Nothing is
 * cleared between passes, so a test that wants only the latest calls empties the lists itself.
 */
using System.Numerics;
using Orvane.Engine;

namespace Engine.Tests.animation;

/// <summary>Records shape calls as short strings (screen units rounded) for drawing tests.</summary>
sealed class RecordingBackend : IDrawBackend
{
    public readonly List<string> Calls = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> Centers = new();

    /// <summary>
    /// Adds one entry to each list, so one index gives a call's text, place and colour. Clear the
    /// lists together when matching them by index.
    /// </summary>
    void Rec(string what, Vector2 c, Color col) { Calls.Add(what); Centers.Add(c); Colors.Add(col); }

    /// <summary>
    /// Rounding to one decimal lets tests compare strings exactly: a radius of 49.97 reads as r=50.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Rec($"circle r={radius:0.#}", center, color);
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Rec("strokeCircle", center, color);
    /// <summary>
    /// Adding 0f turns negative zero into plain zero, so an unrotated rectangle reads a=0 and not
    /// a=-0.
    /// </summary>
    public void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color) => Rec($"rect {size.X:0.#}x{size.Y:0.#} a={angleDeg + 0f:0.#}", center, color);
    public void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color) => Rec("strokeRect", center, color);
    /// <summary>
    /// Half the size is added to record the middle, as for FillRect; the stroked version records
    /// the corner as given.
    /// </summary>
    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color) => Rec("roundedRect", topLeft + size / 2, color);
    public void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Rec("strokeRoundedRect", topLeft, color);
    /// <summary>
    /// The first point stands for the place, so the span must hold at least one point.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Rec($"polygon {points.Length}", points[0], color);
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Rec("line", a, color);
    public void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint) => Rec("texture", center, tint);
    public void Text(TextRun text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular) => Rec("text", topLeft, color);
    /// <summary>
    /// A simple fixed measure: each character is as wide as the font size, whatever the style, so 3
    /// characters at size 20 measure 60 by 20.
    /// </summary>
    public Vector2 MeasureText(TextRun text, float fontSize, FontStyle style = FontStyle.Regular) => new(text.Text.Length * fontSize, fontSize);
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Regular) => text.Length * fontSize;
    /// <summary>
    /// Clipping leaves no trace in the lists, so tests cannot check it through this class.
    /// </summary>
    public void BeginClip(RectF screenRect) { }
    public void EndClip() { }
}

/// <summary>A backend that keeps pictures: what a picture holds is recorded in <see cref="Pictures"/>, each draw of one in <see cref="RecordingBackend.Calls"/>.</summary>
sealed class PictureBackend : IDrawBackend, IShapeCache
{
    /// <summary>
    /// Takes plain shapes and picture draws alike, which keeps their order relative to each other.
    /// </summary>
    public readonly RecordingBackend Shapes = new();
    /// <summary>
    /// A picture's id is its index here, so removing entries would change what ids already handed
    /// out refer to.
    /// </summary>
    public readonly List<(int W, int H, List<string> Calls)> Pictures = new();
    public readonly List<Vector2> PictureCentres = new();
    /// <summary>Asks to bake, refused ones included.</summary>
    public int BakeCalls;
    /// <summary>Has no room: refuses every picture.</summary>
    public bool Full;

    /// <summary>
    /// Draws at once into a recorder of its own, so the shapes inside a picture do not show up in
    /// Shapes. When Full is set it returns -1 without drawing or storing anything.
    /// </summary>
    public int Bake(int width, int height, IShapeCache.BakeDraw draw, object state)
    {
        BakeCalls++;
        if (Full) return -1;
        var rec = new RecordingBackend();
        draw(rec, new Vector2(1000, 0), state);
        Pictures.Add((width, height, rec.Calls));
        return Pictures.Count - 1;
    }

    public void DrawBaked(int id, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Color tint)
    {
        // Centers gets no entry here, so once a picture has been drawn it no longer matches Calls
        // by index; use PictureCentres for the place.
        Shapes.Calls.Add($"picture {id}");
        Shapes.Colors.Add(tint);
        // These two corners are the ends of a diagonal, so half their sum is the middle even for a
        // turned or mirrored picture: (440, 600) and (360, 680) give (400, 640).
        PictureCentres.Add((topRight + bottomLeft) / 2);
    }

    public void FillCircle(Vector2 center, float radius, Color color) => Shapes.FillCircle(center, radius, color);
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Shapes.StrokeCircle(center, radius, thickness, color);
    public void FillRect(Vector2 center, Vector2 size, float angleDeg, Color color) => Shapes.FillRect(center, size, angleDeg, color);
    public void StrokeRect(Vector2 center, Vector2 size, float angleDeg, float thickness, Color color) => Shapes.StrokeRect(center, size, angleDeg, thickness, color);
    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color) => Shapes.FillRoundedRect(topLeft, size, radius, color);
    public void StrokeRoundedRect(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Shapes.StrokeRoundedRect(topLeft, size, radius, thickness, color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes.FillPolygon(points, color);
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Shapes.Line(a, b, thickness, color);
    public void Texture(Texture2D texture, RectF source, Vector2 center, Vector2 size, float angleDeg, Color tint) => Shapes.Texture(texture, source, center, size, angleDeg, tint);
    public void Text(TextRun text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular) => Shapes.Text(text, topLeft, fontSize, color, style);
    /// <summary>
    /// Measures as the recorder does, so text takes the same room with either backend.
    /// </summary>
    public Vector2 MeasureText(TextRun text, float fontSize, FontStyle style = FontStyle.Regular) => Shapes.MeasureText(text, fontSize, style);
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style = FontStyle.Regular) => Shapes.MeasureWidth(text, fontSize, style);
    public void BeginClip(RectF screenRect) { }
    public void EndClip() { }
}
