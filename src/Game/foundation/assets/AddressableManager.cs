using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// The game's front to the asset catalog: one asset, a list, a map or every asset of a label, and
/// sprites out of sprite atlases, which it caches for the life of the process. The loaders are
/// static; the component only has to exist once, in the boot scene.
/// </summary>
public partial class AddressableManager : Component
{
    static AddressableManager? _instance;
    static bool _initialized;

    /// <summary>True once a loader component has woken.</summary>
    public static bool IsInitialized => _initialized;
    internal static AddressableManager? CurrentInstance => _instance;

    protected override void Awake() => Init();

    void Init()
    {
        if (_initialized) return;
        _initialized = true;
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Loads through an asset reference and logs the status and the real seconds it took; null on failure.</summary>
    public static async Task<T?> LoadAssetAsync<T>(AssetReference reference)
    {
        float start = Time.RealtimeSinceStartup;
        var op = reference.LoadAssetAsync<T>();
        try
        {
            await op;
        }
        catch (Exception e)
        {
            Log.Warning("[AddressableManager] LoadAssetAsync Exception : " + e.Message);
        }
        Log.Warning(string.Format("[AddressableManager] LoadAssetAsync {0} : {1}sec", op.Status, Time.RealtimeSinceStartup - start));
        return op.Result;
    }

    /// <summary>Loads the asset at an address; null, after a warning, when the load fails.</summary>
    public static async Task<T?> LoadAssetAsync<T>(string key)
    {
        var op = Assets.LoadAsync<T>(key);
        try
        {
            await op;
        }
        catch (Exception e)
        {
            Log.Warning("[AddressableManager] LoadAssetAsync Exception : " + e.Message);
        }
        return op.Result;
    }

    /// <summary>Runs detached and calls <paramref name="callback"/> with the address and the asset (null when the load failed).</summary>
    public static void LoadAssetAsync<T>(string key, Action<string, T?> callback)
    {
        Run().Forget();

        async Task Run()
        {
            var asset = await LoadAssetAsync<T>(key);
            callback(key, asset);
        }
    }

    /// <summary>Every asset that any of the addresses (or labels) names, once each; null when the load fails.</summary>
    public static async Task<IList<T>?> LoadAssetAsyncList<T>(IEnumerable<string> keyList, Action<T>? callback)
    {
        try
        {
            return await Assets.LoadAllAsync(keyList, callback);
        }
        catch (Exception e)
        {
            Log.Warning("[AddressableManager] LoadAssetAsync Exception : " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The list load paired with the addresses by position. A repeated address or too short a list fails
    /// the returned task.
    /// </summary>
    public static async Task<Dictionary<string, T>?> LoadAssetAsyncDic<T>(IEnumerable<string> keyList, Action<T>? callback)
    {
        var keys = keyList as IList<string> ?? keyList.ToList();
        var list = await LoadAssetAsyncList(keys, callback);
        if (list == null) return null;
        var dic = new Dictionary<string, T>();
        int index = 0;
        foreach (var key in keys)
        {
            dic.Add(key, list[index]);
            index++;
        }
        return dic;
    }

    /// <summary>A copy of every asset carrying the label; empty when the load does not succeed.</summary>
    public static async Task<List<T>> LoadAssetsAsyncByLabel<T>(string key)
    {
        try
        {
            var op = Assets.LoadAllByLabelAsync<T>(key);
            await op.WaitForCompletion();
            if (op.Status != OperationStatus.Succeeded) return new List<T>();
            return new List<T>(op.Result!);
        }
        catch (Exception e)
        {
            Log.Error("[AddressableManager] LoadAssetsAsyncByLabel Exception : " + e.Message);
            throw;
        }
    }

    /// <summary>Forgets the woken component and the caches (tests; the process keeps one set otherwise).</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        _initialized = false;
        ResetAtlasCaches();
    }

    static partial void ResetAtlasCaches();
}
