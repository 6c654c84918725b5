using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// A pool of one template. While fewer than the maximum are in use it hands out the oldest idle
/// object or a new copy; when full it hands out again the oldest object in use, so a pool never
/// grows past its maximum and nothing is destroyed during a battle.
/// </summary>
public class CustomObjectPool
{
    /// <summary>Where a fresh copy first appears, out of view, before its taker places it.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 10_000_000f, 0f);

    readonly Queue<PoolObject> _entryQueue;
    // copies made ahead (see Warm), handed out in the order they were made where a new copy would have been made
    readonly Queue<PoolObject> _fresh;
    readonly List<PoolObject> _usingList;
    readonly GameObject _prefab;
    readonly int maxSize;
    readonly bool usePoolLimit;

    public CustomObjectPool(GameObject prefab, int MaxPoolSize, bool UseLimit)
    {
        _prefab = prefab;
        // a maximum below 1 would leave nothing to hand out and nothing to recycle
        maxSize = Math.Max(1, MaxPoolSize);
        usePoolLimit = UseLimit;
        // sized for the pool's maximum at once (within reason), so that a battle's peak does not grow them
        int room = Math.Min(maxSize, 512);
        _entryQueue = new Queue<PoolObject>(room);
        _fresh = new Queue<PoolObject>(room);
        _usingList = new List<PoolObject>(room);
    }

    public CustomObjectPool(PoolObjectManager.PoolInfo info)
        : this(info.PoolObj!.GameObject, info.MaxPoolSize, info.UseLimit)
    {
    }

    public int MaxSize => maxSize;
    public bool UsePoolLimit => usePoolLimit;
    public GameObject Prefab => _prefab;
    /// <summary>Objects in use, oldest first.</summary>
    public IReadOnlyList<PoolObject> UsingList => _usingList;
    /// <summary>Idle objects, oldest first.</summary>
    public IReadOnlyCollection<PoolObject> EntryQueue => _entryQueue;

    /// <summary>An object now in use; null only when the template carries no pooled component.</summary>
    public PoolObject? Get()
    {
        if (_usingList.Count < maxSize)
        {
            PoolObject? obj;
            if (_entryQueue.Count > 0) obj = _entryQueue.Dequeue();
            else if (_fresh.Count > 0) obj = _fresh.Dequeue();
            else
            {
                obj = MakeCopy();
                if (obj == null) return null;
            }
            _usingList.Add(obj);
            obj.OnTakeObject();
            return obj;
        }

        // full: the oldest object in use starts over, switched off and on so its own steps run again
        var oldest = _usingList[0];
        oldest.GameObject.SetActive(false);
        oldest.GameObject.SetActive(true);
        _usingList.RemoveAt(0);
        _usingList.Add(oldest);
        return oldest;
    }

    PoolObject? MakeCopy()
    {
        var copy = GameObject.Instantiate(_prefab, SpawnPosition, 0f);
        var obj = copy.GetComponent<PoolObject>();
        if (obj == null)
        {
            EngineLog.Error("CustomObjectPool::Get - " + _prefab.Name + " has no PoolObject");
            GameObject.Destroy(copy);
            return null;
        }
        copy.SetActive(false);
        obj.SetPool(this);
        return obj;
    }

    /// <summary>Copies made so far, in use, idle or made ahead.</summary>
    public int MadeCount => _usingList.Count + _entryQueue.Count + _fresh.Count;

    /// <summary>
    /// Makes copies ahead until <paramref name="count"/> (at most the maximum) have been made, stopping early once
    /// <paramref name="until"/> (a <see cref="System.Diagnostics.Stopwatch"/> timestamp) has passed; true when done.
    /// The copies are handed out where a new one would have been made, so a warmed pool hands out its objects in
    /// the same order as a cold one: warming moves only when the copies are made.
    /// </summary>
    public bool Warm(int count, long until = long.MaxValue)
    {
        count = Math.Min(count, maxSize);
        while (MadeCount < count)
        {
            if (System.Diagnostics.Stopwatch.GetTimestamp() > until) return false;
            var obj = MakeCopy();
            if (obj == null) return true;
            // what a copy would otherwise make on its first show
            foreach (var animator in obj.GameObject.GetComponentsInChildren<Animator>(true)) animator.BindAll();
            _fresh.Enqueue(obj);
        }
        return true;
    }

    bool _warnedNotInUse;

    public void Release(PoolObject obj)
    {
        if (!_usingList.Remove(obj))
        {
            // a pool that ran full hands its oldest object to a second user, and both give it back: say so once,
            // not at every effect of a crowd (each line is a string and a write)
            if (!_warnedNotInUse) EngineLog.Warning("CustomObjectPool::Release - " + obj.Name + " is not in using list");
            _warnedNotInUse = true;
            return;
        }
        _entryQueue.Enqueue(obj);
        obj.OnReleaseObject();
    }

    public void ReleaseAll()
    {
        foreach (var obj in _usingList.ToArray()) obj.ReleaseObject();
        _usingList.Clear();
    }

    /// <summary>Gives everything back and destroys every instance; later gets make new ones.</summary>
    public void ClearPool()
    {
        ReleaseAll();
        while (_entryQueue.Count > 0) GameObject.Destroy(_entryQueue.Dequeue().GameObject);
        while (_fresh.Count > 0) GameObject.Destroy(_fresh.Dequeue().GameObject);
    }
}
