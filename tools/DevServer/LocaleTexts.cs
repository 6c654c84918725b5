using System.Text;

namespace DevServer;

/// <summary>
/// The locale texts the service platform serves, one per language, each with a checksum of its text. The
/// texts differ from the game's built-in ones by "LOCALE.SOURCE", so a player (or a test) can tell a
/// downloaded table from the built-in one.
/// </summary>
public sealed class LocaleTexts
{
    private static readonly string LanguageNames =
        "LANGUAGE.KOREAN||한국어\n" +
        "LANGUAGE.ENGLISH||English\n" +
        "LANGUAGE.CHINESESIMPLIFIED||简体中文\n" +
        "LANGUAGE.CHINESETRADITIONAL||繁體中文\n" +
        "LANGUAGE.JAPANESE||日本語\n" +
        "LANGUAGE.RUSSIAN||Русский\n" +
        "LANGUAGE.SPANISH||Español\n" +
        "LANGUAGE.PORTUGUESE||Português\n" +
        "LANGUAGE.GERMAN||Deutsch\n" +
        "LANGUAGE.FRENCH||Français\n" +
        "LANGUAGE.ITALIAN||Italiano\n" +
        "LANGUAGE.THAI||ไทย\n" +
        "LANGUAGE.INDONESIAN||Bahasa Indonesia\n" +
        "LANGUAGE.VIETNAMESE||Tiếng Việt\n";

    private static readonly Dictionary<string, string> Defaults = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = LanguageNames +
            "LOCALE.SOURCE||server\n" +
            "COMMON.OK||OK\n" +
            "COMMON.CANCEL||Cancel\n" +
            "BATTLE.STAGE||Stage {0}\n" +
            "BATTLE.LEVEL_UP||LEVEL UP\n" +
            "RESULT.CLEAR||STAGE CLEAR\n" +
            "RESULT.FAIL||STAGE FAILED\n" +
            "POPUP.QUIT||Quit the battle?^Progress in this stage is lost.\n",
        ["Korean"] = LanguageNames +
            "LOCALE.SOURCE||server\n" +
            "COMMON.OK||확인\n" +
            "COMMON.CANCEL||취소\n" +
            "BATTLE.STAGE||스테이지 {0}\n" +
            "BATTLE.LEVEL_UP||레벨 업\n" +
            "RESULT.CLEAR||스테이지 클리어\n" +
            "RESULT.FAIL||스테이지 실패\n" +
            "POPUP.QUIT||전투를 그만두시겠습니까?^이 스테이지의 진행은 사라집니다.\n",
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _texts = new(Defaults, StringComparer.OrdinalIgnoreCase);

    public bool TryGet(string language, out string text)
    {
        lock (_gate) return _texts.TryGetValue(language, out text!);
    }

    public void Set(string language, string text)
    {
        lock (_gate) _texts[language] = text;
    }

    /// <summary>(lower-cased language name, checksum) for every language served, in name order.</summary>
    public List<(string Locale, long Checksum)> Checksums()
    {
        lock (_gate)
            return _texts.OrderBy(p => p.Key, StringComparer.OrdinalIgnoreCase)
                .Select(p => (p.Key.ToLowerInvariant(), Checksum(p.Value)))
                .ToList();
    }

    /// <summary>FNV-1a over the UTF-8 text, kept positive: stable across runs and machines.</summary>
    public static long Checksum(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return (long)(hash & long.MaxValue);
    }
}
