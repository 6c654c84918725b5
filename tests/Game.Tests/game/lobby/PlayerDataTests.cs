/*
 * Exercises how the player profile is created, saved, topped up with AP as time passes, spent
 * from, and rebuilt when its stored form is damaged. The constructor points the data path variable
 * at a temporary folder, reloads `Prefs`, ties the clock to `_now` and clears the static profile,
 * so `Init` starts from nothing. Tests then move `_now` to let time pass and compare the profile
 * in memory with what `Stored` reads back. `Prefs` and `PlayerData` are static, so `Dispose`
 * resets them for whatever runs next.
 */
using Newtonsoft.Json;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.lobby;

public sealed class PlayerDataTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-profile-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// override is set.
    /// </summary>
    readonly string? _savedDir = Environment.GetEnvironmentVariable(DataPaths.OverrideVariable);
    readonly HeadlessHost _host = new(1);
    /// <summary>
    /// The clock lambda reads this field on each call, so assigning to it is enough to move time.
    /// </summary>
    DateTime _now = new(2026, 5, 1, 12, 0, 0);

    public PlayerDataTests()
    {
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _dir);
        // Must follow the variable change, so that the store is read again from the new folder.
        Prefs.Reload();
        Time.NowProvider = () => _now;
        // A second `Init` changes nothing, so a flag left set by an earlier test would keep its
        // profile alive here.
        PlayerData.IsInitialized = false;
        PlayerData.player = null;
    }

    public void Dispose()
    {
        _host.Dispose();
        // Passing null would remove the variable, so one that was unset before the test is pointed
        // at the test profile folder instead.
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _savedDir ?? TestProfileFolder.Folder);
        Prefs.Reload();
        PlayerData.IsInitialized = false;
        PlayerData.player = null;
        // A folder that was never created raises `DirectoryNotFoundException`, which is an
        // `IOException`, so it does not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Parses a second object out of the saved JSON, so an assert on it fails when a change was
    /// made in memory but not saved.
    /// </summary>
    static PlayerData Stored()
    {
        Prefs.Reload(); // what reached the disk
        return JsonConvert.DeserializeObject<PlayerData>(Prefs.GetString(PlayerData.PLAYER_DATA_KEY))!;
    }

    [Fact]
    public void A_new_profile_is_made_saved_at_once_and_a_second_init_changes_nothing()
    {
        PlayerData.Init();
        var p = PlayerData.player!;
        Assert.Equal(100, p.Ap);
        Assert.StartsWith("Player", p.Name);
        Assert.Equal(p.Name, Stored().Name);
        var json = Prefs.GetString(PlayerData.PLAYER_DATA_KEY);
        // These two checks pin the names and order of the serialized members, not just their
        // values.
        Assert.StartsWith("{\"Name\":", json);
        Assert.Contains("\"BestStageId\":0,\"LastRecoveryUnixTime\":", json);
        PlayerData.Init();
        Assert.Same(p, PlayerData.player);
        // Registering again on the second `Init` would leave two actions on the AP timer.
        Assert.Single(SimpleTimer.GetTimer(SimpleTimer.TimerType.ApRecovery)!.ActionList);
    }

    /// <summary>
    /// A period is 300 seconds. For 50 AP and 899 seconds, 899 / 300 gives 2 whole periods, so 52,
    /// and the next recovery is due at 1199 seconds instead of 900.
    /// </summary>
    [Theory]
    [InlineData(98, 1500, 103)]  // five whole periods at once, no cap at 100
    [InlineData(50, 299, 50)]    // not due yet
    [InlineData(50, 899, 52)]    // the unfinished period is dropped
    [InlineData(100, 900, 100)]  // full: the clock moves on, nothing added
    public void Recovery_adds_whole_periods_with_no_cap(int ap, int seconds, int expected)
    {
        PlayerData.Init();
        var p = PlayerData.player!;
        // Set in memory only. The stored profile keeps the 100 from `Init` until a step that is
        // due saves it, which is why the case of 299 seconds expects 100 there.
        p.Ap = ap;
        long next = p.NextApRecoverUnixTime;
        _now = _now.AddSeconds(seconds);
        p.UpdatePlayerAp();
        Assert.Equal(expected, p.Ap);
        Assert.Equal(seconds >= 300 ? expected : 100, Stored().Ap); // a step that is not due saves nothing
        if (seconds >= 300) Assert.Equal(TimeManager.ConvertFromDateTime(_now) + 300, p.NextApRecoverUnixTime);
        else Assert.Equal(next, p.NextApRecoverUnixTime);
    }

    [Fact]
    public void A_clock_set_back_recovers_nothing_until_it_passes_the_next_time()
    {
        PlayerData.Init();
        var p = PlayerData.player!;
        p.Ap = 10;
        PlayerData.SavePlayerData();
        _now = _now.AddHours(-5);
        p.UpdatePlayerAp();
        Assert.Equal(10, p.Ap);
        // This is 600 seconds after the original time. Gaining exactly 2 shows that the call made
        // under the earlier clock left the due time where it was.
        _now = _now.AddHours(5).AddSeconds(600);
        p.UpdatePlayerAp();
        Assert.Equal(12, p.Ap);
    }

    [Fact]
    public void A_recovery_step_on_another_profile_object_saves_the_current_profile()
    {
        PlayerData.Init();
        var current = PlayerData.player!;
        // Made before the clock moves, so its own due time lies 300 seconds ahead and the step
        // below finds two whole periods.
        var other = new PlayerData { Name = "Other", Ap = 10 };
        _now = _now.AddSeconds(600);
        other.UpdatePlayerAp();
        Assert.Equal(12, other.Ap);
        // The step changes the object it is called on, but the save writes `PlayerData.player`, so
        // "Other" never reaches the store.
        Assert.Equal(current.Name, Stored().Name);
    }

    [Fact]
    public void Stage_end_books_gold_capped_ap_uncapped_and_best_stage_on_a_win_only()
    {
        PlayerData.Init();
        var p = PlayerData.player!;
        p.Gold = 99990;
        PlayerData.PlayerStageClear(3, false, 20, 5);
        // Gold would be 99990 + 20 = 100010 and stops at 99999, while AP goes from 100 to 105. The
        // lost stage 3 leaves the best stage at 0.
        Assert.Equal((99999, 105, 0), (p.Gold, p.Ap, p.BestStageId));
        PlayerData.PlayerStageClear(3, true, 0, 0);
        PlayerData.PlayerStageClear(2, true, 0, 0);
        // Winning stage 2 after stage 3 must not lower the record.
        Assert.Equal(3, Stored().BestStageId);
        // Spending the exact balance is allowed; one more from zero is refused and leaves AP at 0.
        Assert.True(PlayerData.UseAp(105));
        Assert.Equal(0, p.Ap);
        Assert.False(PlayerData.UseAp(1));
        Assert.Equal(0, Stored().Ap);
    }

    /// <summary>
    /// Three ways for parsing to fail: text that is not JSON, an array where an object is expected,
    /// and a word where a number is expected.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Ap\":\"lots\"}")]
    public void An_unreadable_profile_is_kept_aside_with_a_log_line_and_a_new_one_made(string stored)
    {
        Prefs.SetString(PlayerData.PLAYER_DATA_KEY, stored);
        var errors = new List<string>();
        EngineLog.Written += (s, m) => { if (s == LogSeverity.Error) errors.Add(m); };
        PlayerData.Init();
        // The clock stands still during the test, so the time within the key can be worked out
        // here.
        string aside = $"{PlayerData.PLAYER_DATA_KEY}_{TimeManager.ConvertFromDateTime(_now)}_corrupt";
        Assert.Equal(stored, Prefs.GetString(aside));
        Assert.Contains(errors, e => e.Contains(aside));
        Assert.Equal(100, PlayerData.player!.Ap);
        Assert.Equal(PlayerData.player.Name, Stored().Name);
    }

    /// <summary>
    /// Each case damages one field of a good profile. 2147483647 still fits an int, so that gold
    /// value is caught by the range check and not by parsing.
    /// </summary>
    [Theory]
    [InlineData("NextApRecoverUnixTime", 9223372036854775000L, "NextApRecoverUnixTime")]
    [InlineData("LastRecoveryUnixTime", -9223372036854775000L, "LastRecoveryUnixTime")]
    [InlineData("Ap", -7L, "Ap")]
    [InlineData("Gold", -1L, "Gold")]
    [InlineData("Gold", 2147483647L, "Gold")]
    public void A_value_out_of_its_range_is_damage_kept_aside_named_in_one_line_and_reset(string field, long value, string named)
    {
        var good = new PlayerData { Name = "Kept", Ap = 40, Gold = 500, BestStageId = 3 };
        var tree = Newtonsoft.Json.Linq.JObject.FromObject(good);
        // Edited as a JSON tree because values such as -7 have to reach the store without passing
        // through the `PlayerData` members.
        tree[field] = value;
        string stored = tree.ToString(Formatting.None);
        Prefs.SetString(PlayerData.PLAYER_DATA_KEY, stored);
        var errors = new List<string>();
        // Kept in a variable so that the same delegate can be taken off the static event
        // afterwards, even when `Init` throws.
        Action<LogSeverity, string> capture = (s, m) => { if (s == LogSeverity.Error) errors.Add(m); };
        EngineLog.Written += capture;
        try { PlayerData.Init(); }
        finally { EngineLog.Written -= capture; }

        var p = PlayerData.player!;
        string aside = $"{PlayerData.PLAYER_DATA_KEY}_{TimeManager.ConvertFromDateTime(_now)}_corrupt";
        Assert.Equal(stored, Prefs.GetString(aside));
        var line = Assert.Single(errors);
        Assert.Contains(named, line);
        Assert.Equal(("Kept", 3), (p.Name, p.BestStageId)); // the fields in range are the player's own still
        Assert.InRange(p.Ap, 0, int.MaxValue);
        Assert.InRange(p.Gold, 0, PlayerData.MAX_GOLD);
        // Reading the due time as a date also shows that the reset value can be converted.
        Assert.True(p.NextApRecoverAt > DateTime.MinValue);
        // a reward on top never wraps round
        PlayerData.PlayerStageClear(1, true, int.MaxValue, int.MaxValue);
        Assert.Equal(PlayerData.MAX_GOLD, p.Gold);
        // With 40 AP, an unchecked int sum with 2147483647 would turn negative. AP has no game
        // cap, so it stops at the largest int, while gold stops at `MAX_GOLD`.
        Assert.Equal(int.MaxValue, p.Ap);
    }
}
