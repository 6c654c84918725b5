/*
 * Sends analytics events from the game's tracking code to a local DevServerHost and checks what
 * arrives and what is logged. The fixture starts one server for the class, and each test's
 * constructor clears its received requests and resets the static trackers. StartTrackers then
 * points the SDK at an address and adds a PluginManager, whose start-up sends an event of its own.
 * Replies come in on other threads, so the tests step frames through StepUntil until a request or
 * log line appears.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using DevServer;
using Game.Tests.foundation;
using Newtonsoft.Json.Linq;
using Orvane.Engine;
using OrvaneGame.Plugin;
using Xunit;

namespace Game.Tests.services;

/// <summary>One local server for the class, started before any headless host takes a test thread's synchronization context.</summary>
public sealed class AnalyticsServerFixture : IAsyncLifetime
{
    public DevServerHost Server = null!;

    /// <summary>
    /// Port 0 lets the system choose free ports, so parallel runs do not collide; the address must
    /// therefore be read from the running server.
    /// </summary>
    public async Task InitializeAsync() =>
        Server = await DevServerHost.StartAsync(new DevServerOptions { GamePort = 0, ServicePort = 0, LogPort = 0, AnalyticsPort = 0 });

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

/// <summary>The desktop analytics SDK over real sockets.</summary>
public sealed class AnalyticsServerTests : IDisposable, IClassFixture<AnalyticsServerFixture>
{
    readonly DevServerHost _server;
    HeadlessHost? _host;

    /// <summary>
    /// Runs before each test, while the server and the trackers are shared, so requests or settings
    /// left by the previous test would otherwise be counted here.
    /// </summary>
    public AnalyticsServerTests(AnalyticsServerFixture fixture)
    {
        _server = fixture.Server;
        _server.ClearReceived();
        TrackingManager.ResetForTests();
        DesktopAnalyticsSdk.Shared.ResetForTests();
        FacebookSdk.Current = DesktopAnalyticsSdk.Shared;
    }

    /// <summary>
    /// The host is still null if a test fails before StartTrackers, hence the conditional call.
    /// </summary>
    public void Dispose()
    {
        TrackingManager.ResetForTests();
        DesktopAnalyticsSdk.Shared.ResetForTests();
        _host?.Dispose();
    }

    /// <summary>Steps frames until the condition holds or the real-time limit passes (answers come from other threads).</summary>
    static bool StepUntil(HeadlessHost host, Func<bool> condition, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(2);
        }
        // Checks once more, because the last step may have met the condition just as the time ran
        // out.
        return condition();
    }

    void StartTrackers(string url)
    {
        _host = new HeadlessHost();
        // Has to be set before the PluginManager is added, since its start-up event already needs
        // the address.
        DesktopAnalyticsSdk.AddressSource = () => (true, url);
        OnFrameLoop.Run(() => new GameObject("PluginManager").AddComponent<PluginManager>(p =>
            p.PluginData = new PluginData { TrackingTypeList = { TrackingManagerType.Facebook } }));
    }

    [Fact]
    public void The_local_server_receives_one_post_per_event_with_its_name_and_parameters()
    {
        using var log = new LogCapture();
        StartTrackers(_server.AnalyticsUrl);
        OnFrameLoop.Run(() => TrackingManager.LogEvent("stage_clear", new Dictionary<string, object?> { ["stage"] = 2, ["grade"] = "A" }));
        // Two requests are expected from one LogEvent call: stage_clear and the plugin's own
        // start-up event.
        Assert.True(StepUntil(_host!, () => _server.Received.Count(r => r.Status == 200) == 2));
        // A few more frames give an unwanted extra post the chance to arrive before the count is
        // checked.
        _host!.Step(5);

        var got = _server.Received;
        Assert.Equal(2, got.Count);
        Assert.All(got, r => Assert.Equal(("analytics", "event"), (r.Site, r.Action)));
        // Keyed by name because the order of arrival is not fixed; ToDictionary also throws if the
        // same event was posted twice.
        var bodies = got.Select(r => JObject.Parse(r.Body!)).ToDictionary(b => (string)b["name"]!);
        Assert.Equal(new[] { "stage_clear", "start_plugin_init_end" }, bodies.Keys.Order());
        Assert.Equal("app_event", (string)bodies["stage_clear"]["kind"]!);
        Assert.Equal(2, (int)bodies["stage_clear"]["params"]!["stage"]!);
        Assert.Equal("A", (string)bodies["stage_clear"]["params"]!["grade"]!);
        // An event logged without parameters still carries the "params" key, with a JSON null as
        // its value.
        Assert.Equal(JTokenType.Null, bodies["start_plugin_init_end"]["params"]!.Type);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("[Analytics]") || l.Text.Contains("[Comm"));
    }

    [Fact]
    public void A_refused_event_costs_one_log_line()
    {
        // Set before the trackers start, so that the start-up event is the one refused. The server
        // is shared, so the finally block must clear the fault for the other tests.
        _server.Fault = Fault.Status500;
        try
        {
            using var log = new LogCapture();
            StartTrackers(_server.AnalyticsUrl);
            Assert.True(StepUntil(_host!, () => log.Has("[Analytics]")));
            _host!.Step(10);
            var line = Assert.Single(log.Lines, l => l.Text.Contains("[Analytics]"));
            Assert.Contains("refused an event: 500", line.Text);
            // A single request after ten more frames shows that the refused event was not sent
            // again at once.
            Assert.Single(_server.Received);
        }
        finally { _server.Fault = Fault.None; }
    }

    [Fact]
    public void A_server_that_is_down_costs_one_log_line_and_the_game_goes_on()
    {
        // Binding to port 0 and stopping again yields a port number that was free a moment ago, so
        // the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nobody listens there now

        using var log = new LogCapture();
        StartTrackers($"http://127.0.0.1:{port}/analytics/");
        Assert.True(StepUntil(_host!, () => log.Has("[Analytics]")));
        _host!.Step(10);
        var line = Assert.Single(log.Lines, l => l.Text.Contains("[Analytics]"));
        Assert.Contains($"could not be sent to http://127.0.0.1:{port}/analytics/event", line.Text);
        // The failed send must be handled inside the SDK and not surface as a task or
        // communication error as well.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("[GameTask]") || l.Text.Contains("[Comm"));
    }
}
