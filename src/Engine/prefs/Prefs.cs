using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>
/// The persistent key/value store of the player (texts, 32-bit integers, floats), kept in one JSON file at
/// <see cref="DataPaths.PrefsFile"/>. Each key holds one value of one kind; reading a key as another kind
/// gives the caller's default, as an engine's player preferences do. Setters change memory only: the file is
/// written by <see cref="Save"/> and once more when the process quits with unsaved changes.
/// </summary>
/// <remarks>
/// File shape: <c>{ "key": { "type": "string" | "int" | "float", "value": ... }, ... }</c>.
/// Saving writes "&lt;file&gt;.tmp" beside the file, flushes it to disk, renames it over the file and then
/// flushes the folder, so a crash at any point leaves either the old or the new contents. A file that cannot
/// be read (not a regular file, or not one whole JSON object) is kept as "&lt;name&gt;_&lt;unix seconds&gt;_corrupt" beside it and the store starts empty.
/// </remarks>
public static class Prefs
{
    enum Kind { String, Int, Float }

    readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);

    static readonly object Gate = new();
    static Dictionary<string, Entry>? _entries;
    static string _path = "";
    static bool _dirty;
    static bool _quitHooked;
    // true when an unreadable file could not be moved aside: saving would overwrite the player's data
    static bool _blocked;

    /// <summary>Test hook: runs after the temporary file is flushed and before the rename (throw to simulate a crash).</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>The file this store reads and writes (resolved when the store is first used or reloaded).</summary>
    public static string FilePath { get { lock (Gate) { Ensure(); return _path; } } }

    /// <summary>True when the store holds a value of any kind under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) { lock (Gate) return Ensure().ContainsKey(key); }

    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Ensure().TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Ensure().TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Ensure().TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    /// <summary>Stores a text, replacing whatever the key held (null is stored as empty text).</summary>
    public static void SetString(string key, string? value) => Set(key, new Entry(Kind.String, value ?? "", 0, 0));

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, null, 0, value));

    /// <summary>Removes the key and its value (nothing when absent).</summary>
    public static void DeleteKey(string key)
    {
        lock (Gate) { if (Ensure().Remove(key)) _dirty = true; }
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            var entries = Ensure();
            if (entries.Count > 0) _dirty = true;
            entries.Clear();
        }
    }

    /// <summary>Writes the store to disk now; a failure is logged and the previous file stays as it was.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            var entries = Ensure();
            if (_blocked)
            {
                EngineLog.Error($"[Prefs] not saving: the unreadable file {_path} could not be kept aside");
                return;
            }
            string tmp = _path + ".tmp";
            try
            {
                string dir = Path.GetDirectoryName(Path.GetFullPath(_path))!;
                Directory.CreateDirectory(dir);
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    using (var sw = new StreamWriter(fs, new System.Text.UTF8Encoding(false), 4096, leaveOpen: true))
                        Write(sw, entries);
                    fs.Flush(flushToDisk: true);
                }
                BeforeRename?.Invoke(tmp);
                File.Move(tmp, _path, overwrite: true);
                DirectorySync.Flush(dir);
                _dirty = false;
            }
            catch (Exception e)
            {
                EngineLog.Error($"[Prefs] saving {_path} failed, the previous file is kept: {e.Message}");
                try { File.Delete(tmp); } catch (Exception) { }
            }
        }
    }

    /// <summary>
    /// Drops what is in memory and reads the file again, at the place <see cref="DataPaths.PrefsFile"/> names now
    /// (tests use it to simulate a restart or to point the store at another folder).
    /// </summary>
    public static void Reload()
    {
        lock (Gate) { _entries = null; Ensure(); }
    }

    static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) { Ensure()[key] = entry; _dirty = true; }
    }

    static Dictionary<string, Entry> Ensure()
    {
        if (_entries != null) return _entries;
        _path = DataPaths.PrefsFile;
        _dirty = false;
        _blocked = false;
        _entries = Load(_path);
        if (!_quitHooked)
        {
            _quitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveOnQuit();
        }
        return _entries;
    }

    static void SaveOnQuit()
    {
        bool dirty;
        lock (Gate) dirty = _entries != null && _dirty;
        if (dirty) Save();
    }

    static Dictionary<string, Entry> Load(string path)
    {
        var entries = new Dictionary<string, Entry>();
        if (!File.Exists(path)) return entries;
        try
        {
            // a FIFO or a device would hang the start on open, or never end: only a regular file is read
            if (RegularFile.IsSpecial(path)) throw new FormatException("it is not a regular file");
            string text = File.ReadAllText(path);
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var root = JToken.ReadFrom(reader);
            if (root is not JObject obj) throw new FormatException($"expected an object, found {root.Type}");
            // a second object or garbage after the first is a damaged file, not a whole one
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment)
                    throw new FormatException($"content after the object at line {reader.LineNumber}");
            foreach (var prop in obj.Properties())
                entries[prop.Name] = ReadEntry(prop);
            return entries;
        }
        catch (Exception e)
        {
            KeepAside(path, e.Message);
            return new Dictionary<string, Entry>();
        }
    }

    static Entry ReadEntry(JProperty prop)
    {
        if (prop.Value is not JObject e || e["type"] is not JValue { Type: JTokenType.String } type || e["value"] is not JValue value)
            throw new FormatException($"key \"{prop.Name}\" is not a {{type, value}} pair");
        return (string)type! switch
        {
            "string" when value.Type == JTokenType.String => new Entry(Kind.String, (string)value!, 0, 0),
            "int" when value.Type == JTokenType.Integer => new Entry(Kind.Int, null, checked((int)(long)value), 0),
            "float" when value.Type is JTokenType.Float or JTokenType.Integer => new Entry(Kind.Float, null, 0, (float)(double)value),
            // NaN and infinities are written as text
            "float" when value.Type == JTokenType.String => new Entry(Kind.Float, null, 0, float.Parse((string)value!, NumberStyles.Float, CultureInfo.InvariantCulture)),
            _ => throw new FormatException($"key \"{prop.Name}\" has a value that does not match its type \"{type}\""),
        };
    }

    static void Write(TextWriter tw, Dictionary<string, Entry> entries)
    {
        using var w = new JsonTextWriter(tw) { Formatting = Formatting.Indented, CloseOutput = false };
        w.WriteStartObject();
        foreach (var (key, e) in entries)
        {
            w.WritePropertyName(key);
            w.WriteStartObject();
            w.WritePropertyName("type");
            switch (e.Kind)
            {
                case Kind.String: w.WriteValue("string"); w.WritePropertyName("value"); w.WriteValue(e.Text); break;
                case Kind.Int: w.WriteValue("int"); w.WritePropertyName("value"); w.WriteValue(e.Int); break;
                default:
                    w.WriteValue("float");
                    w.WritePropertyName("value");
                    if (float.IsFinite(e.Float)) w.WriteValue(e.Float);
                    else w.WriteValue(e.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    static void KeepAside(string path, string reason)
    {
        long unix = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // a second unreadable file within the same second must not replace the first one kept aside
        while (File.Exists($"{path}_{unix}_corrupt")) unix++;
        string aside = $"{path}_{unix}_corrupt";
        try
        {
            File.Move(path, aside, overwrite: false);
            EngineLog.Error($"[Prefs] {path} could not be read ({reason}); kept it as {aside} and started empty");
        }
        catch (Exception e)
        {
            _blocked = true;
            EngineLog.Error($"[Prefs] {path} could not be read ({reason}) nor kept aside ({e.Message}); started empty and will not overwrite it");
        }
    }
}
