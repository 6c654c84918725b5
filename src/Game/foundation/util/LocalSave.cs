using System.Globalization;
using Orvane.Engine;

namespace OrvaneGame.Util;

/// <summary>
/// Typed access to the player's stored preferences. Booleans, longs, lists and dictionaries are kept
/// as one stored value each; lists are joined by spaces and dictionary entries by "_", without
/// escaping, so items holding those characters do not survive a round trip. Nothing here saves by
/// itself: the store writes on <see cref="Save"/> or when the game quits.
/// </summary>
public static class LocalSave
{
    const string MissingList = "default";

    public static bool IsExist(string key) => Prefs.HasKey(key);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetLong(string key, long value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stored decimal text; text that is not a 64-bit integer throws to the caller.</summary>
    public static long GetLong(string key, long defaultValue) =>
        long.Parse(Prefs.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static void SetList<T>(string key, List<T> value) => Prefs.SetString(key, string.Join(" ", value));

    /// <summary>Items split at every space; only text items can be read back. Empty, with an error line, on failure.</summary>
    public static List<T> GetList<T>(string key)
    {
        try
        {
            string text = Prefs.GetString(key, MissingList);
            if (text == MissingList) return new List<T>();
            var list = new List<T>();
            foreach (var piece in text.Split(' ')) list.Add((T)(object)piece);
            return list;
        }
        catch (Exception e)
        {
            Log.Error(e);
            return new List<T>();
        }
    }

    public static void SetDictionary<TKey, TValue>(string key, Dictionary<TKey, TValue> value) where TKey : notnull
    {
        var entries = new List<string>(value.Count);
        foreach (var pair in value) entries.Add(pair.Key + "_" + pair.Value);
        SetList(key, entries);
    }

    /// <summary>The first entry of a key wins; any bad entry makes the whole result empty, with an error line.</summary>
    public static Dictionary<TKey, TValue> GetDictionary<TKey, TValue>(string key) where TKey : notnull
    {
        var result = new Dictionary<TKey, TValue>();
        try
        {
            foreach (var entry in GetList<string>(key))
            {
                var pieces = entry.Split('_');
                var k = (TKey)Convert.ChangeType(pieces[0], typeof(TKey));
                var v = (TValue)Convert.ChangeType(pieces[1], typeof(TValue));
                result.TryAdd(k, v);
            }
            return result;
        }
        catch (Exception e)
        {
            Log.Error(e);
            return new Dictionary<TKey, TValue>();
        }
    }

    public static void Delete(string key) => Prefs.DeleteKey(key);
    public static void DeleteAll() => Prefs.DeleteAll();
    public static void Save() => Prefs.Save();
}
