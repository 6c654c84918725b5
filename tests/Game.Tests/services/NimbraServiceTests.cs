/*
 * Checks NimbraServiceManager: the gate update that fills its static tables, the look-ups that
 * read them, the version checks and the purchase call. Some tests go through the local server with
 * GetAllServiceData, while others hand a made-up answer straight to GetAllServiceDataSucceeded to
 * try shapes the server does not send. The tables are static and are reset by the PlatformFixture
 * when it is created and again when it is disposed, so a case starts with them empty. The update
 * also writes the chosen server's address into Setting.GameUrl, which several tests follow.
 */
using DevServer;
using Game.Tests.foundation;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

public sealed class NimbraServiceTests : IClassFixture<DevServerFixture>, IDisposable
{
    const string Key = "local-dev-client-key";
    readonly PlatformFixture _f;

    public NimbraServiceTests(DevServerFixture server) => _f = new PlatformFixture(server);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Wraps a JSON text as a successful answer, so the parsing can be tested without a request.
    /// </summary>
    static Response Answer(string json) => new(Response.Type.Json, 200, "OK", json);

    [Fact]
    public void The_gate_update_fills_every_table_from_the_local_server()
    {
        // The address before the update is pinned here so that the change to the server's own
        // address further down is known to come from the gate answer.
        Assert.Equal("http://127.0.0.1:10000/game/", _f.Setting.GameUrl);

        Assert.True(_f.Await(NimbraServiceManager.GetAllServiceData()));

        // Single also proves that one request is enough to fill all the tables read below.
        var seen = Assert.Single(_f.Server.Received);
        Assert.Equal("nb/gate/info", seen.Action);
        Assert.Equal(
            [new("locale", "English"), new("client_key", "****"), new("provider", "googleplay"), new("version", _f.Setting.Version)],
            seen.Form);
        Assert.False(NimbraServiceManager.IsMaster);
        // The answer's "value" list is read as a key and value table; a key it does not hold
        // yields null rather than an empty text.
        Assert.Equal("0", NimbraServiceManager.GetValue("review"));
        Assert.Null(NimbraServiceManager.GetValue("not there"));
        Assert.Equal(_f.Server.GameUrl, NimbraServiceManager.GetGameServer()!.game_url);
        Assert.Equal(_f.Server.GameUrl, _f.Setting.GameUrl);
        Assert.Equal("googleplay", NimbraServiceManager.GetProvider()!.provider);
        Assert.Equal("http://127.0.0.1/update", NimbraServiceManager.GetUpdateUrl());
        Assert.Equal("http://127.0.0.1/maintenance", NimbraServiceManager.GetMaintenanceUrl());
        Assert.Equal("Notice", NimbraServiceManager.GetMessage()!.notice_title);
        _f.Server.Locales.TryGet("English", out var english);
        Assert.Equal(LocaleTexts.Checksum(english), NimbraServiceManager.LocaleChecksums!.serverChecksum);
        Assert.True(NimbraServiceManager.IsCheckLimitVersion());
    }

