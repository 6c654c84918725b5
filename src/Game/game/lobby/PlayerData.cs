using Newtonsoft.Json;
using Orvane.Engine;

/// <summary>
/// The player's profile: name, level, AP, gold, gems, best stage and the AP clock. One per process, kept in
/// the device store as JSON under "player_data" and saved at once on every change that matters.
/// </summary>
public class PlayerData
{
    public const int MAX_GOLD = 99999;
    public const int MAX_AP = 100;
    public const double AP_RECOVERY_INTERVAL = 300.0;
    public const int AP_RECOVERY_AMOUNT = 1;
    public const string PLAYER_DATA_KEY = "player_data";

    public static bool IsInitialized;
    public static PlayerData? player { get; set; }

    public string Name;
    public int Level = 1;
    public int Exp;
    public int Ap = MAX_AP;
    public int Gold;
    public int Gem;
    public int BestStageId;
    public long LastRecoveryUnixTime;
    public long NextApRecoverUnixTime;

    [JsonIgnore]
    public DateTime NextApRecoverAt => TimeManager.ConvertFromUnixTimestamp(NextApRecoverUnixTime);

    public PlayerData()
    {
        Name = "Player" + Rng.Range(1000, 10000);
        LastRecoveryUnixTime = NowUnix();
        NextApRecoverUnixTime = NowUnix() + (long)AP_RECOVERY_INTERVAL;
    }

    static long NowUnix() => TimeManager.ConvertFromDateTime(Time.Now);

    public static void Init()
    {
        if (IsInitialized) return;
        var loaded = Prefs.HasKey(PLAYER_DATA_KEY) ? Load(Prefs.GetString(PLAYER_DATA_KEY)) : null;
        if (loaded != null)
        {
            player = loaded;
            EngineLog.Warning("Player Data Loaded");
        }
        else
        {
            player = new PlayerData();
            EngineLog.Warning("New Player Data");
            SavePlayerData();
        }
        player.UpdatePlayerAp();
        IsInitialized = true;
        SimpleTimer.RegisterTimer(SimpleTimer.TimerType.ApRecovery, player.NextApRecoverAt, (long)AP_RECOVERY_INTERVAL);
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, player.UpdatePlayerAp);
    }

    /// <summary>
    /// The stored profile, or null when it cannot be read; an unreadable text is kept aside under its own key
    /// (never overwritten) so the player's old profile is not lost.
    /// </summary>
    static PlayerData? Load(string text)
    {
        string? problem = null;
        PlayerData? data = null;
        try
        {
            data = JsonConvert.DeserializeObject<PlayerData>(text);
            if (data == null) problem = "empty";
        }
        catch (JsonException e) { problem = e.Message; }
        if (problem == null)
        {
            // values out of their range are damage too: the text is kept, the game goes on with fresh or clamped values
            var fixedFields = data!.Repair();
            if (fixedFields.Count == 0) return data;
            string kept = KeepAside(text);
            EngineLog.Error($"[PlayerData] the stored profile has values out of range in {string.Join(", ", fixedFields)}; kept as \"{kept}\", those fields are reset");
            return data;
        }
        string aside = KeepAside(text);
        EngineLog.Error($"[PlayerData] the stored profile cannot be read ({problem}); kept as \"{aside}\", a new profile is made");
        return null;
    }

    static string KeepAside(string text)
    {
        string aside = $"{PLAYER_DATA_KEY}_{TimeManager.ConvertFromDateTime(Time.Now)}_corrupt";
        Prefs.SetString(aside, text);
        return aside;
    }

    /// <summary>The latest Unix time that is still a date once the AP step adds its interval.</summary>
    static readonly long MaxUnixTime = TimeManager.ConvertFromDateTime(DateTime.MaxValue) - (long)AP_RECOVERY_INTERVAL;

    /// <summary>Brings every stored value into its range; the names of the fields that were changed.</summary>
    List<string> Repair()
    {
        var changed = new List<string>();
        if (Name == null) { Name = "Player" + Rng.Range(1000, 10000); changed.Add(nameof(Name)); }
        if (Level < 1) { Level = 1; changed.Add(nameof(Level)); }
        if (Exp < 0) { Exp = 0; changed.Add(nameof(Exp)); }
        if (Ap < 0) { Ap = 0; changed.Add(nameof(Ap)); }
        if (Gold < 0 || Gold > MAX_GOLD) { Gold = Math.Clamp(Gold, 0, MAX_GOLD); changed.Add(nameof(Gold)); }
        if (Gem < 0) { Gem = 0; changed.Add(nameof(Gem)); }
        if (BestStageId < 0) { BestStageId = 0; changed.Add(nameof(BestStageId)); }
        long now = NowUnix();
        if (LastRecoveryUnixTime < 0 || LastRecoveryUnixTime > MaxUnixTime) { LastRecoveryUnixTime = now; changed.Add(nameof(LastRecoveryUnixTime)); }
        if (NextApRecoverUnixTime < 0 || NextApRecoverUnixTime > MaxUnixTime)
        {
            NextApRecoverUnixTime = now + (long)AP_RECOVERY_INTERVAL;
            changed.Add(nameof(NextApRecoverUnixTime));
        }
        return changed;
    }

    public static void SavePlayerData()
    {
        if (player == null) return;
        Prefs.SetString(PLAYER_DATA_KEY, JsonConvert.SerializeObject(player, Formatting.None));
        Prefs.Save();
    }

    /// <summary>One point per whole 300 seconds since the last step while below 100, all at once and with no cap.</summary>
    public void UpdatePlayerAp()
    {
        long now = NowUnix();
        if (now < NextApRecoverUnixTime) return;
        if (Ap < MAX_AP)
        {
            double elapsed = (Time.Now - TimeManager.ConvertFromUnixTimestamp(LastRecoveryUnixTime)).TotalSeconds;
            double periods = elapsed / AP_RECOVERY_INTERVAL;
            if (periods > 0) Ap = AddCapped(Ap, (long)Math.Min(periods, int.MaxValue) * AP_RECOVERY_AMOUNT, int.MaxValue);
        }
        LastRecoveryUnixTime = now;
        NextApRecoverUnixTime = NowUnix() + (long)AP_RECOVERY_INTERVAL;
        // the store holds the current profile only: a step on any other profile object never overwrites it
        SavePlayerData();
    }

    public static void PlayerStageClear(int stageId, bool isClear, int rewardGold, int rewardAp)
    {
        var p = player;
        if (p == null)
        {
            EngineLog.Error($"[PlayerData] no profile to book the end of stage {stageId} into");
            return;
        }
        if (isClear) p.UpdatePlayerMaxStage(stageId);
        p.GainGold(rewardGold);
        p.GainAp(rewardAp);
        SavePlayerData();
    }

    public static bool UseAp(int ap)
    {
        var p = player;
        if (p == null || p.Ap < ap) return false;
        p.Ap -= ap;
        SavePlayerData();
        return true;
    }

    public void UpdatePlayerMaxStage(int stageId)
    {
        if (BestStageId < stageId) BestStageId = stageId;
    }

    // in 64 bits: a reward never wraps a large balance round to a negative one
    public void GainGold(int gold) => Gold = AddCapped(Gold, gold, MAX_GOLD);

    public void GainAp(int ap) => Ap = AddCapped(Ap, ap, int.MaxValue);

    static int AddCapped(int value, long add, int cap) => (int)Math.Clamp(value + add, int.MinValue, cap);
}
