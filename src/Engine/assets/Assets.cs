using Newtonsoft.Json;

namespace Orvane.Engine;

/// <summary>
/// The asset catalog: data assets by address and by label, loaded as operations that complete on the frame loop.
/// </summary>
/// <remarks>
/// <para>File assets are declared in "catalog.json" at the top of the assets folder:</para>
/// <code>
/// {
///   "assets":  [ { "address": "Settings/Build", "file": "settings/build.json", "labels": [ "Settings" ] } ],
///   "folders": [ { "folder": "data/cards", "address": "Cards/", "labels": [ "CardModel" ], "pattern": "*.json" } ]
/// }
/// </code>
/// <para>A folder rule gives every matching file below the folder (pattern "*.json" by default) the address
/// prefix + its path inside the folder without the extension ("data/cards/fire/c1.json" → "Cards/fire/c1"),
/// and the rule's labels. Code adds assets with <see cref="Register"/>.</para>
/// <para>Order, for label and multi-key loads: the "assets" entries in file order, then each folder rule in file
/// order with its files in ordinal order of their path, then registered assets in the order they were first
/// registered (registering an address again replaces the asset in its place).</para>
/// <para>A file asset is read as the asked type: <see cref="TextAsset"/> takes the text whole, JSON tree types
/// (JToken, JObject, JArray) take the tree, anything else is bound from JSON with <see cref="SerializerSettings"/>.
/// Sprite atlases are painted by code and registered under their address like any other object. A loaded asset is shared by every load of the same
/// address and type until all of their handles are released. Every failed load is logged once as an error and
/// recorded in its operation. Start loads on the main thread; they complete in the task phase of the next frame.</para>
/// </remarks>
public static class Assets
{
    sealed class Cached { public required object Value; public int Refs; }

    static AssetCatalog? _catalog;
    static string? _directory;
    static readonly Dictionary<(string address, Type type), Cached> Loaded = new();

    /// <summary>Settings used to bind JSON assets to records (the game may add converters).</summary>
    public static JsonSerializerSettings SerializerSettings { get; } = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>The folder whose catalog is used: <see cref="DataPaths.AssetsDirectory"/> unless <see cref="UseDirectory"/> chose another.</summary>
    public static string Directory => _directory ?? DataPaths.AssetsDirectory;

    /// <summary>
    /// Reads the catalog of another assets folder (null: the shipped one). Registered assets are kept;
    /// loaded file assets are forgotten.
    /// </summary>
    public static void UseDirectory(string? directory)
    {
        var registered = _catalog?.Entries.Where(e => e.File == null).ToList();
        _directory = directory;
        _catalog = null;
        Loaded.Clear();
        if (registered == null) return;
        foreach (var e in registered) Catalog.Register(e.Address, e.Instance!, e.Labels);
    }

    static AssetCatalog Catalog => _catalog ??= AssetCatalog.Read(Directory);

