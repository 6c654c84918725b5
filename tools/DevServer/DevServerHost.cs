/*
 * Runs one Kestrel host with four loopback ports and tells the sites apart by the port a request
 * came in on. StartAsync binds the ports, learns their numbers and only then builds the instance,
 * whose URLs depend on them. HandleAsync takes each request through path check, body reading,
 * recording, fault switch and form check, then hands it to the function of its site. Answers leave
 * through AnswerTextAsync, which calls Finish to store the status, write the record and raise
 * Answered before sending. Requests run concurrently, so the list of entries and their statuses
 * are guarded by _receivedGate, while the fault settings are read without a lock.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace DevServer;

/// <summary>
/// The game server, the service platform, the log server and the analytics endpoint on loopback, each on
/// its own port, in one Kestrel host. It keeps every request it received, answers in the shapes the game
/// reads, and can be switched at run time to answer with a fault.
/// </summary>
public sealed class DevServerHost : IAsyncDisposable
{
    public const string GameSite = "game";
    public const string ServiceSite = "service";
    public const string LogSite = "log";
    public const string AnalyticsSite = "analytics";

    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes. Kestrel enforces it while the body is read, and
    /// HandleAsync turns the resulting exception into a 400.
    /// </summary>
    private const int MaxBodyBytes = 1 << 20;

    /// <summary>
    /// The mutable form of a request, kept inside the host. Status starts at 0 and is set by Finish
    /// under _receivedGate; callers get ReceivedRequest copies instead.
    /// </summary>
    private sealed class Entry
    {
        public required string Site;
        public required string Action;
        public required IReadOnlyList<KeyValuePair<string, string>> Form;
        public string? Body;
        public int Status;
    }

    private sealed record SiteInfo(string Name, string PathPrefix);

    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>
    /// StartAsync pairs these with the option ports by index, so the order must match there. Each
    /// prefix ends in a slash, so that what follows it is the action name.
    /// </summary>
    private static readonly SiteInfo[] Sites =
    [
        new(GameSite, "/game/"),
        new(ServiceSite, "/nb/"),
        new(LogSite, "/log/"),
        new(AnalyticsSite, "/analytics/"),
    ];

    private readonly WebApplication _app;
    /// <summary>
    /// Filled before the instance exists and not changed afterwards, so concurrent requests can
    /// read it without a lock.
    /// </summary>
    private readonly Dictionary<int, SiteInfo> _siteByPort;
    private readonly byte[] _clientKey;
    private readonly object _receivedGate = new();
    private readonly List<Entry> _received = new();
    private readonly RecordWriter? _record;
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Maps device_uid to player id for the life of this host; it is not saved, so a restart
    /// numbers players afresh.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _players = new();
    /// <summary>
    /// Incremented before use, so the first player gets 1001.
    /// </summary>
    private int _nextPlayerId = 1000;
    /// <summary>
    /// Volatile because the owner may switch the fault from one thread while server threads read
    /// it.
    /// </summary>
    private volatile Fault _fault;
    private volatile string? _faultAction;
    /// <summary>
    /// Held as ticks because a TimeSpan field cannot be volatile; a long can be read and written
    /// whole through Interlocked.
    /// </summary>
    private long _slowDelayTicks;

    /// <summary>
    /// Needs the bound ports, not the requested ones, and an entry for each of the four sites:
    /// First throws if one is missing.
    /// </summary>
    private DevServerHost(WebApplication app, Dictionary<int, SiteInfo> siteByPort, DevServerOptions options, RecordWriter? record)
    {
        _app = app;
        _siteByPort = siteByPort;
        _clientKey = Encoding.UTF8.GetBytes(options.ClientKey);
        _record = record;
        _fault = options.Fault;
        _faultAction = options.FaultAction;
        _slowDelayTicks = options.SlowDelay.Ticks;
        int Port(string site) => siteByPort.First(p => p.Value.Name == site).Key;
        GameUrl = $"http://127.0.0.1:{Port(GameSite)}/game/";
        ServiceUrl = $"http://127.0.0.1:{Port(ServiceSite)}/nb/";
        LogUrl = $"http://127.0.0.1:{Port(LogSite)}/log/";
        AnalyticsUrl = $"http://127.0.0.1:{Port(AnalyticsSite)}/analytics/";
    }

    public string GameUrl { get; }
    public string ServiceUrl { get; }
    public string LogUrl { get; }
    public string AnalyticsUrl { get; }

    /// <summary>Where the record goes, or none when it is kept in memory only.</summary>
    public string? RecordPath => _record?.Path;

    /// <summary>The locale texts served by "nb/gate/locale/get"; changing one changes its checksum.</summary>
    public LocaleTexts Locales { get; } = new();

    /// <summary>
    /// A change affects requests that have not yet reached the fault check in HandleAsync; one
    /// already past it keeps the earlier setting.
    /// </summary>
    public Fault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>When set, <see cref="Fault"/> applies only to requests of this action.</summary>
    public string? FaultAction
    {
        get => _faultAction;
        set => _faultAction = value;
    }

    /// <summary>
    /// Read when a slow answer begins its wait, so a new value does not shorten or lengthen a wait
    /// already running.
    /// </summary>
    public TimeSpan SlowDelay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _slowDelayTicks));
        set => Interlocked.Exchange(ref _slowDelayTicks, value.Ticks);
    }

    /// <summary>
    /// Every request received so far, in arrival order. A request is listed from its arrival; its
    /// <see cref="ReceivedRequest.Status"/> is 0 while the answer is held (slow fault) and stays 0 when the
    /// connection was dropped.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            // Copies under the lock, so the result is a snapshot: a status set later shows up only
            // when the property is read again.
            lock (_receivedGate)
                return _received.Select(e => new ReceivedRequest(e.Site, e.Action, e.Form, e.Body, e.Status)).ToList();
        }
    }

    /// <summary>Forgets what was received so far (the record file keeps it).</summary>
    public void ClearReceived()
    {
        // A request still being answered keeps its Entry, so it is still written to the record and
        // raised through Answered, but it does not come back into the list.
        lock (_receivedGate) _received.Clear();
    }

    public static async Task<DevServerHost> StartAsync(DevServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(DevServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        // Limits how long StopAsync waits for requests that are still running.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        // the host must not take over Ctrl+C and SIGTERM of the process it lives in (a test runner, the
        // console program): whoever owns the process stops the server by disposing it
        builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();
        // The Listen slot starts empty and is filled by the Kestrel callback below; the bound port
        // is read from it after the start.
        var listens = new (SiteInfo Site, int Port, ListenOptions? Listen)[]
        {
            (Sites[0], options.GamePort, null),
            (Sites[1], options.ServicePort, null),
            (Sites[2], options.LogPort, null),
            (Sites[3], options.AnalyticsPort, null),
        };
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            for (int i = 0; i < listens.Length; i++)
            {
                // A for loop has a single i shared by its lambdas; the copy ties each callback to
                // its own slot whenever it runs.
                int index = i;
                k.Listen(IPAddress.Loopback, listens[i].Port, lo => listens[index].Listen = lo);
            }
        });
        var app = builder.Build();
        // Opened before the server starts, so requests can be recorded from the beginning; a null
        // or empty path means no file.
        RecordWriter? record = options.RecordPath is { Length: > 0 } path ? new RecordWriter(path) : null;
        DevServerHost? host = null;
        // Captures the variable and not its value, because the instance can be built only after
        // the ports are bound.
        app.Run(ctx => host!.HandleAsync(ctx));
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            // A failed start, such as a port already in use, leaves no instance to dispose, so the
            // record file and the app are released here before the exception goes on.
            record?.Dispose();
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        // Kestrel writes the bound port back into the listen options, which is how port 0 becomes known.
        var siteByPort = listens.ToDictionary(l => l.Listen!.IPEndPoint!.Port, l => l.Site);
        host = new DevServerHost(app, siteByPort, options, record);
        return host;
    }

    public async ValueTask DisposeAsync()
    {
        // Makes a repeated dispose do nothing; the flag can still be read after the source itself
        // is disposed.
        if (_stopping.IsCancellationRequested) return;
        // Cancelled before the stop, so that held slow answers end at once. With a delay of 10
        // seconds the stop would otherwise use up its 2-second limit.
        _stopping.Cancel();
        try
        {
            await _app.StopAsync().ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
            // Closed after the app, since requests that are still finishing write to it.
            _record?.Dispose();
            _stopping.Dispose();
        }
    }

    /// <summary>Raised (on a server thread) once a request has been answered or dropped; the console prints it.</summary>
    public event Action<ReceivedRequest>? Answered;

    private async Task HandleAsync(HttpContext ctx)
    {
        // A path outside the site's prefix gets a bare 404 and is neither recorded nor raised
        // through Answered.
        if (!_siteByPort.TryGetValue(ctx.Connection.LocalPort, out var site)
            || !ctx.Request.Path.HasValue
            || !ctx.Request.Path.Value!.StartsWith(site.PathPrefix, StringComparison.Ordinal))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        // On the service port "/nb/user/check" gives "user/check", while "/nb/nb/gate/info" gives
        // "nb/gate/info": the action may itself begin with "nb/".
        string action = ctx.Request.Path.Value![site.PathPrefix.Length..];

        string body;
        try
        {
            body = await ReadBodyAsync(ctx.Request).ConfigureAwait(false);
        }
        catch (Exception e) when (e is Microsoft.AspNetCore.Http.BadHttpRequestException or DecoderFallbackException or IOException)
        {
            // Recorded with an empty form and no body, as there is no text to show. This comes
            // before the fault check, so an unreadable body gets 400 whatever fault is set.
            var bad = Record(site.Name, action, [], null);
            await AnswerAsync(ctx, bad, StatusCodes.Status400BadRequest, Message("body cannot be read")).ConfigureAwait(false);
            return;
        }

        // Analytics takes JSON, so its body skips the form reader and is recorded unmasked.
        bool isForm = site.Name != AnalyticsSite;
        List<KeyValuePair<string, string>> form = [];
        string formError = "";
        bool formRead = !isForm || FormReader.TryRead(body, out form, out formError);
        // Recorded before the fault check, so dropped and held requests are listed too. Just the
        // recorded copy is masked; the handlers below get the original form and can still compare
        // the client key.
        var entry = Record(site.Name, action, formRead ? FormReader.Mask(form) : [], isForm ? FormReader.MaskBody(body) : body);

        // Each setting is read once into a local, so a switch made meanwhile cannot change the
        // value between the test and the switch statement.
        var fault = _fault;
        var faultAction = _faultAction;
        if (fault != Fault.None && (faultAction is null || faultAction == action))
        {
            // Apart from Slow, the faults return before the site function runs, so for example a
            // faulted login creates no player.
            switch (fault)
            {
                case Fault.Status500:
                    await AnswerAsync(ctx, entry, StatusCodes.Status500InternalServerError, Message("internal server error (fault switch)")).ConfigureAwait(false);
                    return;
                case Fault.NotJson:
                    await AnswerTextAsync(ctx, entry, StatusCodes.Status200OK, "<html><body>not json (fault switch)</body></html>", "text/html; charset=utf-8").ConfigureAwait(false);
                    return;
                case Fault.Drop:
                    // Finished first, so the record and the event are complete before the client
                    // sees the connection break; 0 marks that no answer was sent.
                    Finish(entry, 0);
                    ctx.Abort();
                    return;
                case Fault.Slow:
                    // Ends the wait early when the client goes away or the host is disposed. Both
                    // count as a drop, with status 0.
                    using (var linked = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, _stopping.Token))
                    {
                        try
                        {
                            await Task.Delay(SlowDelay, linked.Token).ConfigureAwait(false);
                        }
                        catch (OperationCanceledException)
                        {
                            Finish(entry, 0);
                            ctx.Abort();
                            return;
                        }
                    }
                    // Carries on into normal handling, so a held request is still checked and may
                    // still be refused after its wait.
                    break;
            }
        }

        // Comes after the fault check, so a set fault wins over a malformed form.
        if (!formRead)
        {
            await AnswerAsync(ctx, entry, StatusCodes.Status400BadRequest, Message("form cannot be read: " + formError)).ConfigureAwait(false);
            return;
        }

        // Each function returns a status and either a JSON object or a plain text; a non-null text
        // selects the text answer.
        var (status, answer, text) = site.Name switch
        {
            GameSite => Game(action, form),
            ServiceSite => Service(action, form),
            LogSite => Log(action, form),
            _ => Analytics(action, body),
        };
        if (text is not null)
            await AnswerTextAsync(ctx, entry, status, text, "text/plain; charset=utf-8").ConfigureAwait(false);
        else
            await AnswerAsync(ctx, entry, status, answer!).ConfigureAwait(false);
    }

    /// <summary>
    /// Uses the same PlayerRecord as "user/check" on the service site, so one device gets the same
    /// player_id from both.
    /// </summary>
    private (int, JsonObject?, string?) Game(string action, List<KeyValuePair<string, string>> form)
    {
        if (action != "auth/login") return NotFound(action);
        if (!TryField(form, "device_uid", out var uid)) return Missing("device_uid");
        return Ok(PlayerRecord(uid));
    }

    private (int, JsonObject?, string?) Service(string action, List<KeyValuePair<string, string>> form)
    {
        // Checks run in a fixed order: an unknown action gives 404 even without a key, then a bad
        // key gives 401, and only then are missing fields reported with 400.
        if (action is not ("user/check" or "nb/gate/info" or "nb/gate/info/locale" or "nb/gate/locale/get" or "nb/inapp/purchase"))
            return NotFound(action);
        // An absent or empty key fails in TryField. FixedTimeEquals returns false for different
        // lengths, and for equal lengths its time does not depend on where the bytes differ.
        if (!TryField(form, FormReader.ClientKeyName, out var key)
            || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), _clientKey))
            return (StatusCodes.Status401Unauthorized, Message("invalid client_key"), null);

        switch (action)
        {
            case "user/check":
                if (!TryField(form, "device_uid", out var uid)) return Missing("device_uid");
                return Ok(PlayerRecord(uid));
            case "nb/gate/info":
            {
                // The field must be present and not empty, but its value is not used: the answer
                // lists the locales that Locales reports.
                if (!TryField(form, "locale", out _)) return Missing("locale");
                // The result is ignored because the field is optional; when it is missing,
                // provider is empty and the payload falls back to "googleplay".
                TryField(form, "provider", out var provider);
                // Built anew for each request, as a JSON node can have only one parent. GameUrl
                // carries the bound port, so a client can follow it even when the port was chosen
                // at start.
                var payload = new JsonObject
                {
                    ["is_master"] = false,
                    ["value"] = new JsonArray(
                        new JsonObject { ["key"] = "notice_url", ["value"] = "http://127.0.0.1/notice" },
                        new JsonObject { ["key"] = "review", ["value"] = "0" }),
                    ["server"] = new JsonArray(
                        new JsonObject { ["idx"] = 1, ["code"] = "local", ["state"] = 0, ["game_url"] = GameUrl }),
                    ["provider"] = new JsonObject
                    {
                        ["provider"] = provider is { Length: > 0 } ? provider : "googleplay",
                        ["update_url"] = "http://127.0.0.1/update",
                        ["limit_version"] = "0.0.1",
                        ["recom_version"] = "0.1.0",
                    },
                    ["message"] = new JsonObject
                    {
                        ["stop_link"] = "http://127.0.0.1/maintenance",
                        ["stop_message"] = "",
                        ["stop_title"] = "",
                        ["notice_message"] = "Welcome to the local server.",
                        ["notice_title"] = "Notice",
                    },
                    ["locale"] = LocaleList(),
                };
                return Ok(payload);
            }
            case "nb/gate/info/locale":
                if (!TryField(form, "locale", out _)) return Missing("locale");
                return Ok(new JsonObject { ["locale"] = LocaleList() });
            case "nb/gate/locale/get":
                if (!TryField(form, "locale", out var language)) return Missing("locale");
                // The text goes out as it is, without the envelope that Ok adds; an unknown locale
                // gives 404.
                if (!Locales.TryGet(language, out var text))
                    return (StatusCodes.Status404NotFound, Message("no locale text for " + language), null);
                return (StatusCodes.Status200OK, null, text);
            default: // nb/inapp/purchase
                // Reports the first field missing in this order: with both receipt and
                // receipt_type absent, the message names receipt.
                foreach (var name in new[] { "device_uid", "receipt", "receipt_type" })
                    if (!TryField(form, name, out _)) return Missing(name);
                TryField(form, "receipt", out var receipt);
                // The id is computed from the receipt text alone, and no purchase is stored.
                return Ok(new JsonObject { ["result"] = "ok", ["receipt_id"] = LocaleTexts.Checksum(receipt) });
        }
    }

    private static (int, JsonObject?, string?) Log(string action, List<KeyValuePair<string, string>> form)
    {
        if (action != "client") return NotFound(action);
        if (!TryField(form, "device_uid", out _)) return Missing("device_uid");
        // The session must fit an int, so "abc" and "3000000000" get the same 400 as a missing
        // field.
        if (!TryField(form, "log_session", out var session) || !int.TryParse(session, out _)) return Missing("log_session");
        if (!TryField(form, "type", out _)) return Missing("type");
        return Ok(new JsonObject { ["result"] = "ok" });
    }

    private static (int, JsonObject?, string?) Analytics(string action, string body)
    {
        if (action != "event") return NotFound(action);
        try
        {
            // Only the syntax is checked: a bare 42 passes, while an empty body throws and gives
            // 400. The using returns the document's pooled memory.
            using var _ = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return (StatusCodes.Status400BadRequest, Message("body is not JSON"), null);
        }
        return Ok(new JsonObject { ["result"] = "ok" });
    }

    private JsonObject PlayerRecord(string deviceUid)
    {
        // Two first requests from one device may both run the factory, but GetOrAdd hands both the
        // stored id. An id can then be skipped, never shared. The first device gets 1001 and cs_id
        // "CS001001".
        int id = _players.GetOrAdd(deviceUid, _ => Interlocked.Increment(ref _nextPlayerId));
        return new JsonObject { ["player_id"] = id, ["cs_id"] = "CS" + id.ToString("D6") };
    }

    /// <summary>
    /// Asks Locales on each call, so a changed text shows its new checksum in the next answer.
    /// </summary>
    private JsonArray LocaleList()
    {
        var list = new JsonArray();
        foreach (var (locale, checksum) in Locales.Checksums())
            list.Add(new JsonObject { ["locale"] = locale, ["checksum"] = checksum });
        return list;
    }

    /// <summary>
    /// The first pair with the key decides: for "locale=&amp;locale=en" the result is false with an
    /// empty value. A true result therefore guarantees a non-empty value.
    /// </summary>
    private static bool TryField(List<KeyValuePair<string, string>> form, string key, out string value)
    {
        foreach (var pair in form)
        {
            if (pair.Key != key) continue;
            value = pair.Value;
            return value.Length > 0;
        }
        value = "";
        return false;
    }

    /// <summary>
    /// Puts the payload under "response" in the envelope. The payload must be a fresh object,
    /// because adding a node that already has a parent throws.
    /// </summary>
    private static (int, JsonObject?, string?) Ok(JsonObject payload) =>
        (StatusCodes.Status200OK, new JsonObject { ["event"] = "", ["urgent"] = "", ["response"] = payload }, null);

    private static (int, JsonObject?, string?) NotFound(string action) =>
        (StatusCodes.Status404NotFound, Message("unknown action " + action), null);

    private static (int, JsonObject?, string?) Missing(string field) =>
        (StatusCodes.Status400BadRequest, Message("form cannot be read: missing or bad " + field), null);

    private static JsonObject Message(string message) =>
        new() { ["response"] = new JsonObject { ["message"] = message } };

    private static async Task<string> ReadBodyAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer).ConfigureAwait(false);
        // The strict decoder throws on invalid UTF-8, which HandleAsync answers with 400, instead
        // of silently putting in replacement characters. GetBuffer may be longer than the content,
        // so the length is passed as well.
        return new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private Entry Record(string site, string action, IReadOnlyList<KeyValuePair<string, string>> form, string? body)
    {
        var entry = new Entry { Site = site, Action = action, Form = form, Body = body };
        lock (_receivedGate) _received.Add(entry);
        return entry;
    }

    /// <summary>
    /// Called once for each recorded request. The copy is taken under the lock, but the file write
    /// and the watchers run outside it, so slow ones do not block other requests from being
    /// recorded.
    /// </summary>
    private void Finish(Entry entry, int status)
    {
        ReceivedRequest seen;
        lock (_receivedGate)
        {
            entry.Status = status;
            seen = new ReceivedRequest(entry.Site, entry.Action, entry.Form, entry.Body, entry.Status);
        }
        _record?.Write(seen);
        try
        {
            Answered?.Invoke(seen);
        }
        catch (Exception)
        {
            // a watcher's failure is no reason to fail the answer
        }
    }

    private Task AnswerAsync(HttpContext ctx, Entry entry, int status, JsonObject answer) =>
        AnswerTextAsync(ctx, entry, status, answer.ToJsonString(), "application/json; charset=utf-8");

    private async Task AnswerTextAsync(HttpContext ctx, Entry entry, int status, string text, string contentType)
    {
        // Comes before the first byte is sent, so a client that has its answer already finds the
        // status in Received. The status therefore says what was chosen, not that the client
        // received it.
        Finish(entry, status);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        await ctx.Response.WriteAsync(text, Encoding.UTF8).ConfigureAwait(false);
    }
}
