/*
 * Checks GeneralUtil's number formatting and parsing, colour and enum parsing, text width, Base64
 * and gzip helpers. The number tests go through WithCulture, which boots a scene whose Setting
 * component carries the culture to use. The tests that expect warnings pair a HeadlessHost with a
 * LogCapture, and the pure conversions run without either.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.foundation;

public class GeneralUtilTests
{
    /// <summary>
    /// The culture is assigned in AddComponent's callback, so the scene brings it along when it
    /// boots. The caller disposes the host, and one culture's host has to be gone before the next
    /// is made.
    /// </summary>
    static HeadlessHost WithCulture(string culture)
    {
        var host = new HeadlessHost();
        SceneManager.Register("UtilTest", _ => new GameObject("Setting").AddComponent<Setting>(s => s.CustomCultureInfo = new CultureInfo(culture)));
        host.Boot("UtilTest");
        return host;
    }

    [Fact]
    public void Comma_formats_follow_the_settings_culture()
    {
        using (WithCulture("en-US"))
        {
            Assert.Equal("1,234,567", GeneralUtil.CommaStr(1234567));
            Assert.Equal("-9,876,543,210", GeneralUtil.CommaStr(-9876543210L));
            Assert.Equal("0.25", GeneralUtil.CommaStr(0.25f, 2));
            // The digit count is an upper limit, not a fixed width: 2.5 stays "2.5" and is not
            // padded to "2.50".
            Assert.Equal("2.5", GeneralUtil.CommaStr(2.5f, 2));
            Assert.Equal("1,234.57", GeneralUtil.CommaStr(1234.5678, 2));
            Assert.Equal("0", GeneralUtil.CommaStr(0.0, 0));
            // Rounds to the nearest value instead of cutting off: 2.6 gives 3.
            Assert.Equal("3", GeneralUtil.CommaStr(2.6f, 0));
            Assert.Equal(1234.5f, GeneralUtil.StringToFloat("1,234.5"));
            Assert.Equal(-42L, GeneralUtil.StringToLong("-42"));
            // 3,000,000,000 is above int.MaxValue (2,147,483,647), the range StringToLong keeps
            // to.
            Assert.Throws<OverflowException>(() => GeneralUtil.StringToLong("3000000000"));
            Assert.Throws<FormatException>(() => GeneralUtil.StringToInt("abc"));
        }
        using (WithCulture("de-DE"))
        {
            Assert.Equal("1.234.567", GeneralUtil.CommaStr(1234567));
            Assert.Equal("0,25", GeneralUtil.CommaStr(0.25f, 2));
            // In German the comma is the decimal mark, so "2,5" reads as two and a half.
            Assert.Equal(2.5, GeneralUtil.StringToDouble("2,5"));
        }
    }

    /// <summary>
    /// The prefix may be "#", "0x" or absent, and letter case does not matter. Three digits are
    /// doubled (f00 is ff0000), and a fourth pair is the alpha: hex 80 is 128, hence 128 / 255.
    /// Five digits match no accepted length, so "#12345" gives white and a warning, while a null
    /// text gives white silently.
    /// </summary>
    public static TheoryData<string?, Color, bool> HexCases => new()
    {
        { "ff0000", Color.Red, false },
        { "0xff0000", Color.Red, false },
        { "#FF0000", Color.Red, false },
        { "#f00", Color.Red, false },
        { "00ff0080", new Color(0, 1, 0, 128 / 255f), false },
        { "#0000ff80", new Color(0, 0, 1, 128 / 255f), false },
        { "", Color.White, false },
        { null, Color.White, false },
        { "xyz", Color.White, true },
        { "#12345", Color.White, true },
    };

    [Theory]
    [MemberData(nameof(HexCases))]
    public void HexToColor_reads_html_colours_and_warns_on_garbage(string? hex, Color expected, bool warns)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var c = GeneralUtil.HexToColor(hex);
        // Compared as bytes, so tiny float differences in a value like 128 / 255 do not matter.
        Assert.Equal(expected.Rb, c.Rb);
        Assert.Equal(expected.Gb, c.Gb);
        Assert.Equal(expected.Bb, c.Bb);
        Assert.Equal(expected.Ab, c.Ab);
        Assert.Equal(warns, log.Has("[HexToColor] Parse failed!! Hex is " + hex));
    }

    /// <summary>
    /// Characters count one or two, not their UTF-8 bytes: "a한" is 1 + 2 = 3, where UTF-8 would
    /// take 4. The emoji is a surrogate pair, two chars of two each, so "é😀" is 2 + 4 = 6.
    /// </summary>
    [Theory]
    [InlineData("a한", 3)]
    [InlineData("", 0)]
    [InlineData("abc", 3)]
    [InlineData("é😀", 6)]
    public void GetBytesLength_counts_wide_characters_as_two(string text, int expected) =>
        Assert.Equal(expected, GeneralUtil.GetBytesLength(text));

    /// <summary>
    /// Text made of digits is read as the enum's numeric value, which is how "10" becomes English
    /// without a warning.
    /// </summary>
    [Theory]
    [InlineData("english", SystemLanguage.English, false)]
    [InlineData("ChineseSimplified", SystemLanguage.ChineseSimplified, false)]
    [InlineData("10", SystemLanguage.English, false)]
    [InlineData("", SystemLanguage.Unknown, true)]
    [InlineData(null, SystemLanguage.Unknown, true)]
    [InlineData("nope", SystemLanguage.Unknown, true)]
    public void StringToEnum_ignores_case_and_falls_back_with_a_warning(string? text, SystemLanguage expected, bool warns)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Equal(expected, GeneralUtil.StringToEnum(text, SystemLanguage.Unknown));
        Assert.Equal(warns, log.Has("[StringToEnum]"));
    }

    [Fact]
    public void StringToEnum_warnings_name_the_text_and_the_exception_in_one_item()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        GeneralUtil.StringToEnum("", SystemLanguage.Unknown);
        GeneralUtil.StringToEnum("nope", SystemLanguage.Unknown);
        Assert.Equal("<color=yellow>[StringToEnum] String is null!! String is </color>", log.Lines[0].Text);
        Assert.StartsWith("<color=yellow>[StringToEnum] Parse failed!! String is nope Exception is System.ArgumentException", log.Lines[1].Text);
        // The log joins separate items with tabs, so no tab means that the text and the exception
        // were passed as one item.
        Assert.DoesNotContain('\t', log.Lines[1].Text);
    }

    [Fact]
    public void Base64_and_gzip_round_trip()
    {
        // The default encoding is UTF-8: 한 is the three bytes ED 95 9C, which make exactly four
        // Base64 characters without padding.
        Assert.Equal("7ZWc", GeneralUtil.ToBase64Encoding("한"));
        Assert.Equal("AAA=", GeneralUtil.ToBase64Encoding("\0\0", Encoding.ASCII));

        string text = string.Concat(Enumerable.Repeat("공격||Attack\n", 2000));
        using var ms = new MemoryStream();
        // Closing the gzip stream writes its last block and trailer, so that has to happen before
        // ToArray; leaveOpen keeps ms usable afterwards.
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, leaveOpen: true)) gz.Write(Encoding.UTF8.GetBytes(text));
        Assert.Equal(text, GeneralUtil.Decompress(ms.ToArray()));
        // These bytes lack the gzip header. Any exception type will do, as long as bad input is
        // not returned as text.
        Assert.ThrowsAny<Exception>(() => GeneralUtil.Decompress(new byte[] { 1, 2, 3 }));
    }
}
