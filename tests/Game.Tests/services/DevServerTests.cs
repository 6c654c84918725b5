/*
 * Exercises the local server's four sites over real sockets, without the game's own HTTP code.
 * xUnit builds a new instance for each test case, so InitializeAsync starts a server with its own
 * ports, record file and fault switch, and DisposeAsync takes them down again. Tests send bodies
 * through PostForm and compare the reply with the entry the server lists in Received, and in one
 * case with the record file. Because no server is shared, a test can expect exactly one entry
 * after one request and need not reset a fault.
 */
using System.Net;
using System.Text;
using DevServer;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Game.Tests.services;

/// <summary>The local server itself, spoken to through a plain HttpClient on free loopback ports.</summary>
public sealed class DevServerTests : IAsyncLifetime
{
    /// <summary>
    /// The service site answers 401 when client_key is missing or differs from this value.
    /// </summary>
    private const string Key = "local-dev-client-key";
    /// <summary>
    /// Shared by the test cases, since it holds no address of its own. Its time-out surfaces as a
    /// cancellation, not as HttpRequestException, so a hung answer cannot pass for a dropped
    /// connection in the fault test.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };
    private DevServerHost _server = null!;
    private string _recordPath = null!;

    public async Task InitializeAsync()
    {
        // The GUID keeps each case's records in a file of its own, which the test that expects a
        // single record line relies on.
        _recordPath = Path.Combine(Path.GetTempPath(), $"orvane-devserver-test-{Guid.NewGuid():N}.jsonl");
        // Port 0 asks the system for a free port, so the real addresses are known only after the
        // start and must be read from the server.
        _server = await DevServerHost.StartAsync(new DevServerOptions
        {
            GamePort = 0, ServicePort = 0, LogPort = 0, AnalyticsPort = 0, RecordPath = _recordPath,
        });
    }

    public async Task DisposeAsync()
    {
        // The server goes first so that it no longer holds the record file when that is deleted.
        // File.Delete accepts a file that does not exist.
        await _server.DisposeAsync();
        File.Delete(_recordPath);
    }

    /// <summary>
    /// Names other than the first three map to the analytics address.
    /// </summary>
    private string Url(string site) => site switch
    {
        "game" => _server.GameUrl,
        "service" => _server.ServiceUrl,
        "log" => _server.LogUrl,
        _ => _server.AnalyticsUrl,
    };

