using System.Numerics;
using Newtonsoft.Json;
using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// The registry of pools by key, built from its pooling data when it wakes. Shots, effects and
/// damage texts are taken through it; pools fill on demand.
/// </summary>
public class PoolObjectManager : Component
{
    /// <summary>One entry of the pooling data.</summary>
    [Serializable]
    public class PoolInfo
    {
        public string Key = "";
        /// <summary>Name of the code-registered template behind <see cref="PoolObj"/>.</summary>
        public string Template = "";
        [JsonIgnore] public PoolObject? PoolObj;
        /// <summary>Carried in the data; no pool prewarms from it.</summary>
        public int DefaultCapacity = 10;
        public int MaxPoolSize = 100;
        public bool UseLimit;

        /// <summary>
        /// Finds the template's pooled component when the entry names a template. A template the game
        /// has not registered leaves <see cref="PoolObj"/> missing, with a warning, so the rest still loads.
        /// </summary>
        internal void ResolveTemplate()
        {
            if (PoolObj != null || string.IsNullOrEmpty(Template)) return;
            GameObject? template;
            try { template = Templates.Get(Template); }
            catch (Exception e)
            {
                Log.Warning("[ObjectPoolManager] template " + Template + " of pool " + Key + " failed to build: " + e.Message);
                return;
            }
            if (template == null)
            {
                Log.Warning("[ObjectPoolManager] template " + Template + " of pool " + Key + " is not registered");
                return;
            }
            PoolObj = template.GetComponent<PoolObject>();
            if (PoolObj == null) Log.Warning("[ObjectPoolManager] template " + Template + " of pool " + Key + " has no PoolObject");
        }
    }

    public static PoolObjectManager? Instance;

    public PoolingData? _poolingData;
    static string? _curKey;
    Dictionary<string, PoolInfo> _infoDict = new();
    Dictionary<string, CustomObjectPool> _poolDic = new();

    /// <summary>The key of the latest registration, get or release (its messages print it).</summary>
    public static string? CurKey => _curKey;

    protected override void Awake() => Init();

    public void Init()
    {
        Instance = this;
        _infoDict = new Dictionary<string, PoolInfo>();
        _poolDic = new Dictionary<string, CustomObjectPool>();
        var data = _poolingData ?? PoolingData.Shared;
        if (data == null) EngineLog.Error("[ObjectPoolManager] no pooling data: no pool is registered");
        else foreach (var info in data._poolInfoList) InitPool(info);
        EngineLog.Warning("PoolObjectManager::Init Complete!!");
    }

    public void ResetAll()
    {
        foreach (var pool in _poolDic.Values) pool.ClearPool();
        Init();
    }

    public static void InitPool(PoolInfo poolInfo)
    {
        var inst = Instance;
        if (inst == null || poolInfo == null) return;
        if (inst._poolDic.ContainsKey(poolInfo.Key)) return;
        _curKey = poolInfo.Key;
        poolInfo.ResolveTemplate();
        if (poolInfo.PoolObj == null)
        {
            EngineLog.Error("InitPool - " + poolInfo.Key + " :: poolInfo.PoolObj is null");
            return;
        }
        inst._infoDict[poolInfo.Key] = poolInfo;
        inst._poolDic[poolInfo.Key] = new CustomObjectPool(poolInfo);
    }

    /// <summary>An object of the key's pool placed under <paramref name="parent"/> at zero; null for an unknown key.</summary>
    public static PoolObject? Get(string key, Transform? parent)
    {
        _curKey = key;
        var inst = Instance;
        if (inst == null || !inst._poolDic.TryGetValue(key, out var pool))
        {
            Log.Warning("[ObjectPoolManager] Get {0} is not registered key", key);
            return null;
        }
        var obj = pool.Get();
        if (obj == null) return null;
        var t = obj.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        return obj;
    }

    /// <summary>As <see cref="Get(string, Transform?)"/>; null when the object is not a <typeparamref name="T"/> (it stays in use).</summary>
    public static T? Get<T>(string key, Transform? parent) where T : PoolObject => Get(key, parent) as T;

    public static void Release(string key, PoolObject poolObj)
    {
        _curKey = key;
        var inst = Instance;
        if (inst == null || !inst._poolDic.TryGetValue(key, out var pool))
        {
            Log.Warning("[ObjectPoolManager] Release {0} is not registered key", key);
            return;
        }
        pool.Release(poolObj);
    }

    /// <summary>
    /// Makes every pool's copies ahead, up to its maximum, stopping once <paramref name="until"/> (a
    /// <see cref="System.Diagnostics.Stopwatch"/> timestamp) has passed; true when every pool is full.
    /// </summary>
    public static bool WarmAll(long until = long.MaxValue)
    {
        if (Instance == null) return true;
        foreach (var pool in Instance._poolDic.Values)
            if (!pool.Warm(pool.MaxSize, until)) return false;
        return true;
    }

    /// <summary>Copies made so far by every pool.</summary>
    public static int MadeCount()
    {
        int n = 0;
        if (Instance != null) foreach (var pool in Instance._poolDic.Values) n += pool.MadeCount;
        return n;
    }

    public static bool IsExistPool(string key) => Instance != null && Instance._poolDic.ContainsKey(key);

    /// <summary>The pool of a key, or null (tests and diagnostics).</summary>
    public static CustomObjectPool? GetPool(string key) =>
        Instance != null && Instance._poolDic.TryGetValue(key, out var p) ? p : null;
}
