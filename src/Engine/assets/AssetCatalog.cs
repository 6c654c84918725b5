/*
 * Maps asset addresses to files or to live objects, and keeps them in a stable order. Read builds
 * the catalog: it parses the JSON file, then passes each item through Guarded to AddEntry or
 * AddFolder, which both end in AddFile. Register and Unregister then change the result at run
 * time. Both work on the same list and dictionary, which must always hold the same entries.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvane.Engine;

/// <summary>
/// The addresses known to the asset system, in catalog order: the entries of "catalog.json" in the assets
/// folder (its "assets" list in file order, then each of its "folders" with its files in ordinal order of their
/// path), then the assets registered by code in the order of registration.
/// </summary>
internal sealed class AssetCatalog
{
    internal sealed class Entry
    {
        public required string Address;
        /// <summary>Path relative to the assets folder (with '/'), or null for an object registered by code.</summary>
        public string? File;
        /// <summary>
        /// Set by Register only; entries that come from the catalog file leave it null and carry
        /// File instead.
        /// </summary>
        public object? Instance;
        public string[] Labels = Array.Empty<string>();
        public bool HasLabel(string label) => Array.IndexOf(Labels, label) >= 0;
    }

    public const string CatalogFileName = "catalog.json";

    /// <summary>
    /// The list holds the order and the dictionary the lookup by address, which is case-sensitive.
    /// </summary>
    readonly List<Entry> _entries = new();
    readonly Dictionary<string, Entry> _byAddress = new(StringComparer.Ordinal);

    public string Directory { get; }

    AssetCatalog(string directory) { Directory = directory; }

    public IReadOnlyList<Entry> Entries => _entries;

    public Entry? Find(string address) => _byAddress.GetValueOrDefault(address);

    /// <summary>
    /// Unlike AddFile, the last call wins: an entry already at this address is replaced, even one
    /// read from the catalog file.
    /// </summary>
    public void Register(string address, object instance, string[] labels)
    {
        var entry = new Entry { Address = address, Instance = instance, Labels = labels };
        int at = _byAddress.TryGetValue(address, out var old) ? _entries.IndexOf(old) : -1;
        if (at >= 0) _entries[at] = entry; // a new registration keeps the address's place in the order
        else _entries.Add(entry);
        _byAddress[address] = entry;
    }

    public bool Unregister(string address)
    {
        if (!_byAddress.Remove(address, out var entry)) return false;
        _entries.Remove(entry);
        return true;
    }

    /// <summary>Reads the catalog file of <paramref name="directory"/>; a missing file gives an empty catalog, a bad one is logged.</summary>
    public static AssetCatalog Read(string directory)
    {
        var catalog = new AssetCatalog(directory);
        string path = Path.Combine(directory, CatalogFileName);
        if (!System.IO.File.Exists(path)) return catalog;
        JObject root;
        try
        {
            // Without this setting Json.NET would turn date-like strings into dates, and an
            // address or label of that form would not come back as written.
            using var reader = new JsonTextReader(new StreamReader(path)) { DateParseHandling = DateParseHandling.None };
            root = JObject.Load(reader);
        }
        catch (Exception e)
        {
            EngineLog.Error($"[Assets] {CatalogFileName} cannot be read, no file assets are known: {e.Message}");
            return catalog;
        }
        // The "assets" list goes first because AddFile keeps the first entry of an address, so an
        // explicit entry beats a folder rule's.
        foreach (var item in Items(root, "assets"))
            Guarded(item, () => catalog.AddEntry(item));
        foreach (var item in Items(root, "folders"))
            Guarded(item, () => catalog.AddFolder(item));
        return catalog;
    }

    /// <summary>
    /// Limits a failure to its own item: the exception is logged with its line and the loop in Read
    /// goes on.
    /// </summary>
    static void Guarded(JObject item, Action add)
    {
        try { add(); }
        catch (Exception e) { EngineLog.Error($"[Assets] {CatalogFileName}: entry at line {LineOf(item)} ignored: {e.Message}"); }
    }

    void AddEntry(JObject item)
    {
        string? address = (string?)item["address"];
        string? file = (string?)item["file"];
        if (string.IsNullOrEmpty(address) || string.IsNullOrEmpty(file))
            throw new FormatException("an entry needs \"address\" and \"file\"");
        AddFile(address, file.Replace('\\', '/'), Labels(item));
    }

    /// <summary>
    /// With folder "data", address "ui/" and a file data/menu/main.json, rel is "menu/main.json",
    /// the address "ui/menu/main" and File "data/menu/main.json". The prefix is joined as it
    /// stands, so it must bring its own separator.
    /// </summary>
    void AddFolder(JObject item)
    {
        string? folder = (string?)item["folder"];
        if (string.IsNullOrEmpty(folder)) throw new FormatException("a folder rule needs \"folder\"");
        string prefix = (string?)item["address"] ?? "";
        string pattern = (string?)item["pattern"] ?? "*.json";
        string full = Path.Combine(Directory, folder);
        if (!System.IO.Directory.Exists(full)) throw new DirectoryNotFoundException($"folder \"{folder}\" does not exist");
        var labels = Labels(item);
        // GetFiles promises no order; sorting after the separators are unified gives the same
        // order on each platform.
        var files = System.IO.Directory.GetFiles(full, pattern, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(full, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var rel in files)
        {
            // Only the last extension goes: "a.b.json" becomes "a.b".
            string withoutExt = rel[..^Path.GetExtension(rel).Length];
            AddFile(prefix + withoutExt, folder.TrimEnd('/') + "/" + rel, labels);
        }
    }

    void AddFile(string address, string file, string[] labels)
    {
        if (_byAddress.TryGetValue(address, out var first))
        {
            EngineLog.Warning($"[Assets] {CatalogFileName}: address \"{address}\" is listed twice; keeping {first.File}, ignoring {file}");
            return;
        }
        var entry = new Entry { Address = address, File = file, Labels = labels };
        _entries.Add(entry);
        _byAddress[address] = entry;
    }

    /// <summary>
    /// A missing or non-array value yields nothing, and array elements that are not objects are
    /// skipped without a log line.
    /// </summary>
    static IEnumerable<JObject> Items(JObject root, string name) =>
        root[name] is JArray array ? array.OfType<JObject>() : Enumerable.Empty<JObject>();

    static string[] Labels(JObject item) =>
        item["labels"] is JArray labels ? labels.Select(l => (string?)l).OfType<string>().ToArray() : Array.Empty<string>();

    static int LineOf(JToken token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
