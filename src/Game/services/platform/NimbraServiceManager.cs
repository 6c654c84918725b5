using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using OrvaneGame.Game;
using OrvaneGame.Util;

/// <summary>
/// Client of the service platform: the gate information (master flag, key/value table, game servers,
/// store provider and version limits, maintenance and notice message, locale checksums), the locale text
/// kept current by checksum, and purchase receipts. Every request is a form POST on the Service site.
/// </summary>
public static class NimbraServiceManager
{
    const int NO_SERVER_IDX = 999999;

    static readonly Dictionary<string, string> _valueDic = new();
    static readonly Dictionary<int, Server> _serverDic = new();
    static int _defaultServerIdx = NO_SERVER_IDX;
    static Provider? _provider;
    static Message? _message;
    static Locale? _locale;

    public static bool IsMaster { get; private set; }

    // ---- requests ------------------------------------------------------------------------------

    public static async Task<bool> GetAllServiceData()
    {
        var setting = Setting.Instance;
        var res = await HttpManager.Request(HttpManager.Type.Service, "nb/gate/info", Response.Type.Json, new object?[]
        {
            "locale", LocaleManager.GetCurrentLanguage(),
            "client_key", setting?.NimbraServiceKey,
            "provider", setting?.Provider,
            "version", setting?.Version,
        }, true);
        return res.Success && HasPayload(res, "GetAllServiceData") && GetAllServiceDataSucceeded(res);
    }

    public static async Task<bool> GetLocaleServiceData()
    {
        var res = await HttpManager.Request(HttpManager.Type.Service, "nb/gate/info/locale", Response.Type.Json, LocaleParam(), true);
        if (!res.Success || !HasPayload(res, "GetLocaleServiceData")) return false;
        GetLocaleServiceDataSucceeded(res);
        return true;
    }

    public static async Task<bool> GetLocale()
    {
        var res = await HttpManager.Request(HttpManager.Type.Service, "nb/gate/locale/get", Response.Type.Text, LocaleParam(), true);
        if (!res.Success) return false;
        GetLocaleSucceeded(res);
        return true;
    }

    public static async Task<bool> InAppPurchase(string receipt)
    {
        var setting = Setting.Instance;
        var res = await HttpManager.Request(HttpManager.Type.Service, "nb/inapp/purchase", Response.Type.Json, new object?[]
        {
            "device_uid", setting?.Uid,
            "network_uid", setting?.NetworkData,
            "receipt", receipt,
            "receipt_type", setting?.Provider,
            "client_key", setting?.NimbraServiceKey,
        }, true);
        if (res.Success) return true;
        ErrorCallback(res);
        return false;
    }

    public static void ErrorCallback(Response res) { }

    /// <summary>
    /// A successful status whose body is no JSON object (a proxy's page, a cut answer) carries no data: it
    /// must not empty the tables as an answer without entries would.
    /// </summary>
    static bool HasPayload(Response res, string operation)
    {
        if (res.Json != null) return true;
        Log.Error("[NimbraServiceManager] " + operation + " Error!! the answer is no JSON object");
        return false;
    }

    static object?[] LocaleParam() => new object?[]
    {
        "locale", LocaleManager.GetCurrentLanguage(),
        "client_key", Setting.Instance?.NimbraServiceKey,
    };

    // ---- answers -------------------------------------------------------------------------------

    /// <summary>
    /// Takes the gate information into the tables. A repeated "value" key or server idx ends the update
    /// there with one error line and false; a wrong shape anywhere else is logged and skipped.
    /// </summary>
    public static bool GetAllServiceDataSucceeded(Response res)
    {
        var json = res.Json ?? new JObject();

        IsMaster = false;
        if (json["is_master"] is { } master)
        {
            try { IsMaster = (bool)master; }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException)
            {
                Log.Error("[NimbraServiceManager] is_master is not a boolean!! " + master.ToString(Formatting.None));
            }
        }

        _valueDic.Clear();
        if (json["value"] is { } values)
        {
            foreach (var element in Elements(values, "value"))
            {
                string key = TextOf(element["key"]);
                if (!_valueDic.TryAdd(key, TextOf(element["value"])))
                {
                    Log.Error("[NimbraServiceManager] GetAllServiceData Error!! value key is repeated: " + key);
                    return false;
                }
            }
        }

        _serverDic.Clear();
        if (json["server"] is { } servers)
        {
            foreach (var server in Bean.MakeBeanList<Server>(servers))
            {
                if (!_serverDic.TryAdd(server.idx, server))
                {
                    Log.Error("[NimbraServiceManager] GetAllServiceData Error!! server idx is repeated: " + server.idx);
                    return false;
                }
                _defaultServerIdx = Math.Min(_defaultServerIdx, server.idx);
            }
        }

        // no list, no record under the default index or no address: the game keeps the address it has
        if (GetGameServer()?.game_url is { } gameUrl) Setting.Instance?.SetLiveGameUrl(gameUrl);

