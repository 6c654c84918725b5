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
    /// <summary>Where the analytics events go (empty: to the log).</summary>
    public string AnalyticsUrl { get; set; } = "";
    /// <summary>True once <see cref="Init"/> has read the build settings.</summary>
    public bool IsInitialized { get; private set; }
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
        IsInitialized = true;
    }

    void InitBase()
    {
        var data = Data;
        Version = DeviceInfo.AppVersion;
        Uid = DeviceInfo.DeviceUniqueIdentifier;
        DeviceType = GetDeviceType();
        NimbraServiceUrl = data.NimbraServiceUrl;
        NimbraServiceKey = data.NimbraServiceKey;
        AnalyticsUrl = data.AnalyticsUrl;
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
        var device = LoginDevice.Read();
        return device.Append(
            "device_uid", Uid,
            "device_type", DeviceType,
            "provider", Provider,
            "network_type", NetworkType,
            "network_uid", NetworkData,
            "version", Version,
            "lang_user", device.Language,
            "lang_device", device.Language,
            "culture", CultureInfo.CurrentCulture.Name,
            "country", CountryInfo);
    }

    /// <summary>Key, value, key, value… for the service platform's device check.</summary>
    public object?[] GetParamForNimbraServiceLogin()
    {
        var device = LoginDevice.Read();
        return device.Append(
            "client_key", Data.NimbraServiceKey,
            "device_uid", Uid,
            "provider", Provider,
            "version", Version,
            "locale", device.Language,
            "network_type", NetworkType,
            "network_uid", NetworkData);
    }

    /// <summary>
    /// What both logins say about the device, read in one place: the system language's name, and the
    /// closing pairs extra1 to extra5 (model and OS URL-escaped, memory, graphics type and memory) and build_type.
    /// </summary>
    readonly record struct LoginDevice(string Language, string Model, string Os, int Memory, string GraphicsType, int GraphicsMemory)
    {
        const int BuildTypeValue = 1;

        public static LoginDevice Read() => new(
            DeviceInfo.SystemLanguage.ToString(),
            Uri.EscapeDataString(DeviceInfo.DeviceModel),
            Uri.EscapeDataString(DeviceInfo.OperatingSystem),
            DeviceInfo.SystemMemorySize,
            DeviceInfo.GraphicsDeviceType,
            DeviceInfo.GraphicsMemorySize);

        /// <summary>The list's own pairs, then the device pairs both lists close with.</summary>
        public object?[] Append(params object?[] pairs)
        {
            object?[] tail =
            {
                "extra1", Model,
                "extra2", Os,
                "extra3", Memory,
                "extra4", GraphicsType,
                "extra5", GraphicsMemory,
                "build_type", BuildTypeValue,
            };
            var list = new object?[pairs.Length + tail.Length];
            pairs.CopyTo(list, 0);
            tail.CopyTo(list, pairs.Length);
            return list;
        }
    }
}