    /// <summary>
    /// The second item is the error line to look for; null means that the row makes no claim about
    /// the log.
    /// </summary>
    public static TheoryData<Fault, string?> Failures => new()
    {
        { Fault.Status500, null },
        { Fault.NotJson, "[NimbraServiceManager] GetAllServiceData Error!! the answer is no JSON object" },
        { Fault.Drop, null },
        { Fault.None, null }, // wrong client key: 401
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_gate_update_yields_false_and_keeps_the_tables(Fault fault, string? line)
    {
        // Fills the tables with known entries first; without them, the checks below could not tell
        // kept tables from ones that were never filled.
        NimbraServiceManager.GetAllServiceDataSucceeded(Answer("""{"response":{"value":[{"key":"k","value":"v"}],"server":[{"idx":4,"game_url":"http://kept.test/"}]}}"""));
        _f.Server.Fault = fault;
        // The row without a fault breaks the client key instead, so the refusal comes from the
        // server's own check.
        if (fault == Fault.None) _f.Setting.NimbraServiceKey = "wrong";
        using var log = new LogCapture();

        Assert.False(_f.Await(NimbraServiceManager.GetAllServiceData()));

        Assert.Equal("v", NimbraServiceManager.GetValue("k"));
        Assert.Equal("http://kept.test/", NimbraServiceManager.GetGameServer()!.game_url);
        if (line != null) Assert.Equal(1, log.Count(line));
        if (fault == Fault.None) Assert.Equal(401, _f.Server.Received.Single().Status);
    }

    /// <summary>
    /// The lists are taken in turn and the update stops at the first repeat. In the first row the
    /// earlier "1" stays under "a" and the second entry does not replace it; in the second row the
    /// value table is already complete when the server list fails.
    /// </summary>
    public static TheoryData<string, string, string?> BadGates => new()
    {
        // answer, error line, value left under "a" (the update stopped after the value table or not)
        { """{"response":{"value":[{"key":"a","value":"1"},{"key":"a","value":"2"}],"server":[{"idx":1}]}}""", "value key is repeated: a", "1" },
        { """{"response":{"value":[{"key":"a","value":"1"}],"server":[{"idx":2},{"idx":2}],"provider":{"provider":"p"}}}""", "server idx is repeated: 2", "1" },
    };

    [Theory]
    [MemberData(nameof(BadGates))]
    public void A_repeated_key_or_server_index_fails_the_update_with_one_line_naming_it(string json, string line, string? value)
    {
        using var log = new LogCapture();

        Assert.False(NimbraServiceManager.GetAllServiceDataSucceeded(Answer(json)));

        Assert.Equal(1, log.Count(line));
        Assert.Equal(value, NimbraServiceManager.GetValue("a"));
        // The second row does contain a provider, so null here shows that nothing after the
        // failing list was read. What was taken before the failure is not rolled back, as the
        // value check above shows.
        Assert.Null(NimbraServiceManager.GetProvider());
        Assert.Null(NimbraServiceManager.LocaleChecksums);
    }

    [Fact]
    public void Odd_shapes_in_the_gate_are_skipped_with_a_line_each_and_the_rest_is_taken()
    {
        using var log = new LogCapture();

        // Element by element: 5 is skipped with a log line, a missing value becomes an empty text,
        // a missing key is stored under the empty key, and the number 7 is read as "7". A provider
        // that is an array yields no provider. The locale name matches English despite its lower
        // case, and the checksum text "12" is read as a number.
        Assert.True(NimbraServiceManager.GetAllServiceDataSucceeded(Answer("""
            {"response":{"is_master":true,
              "value":[5,{"key":"a"},{"value":"no key"},{"key":"b","value":7}],
              "provider":[1],
              "message":{"stop_link":"http://stop.test/"},
              "locale":["x",{"locale":"english","checksum":"12"}]}}
            """)));

        Assert.True(NimbraServiceManager.IsMaster);
        Assert.Equal("", NimbraServiceManager.GetValue("a"));
        Assert.Equal("no key", NimbraServiceManager.GetValue(""));
        Assert.Equal("7", NimbraServiceManager.GetValue("b"));
        Assert.Equal(1, log.Count("\"value\" element 0 is not an object!!"));
        Assert.Null(NimbraServiceManager.GetProvider());
        Assert.True(log.Has("[Bean] MakeBean Casting Error!! Exception is "));
        Assert.Equal("", NimbraServiceManager.GetUpdateUrl());
        Assert.Equal("http://stop.test/", NimbraServiceManager.GetMaintenanceUrl());
        Assert.Equal(1, log.Count("\"locale\" element 0 is not an object!!"));
        Assert.Equal(12, NimbraServiceManager.LocaleChecksums!.serverChecksum);
        // no server list: the game keeps the address it had
        Assert.Equal("http://127.0.0.1:10000/game/", _f.Setting.GameUrl);
    }

    [Fact]
    public void The_default_server_index_is_the_lowest_ever_seen_and_is_never_raised()
    {
        // Of the indexes 7 and 3 the lower one becomes the default, and its address goes to the
        // setting.
        Assert.True(NimbraServiceManager.GetAllServiceDataSucceeded(Answer("""{"response":{"server":[{"idx":7,"game_url":"http://seven.test/"},{"idx":3,"game_url":"http://three.test/"}]}}""")));
        Assert.Equal(3, NimbraServiceManager.GetGameServer()!.idx);
        Assert.Equal("http://three.test/", _f.Setting.GameUrl);

        Assert.True(NimbraServiceManager.GetAllServiceDataSucceeded(Answer("""{"response":{"server":[{"idx":5,"game_url":"http://five.test/"}]}}""")));
        // The new list holds just index 5 while the default stays 3, so no record matches; the
        // look-up yields null and the setting keeps its last address.
        Assert.Null(NimbraServiceManager.GetGameServer());
        Assert.Equal("http://three.test/", _f.Setting.GameUrl);

        // a record under the index without an address leaves the address too
        Assert.True(NimbraServiceManager.GetAllServiceDataSucceeded(Answer("""{"response":{"server":[{"idx":3,"code":"x"}]}}""")));
        Assert.NotNull(NimbraServiceManager.GetGameServer());
        Assert.Equal("http://three.test/", _f.Setting.GameUrl);

        // An index given as text is read as a number, and since 2 is below 3 it takes over as the
        // default.
        Assert.True(NimbraServiceManager.GetAllServiceDataSucceeded(Answer("""{"response":{"server":[{"idx":"2","game_url":"http://two.test/"}]}}""")));
        Assert.Equal("http://two.test/", _f.Setting.GameUrl);
    }

    /// <summary>
    /// The result is true when the client is at least the server version. Parts are compared as
    /// numbers, so 1.2.3 is below 1.2.10 although it sorts after it as text. A missing, empty or
    /// non-numeric part counts as 0, making "1.x.5" equal to 1.0.5, and a fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.10", false)]
    [InlineData("1.3.0", "1.2.9", true)]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData("1.2.3.9", "1.2.3", true)]
    [InlineData("1.2.3", "1.2.3.9", true)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2", "1.2.1", false)]
    [InlineData("1.x.5", "1.0.4", true)]
    [InlineData("", "0.0.0", true)]
    [InlineData("2.0.0", "10.0.0", false)]
    [InlineData("1..1", "1.0.2", false)]
    public void Version_checks_compare_three_parts_as_numbers(string client, string server, bool expected) =>
        Assert.Equal(expected, NimbraServiceManager.CheckVersion(client, server));

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("", "", true, true)]
    [InlineData("0.0.1", "99.0.0", true, false)]
    [InlineData("99.0.0", "0.0.1", false, true)]
    public void Limit_and_recommended_versions_are_checked_against_the_app_version(string? limit, string? recommend, bool limitOk, bool recommendOk)
    {
        _f.Setting.Version = "1.0.0";
        // The row with two nulls sends no answer at all, which tests the checks with no provider
        // loaded; the row with empty texts tests a provider that names no versions. Both must
        // pass.
        if (limit != null || recommend != null)
            NimbraServiceManager.GetAllServiceDataSucceeded(Answer(
                "{\"response\":{\"provider\":{\"limit_version\":\"" + limit + "\",\"recom_version\":\"" + recommend + "\"}}}"));

        // Comparing the pair in one assertion shows both results when either is wrong.
        Assert.Equal((limitOk, recommendOk), (NimbraServiceManager.IsCheckLimitVersion(), NimbraServiceManager.IsCheckRecommendVersion()));
    }

    [Fact]
    public void A_purchase_sends_its_receipt_and_drops_the_missing_network_id()
    {
        using var log = new LogCapture();
        Assert.True(_f.Await(NimbraServiceManager.InAppPurchase("receipt-1")));

        Assert.Equal(
            [new("device_uid", _f.Setting.Uid), new("receipt", "receipt-1"), new("receipt_type", "googleplay"), new("client_key", "****")],
            _f.Server.Received.Single().Form);
        // The network id is null in this setup, so it is left out of the form above and the
        // request builder logs that it met a null parameter.
        Assert.True(log.Has("RequestBuilder\taddParamArray\thave_null_param"));

        _f.Server.Fault = Fault.Status500;
        Assert.False(_f.Await(NimbraServiceManager.InAppPurchase("receipt-2")));
    }
}
