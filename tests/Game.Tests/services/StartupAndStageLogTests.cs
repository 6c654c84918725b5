/*
 * Boots the Setting and StartMain objects in a headless host and compares what the local server
 * received with what the start-up and the stage log should send. Boot registers a small scene,
 * starts it and normally steps until the login sequence is done and no request is in flight; the
 * tests then trigger stage logs or examine the recorded requests. Setting, StartMain, HttpManager
 * and Log are reached through static members, so a test disposes its host and wraps its body in
 * KeepLogLevel where it boots with these settings.
 */
using DevServer;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.services;

/// <summary>The start-up logins and the stage log, from the boot objects to what the local server received.</summary>
public class StartupAndStageLogTests : IClassFixture<DevServerFixture>
{
    readonly DevServerHost _server;

    /// <summary>
    /// The server is shared by the tests of the class, while xUnit runs this constructor for each
    /// case, so faults and requests left by an earlier case are cleared here.
    /// </summary>
    public StartupAndStageLogTests(DevServerFixture fixture) => _server = fixture.Fresh();

    /// <summary>
    /// Both game addresses lead to the same local server, so it would record a request whichever
    /// play type is chosen.
    /// </summary>
    BuildSettingData Data(BuildSettingData.BuildPlayType playType) => new()
    {
        PlayType = playType,
        GameUrl = _server.GameUrl,
        DevGameUrl = _server.GameUrl,
        LogUrl = _server.LogUrl,
        NimbraServiceUrl = _server.ServiceUrl,
        NimbraServiceKey = "local-dev-client-key",
        LogLevel = 0,
    };

    /// <summary>The boot objects with the given settings, stepped until the start sequence ends.</summary>
    HeadlessHost Boot(BuildSettingData data, bool runToEnd = true)
    {
        // The caller owns the returned host and must dispose it.
        var host = new HeadlessHost(seed: 3);
        SceneManager.Register("BootTest", _ =>
        {
            new GameObject("Setting").AddComponent<Setting>(s => s._buildSettingData = data);
            new GameObject("StartMain").AddComponent<StartMain>();
        });
        host.Boot("BootTest");
        // The one-millisecond sleep gives the server real time to answer; without it the frames
        // could run out long before a reply arrives. The sequence flag and the in-flight count
        // must both agree before the boot counts as finished.
        if (runToEnd)
            Assert.True(host.StepUntil(() => { Thread.Sleep(1); return StartMain.Instance!.IsStartSequenceDone && HttpManager.InFlightCount == 0; }, 5000));
        return host;
    }

    /// <summary>
    /// Restores the level in a finally block, so a failed assertion in the body does not leave the
    /// changed level to later tests.
    /// </summary>
    static void KeepLogLevel(Action body)
    {
        int saved = Log.LogLevel;
        try { body(); }
        finally { Log.LogLevel = saved; }
    }

    /// <summary>
    /// The number is the status the server recorded for the login: 0 when it dropped the
    /// connection, and 200 for the answer that is not JSON, since there just the body is wrong.
    /// </summary>
    [Theory]
    [InlineData(Fault.None, 200)]
    [InlineData(Fault.Status500, 500)]
    [InlineData(Fault.Drop, 0)]
    [InlineData(Fault.NotJson, 200)]
    public void A_live_start_up_sends_the_login_then_the_check_whatever_the_login_answers(Fault loginFault, int loginStatus)
    {
        _server.Fault = loginFault;
        // Limits the fault to the login, so the check that follows is answered normally and its
        // 200 shows that it was sent regardless.
        _server.FaultAction = "auth/login";
        KeepLogLevel(() =>
        {
            using var host = Boot(Data(BuildSettingData.BuildPlayType.Live));
            var received = _server.Received;
            Assert.Equal(new[] { ("game", "auth/login", loginStatus), ("service", "user/check", 200) },
                received.Select(r => (r.Site, r.Action, r.Status)));
            var setting = Setting.Instance!;
            // The comparison covers the order of the fields too, and the checks by position below
            // rely on it: 0 is device_uid, 1 is device_type and 12 is build_type.
            Assert.Equal(new[] { "device_uid", "device_type", "provider", "version", "lang_user", "lang_device", "culture",
                "extra1", "extra2", "extra3", "extra4", "extra5", "build_type" }, received[0].Form.Select(p => p.Key));
            Assert.Equal(new[] { "client_key", "device_uid", "provider", "version", "locale",
                "extra1", "extra2", "extra3", "extra4", "extra5", "build_type" }, received[1].Form.Select(p => p.Key));
            Assert.Equal(setting.Uid, received[0].Form[0].Value);
            Assert.Equal("aos", received[0].Form[1].Value);
            Assert.Equal("1", received[0].Form[12].Value);
        });
    }

    [Theory]
    [InlineData(BuildSettingData.BuildPlayType.Local)]
    [InlineData(BuildSettingData.BuildPlayType.Dev)]
    public void Local_and_dev_start_ups_register_the_sites_and_send_nothing(BuildSettingData.BuildPlayType playType)
    {
        KeepLogLevel(() =>
        {
            using var host = Boot(Data(playType));
            // Runs a few frames beyond the end of the sequence, so a request that started late
            // would still be noticed.
            host.Step(5);
            Assert.Empty(_server.Received);
            // the local build's log site is registered, with an empty address
            string logSite = playType == BuildSettingData.BuildPlayType.Local ? "" : _server.LogUrl;
            // The address is the site followed by the action, so a local build yields just
            // "client". The two builders below set no action and therefore yield the bare site
            // address.
            Assert.Equal(logSite + "client", HttpManager.MakeRequestBuilder(HttpManager.Type.Log)!.SetAction("client").Build().Uri);
            Assert.Equal(_server.ServiceUrl, HttpManager.MakeRequestBuilder(HttpManager.Type.Service)!.Build().Uri);
            Assert.Equal(_server.GameUrl, HttpManager.MakeRequestBuilder(HttpManager.Type.Main)!.Build().Uri);
        });
    }

