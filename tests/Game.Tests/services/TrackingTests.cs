/*
 * Checks how TrackingManager starts trackers from plug-in data and passes events on to the current
 * IFacebookSdk. Most tests put a RecordingSdk in FacebookSdk.Current, add a PluginManager through
 * Plugins, step the headless host so the start can run, then read what was recorded. The last test
 * runs the same path against DesktopAnalyticsSdk and reads the log. The tracking manager, the
 * current SDK and the time scale are static, so the constructor and Dispose reset them around each
 * test.
 */
using Game.Tests.foundation;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Plugin;
using Xunit;

namespace Game.Tests.services;

/// <summary>An SDK that records what reaches it; it initialises when told to, or at once.</summary>
sealed class RecordingSdk : IFacebookSdk
{
    /// <summary>
    /// Read when Init is called, so a test that wants a pending start must clear it before it adds
    /// the plug-in manager.
    /// </summary>
    public bool InitAtOnce = true;
    public Action? PendingInit;
    public Action<bool>? HideGame;
    public int Activations;
    /// <summary>
    /// Keeps the dictionary reference it was handed, which lets a test check identity with
    /// Assert.Same; valueToSum is not recorded.
    /// </summary>
    public readonly List<(string name, Dictionary<string, object?>? param)> Events = new();
    public readonly List<(double price, string currency, Dictionary<string, object?>? param)> Purchases = new();

    public bool IsInitialized { get; set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        HideGame = onHideUnity;
        // The flag is set before the callback runs, so code inside onInitComplete already sees an
        // initialised SDK.
        PendingInit = () => { IsInitialized = true; onInitComplete(); };
        if (InitAtOnce) PendingInit();
    }

    public void ActivateApp() => Activations++;
    public void LogAppEvent(string logEvent, float? valueToSum, Dictionary<string, object?>? parameters) => Events.Add((logEvent, parameters));
    public void LogPurchase(double logPurchase, string currency, Dictionary<string, object?>? parameters) => Purchases.Add((logPurchase, currency, parameters));

    public string[] Names => Events.Select(e => e.name).ToArray();
}

