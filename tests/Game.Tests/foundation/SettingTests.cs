/*
 * Checks how build settings are read, overridden from the environment and turned into the running
 * Setting, and how the start sequence behaves when they are missing or damaged. Data supplies a
 * filled settings object and Init boots a one-object scene around it, while the start sequence
 * tests let StartMain load the asset through the catalogue. Other tests call the JSON reader, the
 * environment overlay and DeviceInfo directly, without a host. Log.LogLevel and the asset
 * directory are shared static state, so a test that changes them puts them back.
 */
using System.Globalization;
using Orvane.Engine;
using OrvaneGame.Game;
using OrvaneGame.Util;
using Xunit;

namespace Game.Tests.foundation;

public class SettingTests
{
    /// <summary>
    /// Takes a plain number so that a value outside the enum, such as 7, can be passed. The
    /// switches are on, the addresses filled and the build type is not Dev, so whatever a play type
    /// turns off, blanks or replaces shows up as a difference.
    /// </summary>
    static BuildSettingData Data(int playType, BuildType buildType = BuildType.OneStore) => new()
    {
        PlayType = (BuildSettingData.BuildPlayType)playType,
        BuildType = buildType,
        GameUrl = "http://game.test/",
        LogUrl = "http://log.test/",
        NimbraServiceUrl = "http://service.test/",
        NimbraServiceKey = "key-123",
        DevGameServerHost = "dev.test",
        IsDebugReporter = true,
        IsDownloadAsset = true,
        LogLevel = 2,
    };

    /// <summary>
    /// The data is put on the component directly, which bypasses the catalogue. Setting.Init copies
    /// the data's log level into the static Log.LogLevel, so the old level is saved before the call
    /// and restored after it.
    /// </summary>
    static Setting Init(HeadlessHost host, BuildSettingData data)
    {
        SceneManager.Register("SettingTest", _ => new GameObject("Setting").AddComponent<Setting>(s => s._buildSettingData = data));
        host.Boot("SettingTest");
        var s = Setting.Instance!;
        int saved = Log.LogLevel;
        s.Init();
        Log.LogLevel = saved;
        return s;
    }

    // play type, IsLive, IsDebugReporter, GameUrl, LogUrl, BuildType, IsDownloadAsset, service type, provider
    [Theory]
    [InlineData(0, false, false, "http://game.test/", "", BuildType.Dev, false, NimbraServiceType.Dev, "googleplay")]
    [InlineData(1, false, true, "http://game.test/", "http://log.test/", BuildType.Dev, true, NimbraServiceType.Dev, "googleplay")]
    [InlineData(2, true, false, "http://dev.test:10000/game/", "http://log.test/", BuildType.OneStore, true, NimbraServiceType.Live, "onestore")]
    [InlineData(7, false, true, "http://game.test/", "http://log.test/", BuildType.Dev, true, NimbraServiceType.Dev, "googleplay")]
    public void Each_play_type_settles_its_own_variant(int playType, bool live, bool debugReporter, string gameUrl, string logUrl,
        BuildType buildType, bool download, NimbraServiceType service, string provider)
    {
        using var host = new HeadlessHost();
        var s = Init(host, Data(playType));
        Assert.Equal((live, debugReporter, gameUrl, logUrl, buildType, download, service, provider),
            (s.IsLive, s.IsDebugReporter, s.GameUrl, s.LogUrl, s.BuildType, s.IsDownloadAsset, s.NimbraServiceType, s.Provider));
        Assert.Equal("http://service.test/", s.NimbraServiceUrl);
        Assert.Equal("key-123", s.NimbraServiceKey);
        Assert.Equal("aos", s.DeviceType);
        Assert.NotNull(s.CustomCultureInfo);
        Assert.NotSame(CultureInfo.CurrentCulture, s.CustomCultureInfo);

        // The new address is taken only when the setting is live; for the other play types the
        // call leaves GameUrl as it was.
        s.SetLiveGameUrl("http://other.test/");
        Assert.Equal(live ? "http://other.test/" : gameUrl, s.GameUrl);
    }