    [Fact]
    public void A_run_that_ends_during_the_logins_steps_on_until_both_are_answered()
    {
        _server.Fault = Fault.Slow;
        // The delay is far longer than a single frame, so the logins are still unanswered when the
        // one-frame run ends.
        _server.SlowDelay = TimeSpan.FromMilliseconds(300);
        KeepLogLevel(() =>
        {
            // Booting must not wait here, or the logins would be over before the hold could be
            // observed.
            using var host = Boot(Data(BuildSettingData.BuildPlayType.Live), runToEnd: false);
            host.Step(); // the whole run: one frame, as with --frames 1
            Assert.True(ExitHold.IsHeld);
            // Returns the number of frames stepped; more than one proves that the hold really kept
            // the run going.
            int frames = host.StepWhileHeld();
            Assert.True(frames > 1);
            Assert.False(ExitHold.IsHeld);
            Assert.True(StartMain.Instance!.IsStartSequenceDone);
            Assert.Equal(new[] { ("auth/login", 200), ("user/check", 200) }, _server.Received.Select(r => (r.Action, r.Status)));
        });
    }

    public static TheoryData<BuildSettingData.BuildPlayType, int, int, string?> StageEvents => new()
    {
        // play type, stage, 0 enter / 1 clear / 2 fail, the "type" sent (none: nothing)
        { BuildSettingData.BuildPlayType.Live, 1, 0, "StageEnter1" },
        { BuildSettingData.BuildPlayType.Live, 1, 1, "StageClear1" },
        { BuildSettingData.BuildPlayType.Live, 2, 1, "StageClear2" },
        { BuildSettingData.BuildPlayType.Live, 2, 2, "StageFail2" },
        { BuildSettingData.BuildPlayType.Live, 3, 0, "StageEnter3" },
        { BuildSettingData.BuildPlayType.Live, 3, 2, "StageFail3" },
        { BuildSettingData.BuildPlayType.Live, 4, 0, null },
        { BuildSettingData.BuildPlayType.Live, 4, 1, null },
        { BuildSettingData.BuildPlayType.Live, 0, 2, null },
        { BuildSettingData.BuildPlayType.Live, -1, 0, null },
        { BuildSettingData.BuildPlayType.Local, 1, 0, null },
        { BuildSettingData.BuildPlayType.Dev, 2, 1, null },
    };

    [Theory]
    [MemberData(nameof(StageEvents))]
    public void Stage_logs_go_out_only_in_live_and_only_for_stages_1_to_3(BuildSettingData.BuildPlayType playType, int stage, int kind, string? type)
    {
        KeepLogLevel(() =>
        {
            using var host = Boot(Data(playType));
            // A live boot has already sent its two logins; removing them leaves the stage log as
            // the sole request to be found.
            _server.ClearReceived();
            // Kind 1 passes true for a cleared stage and kind 2 passes false for a failed one.
            if (kind == 0) ServerLog.LogStageEnter(stage);
            else ServerLog.LogStageFinish(stage, kind == 1);
            // Waiting also matters where nothing is expected: a request sent by mistake would have
            // time to arrive before the list is checked.
            Assert.True(host.StepUntil(() => { Thread.Sleep(1); return HttpManager.InFlightCount == 0; }, 5000));
            var received = _server.Received;
            if (type == null)
            {
                Assert.Empty(received);
                return;
            }
            var log = Assert.Single(received);
            Assert.Equal(("log", "client", 200), (log.Site, log.Action, log.Status));
            Assert.Equal(new[]
            {
                KeyValuePair.Create("device_uid", Setting.Instance!.Uid),
                KeyValuePair.Create("log_session", StartMain.Instance!.Session.ToString()),
                KeyValuePair.Create("type", type),
            }, log.Form);
        });
    }

    [Fact]
    public void Without_the_boot_objects_the_stage_log_sends_nothing_and_never_throws()
    {
        // The first half runs with neither Setting nor StartMain present, and the calls must
        // simply return.
        using var host = new HeadlessHost();
        HttpManager.Init(null);
        ServerLog.LogStageEnter(1);
        ServerLog.LogStageFinish(2, true);
        Assert.Equal(0, HttpManager.InFlightCount);

        // The second half has a live Setting but still no StartMain, which supplies the session
        // number the log sends, so a stage that would otherwise be logged is dropped.
        SceneManager.Register("OnlySetting", _ => new GameObject("Setting").AddComponent<Setting>(s => s.IsLive = true));
        host.Boot("OnlySetting");
        ServerLog.Log(ServerLog.LogType.StageClear3);
        Assert.Equal(0, HttpManager.InFlightCount);
    }

    [Fact]
    public void A_failing_stage_log_is_logged_by_the_layer_and_leaves_the_caller_alone()
    {
        KeepLogLevel(() =>
        {
            // The boot completes before the capture and the fault are set up, so the logins
            // succeed and the captured lines come from the stage log.
            using var host = Boot(Data(BuildSettingData.BuildPlayType.Live));
            using var log = new Game.Tests.foundation.LogCapture();
            _server.Fault = Fault.Drop;
            ServerLog.LogStageFinish(1, false);
            Assert.True(host.StepUntil(() => { Thread.Sleep(1); return HttpManager.InFlightCount == 0; }, 5000));
            Assert.True(log.Has("Error! invalid uri!"));
            // The caller gets no task to await, so the failure has to be dealt with inside the
            // layer and must not surface later as an unobserved task error.
            Assert.False(log.Has("unobserved"));
        });
    }
}
