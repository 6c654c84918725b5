using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A text broken into lines and measured once, then drawn every frame without allocating. Lines are
/// measured at a reference size and scaled, because width grows linearly with the font size; a change of
/// size or scale (tweens) therefore never re-encodes or re-measures.
/// </summary>
public sealed class TextLayout
{
    const float RefSize = 64f;

    readonly List<TextRun> _lines = new(1);
    readonly List<float> _widths = new(1);
    string? _text;
    FontStyle _style;
    float _wrapRef = -1;
    IDrawBackend? _backend;

    /// <summary>How many times the text was broken into lines and encoded (a cache miss).</summary>
    public int Builds { get; private set; }
    public int LineCount => _lines.Count;
    public TextRun Line(int i) => _lines[i];

    /// <summary>Re-lays the text out only when it, the style, the wrap width or the backend changed.</summary>
    /// <param name="wrapWidth">Width to wrap at, in units of <paramref name="fontSize"/>; 0 or less: no wrapping.</param>
    public bool Update(IDrawBackend backend, string? text, FontStyle style, float fontSize, float wrapWidth)
    {
        text ??= "";
        float wrapRef = wrapWidth > 0 && fontSize > 0 ? MathF.Round(wrapWidth * RefSize / fontSize, 1) : 0;
        if (ReferenceEquals(text, _text) && style == _style && wrapRef == _wrapRef && backend == _backend) return false;
        if (text == _text && style == _style && wrapRef == _wrapRef && backend == _backend) { _text = text; return false; }
        _text = text; _style = style; _wrapRef = wrapRef; _backend = backend;
        Builds++;
        int n = 0;
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            n = AddParagraph(backend, text, start, end, wrapRef, n);
            if (nl < 0) break;
            start = nl + 1;
        }
        if (_lines.Count > n) { _lines.RemoveRange(n, _lines.Count - n); _widths.RemoveRange(n, _widths.Count - n); }
        return true;
    }

    int AddParagraph(IDrawBackend backend, string text, int start, int end, float wrapRef, int n)
    {
        if (end > start && text[end - 1] == '\r') end--;
        if (wrapRef <= 0)
            return SetLine(backend, n, start == 0 && end == text.Length ? text : text.Substring(start, end - start));
        int lineStart = start;
        while (true)
        {
            // greedy: take words while the line fits; a single long word stays whole
            int lineEnd = -1, i = lineStart;
            while (i < end)
            {
                int wordEnd = i;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                float w = backend.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), RefSize, _style);
                if (w > wrapRef && lineEnd >= 0) break;
                lineEnd = wordEnd;
                i = wordEnd;
            }
            if (lineEnd < 0) lineEnd = end;
            n = SetLine(backend, n, text.Substring(lineStart, lineEnd - lineStart).TrimEnd());
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) return n;
        }
    }

    int SetLine(IDrawBackend backend, int n, string line)
    {
        if (n < _lines.Count) _lines[n].Set(line);
        else { _lines.Add(new TextRun(line)); _widths.Add(0); }
        _widths[n] = backend.MeasureWidth(line, RefSize, _style);
        return n + 1;
    }

    /// <summary>Widest line at <paramref name="fontSize"/>.</summary>
    public float Width(float fontSize)
    {
        float m = 0;
        for (int i = 0; i < _widths.Count; i++) m = MathF.Max(m, _widths[i]);
        return m * fontSize / RefSize;
    }

    public float Height(float fontSize, float lineSpacing) =>
        _lines.Count == 0 ? 0 : fontSize + (_lines.Count - 1) * fontSize * lineSpacing;

    /// <summary>Draws the lines aligned inside <paramref name="box"/> (a zero-size box aligns around a point).</summary>
    public void Draw(IDrawBackend b, RectF box, TextAlignment alignment, float fontSize, float lineSpacing,
        Color color, Color outlineColor, float outlineWidth, FontStyle style) =>
        Draw(b, box, alignment, fontSize, lineSpacing, color, color, outlineColor, outlineWidth, style);

    /// <summary>As <see cref="Draw(IDrawBackend, RectF, TextAlignment, float, float, Color, Color, float, FontStyle)"/>, each line shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Draw(IDrawBackend b, RectF box, TextAlignment alignment, float fontSize, float lineSpacing,
        Color top, Color bottom, Color outlineColor, float outlineWidth, FontStyle style)
    {
        if (_lines.Count == 0 || fontSize <= 0 || (top.A <= 0 && bottom.A <= 0)) return;
        float h = alignment.Horizontal(), v = alignment.Vertical();
        float lineH = fontSize * lineSpacing;
        float y = box.Y + (box.Height - Height(fontSize, lineSpacing)) * v;
        for (int i = 0; i < _lines.Count; i++, y += lineH)
        {
            float w = _widths[i] * fontSize / RefSize;
            var pos = new Vector2(box.X + (box.Width - w) * h, y);
            TextDrawing.Draw(b, _lines[i], pos, fontSize, top, bottom, outlineColor, outlineWidth, style);
        }
    }
}
