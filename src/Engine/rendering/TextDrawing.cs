using System.Numerics;

namespace Orvane.Engine;

/// <summary>Text with an outline: the outline is the text stamped around itself, then the face on top.</summary>
public static class TextDrawing
{
    static readonly Vector2[] Ring =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    public static void Draw(IDrawBackend b, TextRun run, Vector2 topLeft, float fontSize, Color color,
        Color outlineColor, float outlineWidth, FontStyle style) =>
        Draw(b, run, topLeft, fontSize, color, color, outlineColor, outlineWidth, style);

    /// <summary>Outlined text whose face is shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void Draw(IDrawBackend b, TextRun run, Vector2 topLeft, float fontSize, Color top, Color bottom,
        Color outlineColor, float outlineWidth, FontStyle style)
    {
        var color = top;
        if (outlineWidth > 0 && outlineColor.A > 0)
        {
            var oc = outlineColor.WithAlpha(outlineColor.A * color.A);
            for (int i = 0; i < Ring.Length; i++) b.Text(run, topLeft + Ring[i] * outlineWidth, fontSize, oc, style);
        }
        if (top == bottom) b.Text(run, topLeft, fontSize, top, style);
        else b.TextGradient(run, topLeft, fontSize, top, bottom, style);
    }
}
