using System.Text;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>
/// One face of the game font loaded into raylib at a large base size (so it scales down cleanly, with
/// mipmaps), plus a managed copy of the glyph advances so that text is measured without marshalling.
/// Falls back to raylib's built-in font when the file is missing or unreadable.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    const int BaseSize = 96;

    readonly float[] _ascii = new float[0x250];
    readonly Dictionary<int, float> _other = new();
    readonly Dictionary<int, int> _glyphIndex = new();
    int _fallbackIndex;
    float _fallbackAdvance;
    bool _owned;

    public Font Font { get; private set; }
    /// <summary>Extra space after each character, per unit of font size (the built-in font needs some).</summary>
    public float SpacingPerSize { get; private set; }
    public bool IsFallback { get; private set; }

    public static RaylibFont Load(string path)
    {
        var f = new RaylibFont();
        Font font = default;
        if (File.Exists(path))
        {
            var cps = Codepoints();
            font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            {
                EngineLog.Warning($"[Render] font '{path}' could not be read; using raylib's built-in font");
                font = default;
            }
        }
        else EngineLog.Warning($"[Render] font file missing: '{path}'; using raylib's built-in font");

        if (font.Texture.Id != 0)
        {
            f._owned = true;
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            font.Texture = tex;
        }
        else
        {
            font = Raylib.GetFontDefault();
            f.IsFallback = true;
            f.SpacingPerSize = 1f / Math.Max(1, font.BaseSize);
        }
        f.Font = font;
        f.ReadAdvances();
        return f;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715 });
        return list.ToArray();
    }

    void ReadAdvances()
    {
        var font = Font;
        float scale = 1f / font.BaseSize;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = (g.AdvanceX == 0 ? font.Recs[i].Width : g.AdvanceX) * scale;
            if (g.Value >= 0 && g.Value < _ascii.Length) _ascii[g.Value] = adv;
            else _other[g.Value] = adv;
            _glyphIndex[g.Value] = i;
            if (g.Value == '?') { _fallbackAdvance = adv; _fallbackIndex = i; }
        }
    }

    float Advance(int cp)
    {
        if (cp >= 0 && cp < _ascii.Length && _ascii[cp] > 0) return _ascii[cp];
        return _other.TryGetValue(cp, out var a) ? a : _fallbackAdvance;
    }

    /// <summary>Index of the glyph drawn for <paramref name="cp"/> (the '?' glyph when the font has none).</summary>
    public int GlyphIndex(int cp) => _glyphIndex.TryGetValue(cp, out var i) ? i : _fallbackIndex;

    /// <summary>Advance of <paramref name="cp"/> per unit of font size.</summary>
    public float AdvancePerSize(int cp) => Advance(cp);

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, as raylib lays it out.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') continue;
            w += Advance(cp);
            count++;
        }
        float spacing = SpacingPerSize * fontSize;
        return w * fontSize + (count > 1 ? spacing * (count - 1) : 0);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
        _owned = false;
    }
}
