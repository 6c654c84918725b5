/*
 * Runs LocaleManager.Reload against the local server and judges it by the actions the server
 * received and by what is cached afterwards. A refresh first queries the checksums; if the one for
 * the current language differs from the cached one, it downloads the text and stores both,
 * otherwise it applies the cached text. The constructor builds a PlatformFixture for an English
 * device, and tests for another language swap it through UseSystemLanguage before doing anything
 * else. Requests progress while the fixture's Await steps the headless host.
 */
using DevServer;
using Game.Tests.foundation;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

/// <summary>The locale refresh against the local server: the checksum decides whether the text is downloaded.</summary>
public sealed class LocaleReloadTests : IClassFixture<DevServerFixture>, IDisposable
{
    readonly DevServerFixture _server;
    /// <summary>
    /// Not readonly, because UseSystemLanguage replaces it; Dispose then releases whichever fixture
    /// is current.
    /// </summary>
    PlatformFixture _f;

    public LocaleReloadTests(DevServerFixture server)
    {
        _server = server;
        _f = new PlatformFixture(server);
    }

    public void Dispose() => _f.Dispose();

    void UseSystemLanguage(string culture)
    {
        // The old fixture must go first. Its successor saves the current store folder, culture and
        // log level on creation, and would otherwise save the old fixture's temporary values and
        // put those back at the end.
        _f.Dispose();
        _f = new PlatformFixture(_server, culture);
    }

    /// <summary>
    /// Takes the expected checksum from the text the server holds, so the tests need no fixed
    /// number that would break when a locale text is edited.
    /// </summary>
    long ServedChecksum(string language)
    {
        Assert.True(_f.Server.Locales.TryGet(language, out var text));
        return LocaleTexts.Checksum(text);
    }

    [Theory]
    [InlineData("en-US", "English", "OK")]
    [InlineData("ko-KR", "Korean", "확인")]
    public void Different_checksums_download_the_text_once_and_store_it_with_its_checksum(string culture, string language, string ok)
    {
        UseSystemLanguage(culture);
        LocaleManager.Init();
        Assert.Equal("built-in", LocaleManager.Get("LOCALE.SOURCE", ""));

        Assert.True(_f.Await(LocaleManager.Reload()));

        Assert.Equal(["nb/gate/info/locale", "nb/gate/locale/get"], _f.Actions);
        // Both requests carry the same form, and the server's record shows the client key masked.
        Assert.All(_f.Server.Received, r => Assert.Equal([new("locale", language), new("client_key", "****")], r.Form));
        Assert.Equal("server", LocaleManager.Get("LOCALE.SOURCE", ""));
        Assert.Equal(ok, LocaleManager.Get("COMMON.OK", ""));
        Assert.Equal(ServedChecksum(language), LocaleManager.GetChecksum());
        Assert.Contains("LOCALE.SOURCE||server", LocaleManager.GetLocaleText());

        // the next refresh finds the checksums equal: no download
        _f.Server.ClearReceived();
        Assert.True(_f.Await(LocaleManager.Reload()));
        Assert.Equal(["nb/gate/info/locale"], _f.Actions);
    }

    [Fact]
    public void Equal_checksums_apply_the_cached_text_without_a_download()
    {
        // The cached text differs from what the server would send under this checksum, so reading
        // "cached" below proves which of the two was applied.
        LocaleManager.SetChecksum(ServedChecksum("English"));
        LocaleManager.SetLocaleText("LOCALE.SOURCE||cached");

        Assert.True(_f.Await(LocaleManager.Reload()));

        Assert.Equal(["nb/gate/info/locale"], _f.Actions);
        Assert.Equal("cached", LocaleManager.Get("LOCALE.SOURCE", ""));
    }

