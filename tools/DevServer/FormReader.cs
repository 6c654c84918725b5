using System.Text;

namespace DevServer;

/// <summary>
/// Reads an application/x-www-form-urlencoded body strictly, keeping the pairs in wire order, so that a
/// body the game could not have meant (a pair without "=", a broken escape, bytes that are not UTF-8) is
/// refused instead of guessed at.
/// </summary>
public static class FormReader
{
    public const string MaskedValue = "****";
    public const string ClientKeyName = "client_key";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static bool TryRead(string body, out List<KeyValuePair<string, string>> pairs, out string error)
    {
        pairs = new List<KeyValuePair<string, string>>();
        error = "";
        if (body.Length == 0) return true;
        foreach (var piece in body.Split('&'))
        {
            int eq = piece.IndexOf('=');
            if (eq <= 0)
            {
                error = eq == 0 ? "a pair without a key" : "a pair without \"=\"";
                return false;
            }
            if (!TryDecode(piece[..eq], out var key) || !TryDecode(piece[(eq + 1)..], out var value))
            {
                error = "a broken percent escape or text that is not UTF-8";
                return false;
            }
            pairs.Add(new(key, value));
        }
        return true;
    }

    /// <summary>The body with the value of every client_key pair replaced, for the record.</summary>
    public static string MaskBody(string body)
    {
        if (body.Length == 0) return body;
        var pieces = body.Split('&');
        for (int i = 0; i < pieces.Length; i++)
        {
            int eq = pieces[i].IndexOf('=');
            string rawKey = eq < 0 ? pieces[i] : pieces[i][..eq];
            if (TryDecode(rawKey, out var key) && key == ClientKeyName)
                pieces[i] = rawKey + "=" + MaskedValue;
        }
        return string.Join("&", pieces);
    }

    public static List<KeyValuePair<string, string>> Mask(IEnumerable<KeyValuePair<string, string>> pairs) =>
        pairs.Select(p => p.Key == ClientKeyName ? new KeyValuePair<string, string>(p.Key, MaskedValue) : p).ToList();

    private static bool TryDecode(string raw, out string text)
    {
        text = "";
        var bytes = new List<byte>(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '+') bytes.Add((byte)' ');
            else if (c == '%')
            {
                if (i + 2 >= raw.Length || !IsHex(raw[i + 1]) || !IsHex(raw[i + 2])) return false;
                bytes.Add(Convert.ToByte(raw.Substring(i + 1, 2), 16));
                i += 2;
            }
            else if (c > 0x7f) return false;
            else bytes.Add((byte)c);
        }
        try
        {
            text = StrictUtf8.GetString(bytes.ToArray());
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';
}
