using System.Globalization;
using System.IO.Compression;
using System.Text;
using Orvane.Engine;
using OrvaneGame.Game;

namespace OrvaneGame.Util;

/// <summary>Text, number, colour, encoding and enumeration helpers; numbers use the settings' culture.</summary>
public static class GeneralUtil
{
    // before the settings have run there is no chosen culture yet; the thread's culture stands in
    static CultureInfo Culture => Setting.Instance?.CustomCultureInfo ?? CultureInfo.CurrentCulture;

    public static int StringToInt(string value) => int.Parse(value, Culture);

    /// <summary>Parsed as a 32-bit integer, then widened: longer values fail.</summary>
    public static long StringToLong(string value) => int.Parse(value, Culture);

    public static float StringToFloat(string value) => float.Parse(value, Culture);

    /// <summary>Parsed as a single-precision number, then widened.</summary>
    public static double StringToDouble(string value) => float.Parse(value, Culture);

    public static string CommaStr(int value) => value.ToString("#,##0", Culture);

    public static string CommaStr(long value) => value.ToString("#,##0", Culture);

    public static string CommaStr(float value, int underFloat) => value.ToString(DecimalFormat(underFloat), Culture);

    public static string CommaStr(double value, int underFloat) => value.ToString(DecimalFormat(underFloat), Culture);

    static string DecimalFormat(int underFloat) => underFloat > 0 ? "#,##0." + new string('#', underFloat) : "#,##0";

    /// <summary>1 for each character of one UTF-8 byte, 2 for every other character.</summary>
    public static int GetBytesLength(string value)
    {
        int n = 0;
        foreach (char c in value) n += c < 0x80 ? 1 : 2;
        return n;
    }

    /// <summary>"#RGB", "#RRGGBB", "#RGBA" or "#RRGGBBAA" ("0x" or no prefix accepted); white when empty or unreadable.</summary>
    public static Color HexToColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return Color.White;
        string text = hex.Replace("0x", "#");
        if (!text.StartsWith('#')) text = "#" + text;
        var parsed = ParseHtmlColor(text);
        if (parsed.HasValue) return parsed.Value;
        Log.Warning("[HexToColor] Parse failed!! Hex is " + hex);
        return Color.White;
    }

    static Color? ParseHtmlColor(string text)
    {
        var digits = text.AsSpan(1);
        foreach (char c in digits) if (!char.IsAsciiHexDigit(c)) return null;
        if (digits.Length == 3 || digits.Length == 4)
        {
            // short forms double every digit
            var sb = new StringBuilder("#");
            foreach (char c in digits) sb.Append(c).Append(c);
            return Color.FromHex(sb.ToString());
        }
        return digits.Length is 6 or 8 ? Color.FromHex(text) : null;
    }

    public static string ToBase64Encoding(string encodingText, Encoding? encoding = null) =>
        Convert.ToBase64String((encoding ?? Encoding.UTF8).GetBytes(encodingText));

    /// <summary>Inflates a gzip stream into UTF-8 text; a bad stream throws to the caller.</summary>
    public static string Decompress(byte[] bytes)
    {
        using var input = new MemoryStream(bytes);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[4096];
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) != 0) output.Write(buffer, 0, read);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    /// <summary>Case-ignoring enumeration parse (names, comma-joined names or a number); the default, with a warning, otherwise.</summary>
    public static TEnum StringToEnum<TEnum>(string? enumStr, TEnum defaultValue) where TEnum : struct, Enum
    {
        if (string.IsNullOrEmpty(enumStr))
        {
            Log.Warning("[StringToEnum] String is null!! String is " + enumStr);
            return defaultValue;
        }
        try
        {
            return Enum.Parse<TEnum>(enumStr, ignoreCase: true);
        }
        catch (Exception e)
        {
            Log.Warning("[StringToEnum] Parse failed!! String is " + enumStr + " Exception is " + e);
            return defaultValue;
        }
    }
}
