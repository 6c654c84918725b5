/*
 * Checks LocaleManager without a server: parsing of "key||value" text, look-ups with fallbacks,
 * placeholder filling, the choice and storing of the language, the built-in texts, and the cached
 * checksum and text. xUnit creates a new instance of the class for each test case, so a case
 * starts from the English device that the _fixture field sets up and Dispose puts the shared
 * static state back. Cases that need another system language open a second LocaleFixture inside
 * the first; it is disposed at the end of the test method, before the outer one, so the two
 * restore in reverse order.
 */
using Game.Tests.foundation;
using Orvane.Engine;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

public sealed class LocaleManagerTests : IDisposable
{
    readonly LocaleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string, string, string> Lines => new()
    {
        // text, key, rendered value
        { "TITLE ||  first^second", "TITLE", "  first\nsecond" },
        { "A||b||c", "A", "b||c" },
        { "A||line\\nbreak", "A", "line\nbreak" },
        { "A||caret \uB71B here", "A", "caret ^ here" },
        { "A||x\r\nB||y\r\n\r\nC||z", "C", "z" },
        { "A||x\r\nB||y", "A", "x" },
        { "A||old\nA||new", "A", "new" },
        { "\t A \t||v", "A", "v" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Locale_text_lines_parse_and_render(string text, string key, string expected)
    {
        LocaleManager.SetData(text);
        Assert.Equal(expected, LocaleManager.Get(key, "fallback"));
    }

    [Fact]
    public void A_line_without_a_separator_adds_nothing_and_later_texts_keep_older_keys()
    {
        LocaleManager.SetData("NOSEP value\nKEEP||kept");
        LocaleManager.SetData("OTHER||other");

        // With an empty default, Get hands back the key itself, so this result shows that the line
        // put no text under its whole content.
        Assert.Equal("NOSEP value", LocaleManager.Get("NOSEP value", ""));
        Assert.Equal("kept", LocaleManager.Get("KEEP", ""));
        Assert.Equal("other", LocaleManager.Get("OTHER", ""));
    }

    /// <summary>
    /// An empty value counts as missing: "EMPTY" yields "dflt" when a default is given and its own
    /// name when the default is empty too.
    /// </summary>
    [Theory]
    [InlineData("MISSING", "", "MISSING")]
    [InlineData("MISSING", "dflt", "dflt")]
    [InlineData("EMPTY", "", "EMPTY")]
    [InlineData("EMPTY", "dflt", "dflt")]
    [InlineData("", "", "")]
    public void Get_falls_back_to_the_default_then_the_key(string key, string defaultValue, string expected)
    {
        LocaleManager.SetData("EMPTY||\nFULL||x");
        Assert.Equal(expected, LocaleManager.Get(key, defaultValue));
    }

    [Fact]
    public void GetValue_fills_placeholders_in_order_and_leaves_a_mismatch_unfilled()
    {
        // BROKEN needs two arguments but is given one below, so its template comes back unfilled
        // with one log line. In STAGE, {1,3} pads to three characters, hence the two spaces before
        // 10.
        LocaleManager.SetData("STAGE||Stage {0} of {1,3}\nBROKEN||{0} and {1}");
        using var log = new LogCapture();

        Assert.Equal("Stage 2 of  10", LocaleManager.GetValue("STAGE", 2, 10));
        Assert.Equal("NONE", LocaleManager.GetValue("NONE", 1));
        Assert.Equal("{0} and {1}", LocaleManager.GetValue("BROKEN", "one"));
        Assert.Equal(1, log.Count("[LocaleManager] GetValue format error!! key is BROKEN"));
    }

    /// <summary>
    /// With nothing stored (null), the system culture decides and the chosen name is put in the
    /// store. A stored name is matched without regard to case. One that cannot be read, such as
    /// "Klingon" on a German device, falls back to the system language but stays in the store as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData("de-DE", null, SystemLanguage.German, "German")]
    [InlineData("nl-NL", null, SystemLanguage.English, "English")]
    [InlineData("ko-KR", null, SystemLanguage.Korean, "Korean")]
    [InlineData("zh-TW", null, SystemLanguage.ChineseTraditional, "ChineseTraditional")]
    [InlineData("de-DE", "english", SystemLanguage.English, "english")]
    [InlineData("ko-KR", "Dutch", SystemLanguage.Dutch, "Dutch")]
    [InlineData("de-DE", "Klingon", SystemLanguage.German, "Klingon")]
    [InlineData("nl-NL", "", SystemLanguage.English, "")]
    public void The_current_language_comes_from_the_store_else_the_system(string culture, string? stored, SystemLanguage expected, string storedAfter)
    {
        // This fixture switches to a new store, so the stored name has to be written after it is
        // created.
        using var device = new LocaleFixture(culture);
        if (stored != null) LocalSave.SetString("device_lang", stored);
        using var log = new LogCapture();

        Assert.Equal(expected, LocaleManager.GetCurrentLanguage());
        Assert.Equal(storedAfter, LocalSave.GetString("device_lang", "<none>"));
        Assert.Equal(stored is "Klingon" or "", log.Has("[StringToEnum]"));
    }

    [Fact]
    public void Asking_for_the_language_first_time_does_not_write_the_store_to_disk_but_a_change_does()
    {
        using var device = new LocaleFixture("de-DE");
        LocaleManager.GetCurrentLanguage();
        // The file may not exist at all yet, so that is tested before its text is read.
        Assert.False(File.Exists(Prefs.FilePath) && File.ReadAllText(Prefs.FilePath).Contains("device_lang"));

        LocaleManager.ChangeLanguage(SystemLanguage.Korean);

        Assert.Equal(SystemLanguage.Korean, LocaleManager.GetCurrentLanguage());
        Assert.Contains("Korean", File.ReadAllText(Prefs.FilePath));
    }

    [Theory]
    [InlineData("en-US", "COMMON.OK", "OK")]
    [InlineData("ko-KR", "COMMON.OK", "확인")]
    [InlineData("ko-KR", "LOCALE.SOURCE", "built-in")]
    [InlineData("de-DE", "COMMON.OK", "COMMON.OK")]
    public void Init_loads_the_built_in_text_of_the_current_language(string culture, string key, string expected)
    {
        using var device = new LocaleFixture(culture);
        // The leftover entry shows that Init empties the table first: the German case has no
        // built-in text to overwrite it, yet the look-up falls through to the key.
        LocaleManager.SetData("COMMON.OK||left over");

        LocaleManager.Init();

        Assert.Equal(expected, LocaleManager.Get(key, ""));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void Built_in_texts_name_every_service_language(SystemLanguage language)
    {
        var text = Resources.Load<TextAsset>("locale/" + language);
        Assert.NotNull(text);
        LocaleManager.SetData(text!.Text);
        // A look-up without a text returns its key, so a language name missing from the table
        // would show up as "LANGUAGE." plus the upper-case name.
        foreach (var served in LocaleManager.SERVICE_LANGUAGE)
            Assert.NotEqual("LANGUAGE." + served.ToString().ToUpperInvariant(), LocaleManager.GetLanguageLocale(served));
        Assert.Equal("简体中文", LocaleManager.GetLanguageLocale(SystemLanguage.ChineseSimplified));
    }

    [Fact]
    public void The_cached_checksum_and_text_belong_to_the_current_language()
    {
        using var log = new LogCapture();
        Assert.Equal(0, LocaleManager.GetChecksum());
        Assert.Equal("", LocaleManager.GetLocaleText());

        LocaleManager.SetChecksum(-42);
        LocaleManager.SetLocaleText("A||b");
        Assert.Equal("-42", LocalSave.GetString("locale_checksum_English", ""));
        Assert.Equal("A||b", LocalSave.GetString("locale_text_English", ""));

        // The store keys end in the language name, so after the change the Korean entries are
        // read, and these are still absent.
        LocaleManager.ChangeLanguage(SystemLanguage.Korean);
        Assert.Equal(0, LocaleManager.GetChecksum());
        Assert.Equal("", LocaleManager.GetLocaleText());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The second value consists of digits but is too large for a 64-bit integer, so overflow is
    /// handled like text that is no number.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("99999999999999999999")]
    public void A_stored_checksum_that_is_no_number_reads_as_zero_with_one_error_line(string stored)
    {
        LocalSave.SetString("locale_checksum_English", stored);
        using var log = new LogCapture();

        Assert.Equal(0, LocaleManager.GetChecksum());
        Assert.Equal(1, log.Count("[LocaleManager] stored checksum is not a number!!"));
    }
}
