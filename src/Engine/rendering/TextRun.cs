using System.Text;

namespace Orvane.Engine;

/// <summary>
/// A text ready for drawing: the string and its UTF-8 bytes, encoded once. Texts that do not change keep
/// one run, so drawing them does not marshal or allocate each frame.
/// </summary>
public sealed class TextRun
{
    string _text = "";
    byte[] _utf8 = new byte[] { 0 };

    public TextRun(string text = "") { Set(text); }

    public string Text => _text;
    /// <summary>Zero-terminated UTF-8.</summary>
    public byte[] Utf8 => _utf8;

    /// <summary>Changes the text; re-encodes only when it differs.</summary>
    public bool Set(string? text)
    {
        text ??= "";
        if (ReferenceEquals(text, _text) || text == _text) return false;
        _text = text;
        int n = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < n + 1 || _utf8.Length > 4 * (n + 16)) _utf8 = new byte[n + 1];
        else Array.Clear(_utf8);
        Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[n] = 0;
        return true;
    }

    public override string ToString() => _text;
}