    /// <summary>
    /// The body is sent exactly as given, without escaping, so cases can post malformed text such
    /// as %ZZ or plain JSON. An error status comes back as a value, because PostAsync throws only
    /// when the transfer itself fails.
    /// </summary>
    private static async Task<(int Status, string Body)> PostForm(string url, string form)
    {
        using var content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var answer = await Client.PostAsync(url, content);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public void Addresses_are_loopback_with_the_build_settings_paths()
    {
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/game/$", _server.GameUrl);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/nb/$", _server.ServiceUrl);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/log/$", _server.LogUrl);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/analytics/$", _server.AnalyticsUrl);
        Assert.Equal(4, new[] { _server.GameUrl, _server.ServiceUrl, _server.LogUrl, _server.AnalyticsUrl }.Select(u => new Uri(u).Port).Distinct().Count());
    }

    /// <summary>
    /// Columns are site, action, raw body and expected status. The rows pair a good request with
    /// near misses: a missing field, a bad escape, a name without "=" or a non-numeric log_session
    /// gives 400, a wrong or absent key 401, and an unknown action or language 404.
    /// </summary>
    public static TheoryData<string, string, string, int> Answers => new()
    {
        { "game", "auth/login", "device_uid=d1&device_type=aos", 200 },
        { "game", "auth/login", "device_type=aos", 400 },
        { "game", "auth/logn", "device_uid=d1", 404 },
        { "game", "auth/login", "device_uid=%ZZ", 400 },
        { "game", "auth/login", "device_uid", 400 },
        { "service", "user/check", $"client_key={Key}&device_uid=d1", 200 },
        { "service", "user/check", "client_key=wrong&device_uid=d1", 401 },
        { "service", "user/check", "device_uid=d1", 401 },
        { "service", "nb/gate/info", $"locale=English&client_key={Key}&provider=googleplay&version=0.1.0", 200 },
        { "service", "nb/gate/info/locale", $"locale=Korean&client_key={Key}", 200 },
        { "service", "nb/gate/locale/get", $"locale=Korean&client_key={Key}", 200 },
        { "service", "nb/gate/locale/get", $"locale=Klingon&client_key={Key}", 404 },
        { "service", "nb/inapp/purchase", $"device_uid=d1&receipt=r1&receipt_type=googleplay&client_key={Key}", 200 },
        { "service", "nb/inapp/purchase", $"device_uid=d1&receipt_type=googleplay&client_key={Key}", 400 },
        { "log", "client", "device_uid=d1&log_session=42&type=StageEnter1", 200 },
        { "log", "client", "device_uid=d1&log_session=x&type=StageEnter1", 400 },
        { "analytics", "event", "{\"name\":\"stage_start\"}", 200 },
        { "analytics", "event", "not json", 400 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Answers_statuses_and_records_the_request(string site, string action, string body, int status)
    {
        var (got, text) = await PostForm(Url(site) + action, body);

        Assert.Equal(status, got);
        // Rejected requests are listed as well, with the status they were given.
        var seen = Assert.Single(_server.Received);
        Assert.Equal((site, action, status), (seen.Site, seen.Action, seen.Status));
        // A successful nb/gate/locale/get answers with plain text, so it is not parsed. The other
        // answers, errors included, must be JSON objects with a "response" member.
        var json = action == "nb/gate/locale/get" && status == 200 ? null : JObject.Parse(text);
        if (status != 200) Assert.Equal(JTokenType.String, json!["response"]!["message"]!.Type);
        else if (json is not null) Assert.Equal(JTokenType.Object, json["response"]!.Type);
    }

    [Fact]
    public async Task Form_pairs_keep_their_order_and_text_and_the_client_key_is_masked_everywhere()
    {
        // %20 and "+" both decode to a space in Form, while Body keeps the spelling used on the
        // wire, apart from the masked key.
        await PostForm(_server.ServiceUrl + "user/check", $"client_key={Key}&device_uid=a%20b%ED%95%9C&extra1=x+y");

        var seen = Assert.Single(_server.Received);
        Assert.Equal(
            [new("client_key", "****"), new("device_uid", "a b한"), new("extra1", "x y")],
            seen.Form);
        Assert.Equal("client_key=****&device_uid=a%20b%ED%95%9C&extra1=x+y", seen.Body);
        // Read while the server is still running, so the record has to be written by the time the
        // client has its answer.
        var record = await File.ReadAllTextAsync(_recordPath);
        Assert.DoesNotContain(Key, record);
        var line = JObject.Parse(Assert.Single(record.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("user/check", (string?)line["action"]);
        Assert.Equal(200, (int)line["status"]!);
        // The record stores the form as an array of name and value pairs: [1] is device_uid and
        // the second [1] its value.
        Assert.Equal("a b한", (string?)line["form"]![1]![1]);
    }

    [Fact]
    public async Task Gate_info_lists_the_game_server_and_a_checksum_per_served_language()
    {
        var (_, text) = await PostForm(_server.ServiceUrl + "nb/gate/info", $"locale=English&client_key={Key}&provider=onestore&version=0.1.0");
        var payload = (JObject)JObject.Parse(text)["response"]!;

        Assert.Equal(_server.GameUrl, (string?)payload["server"]![0]!["game_url"]);
        Assert.Equal("onestore", (string?)payload["provider"]!["provider"]);
        // ToDictionary throws on a repeated key, so this also proves that each language is listed
        // once. The keys are lower case although the request says Korean.
        var locales = payload["locale"]!.ToDictionary(l => (string)l["locale"]!, l => (long)l["checksum"]!);
        Assert.Contains("english", locales.Keys);
        Assert.Contains("korean", locales.Keys);

        var (_, korean) = await PostForm(_server.ServiceUrl + "nb/gate/locale/get", $"locale=Korean&client_key={Key}");
        // The checksum is taken over the text as received, so the listed value must describe
        // exactly what the server hands out.
        Assert.Equal(LocaleTexts.Checksum(korean), locales["korean"]);
        Assert.Contains("LANGUAGE.KOREAN||한국어", korean);
    }

    public static TheoryData<Fault> Faults => new() { Fault.Status500, Fault.NotJson, Fault.Drop, Fault.Slow };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task The_fault_switch_changes_the_answer_at_run_time(Fault fault)
    {
        _server.SlowDelay = TimeSpan.FromMilliseconds(200);
        _server.Fault = fault;
        var started = DateTime.UtcNow;
        int status;
        string text = "";
        try
        {
            (status, text) = await PostForm(_server.LogUrl + "client", "device_uid=d1&log_session=1&type=StageEnter1");
        }
        catch (HttpRequestException)
        {
            // A dropped connection has no status; 0 stands for it here and matches what the server
            // lists for the same request.
            status = 0;
        }

        switch (fault)
        {
            case Fault.Status500: Assert.Equal(500, status); break;
            case Fault.NotJson:
                Assert.Equal(200, status);
                Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => JObject.Parse(text));
                break;
            case Fault.Drop: Assert.Equal(0, status); break;
            case Fault.Slow:
                Assert.Equal(200, status);
                // The margin of 20 ms below the 200 ms delay allows for timers that fire slightly
                // early.
                Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(180));
                break;
        }
        Assert.Equal(status, Assert.Single(_server.Received).Status);

        _server.Fault = Fault.None;
        Assert.Equal(200, (await PostForm(_server.LogUrl + "client", "device_uid=d1&log_session=1&type=StageEnter1")).Status);
    }

    [Fact]
    public async Task A_fault_can_be_limited_to_one_action()
    {
        _server.Fault = Fault.Status500;
        // Both actions belong to the service site and get valid requests, so only the action name
        // can explain the 200 and the 500.
        _server.FaultAction = "nb/gate/locale/get";

        Assert.Equal(200, (await PostForm(_server.ServiceUrl + "nb/gate/info/locale", $"locale=English&client_key={Key}")).Status);
        Assert.Equal(500, (await PostForm(_server.ServiceUrl + "nb/gate/locale/get", $"locale=English&client_key={Key}")).Status);
    }

    [Fact]
    public async Task A_held_answer_is_listed_on_arrival_and_ends_when_the_client_gives_up()
    {
        _server.Fault = Fault.Slow;
        // The hold is longer than the client's own 10 s time-out, so the request cannot succeed
        // before it is cancelled.
        _server.SlowDelay = TimeSpan.FromSeconds(30);
        using var cancel = new CancellationTokenSource();
        using var content = new StringContent("device_uid=d1", Encoding.UTF8, "application/x-www-form-urlencoded");
        var pending = Client.PostAsync(_server.GameUrl + "auth/login", content, cancel.Token);

        while (_server.Received.Count == 0) await Task.Delay(10);
        // The entry appears before an answer exists and shows status 0 until then.
        Assert.Equal(0, _server.Received[0].Status);
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
    }

    [Fact]
    public async Task A_site_answers_only_on_its_own_port()
    {
        var gamePort = new Uri(_server.GameUrl).Port;
        // The same path and body get 200 on the log port. Here the request is not even listed,
        // unlike an unknown action under the right site, which is listed with 404.
        var (status, _) = await PostForm($"http://127.0.0.1:{gamePort}/log/client", "device_uid=d1&log_session=1&type=StageEnter1");
        Assert.Equal(404, status);
        Assert.Empty(_server.Received);
    }
}