    /// <summary>Adds an object under <paramref name="address"/> with <paramref name="labels"/>, or replaces what that address held.</summary>
    public static void Register(string address, object asset, params string[] labels)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(asset);
        Catalog.Register(address, asset, labels ?? Array.Empty<string>());
        foreach (var key in Loaded.Keys.Where(k => k.address == address).ToList()) Loaded.Remove(key);
    }

    /// <summary>Removes an address from the catalog (file or registered); false when it was unknown.</summary>
    public static bool Unregister(string address) => Catalog.Unregister(address);

    /// <summary>True when the catalog has <paramref name="address"/>.</summary>
    public static bool Contains(string address) => Catalog.Find(address) != null;

    /// <summary>
    /// Reads a JSON text as <typeparamref name="T"/> the way a file asset is read (same binding, same checks, same
    /// errors naming <paramref name="file"/>); null, after one error line, when it cannot be used.
    /// </summary>
    public static T? Read<T>(string text, string file) where T : class
    {
        try { return (T)AssetReader.ReadJson(file, file, text ?? "", typeof(T), SerializerSettings); }
        catch (AssetLoadException e)
        {
            EngineLog.Error($"[Assets] {e.Message}");
            return null;
        }
    }

    /// <summary>Loads the asset at <paramref name="address"/> as <typeparamref name="T"/>.</summary>
    public static AssetOperation<T> LoadAsync<T>(string address)
    {
        var op = new AssetOperation<T>(address ?? "");
        Start(op, o =>
        {
            var entry = Catalog.Find(o.Key) ?? throw Missing(o.Key);
            return LoadEntry<T>(o, entry);
        });
        return op;
    }

    /// <summary>
    /// Loads the asset at <paramref name="address"/> at once, on the caller's thread, for data that must be in
    /// place before the first frame (what a boot object reads when it wakes). The operation it returns is
    /// already done; a failed load is logged once and recorded in it, like any other load.
    /// </summary>
    public static AssetOperation<T> LoadNow<T>(string address)
    {
        var op = new AssetOperation<T>(address ?? "");
        Complete(op, o =>
        {
            var entry = Catalog.Find(o.Key) ?? throw Missing(o.Key);
            return LoadEntry<T>(o, entry);
        });
        return op;
    }

    /// <summary>
    /// Loads every asset carrying <paramref name="label"/>, in catalog order (see the remarks of <see cref="Assets"/>),
    /// calling <paramref name="callback"/> with each as it is loaded. Registered objects that are not
    /// <typeparamref name="T"/> are left out; the load fails when no asset is left or when any asset fails to be
    /// read, while a record that refuses itself (<see cref="ICheckedAsset"/>) is left out with one error line.
    /// </summary>
    public static AssetOperation<IList<T>> LoadAllByLabelAsync<T>(string label, Action<T>? callback = null) =>
        LoadAllAsync(new[] { label }, callback, $"label \"{label}\"");

    /// <summary>
    /// Loads, once each, every asset named by any of <paramref name="keys"/> (each key an address, else a label), in the
    /// order of the keys and, within a label, in catalog order. A key that names nothing fails the load.
    /// </summary>
    public static AssetOperation<IList<T>> LoadAllAsync<T>(IEnumerable<string> keys, Action<T>? callback = null) =>
        LoadAllAsync(keys?.ToList() ?? new List<string>(), callback, null);

    static AssetOperation<IList<T>> LoadAllAsync<T>(IList<string> keys, Action<T>? callback, string? describe)
    {
        var op = new AssetOperation<IList<T>>(describe ?? string.Join(", ", keys));
        Start(op, o =>
        {
            var entries = new List<AssetCatalog.Entry>();
            var seen = new HashSet<AssetCatalog.Entry>();
            foreach (var key in keys)
            {
                var byAddress = describe == null ? Catalog.Find(key) : null;
                var found = byAddress != null
                    ? new List<AssetCatalog.Entry> { byAddress }
                    : Catalog.Entries.Where(e => e.HasLabel(key) && (e.Instance == null || e.Instance is T)).ToList();
                if (found.Count == 0)
                    throw describe != null
                        ? new AssetLoadException(key, $"No asset of type {typeof(T).Name} carries the label \"{key}\"")
                        : new AssetLoadException(key, $"No asset has the address or label \"{key}\"");
                foreach (var e in found) if (seen.Add(e)) entries.Add(e);
            }
            var list = new List<T>(entries.Count);
            foreach (var e in entries)
            {
                T asset;
                try { asset = LoadEntry<T>(o, e); }
                catch (AssetLoadException refused) when (refused.Refused)
                {
                    // one record that cannot be used is left out; the others of the load still serve
                    EngineLog.Error($"[Assets] {refused.Message}");
                    continue;
                }
                list.Add(asset);
                if (callback == null) continue;
                try { callback(asset); }
                catch (Exception ex) { EngineLog.Exception(ex, $"asset load \"{o.Key}\" callback for \"{e.Address}\""); }
            }
            return list;
        });
        return op;
    }

    /// <summary>Gives back what <paramref name="operation"/> holds (same as <see cref="AssetOperation.Release"/>).</summary>
    public static void Release(AssetOperation operation)
    {
        if (!operation.MarkReleased())
        {
            EngineLog.Warning($"[Assets] the load \"{operation.Key}\" was released twice");
            return;
        }
        if (operation.IsDone) ReleaseHeld(operation);
    }

    static void ReleaseHeld(AssetOperation op)
    {
        foreach (var key in op.Held)
            if (Loaded.TryGetValue(key, out var c) && --c.Refs <= 0) Loaded.Remove(key);
        op.Held.Clear();
    }

    static AssetLoadException Missing(string address) =>
        new(address, $"No asset at address \"{address}\": it is neither in {Path.Combine(Directory, AssetCatalog.CatalogFileName)} nor registered by code");

    static T LoadEntry<T>(AssetOperation op, AssetCatalog.Entry entry)
    {
        if (entry.Instance != null)
            return entry.Instance is T t ? t : throw new AssetLoadException(entry.Address,
                $"Asset \"{entry.Address}\" is a {entry.Instance.GetType().Name}, not a {typeof(T).Name}");
        var key = (entry.Address, typeof(T));
        if (!Loaded.TryGetValue(key, out var cached))
        {
            object value = AssetReader.Read(Directory, entry.Address, entry.File!, typeof(T), SerializerSettings);
            cached = new Cached { Value = value };
            Loaded[key] = cached;
        }
        cached.Refs++;
        op.Held.Add(key);
        return (T)cached.Value;
    }

    // Loads run in the task phase of the next frame, never inside the caller and never on another thread.
    static void Start<T>(AssetOperation<T> op, Func<AssetOperation<T>, T> work)
    {
        GameTask.NextFrame().ContinueWith(_ => Complete(op, work), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Complete<T>(AssetOperation<T> op, Func<AssetOperation<T>, T> work)
    {
        T result;
        try { result = work(op); }
        catch (Exception e)
        {
            var error = e as AssetLoadException ?? new AssetLoadException(op.Key, $"Loading \"{op.Key}\" failed: {e.Message}", inner: e);
            ReleaseHeld(op);
            EngineLog.Error($"[Assets] {error.Message}");
            op.Fail(error);
            return;
        }
        if (!op.IsValid) ReleaseHeld(op); // released while it was loading
        op.Succeed(result);
    }

    /// <summary>Forgets the catalog, registrations and loaded assets (tests).</summary>
    internal static void Reset()
    {
        _catalog = null;
        _directory = null;
        Loaded.Clear();
    }
}