    [Fact]
    public void A_failed_download_keeps_the_old_text_and_checksum_and_is_tried_again_next_time()
    {
        LocaleManager.SetChecksum(5);
        LocaleManager.SetLocaleText("LOCALE.SOURCE||old");
        _f.Server.Fault = Fault.Status500;
        // Limits the fault to the download, so the checksum query before it still succeeds and the
        // refresh gets as far as the second request.
        _f.Server.FaultAction = "nb/gate/locale/get";
        using var log = new LogCapture();

        Assert.False(_f.Await(LocaleManager.Reload()));

        Assert.Equal(1, log.Count("[LocaleManager] Reload Error!!"));
        // Keeping 5 is what makes the retry work: it still differs from the served checksum, so
        // the next refresh downloads again.
        Assert.Equal(5, LocaleManager.GetChecksum());
        Assert.Equal("LOCALE.SOURCE||old", LocaleManager.GetLocaleText());

        _f.Server.Fault = Fault.None;
        _f.Server.ClearReceived();
        Assert.True(_f.Await(LocaleManager.Reload()));
        Assert.Equal(["nb/gate/info/locale", "nb/gate/locale/get"], _f.Actions);
        Assert.Equal(ServedChecksum("English"), LocaleManager.GetChecksum());
        Assert.Equal("server", LocaleManager.Get("LOCALE.SOURCE", ""));
    }

    [Fact]
    public void A_language_the_platform_does_not_list_has_server_checksum_zero_so_a_cached_one_asks_for_a_text()
    {
        UseSystemLanguage("de-DE");
        LocaleManager.SetChecksum(7);
        using var log = new LogCapture();

        // The cached 7 differs from the server's 0, so a download is tried; the server has no
        // German text and answers 404, which fails the refresh and leaves the 7 in place.
        Assert.False(_f.Await(LocaleManager.Reload()));

        Assert.Equal(["nb/gate/info/locale", "nb/gate/locale/get"], _f.Actions);
        Assert.Equal(404, _f.Server.Received[1].Status);
        Assert.Equal(7, LocaleManager.GetChecksum());
        Assert.True(log.Has("[LocaleManager] Reload Error!!"));

        // with nothing cached both checksums are 0: the (empty) cached text is current
        LocaleManager.SetChecksum(0);
        _f.Server.ClearReceived();
        Assert.True(_f.Await(LocaleManager.Reload()));
        Assert.Equal(["nb/gate/info/locale"], _f.Actions);
    }

    [Theory]
    [InlineData(Fault.Status500)]
    [InlineData(Fault.Drop)]
    [InlineData(Fault.NotJson)]
    public void A_failed_checksum_query_ends_the_refresh_without_a_download(Fault fault)
    {
        LocaleManager.SetData("LOCALE.SOURCE||before");
        _f.Server.Fault = fault;
        using var log = new LogCapture();

        Assert.False(_f.Await(LocaleManager.Reload()));

        Assert.Equal(["nb/gate/info/locale"], _f.Actions);
        // That error line belongs to a failed download, as the test above shows, so its absence
        // confirms that the refresh ended one step earlier.
        Assert.False(log.Has("[LocaleManager] Reload Error!!"));
        Assert.Equal("before", LocaleManager.Get("LOCALE.SOURCE", ""));
    }

    [Fact]
    public void Checking_the_locale_before_any_checksum_query_yields_false()
    {
        // The fixture has reset the platform tables, so there is no server checksum to compare
        // with; the call yields false and sends nothing.
        Assert.False(_f.Await(NimbraServiceManager.CheckLocaleServer()));
        Assert.Empty(_f.Server.Received);
    }

    [Fact]
    public void A_refresh_without_a_service_site_fails_its_awaitable()
    {
        // Drops the Service site that the fixture registered, so no request can be built.
        HttpManager.Init(null);
        // The call itself does not throw; the failure is kept in the returned task and examined
        // after two frames.
        var reload = LocaleManager.Reload();
        _f.Host.Step(2);
        Assert.True(reload.IsFaulted);
        // reading the failure observes it, so the collector does not report it later inside another test
        Assert.StartsWith("Comm.newBuilder site not exist", Assert.IsType<InvalidOperationException>(reload.Exception!.InnerException).Message);
        Assert.Empty(_f.Server.Received);
    }
}