        _provider = json["provider"] is { } provider ? Bean.MakeBean<Provider>(provider) : null;
        _message = json["message"] is { } message ? Bean.MakeBean<Message>(message) : null;

        GetLocaleServiceDataSucceeded(res);
        return true;
    }

    /// <summary>Keeps the platform's checksum for the current language beside the cached one (0 when it lists none).</summary>
    public static void GetLocaleServiceDataSucceeded(Response res)
    {
        _locale = new Locale(LocaleManager.GetChecksum());
        if (res.Json?["locale"] is not { } locales) return;
        string language = LocaleManager.GetCurrentLanguage().ToString().ToLowerInvariant();
        foreach (var element in Elements(locales, "locale"))
        {
            if (TextOf(element["locale"]) != language) continue;
            try { _locale.serverChecksum = (long)element["checksum"]!; }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or InvalidCastException)
            {
                Log.Error("[NimbraServiceManager] locale checksum is not a number!! locale is " + language);
            }
            return;
        }
    }

    /// <summary>
    /// The cached text when it is current; else the platform's text, whose checksum is stored only once
    /// the text itself is, so a failed download is tried again next time instead of leaving stale texts.
    /// </summary>
    public static async Task<bool> CheckLocaleServer()
    {
        var locale = _locale;
        if (locale == null) return false;
        if (locale.clientChecksum == locale.serverChecksum)
        {
            LocaleManager.SetData(LocaleManager.GetLocaleText());
            return true;
        }
        long serverChecksum = locale.serverChecksum;
        if (!await GetLocale()) return false;
        LocaleManager.SetChecksum(serverChecksum);
        locale.clientChecksum = serverChecksum;
        return true;
    }

    public static void GetLocaleSucceeded(Response res)
    {
        LocaleManager.SetLocaleText(res.Text ?? "");
        LocaleManager.SetData(res.Text);
        Log.Info("[NimbraServiceManager] GetLocaleSucceeded");
    }

    // ---- lookups -------------------------------------------------------------------------------

    public static string? GetValue(string key) => _valueDic.TryGetValue(key, out var value) ? value : null;

    public static Server? GetGameServer() => _serverDic.TryGetValue(_defaultServerIdx, out var server) ? server : null;

    public static Provider? GetProvider() => _provider;

    public static Message? GetMessage() => _message;

    /// <summary>Empty text until a provider record has been stored.</summary>
    public static string GetUpdateUrl() => _provider?.update_url ?? "";

    /// <summary>Empty text until a message record has been stored.</summary>
    public static string GetMaintenanceUrl() => _message?.stop_link ?? "";

    public static bool IsCheckLimitVersion() =>
        string.IsNullOrEmpty(_provider?.limit_version) || CheckVersion(Setting.Instance?.Version ?? "", _provider.limit_version);

    public static bool IsCheckRecommendVersion() =>
        string.IsNullOrEmpty(_provider?.recom_version) || CheckVersion(Setting.Instance?.Version ?? "", _provider.recom_version);

    /// <summary>
    /// True when the client version is at least the server's, by the first three dot-separated parts; a
    /// missing or non-decimal part counts as 0, parts after the third are ignored.
    /// </summary>
    public static bool CheckVersion(string? clientVersion, string? serverVersion)
    {
        var client = (clientVersion ?? "").Split('.');
        var server = (serverVersion ?? "").Split('.');
        for (int i = 0; i < 3; i++)
        {
            long c = Part(client, i), s = Part(server, i);
            if (c > s) return true;
            if (c < s) return false;
        }
        return true;
    }

    static long Part(string[] parts, int i) =>
        i < parts.Length && long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>The object elements of an array; anything else in it is skipped with one error line.</summary>
    static IEnumerable<JObject> Elements(JToken token, string name)
    {
        if (token is not JArray array)
        {
            Log.Error($"[NimbraServiceManager] \"{name}\" is not an array!! " + token.Type);
            yield break;
        }
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is JObject element) yield return element;
            else Log.Error($"[NimbraServiceManager] \"{name}\" element {i} is not an object!! " + array[i].ToString(Formatting.None));
        }
    }

    /// <summary>A JSON value as text: empty for none or null, compact JSON for an object or array.</summary>
    static string TextOf(JToken? token) => token switch
    {
        null => "",
        JValue { Value: null } => "",
        JValue value => Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "",
        _ => token.ToString(Formatting.None),
    };

    /// <summary>Forgets every table, the default server index and the master flag (tests start clean).</summary>
    internal static void Reset()
    {
        _valueDic.Clear();
        _serverDic.Clear();
        _defaultServerIdx = NO_SERVER_IDX;
        _provider = null;
        _message = null;
        _locale = null;
        IsMaster = false;
    }

    internal static Locale? LocaleChecksums => _locale;
}
