using Orvane.Engine;

/// <summary>
/// How a build talks to the world: play type, build type, server addresses, the service key, the
/// log level and flags. Kept as a data asset; the addresses (the analytics address too), the key and the development game
/// server's host can be overridden from the environment so no deployment has to edit the asset.
/// </summary>
public class BuildSettingData : ICheckedAsset
{
    public enum BuildPlayType
    {
        Local = 0,
        Dev = 1,
        Live = 2,
    }

    /// <summary>Address of the asset in the catalog.</summary>
    public const string Address = "settings/BuildSettingData";

    public const string GameUrlVariable = "ORVANE_GAME_URL";
    public const string LogUrlVariable = "ORVANE_LOG_URL";
    public const string ServiceUrlVariable = "ORVANE_SERVICE_URL";
    public const string ClientKeyVariable = "ORVANE_CLIENT_KEY";
    public const string DevGameServerHostVariable = "ORVANE_DEV_GAME_HOST";
    public const string DevGameUrlVariable = "ORVANE_DEV_GAME_URL";
    public const string PlayTypeVariable = "ORVANE_PLAY_TYPE";
    public const string AnalyticsUrlVariable = "ORVANE_ANALYTICS_URL";

    public BuildPlayType PlayType = BuildPlayType.Local;
    public BuildType BuildType = BuildType.Dev;
    public string GameUrl = "";
    public string LogUrl = "";
    public string NimbraServiceUrl = "";
    public string NimbraServiceKey = "";
    public bool IsDebugReporter;
    public int LogLevel;
    public bool IsDownloadAsset;
    /// <summary>Host of the built-in development game server that Live builds start on.</summary>
    public string DevGameServerHost = "";
    /// <summary>The whole development game server address, in place of the one built from the host (empty: none).</summary>
    public string DevGameUrl = "";
    /// <summary>Base address the analytics events are posted to; empty writes them to the log instead.</summary>
    public string AnalyticsUrl = "";

    /// <summary>
    /// Replaces each overridable setting whose environment variable is set and not blank. The play type
    /// takes a member name (any case) or its number; anything else is logged and the asset's value stays.
    /// </summary>
    public void ApplyEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        string? playType = read(PlayTypeVariable);
        if (!string.IsNullOrWhiteSpace(playType))
        {
            string t = playType.Trim();
            string? name = Enum.GetNames<BuildPlayType>().FirstOrDefault(n => string.Equals(n, t, StringComparison.OrdinalIgnoreCase));
            if (int.TryParse(t, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number))
                PlayType = (BuildPlayType)number;
            else if (name != null)
                PlayType = Enum.Parse<BuildPlayType>(name);
            else
                EngineLog.Error("[BuildSettingData] " + PlayTypeVariable + " '" + playType + "' is not Local, Dev, Live or a number; the play type stays " + PlayType);
        }
        DevGameUrl = Pick(read(DevGameUrlVariable), DevGameUrl);
        GameUrl = Pick(read(GameUrlVariable), GameUrl);
        LogUrl = Pick(read(LogUrlVariable), LogUrl);
        NimbraServiceUrl = Pick(read(ServiceUrlVariable), NimbraServiceUrl);
        NimbraServiceKey = Pick(read(ClientKeyVariable), NimbraServiceKey);
        DevGameServerHost = Pick(read(DevGameServerHostVariable), DevGameServerHost);
        AnalyticsUrl = Pick(read(AnalyticsUrlVariable), AnalyticsUrl);
    }

    /// <summary>A copy with the environment's overrides; the loaded asset itself stays as shipped.</summary>
    public BuildSettingData WithEnvironment(Func<string, string?>? read = null)
    {
        var copy = (BuildSettingData)MemberwiseClone();
        copy.ApplyEnvironment(read);
        return copy;
    }

    static string Pick(string? over, string value) => string.IsNullOrWhiteSpace(over) ? value : over.Trim();

    /// <summary>A text setting written as null is taken as empty (with a warning naming it), so no address or key is ever null.</summary>
    public void Check(AssetCheck check)
    {
        GameUrl = Text(check, GameUrl, nameof(GameUrl));
        LogUrl = Text(check, LogUrl, nameof(LogUrl));
        NimbraServiceUrl = Text(check, NimbraServiceUrl, nameof(NimbraServiceUrl));
        NimbraServiceKey = Text(check, NimbraServiceKey, nameof(NimbraServiceKey));
        DevGameServerHost = Text(check, DevGameServerHost, nameof(DevGameServerHost));
        DevGameUrl = Text(check, DevGameUrl, nameof(DevGameUrl));
        AnalyticsUrl = Text(check, AnalyticsUrl, nameof(AnalyticsUrl));
        if (!Enum.IsDefined(BuildType)) { check.Warn(nameof(BuildType), "names no build type", BuildType.Dev.ToString()); BuildType = BuildType.Dev; }
    }

    static string Text(AssetCheck check, string? value, string field)
    {
        if (value != null) return value;
        check.Warn(field, "is null", "empty");
        return "";
    }

    /// <summary>
    /// The development game server's base address: scheme "http", port 10000, path "/game/", unless the
    /// whole address is overridden (a local server on a free port).
    /// </summary>
    public string DevGameServerUrl => DevGameUrl.Length > 0 ? DevGameUrl : "http://" + DevGameServerHost + ":10000/game/";
}
