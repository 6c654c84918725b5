using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Game.Tests.foundation;
using Orvane.Engine;
using OrvaneGame.Plugin;
using Xunit;

namespace Game.Tests.services;

/// <summary>The desktop analytics SDK over real sockets.</summary>
public sealed class AnalyticsServerTests : IDisposable
{
    HeadlessHost? _host;

    public AnalyticsServerTests()
    {
        TrackingManager.ResetForTests();
        DesktopAnalyticsSdk.Shared.ResetForTests();
        FacebookSdk.Current = DesktopAnalyticsSdk.Shared;
    }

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
        return condition();
    }

    void StartTrackers(string url)
    {
        _host = new HeadlessHost();
        DesktopAnalyticsSdk.AddressSource = () => (true, url);
        new GameObject("PluginManager").AddComponent<PluginManager>(p =>
            p.PluginData = new PluginData { TrackingTypeList = { TrackingManagerType.Facebook } });
    }

    [Fact]
    public void A_server_that_is_down_costs_one_log_line_and_the_game_goes_on()
    {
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
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("[GameTask]") || l.Text.Contains("[Comm"));
    }
}
