using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>Static helpers over one shared pool; a user sets <see cref="_pool"/> first (nothing in the game does yet).</summary>
public class SimplePoolObject : Component
{
    public static CustomObjectPool? _pool;

    public static PoolObject? OnCreateObject() => _pool?.Get();

    public static void OnTakeObject(PoolObject obj) => obj.GameObject.SetActive(true);

    public static void OnReleaseObject(PoolObject obj) => _pool?.Release(obj);

    public static void OnDestroyObject(PoolObject obj) => GameObject.Destroy(obj.GameObject);
}