    [Fact]
    public void The_start_sequence_loads_the_build_settings_through_the_catalog_and_draws_a_session()
    {
        using var host = new HeadlessHost(seed: 5);
        SceneManager.Register("Boot", _ =>
        {
            // No data is assigned here, so the settings found at the end can only have come from
            // the start sequence.
            new GameObject("Setting").AddComponent<Setting>();
            new GameObject("StartMain").AddComponent<StartMain>();
        });
        host.Boot("Boot");
        // The loaded settings bring their own log level. The finally block restores the old one
        // even if the wait fails, so later tests are not affected.
        int saved = Log.LogLevel;
        try
        {
            Assert.True(host.StepUntil(() => StartMain.Instance!.IsStartSequenceDone, 10));
        }
        finally { Log.LogLevel = saved; }
        var s = Setting.Instance!;
        Assert.Equal(BuildSettingData.BuildPlayType.Local, s._buildSettingData!.PlayType);
        Assert.False(s.IsLive);
        Assert.Equal("", s.LogUrl);
        // Zero is the value Session has when the sequence stops early, as the missing asset test
        // shows, so the range begins at 1.
        Assert.InRange(StartMain.Instance!.Session, 1, 99999);
    }

    [Fact]
    public void A_missing_build_settings_asset_ends_the_start_sequence_with_a_logged_error()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SceneManager.Register("Boot", _ =>
        {
            // The component asks for an address that has no asset, which makes the load fail while
            // the catalogue itself is sound.
            new GameObject("Setting").AddComponent<Setting>(s => s._buildSettingAddress = "settings/Nope");
            new GameObject("StartMain").AddComponent<StartMain>();
        });
        host.Boot("Boot");
        host.Step(5);
        // After the failure the done flag stays false and no session is drawn. The error is logged
        // exactly once, and the hold on quitting is released although the sequence did not finish.
        Assert.False(StartMain.Instance!.IsStartSequenceDone);
        Assert.Equal(0, StartMain.Instance.Session);
        Assert.True(log.Has("settings/Nope"));
        Assert.Equal(1, log.Count("the build settings asset is missing"));
        Assert.False(ExitHold.IsHeld);
    }

    [Fact]
    public void A_damaged_catalogue_stops_the_start_sequence_with_one_line_and_the_boot_scene_stays_usable()
    {
        string dir = Directory.CreateTempSubdirectory("orvane-catalog-").FullName;
        // The JSON breaks off in the middle of an entry, so the catalogue itself cannot be parsed
        // and every address in it is out of reach.
        File.WriteAllText(Path.Combine(dir, "catalog.json"), "{ \"assets\": [ { \"address\": ");
        // The redirect applies to the whole process and must be in place before the host boots,
        // because the boot scene loads assets as it starts.
        Assets.UseDirectory(dir);
        try
        {
            // The host and the log are declared inside the try block, so both are disposed before
            // the finally block switches the directory back and deletes it.
            using var host = new HeadlessHost();
            using var log = new LogCapture();
            OrvaneGame.Scenes.GameSetup.RegisterAll();
            // The flag is static and may still be true from an earlier test; clearing it lets this
            // boot count as the first.
            SceneLoader.IsInit = false;
            host.Boot(OrvaneGame.Scenes.BootScenes.StartScene);
            host.Step(60);
            Assert.False(StartMain.Instance!.IsStartSequenceDone);
            var line = Assert.Single(log.Lines, l => l.Text.Contains("the build settings asset is missing"));
            Assert.StartsWith("[StartMain] the start sequence stopped", line.Text);
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains("   at ")); // no stack trace of a dead task
            Assert.False(ExitHold.IsHeld); // quitting does not wait for the dead sequence
            Assert.NotNull(SceneManager.GetSceneByName(OrvaneGame.Scenes.BootScenes.StartScene));
        }
        finally
        {
            // Null returns to the default asset directory. It comes before the delete so that
            // nothing is pointed at a folder that no longer exists.
            Assets.UseDirectory(null);
            // the boot scene's loads failed on the damaged catalogue: loaded, but empty
            StageCatalog.Forget();
            WeaponDataSet.Forget();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Calls Setting.Init directly, because the Init helper above restores the log level and would
    /// hide the copy being checked.
    /// </summary>
    [Fact]
    public void Init_copies_the_log_level_and_fails_without_the_asset()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("NoAsset", _ => new GameObject("Setting").AddComponent<Setting>());
        host.Boot("NoAsset");
        Assert.Throws<InvalidOperationException>(() => Setting.Instance!.Init());

        int saved = Log.LogLevel;
        try
        {
            // The same component is used again after the throw: once the data is set, Init
            // succeeds, so the failed call leaves nothing behind that blocks a second one. The
            // expected level 2 comes from Data.
            Setting.Instance!._buildSettingData = Data(0);
            Setting.Instance.Init();
            Assert.Equal(2, Log.LogLevel);
        }
        finally { Log.LogLevel = saved; }
    }

    [Fact]
    public void Login_lists_leave_out_the_unset_network_and_country()
    {
        using var host = new HeadlessHost();
        // Play type 2 is used because it keeps the OneStore build type, which yields the provider
        // "onestore" and build_type 1; play type 0 would replace it with Dev.
        var s = Init(host, Data(2));

        var game = Pairs(s.GetParamForGameLogin());
        // Compares the order of the names too. Pairs only adds to its dictionary, so in practice
        // the keys come out in list order.
        Assert.Equal(new[] { "device_uid", "device_type", "provider", "version", "lang_user", "lang_device", "culture",
            "extra1", "extra2", "extra3", "extra4", "extra5", "build_type" }, game.Keys);
        Assert.Equal(s.Uid, game["device_uid"]);
        Assert.Equal("onestore", game["provider"]);
        Assert.Equal(game["lang_user"], game["lang_device"]);
        Assert.Equal(CultureInfo.CurrentCulture.Name, game["culture"]);
        Assert.Equal(1, game["build_type"]);
        Assert.DoesNotContain(' ', (string)game["extra2"]); // escaped

        var service = Pairs(s.GetParamForNimbraServiceLogin());
        Assert.Equal(new[] { "client_key", "device_uid", "provider", "version", "locale",
            "extra1", "extra2", "extra3", "extra4", "extra5", "build_type" }, service.Keys);
        Assert.Equal("key-123", service["client_key"]);
        Assert.Equal(game["lang_user"], service["locale"]);
        // both close with the same device pairs
        Assert.Equal(game.TakeLast(6), service.TakeLast(6));
    }

    /// <summary>
    /// Turns a flat list of alternating names and values into a dictionary, dropping pairs whose
    /// value is null: { "a", 1, "b", null } gives only "a". An odd length fails the assertion, and
    /// a repeated name makes Add throw.
    /// </summary>
    static Dictionary<string, object> Pairs(object?[] list)
    {
        Assert.True(list.Length % 2 == 0);
        var d = new Dictionary<string, object>();
        for (int i = 0; i < list.Length; i += 2) if (list[i + 1] != null) d.Add((string)list[i]!, list[i + 1]!);
        return d;
    }

    [Fact]
    public void Device_identity_is_stable_salted_and_the_locale_maps_to_a_language()
    {
        string uid = DeviceInfo.DeviceUniqueIdentifier;
        Assert.Equal(uid, DeviceInfo.DeviceUniqueIdentifier);
        Assert.Matches("^[0-9a-f]{40}$", uid);
        // The machine part is the same in both calls, so the difference comes from the second
        // argument alone.
        Assert.NotEqual(DeviceInfo.MakeUid("machine", "alice"), DeviceInfo.MakeUid("machine", "bob"));
        // The file exists only on some systems, hence the check. Where it does, the raw machine id
        // must not be readable inside the identifier.
        if (File.Exists("/etc/machine-id")) Assert.DoesNotContain(File.ReadAllText("/etc/machine-id").Trim(), uid);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.DeviceModel));
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.OperatingSystem));
        Assert.True(DeviceInfo.SystemMemorySize > 0);

        Assert.Equal(SystemLanguage.Korean, DeviceInfo.MapLanguage(new CultureInfo("ko-KR")));
        // Both Chinese cultures share the language code "zh", so the region has to decide between
        // the traditional and simplified forms.
        Assert.Equal(SystemLanguage.ChineseTraditional, DeviceInfo.MapLanguage(new CultureInfo("zh-TW")));
        Assert.Equal(SystemLanguage.ChineseSimplified, DeviceInfo.MapLanguage(new CultureInfo("zh-CN")));
        // The invariant culture names no language and falls back to English, while a real culture
        // without a mapping, such as Swahili, gives Unknown.
        Assert.Equal(SystemLanguage.English, DeviceInfo.MapLanguage(CultureInfo.InvariantCulture));
        Assert.Equal(SystemLanguage.Unknown, DeviceInfo.MapLanguage(new CultureInfo("sw-KE")));
    }

    // ORVANE_PLAY_TYPE, the play type it gives (null: an error line and the asset's Local stays)
    [Theory]
    [InlineData("Live", BuildSettingData.BuildPlayType.Live)]
    [InlineData(" dev ", BuildSettingData.BuildPlayType.Dev)]
    [InlineData("LOCAL", BuildSettingData.BuildPlayType.Local)]
    [InlineData("2", BuildSettingData.BuildPlayType.Live)]
    [InlineData("7", (BuildSettingData.BuildPlayType)7)]
    [InlineData("Local, Dev", null)]
    [InlineData("Production", null)]
    public void The_play_type_comes_from_the_environment_by_name_or_number(string value, BuildSettingData.BuildPlayType? expected)
    {
        using var log = new LogCapture();
        var env = new Dictionary<string, string>
        {
            [BuildSettingData.PlayTypeVariable] = value,
            [BuildSettingData.DevGameUrlVariable] = "http://127.0.0.1:5123/game/",
        };
        // The overlay takes its lookup as a function, so the test supplies a dictionary and leaves
        // the process environment alone. A variable that is not in it comes back as null.
        var over = new BuildSettingData { DevGameServerHost = "dev.test" }.WithEnvironment(k => env.GetValueOrDefault(k));
        // Names match regardless of case and surrounding spaces, and numbers pass even when
        // undefined, like 7. "Local, Dev" is refused, although .NET enum parsing on its own would
        // accept such a list and combine the values.
        Assert.Equal(expected ?? BuildSettingData.BuildPlayType.Local, over.PlayType);
        // The error line must appear exactly when the value is refused, and it repeats the value
        // as it was given.
        Assert.Equal(expected == null, log.Has("[BuildSettingData] ORVANE_PLAY_TYPE '" + value + "'"));
        // the whole address wins over the one built from the host
        Assert.Equal("http://127.0.0.1:5123/game/", over.DevGameServerUrl);
    }

    [Fact]
    public void The_player_record_is_held_as_given()
    {
        using var host = new HeadlessHost();
        var s = Init(host, Data(0));
        Assert.Null(s.User);
        var user = new User { player_id = 4, cs_id = "CS000004" };
        s.SetUser(user);
        Assert.Same(user, s.User);
    }

    [Fact]
    public void Shipped_build_settings_are_local_and_the_environment_overrides_hosts_and_key()
    {
        // Reads the settings file from the build output by path, without the catalogue or the
        // environment, so the first checks see the plain shipped values.
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "settings", "BuildSettingData.json");
        var data = Assets.Read<BuildSettingData>(File.ReadAllText(path), path)!;
        Assert.Equal(BuildSettingData.BuildPlayType.Local, data.PlayType);
        Assert.False(string.IsNullOrEmpty(data.NimbraServiceKey));

        var env = new Dictionary<string, string>
        {
            [BuildSettingData.ClientKeyVariable] = "from-env",
            [BuildSettingData.DevGameServerHostVariable] = "10.0.0.5",
            [BuildSettingData.LogUrlVariable] = "  ",
            [BuildSettingData.AnalyticsUrlVariable] = "http://10.0.0.5:10003/analytics/",
        };
        var over = data.WithEnvironment(k => env.GetValueOrDefault(k));
        Assert.Equal("from-env", over.NimbraServiceKey);
        Assert.Equal("http://10.0.0.5:10000/game/", over.DevGameServerUrl);
        Assert.Equal(data.LogUrl, over.LogUrl); // blank does not override
        Assert.Equal("http://127.0.0.1:10003/analytics/", data.AnalyticsUrl);
        Assert.Equal("http://10.0.0.5:10003/analytics/", over.AnalyticsUrl);
        Assert.NotEqual("from-env", data.NimbraServiceKey); // the shipped asset is left as it was

        using var log = new LogCapture();
        // Broken JSON gives null and a log line instead of an exception. The second argument
        // serves as the name used in that line.
        Assert.Null(Assets.Read<BuildSettingData>("{ \"PlayType\": ", "broken.json"));
        Assert.True(log.Has("broken.json is not valid JSON at line 1"));
    }

    [Theory]
    [InlineData("LogLevel", "\"nsk-7Hq2-secret-key\"")]
    [InlineData("PlayType", "\"nsk-7Hq2-secret-key\"")]
    [InlineData("IsDebugReporter", "\"nsk-7Hq2-secret-key\"")]
    [InlineData("GameUrl", "{ \"nsk-7Hq2-secret-key\": 1 }")]
    [InlineData("LogLevel", "nsk-7Hq2-secret-key")]
    public void A_malformed_build_settings_file_is_named_by_field_and_line_and_never_quotes_the_value(string field, string value)
    {
        string json = "{\n  \"PlayType\": 0,\n  \"" + field + "\": " + value + "\n}";
        using var log = new LogCapture();
        Assert.Null(Assets.Read<BuildSettingData>(json, "settings/BuildSettingData.json"));
        var line = Assert.Single(log.Lines, l => l.Text.Contains("settings/BuildSettingData.json"));
        Assert.Contains("line 3", line.Text);
        Assert.Contains(field, line.Text);
        // Two separate pieces of the value are looked for, so a message that quoted only part of
        // it would be caught as well.
        Assert.DoesNotContain("nsk-7Hq2", line.Text);
        Assert.DoesNotContain("secret", line.Text);
    }

    [Fact]
    public void Build_settings_texts_written_as_null_are_taken_as_empty_with_a_warning_naming_each()
    {
        using var log = new LogCapture();
        // Unlike malformed input, these values do not make the read fail: an object comes back
        // with each null text as an empty string and the unknown build type 42 as Dev. Each
        // replacement has its own warning naming the field.
        var data = Assets.Read<BuildSettingData>("{ \"GameUrl\": null, \"NimbraServiceKey\": null, \"BuildType\": 42 }", "settings.json")!;
        Assert.Equal(("", "", BuildType.Dev), (data.GameUrl, data.NimbraServiceKey, data.BuildType));
        Assert.True(log.Has("settings.json: field 'GameUrl' is null; taken as empty"));
        Assert.True(log.Has("settings.json: field 'NimbraServiceKey' is null; taken as empty"));
        Assert.True(log.Has("settings.json: field 'BuildType' names no build type; taken as Dev"));
    }
}
