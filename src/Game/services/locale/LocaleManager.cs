using System.Globalization;
using System.Text;
using Orvane.Engine;

namespace OrvaneGame.Util;

/// <summary>
/// The player's language and the table of display texts by key. Texts come from the built-in text of a
/// language or from the service platform, whose last text is cached on the device with its checksum so it
/// is downloaded again only when the platform's checksum changes.
/// </summary>
public static class LocaleManager
{
    public const string CHECKSUM_KEY = "locale_checksum_";
    public const string TEXT_KEY = "locale_text_";
    public const string LANGUAGE_KEY = "device_lang";
    public const string RESOURCE_FOLDER = "locale/";

    public static readonly string[] DELIMITER_SE = { "||" };
    public static readonly char[] DELIMITER_LINE = { '\r', '\n' };

    public static readonly List<SystemLanguage> SERVICE_LANGUAGE = new()
    {
        SystemLanguage.Korean,
        SystemLanguage.English,
        SystemLanguage.ChineseSimplified,
        SystemLanguage.ChineseTraditional,
        SystemLanguage.Japanese,
        SystemLanguage.Russian,
        SystemLanguage.Spanish,
        SystemLanguage.Portuguese,
        SystemLanguage.German,
        SystemLanguage.French,
        SystemLanguage.Italian,
        SystemLanguage.Thai,
        SystemLanguage.Indonesian,
        SystemLanguage.Vietnamese,
    };

    static readonly Dictionary<string, string> _codeDict = new();

    public static SystemLanguage GetCurrentLanguage()
    {
        var system = DeviceInfo.SystemLanguage;
        var fallback = SERVICE_LANGUAGE.Contains(system) ? system : SystemLanguage.English;
        if (LocalSave.IsExist(LANGUAGE_KEY))
            return GeneralUtil.StringToEnum(LocalSave.GetString(LANGUAGE_KEY, ""), fallback);
        // stored without a save: the store writes it with the next save or when the game quits
        LocalSave.SetString(LANGUAGE_KEY, fallback.ToString());
        return fallback;
    }

    /// <summary>Stores the language; the caller loads its texts.</summary>
    public static void ChangeLanguage(SystemLanguage language)
    {
        if (language == GetCurrentLanguage()) return;
        LocalSave.SetString(LANGUAGE_KEY, language.ToString());
        LocalSave.Save();
    }

    /// <summary>The built-in text of the current language; a language without one leaves the table empty.</summary>
    public static void Init()
    {
        _codeDict.Clear();
        var asset = Resources.Load<TextAsset>(RESOURCE_FOLDER + GetCurrentLanguage());
        if (asset != null) SetData(asset.Text);
    }

    /// <summary>Adds the lines of a locale text; keys it does not hold keep their values.</summary>
    public static void SetData(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var line in text.Split(DELIMITER_LINE, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(DELIMITER_SE, 2, StringSplitOptions.None);
            if (parts.Length < 2) continue;
            _codeDict[parts[0].Trim()] = parts[1];
        }
    }

    public static string Get(string key, string defaultValue)
    {
        if (!string.IsNullOrEmpty(key) && _codeDict.TryGetValue(key, out var raw) && !string.IsNullOrEmpty(raw))
            return Render(raw);
        return string.IsNullOrEmpty(defaultValue) ? key : defaultValue;
    }

    /// <summary>
    /// The text of a key with "{0}", "{1}" ... filled in order. A text whose placeholders do not fit the
    /// values is returned unfilled, with one error line, rather than failing the caller's frame.
    /// </summary>
    public static string GetValue(string key, params object?[]? param)
    {
        string text = Get(key, "");
        if (string.IsNullOrEmpty(text)) return key;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, param ?? Array.Empty<object?>());
        }
        catch (FormatException e)
        {
            Log.Error("[LocaleManager] GetValue format error!! key is " + key + " " + e.Message);
            return text;
        }
    }

    public static string GetLanguageLocale(SystemLanguage language) =>
        Get("LANGUAGE." + language.ToString().ToUpperInvariant(), "");

    /// <summary>
    /// Refreshes the texts from the service platform: the platform's checksums first, then the cached text
    /// when it is current, else a download.
    /// </summary>
    public static async Task<bool> Reload()
    {
        if (!await NimbraServiceManager.GetLocaleServiceData()) return false;
        if (!await NimbraServiceManager.CheckLocaleServer())
        {
            Log.Error("[LocaleManager] Reload Error!!");
            return false;
        }
        return true;
    }

    /// <summary>The cached text's checksum; a stored value that is no number reads as 0 (so the text is fetched again).</summary>
    public static long GetChecksum()
    {
        string key = CHECKSUM_KEY + GetCurrentLanguage();
        try
        {
            return LocalSave.GetLong(key, 0);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("[LocaleManager] stored checksum is not a number!! key is " + key + " value is " + LocalSave.GetString(key, ""));
            return 0;
        }
    }

    public static void SetChecksum(long checksum) => LocalSave.SetLong(CHECKSUM_KEY + GetCurrentLanguage(), checksum);

    public static string GetLocaleText() => LocalSave.GetString(TEXT_KEY + GetCurrentLanguage(), "");

    public static void SetLocaleText(string text) => LocalSave.SetString(TEXT_KEY + GetCurrentLanguage(), text);

    /// <summary>"\n" (backslash, n) and "^" break the line; U+B71B stands for a literal caret.</summary>
    static string Render(string raw)
    {
        var sb = new StringBuilder(raw);
        sb.Replace("\\n", "\n");
        sb.Replace('^', '\n');
        sb.Replace('\uB71B', '^');
        return sb.ToString();
    }

    /// <summary>Empties the table (tests start from a known state).</summary>
    internal static void Clear() => _codeDict.Clear();
}