public sealed class TrackingTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly RecordingSdk _sdk = new();

    /// <summary>
    /// The field initialisers have run by now, so the host exists before the statics are reset. The
    /// recording SDK must be in place before a test calls Plugins, because trackers start from
    /// there.
    /// </summary>
    public TrackingTests()
    {
        TrackingManager.ResetForTests();
        DesktopAnalyticsSdk.Shared.ResetForTests();
        FacebookSdk.Current = _sdk;
    }

    /// <summary>
    /// Puts the shared desktop SDK back and clears both singletons, so the next test does not
    /// inherit trackers or held events. The time scale needs its own reset, since the hide test
    /// ends with it at 0.
    /// </summary>
    public void Dispose()
    {
        FacebookSdk.Current = DesktopAnalyticsSdk.Shared;
        TrackingManager.ResetForTests();
        DesktopAnalyticsSdk.Shared.ResetForTests();
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>
    /// Creates the manager on the frame loop with one list entry per argument. Order and repeats
    /// are kept, so passing Facebook twice asks for two trackers.
    /// </summary>
    static PluginManager Plugins(params TrackingManagerType[] types) => OnFrameLoop.Run(() =>
        new GameObject("PluginManager").AddComponent<PluginManager>(p => p.PluginData = new PluginData { TrackingTypeList = types.ToList() }));

    [Fact]
    public void Trackers_of_kinds_without_an_implementation_start_nothing_and_the_start_ends_at_once()
    {
        Plugins(TrackingManagerType.Firebase, TrackingManagerType.Singular);
        var start = OnFrameLoop.Run(TrackingManager.Init); // the plug-in manager's own start has already run the same way
        // Checked before any frame is stepped: with nothing to wait for, the start must already be
        // complete when Init returns.
        Assert.True(start.IsCompletedSuccessfully);
        _host.Step(3);
        Assert.Empty(TrackingManager.TrackingList);
        Assert.Equal(0, TrackingManager.InitCount);
        Assert.Null(_sdk.PendingInit);
        Assert.Empty(_sdk.Events);
    }

    [Fact]
    public void Two_facebook_entries_start_two_trackers_and_every_event_reaches_the_sdk_twice()
    {
        Plugins(TrackingManagerType.Facebook, TrackingManagerType.Facebook);
        _host.Step(2);
        Assert.Equal(2, TrackingManager.TrackingList.Count);
        Assert.Equal(2, TrackingManager.InitCount);
        // the second finds the SDK initialised and activates the app again
        Assert.Equal(2, _sdk.Activations);
        // One start event per tracker, and both trackers write to the same recording SDK.
        Assert.Equal(new[] { "start_plugin_init_end", "start_plugin_init_end" }, _sdk.Names);

        // Drops the start events so that the indexes and counts below cover just the calls made in
        // this block.
        _sdk.Events.Clear();
        var param = new Dictionary<string, object?> { ["stage"] = 3 };
        OnFrameLoop.Run(() =>
        {
            TrackingManager.LogEvent("stage_clear", param);
            TrackingManager.LogAds(new Dictionary<string, object?> { ["placement"] = "result" });
            // Limited to a kind that has no running tracker, so this name must be missing from the
            // list asserted below.
            TrackingManager.LogEvent("only_unknown_kinds", null, new List<TrackingManagerType> { TrackingManagerType.Firebase });
            TrackingManager.LogInApp("USD", 0.99, "gem_10", "Gems", "shop", 2, 1.49);
        });
        _host.Step(2);
        Assert.Equal(new[] { "stage_clear", "stage_clear", "fb_ad", "fb_ad" }, _sdk.Names);
        // The caller's own dictionary reaches the SDK, not a copy.
        Assert.Same(param, _sdk.Events[0].param);
        Assert.Equal(2, _sdk.Purchases.Count);
        // The last argument, 1.49, arrives as the purchase price, while 0.99 travels in the
        // parameters as "amount". The keys are compared as a sequence, so the order in which they
        // are added matters too.
        var (price, currency, p) = _sdk.Purchases[0];
        Assert.Equal((1.49, "USD"), (price, currency));
        Assert.Equal(new[] { "amount", "sku", "name", "category", "quantity" }, p!.Keys);
        Assert.Equal(new object?[] { 0.99, "gem_10", "Gems", "shop", 2 }, p.Values);
    }

    [Fact]
    public void An_event_sent_before_the_trackers_are_ready_reaches_each_of_them_once_they_are()
    {
        // Must come before Plugins; otherwise the SDK would initialise during the first tracker's
        // start and nothing would be early.
        _sdk.InitAtOnce = false;
        Plugins(TrackingManagerType.Facebook, TrackingManagerType.Facebook);
        OnFrameLoop.Run(() => TrackingManager.LogEvent("early"));
        _host.Step(5);
        Assert.Empty(_sdk.Events);
        Assert.Empty(TrackingManager.TrackingList); // the first tracker is still starting

        // One completion is enough for both trackers, as the second then finds the SDK
        // initialised.
        OnFrameLoop.Run(_sdk.PendingInit!);
        _host.Step(5);
        Assert.Equal(2, TrackingManager.TrackingList.Count);
        // Sorted before comparing, so the test fixes how often each event arrives but not how
        // early and start events interleave.
        Assert.Equal(new[] { "early", "early", "start_plugin_init_end", "start_plugin_init_end" }, _sdk.Names.Order());
    }

    [Fact]
    public void Hiding_the_game_stops_time_and_showing_it_restores_normal_speed()
    {
        Plugins(TrackingManagerType.Facebook);
        var tracker = (TrackingFacebook)TrackingManager.TrackingList.Single();
        // Starts from 0.5 to show that showing the game sets the speed to 1 and does not bring
        // back the earlier value.
        Time.TimeScale = 0.5f;
        tracker.OnHideUnity(false);
        Assert.Equal(0f, Time.TimeScale);
        tracker.OnHideUnity(true);
        Assert.Equal(1f, Time.TimeScale);
        // the SDK holds the same step
        _sdk.HideGame!(false);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Plug_in_data_that_cannot_be_read_costs_one_error_line_and_starts_no_tracker()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-plugin-").FullName;
        // The catalogue itself is valid and points to plugin.json, whose array and object are
        // never closed, so the failure comes from reading the data and not from finding it.
        File.WriteAllText(Path.Combine(dir, "catalog.json"),
            """{ "assets": [ { "address": "plugin/PluginData", "file": "plugin.json" } ] }""");
        File.WriteAllText(Path.Combine(dir, "plugin.json"), """{ "TrackingTypeList": [ "Facebook", """);
        using var log = new LogCapture();
        try
        {
            Assets.UseDirectory(dir);
            var data = PluginData.LoadShipped();
            Assert.Null(data);
            Assert.Single(log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("plugin.json"));
            // The null data is handed on deliberately: the manager must accept it and leave the
            // tracking list empty.
            OnFrameLoop.Run(() => new GameObject("PluginManager").AddComponent<PluginManager>(p => p.PluginData = data));
            _host.Step(2);
            Assert.Empty(TrackingManager.TrackingList);
        }
        finally
        {
            // Asset loading is switched away from the temporary directory before that directory is
            // deleted, even when an assertion fails.
            Assets.UseDirectory(null);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Desktop_sdk_holds_events_until_the_settings_are_read_and_logs_them_when_there_is_no_address()
    {
        // Replaces the recording SDK set by the constructor, so the events of this test go to the
        // real desktop implementation.
        FacebookSdk.Current = DesktopAnalyticsSdk.Shared;
        using var log = new LogCapture();
        var setting = new GameObject("StartMain").AddComponent<Setting>(s => s._buildSettingData = new BuildSettingData { AnalyticsUrl = "" });
        Plugins(TrackingManagerType.Facebook);
        Assert.True(DesktopAnalyticsSdk.Shared.IsInitialized);
        OnFrameLoop.Run(() => TrackingManager.LogEvent("stage_enter", new Dictionary<string, object?> { ["stage"] = 1 }));
        _host.Step(5);
        // The SDK already reports itself initialised, yet nothing is logged: the events wait for
        // Setting.Init, which runs below.
        Assert.False(log.Has("[Analytics]"));

        OnFrameLoop.Run(setting.Init);
        _host.Step(2);
        var lines = log.Lines.Where(l => l.Text.StartsWith("[Analytics]")).Select(l => l.Text).ToList();
        // Both held events come out once, in the order they were sent: the start event first, then
        // stage_enter with its parameters.
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"name\":\"start_plugin_init_end\"", lines[0]);
        Assert.Contains("\"name\":\"stage_enter\",\"valueToSum\":null,\"params\":{\"stage\":1}", lines[1]);
        Assert.All(log.Lines, l => Assert.Equal(LogSeverity.Info, l.Severity));
    }
}
