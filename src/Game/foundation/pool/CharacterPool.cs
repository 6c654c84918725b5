/*
 * Idle copies wait switched off in a queue and handed-out ones sit in a list; Get moves an object
 * to the list and switches it on, while Release and ReleaseAll switch it off and requeue it.
 */
using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>An unbounded pool of one component template, prewarmed under a parent. No game flow uses it yet.</summary>
public class CharacterPool<T> where T : Component
{
    public string poolKey;
    public T prefab;
    public Queue<T> entry = new();
    public List<T> usingList = new();
    public Transform? parent;

    public CharacterPool(string key, T prefab, int initCount, Transform? tr)
    {
        poolKey = key;
        this.prefab = prefab;
        parent = tr;
        for (int i = 0; i < initCount; i++)
        {
            var obj = GameObject.Instantiate(prefab, parent);
            obj.GameObject.SetActive(false);
            entry.Enqueue(obj);
        }
    }

    public T Get()
    {
        // The longest-idle object goes first; after an initCount of 3, a fourth Get with nothing
        // released instantiates a new copy.
        var obj = entry.Count > 0 ? entry.Dequeue() : GameObject.Instantiate(prefab, parent);
        usingList.Add(obj);
        obj.GameObject.SetActive(true);
        return obj;
    }

    public void Release(T obj)
    {
        obj.GameObject.SetActive(false);
        if (!usingList.Remove(obj)) EngineLog.Warning(obj.Name + " is not in usingList. push to entry.");
        entry.Enqueue(obj);
    }

    public void ReleaseAll()
    {
        foreach (var obj in usingList)
        {
            obj.GameObject.SetActive(false);
            entry.Enqueue(obj);
        }
        // Emptied only after the loop, because changing a list while foreach runs over it throws.
        usingList.Clear();
    }
}
