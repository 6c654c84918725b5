using System.Globalization;
using Orvane.Engine;
using OrvaneGame.Util;

namespace OrvaneGame.Game;

/// <summary>
/// Run-time settings of the boot scene: turns the build settings asset into addresses, flags and the
/// device's identity and culture, and builds the two login parameter lists.
/// </summary>
public class Setting : OrvaneGame.Util.Singleton<Setting>
{
    /// <summary>The build settings asset; when the boot scene leaves it unset it is loaded from <see cref="_buildSettingAddress"/>.</summary>
    public BuildSettingData? _buildSettingData;
    public string _buildSettingAddress = BuildSettingData.Address;

    public BuildType BuildType { get; set; }
    public string GameUrl { get; set; } = "";
    public string LogUrl { get; set; } = "";
    public string NimbraServiceUrl { get; set; } = "";
    public string NimbraServiceKey { get; set; } = "";
    public bool IsDebugReporter { get; set; }
    public bool IsDownloadAsset { get; set; }
    public bool IsLive { get; set; }
    public NimbraServiceType NimbraServiceType { get; set; }
    public string Version { get; set; } = "";
    public string Uid { get; set; } = "";
    public string DeviceType { get; set; } = "";
    public string Provider { get; set; } = "";
    public string? NetworkType { get; set; }
    public string? NetworkData { get; set; }
    public CultureInfo? CustomCultureInfo { get; set; }
    public string? CountryInfo { get; set; }
    /// <summary>The player's service-platform record; no flow fills it yet.</summary>
    public User? User { get; set; }

    BuildSettingData Data => _buildSettingData ?? throw new InvalidOperationException("[Setting] the build settings asset is missing");

    /// <summary>
    /// Loads the build settings from the catalog, with the environment's overrides, unless they are set
    /// already. A failed load leaves them unset (the catalog logs why), so <see cref="Init"/> then fails.
    /// </summary>
    public async Task LoadBuildSettingData()
    {
        if (_buildSettingData != null) return;
        var op = Assets.LoadAsync<BuildSettingData>(_buildSettingAddress);
        var data = await op.WaitForCompletion();
        if (data != null) _buildSettingData = data.WithEnvironment();
    }

    public void Init()
    {
        InitBase();
        switch (Data.PlayType)
        {
            case BuildSettingData.BuildPlayType.Local: InitLocal(); break;
            case BuildSettingData.BuildPlayType.Live: InitLive(); break;
            default: InitDev(); break;
        }
        Provider = GetProvider();
    }

    void InitBase()
    {
        var data = Data;
        Version = DeviceInfo.AppVersion;
        Uid = DeviceInfo.DeviceUniqueIdentifier;
        DeviceType = GetDeviceType();
        NimbraServiceUrl = data.NimbraServiceUrl;
        NimbraServiceKey = data.NimbraServiceKey;
        Log.LogLevel = data.LogLevel;
        try { CustomCultureInfo = (CultureInfo)CultureInfo.CurrentCulture.Clone(); }
        catch (Exception) { CustomCultureInfo = new CultureInfo("en-US"); }
    }

    void InitLocal()
    {
        var data = Data;
        IsLive = false;
        IsDebugReporter = false;
        GameUrl = data.GameUrl;
        LogUrl = "";
        BuildType = BuildType.Dev;
        IsDownloadAsset = false;
        NimbraServiceType = NimbraServiceType.Dev;
    }

    void InitDev()
    {
        var data = Data;
        IsLive = false;
        IsDebugReporter = data.IsDebugReporter;
        GameUrl = data.GameUrl;
        LogUrl = data.LogUrl;
        BuildType = BuildType.Dev;
        IsDownloadAsset = data.IsDownloadAsset;
        NimbraServiceType = NimbraServiceType.Dev;
    }

    void InitLive()
    {
        var data = Data;
        IsLive = true;
        IsDebugReporter = false;
        GameUrl = data.DevGameServerUrl;
        LogUrl = data.LogUrl;
        BuildType = data.BuildType;
        IsDownloadAsset = data.IsDownloadAsset;
        NimbraServiceType = NimbraServiceType.Live;
    }

    /// <summary>Only a Live build takes the game server address the service platform hands out.</summary>
    public void SetLiveGameUrl(string url)
    {
        if (_buildSettingData != null && _buildSettingData.PlayType == BuildSettingData.BuildPlayType.Live) GameUrl = url;
    }

    public void SetNetwork(string networkType, string networkData)
    {
        NetworkType = networkType;
        NetworkData = networkData;
    }

    public void SetCountryInfo(string countryInfo) => CountryInfo = countryInfo;

    public void SetUser(User user) => User = user;

    public string GetDeviceType() => "aos";

    public string GetProvider() => BuildType == BuildType.OneStore ? "onestore" : "googleplay";

    /// <summary>Key, value, key, value… for the game login; null values are left out when sent.</summary>
    public object?[] GetParamForGameLogin()
    {
        string lang = DeviceInfo.SystemLanguage.ToString();
        return new object?[]
        {
            "device_uid", Uid,
            "device_type", DeviceType,
            "provider", Provider,
            "network_type", NetworkType,
            "network_uid", NetworkData,
            "version", Version,
            "lang_user", lang,
            "lang_device", lang,
            "culture", CultureInfo.CurrentCulture.Name,
            "country", CountryInfo,
            "extra1", Uri.EscapeDataString(DeviceInfo.DeviceModel),
            "extra2", Uri.EscapeDataString(DeviceInfo.OperatingSystem),
            "extra3", DeviceInfo.SystemMemorySize,
            "extra4", DeviceInfo.GraphicsDeviceType,
            "extra5", DeviceInfo.GraphicsMemorySize,
            "build_type", 1,
        };
    }

    /// <summary>Key, value, key, value… for the service platform's device check.</summary>
    public object?[] GetParamForNimbraServiceLogin()
    {
        return new object?[]
        {
            "client_key", Data.NimbraServiceKey,
            "device_uid", Uid,
            "provider", Provider,
            "version", Version,
            "locale", DeviceInfo.SystemLanguage.ToString(),
            "network_type", NetworkType,
            "network_uid", NetworkData,
            "extra1", Uri.EscapeDataString(DeviceInfo.DeviceModel),
            "extra2", Uri.EscapeDataString(DeviceInfo.OperatingSystem),
            "extra3", DeviceInfo.SystemMemorySize,
            "extra4", DeviceInfo.GraphicsDeviceType,
            "extra5", DeviceInfo.GraphicsMemorySize,
            "build_type", 1,
        };
    }
}
