using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// What the device says about itself, read once. Each value falls back to a documented stand-in when
/// the OS does not report it: model "PC (&lt;architecture&gt;)", memory from the runtime's view of the
/// machine (0 when none), graphics type "Null" and graphics memory 0 until a window reports them.
/// </summary>
public static class DeviceInfo
{
    // fixed so the same machine and user always give the same id; it only keeps the raw machine id out of sight
    const string UidSalt = "OrvaneDefense.device-uid.v1";

    static string? _uid, _model, _os;
    static int? _memory;

    static string? _graphicsType;
    static int? _graphicsMemory;

    /// <summary>Graphics API of the window as the driver reports it ("OpenGLCore"), or "Null" without a window.</summary>
    public static string GraphicsDeviceType
    {
        get => _graphicsType ?? Orvane.Engine.GraphicsInfo.DeviceType;
        set => _graphicsType = value;
    }

    /// <summary>Graphics memory in MB as the driver reports it; 0 when it does not.</summary>
    public static int GraphicsMemorySize
    {
        get => _graphicsMemory ?? Orvane.Engine.GraphicsInfo.MemoryMb;
        set => _graphicsMemory = value;
    }

    /// <summary>Stable per machine and user: a salted hash, never the machine id itself.</summary>
    public static string DeviceUniqueIdentifier => _uid ??= MakeUid(ReadMachineId(), Environment.UserName);

    public static string DeviceModel => _model ??= ReadModel();
    public static string OperatingSystem => _os ??= ReadOs();
    public static int SystemMemorySize => _memory ??= ReadMemoryMb();

    /// <summary>The version of the running program, "major.minor.build".</summary>
    public static string AppVersion
    {
        get
        {
            var v = (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(DeviceInfo).Assembly).GetName().Version;
            return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>The OS locale's language; the C locale counts as English, a language the game does not know as Unknown.</summary>
    public static SystemLanguage SystemLanguage => MapLanguage(CultureInfo.CurrentUICulture);

    internal static string MakeUid(string machineId, string user)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(UidSalt + "|" + machineId + "|" + user));
        return Convert.ToHexStringLower(bytes, 0, 20);
    }

    static string ReadMachineId()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            var s = ReadLine(path);
            if (!string.IsNullOrEmpty(s)) return s;
        }
        return Environment.MachineName;
    }

    static string ReadModel()
    {
        string vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor") ?? "";
        string product = ReadLine("/sys/devices/virtual/dmi/id/product_name") ?? "";
        string model = (vendor + " " + product).Trim();
        return model.Length > 0 ? model : "PC (" + RuntimeInformation.OSArchitecture + ")";
    }

    static string ReadOs()
    {
        string desc = RuntimeInformation.OSDescription;
        try
        {
            if (File.Exists("/etc/os-release"))
                foreach (var line in File.ReadLines("/etc/os-release"))
                    if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                        return line["PRETTY_NAME=".Length..].Trim('"') + " (" + desc + ")";
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return desc;
    }

    static int ReadMemoryMb()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], out long kb)) return (int)(kb / 1024);
                }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        long total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return total > 0 ? (int)(total / (1024 * 1024)) : 0;
    }

    static string? ReadLine(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    internal static SystemLanguage MapLanguage(CultureInfo culture)
    {
        if (culture.Name.Length == 0) return SystemLanguage.English;
        string name = culture.Name.ToLowerInvariant();
        switch (culture.TwoLetterISOLanguageName)
        {
            case "zh":
                bool traditional = name.Contains("hant") || name.EndsWith("-tw") || name.EndsWith("-hk") || name.EndsWith("-mo");
                return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
            case "af": return SystemLanguage.Afrikaans;
            case "ar": return SystemLanguage.Arabic;
            case "eu": return SystemLanguage.Basque;
            case "be": return SystemLanguage.Belarusian;
            case "bg": return SystemLanguage.Bulgarian;
            case "ca": return SystemLanguage.Catalan;
            case "cs": return SystemLanguage.Czech;
            case "da": return SystemLanguage.Danish;
            case "nl": return SystemLanguage.Dutch;
            case "en": return SystemLanguage.English;
            case "et": return SystemLanguage.Estonian;
            case "fo": return SystemLanguage.Faroese;
            case "fi": return SystemLanguage.Finnish;
            case "fr": return SystemLanguage.French;
            case "de": return SystemLanguage.German;
            case "el": return SystemLanguage.Greek;
            case "he": return SystemLanguage.Hebrew;
            case "hu": return SystemLanguage.Hungarian;
            case "is": return SystemLanguage.Icelandic;
            case "id": return SystemLanguage.Indonesian;
            case "it": return SystemLanguage.Italian;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            case "lv": return SystemLanguage.Latvian;
            case "lt": return SystemLanguage.Lithuanian;
            case "nb": case "nn": case "no": return SystemLanguage.Norwegian;
            case "pl": return SystemLanguage.Polish;
            case "pt": return SystemLanguage.Portuguese;
            case "ro": return SystemLanguage.Romanian;
            case "ru": return SystemLanguage.Russian;
            case "sr": case "hr": case "bs": case "sh": return SystemLanguage.SerboCroatian;
            case "sk": return SystemLanguage.Slovak;
            case "sl": return SystemLanguage.Slovenian;
            case "es": return SystemLanguage.Spanish;
            case "sv": return SystemLanguage.Swedish;
            case "th": return SystemLanguage.Thai;
            case "tr": return SystemLanguage.Turkish;
            case "uk": return SystemLanguage.Ukrainian;
            case "vi": return SystemLanguage.Vietnamese;
            case "hi": return SystemLanguage.Hindi;
            default: return culture.TwoLetterISOLanguageName == "iv" ? SystemLanguage.English : SystemLanguage.Unknown;
        }
    }
}
