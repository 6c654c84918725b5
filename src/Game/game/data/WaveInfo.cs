using Newtonsoft.Json;
using Orvane.Engine;

/// <summary>One wave of a stage. Copies handed out by the stage carry the stage's weights.</summary>
[Serializable]
public class WaveInfo
{
    public float Idx;
    /// <summary>Seconds of game time after the previous wave's start; the first wave ignores it.</summary>
    public float WaveStartInterval;
    public EnemyInfo[] EnemyInfos = Array.Empty<EnemyInfo>();
    /// <summary>Pause after each single spawn, seconds of game time.</summary>
    public float SpawnInterval;
    [JsonConverter(typeof(MonsterRefConverter))]
    public MonsterData? BossData;
    public float BossWeight = 1f;

    [JsonIgnore] public float HpWeight { get; private set; }
    [JsonIgnore] public float AtkWeight { get; private set; }

    public void SetWeight(float hpWeight, float atkWeight)
    {
        HpWeight = hpWeight;
        AtkWeight = atkWeight;
    }

    /// <summary>The number of monsters in the wave, which is also the experience it gives.</summary>
    public int GetWaveExp()
    {
        int sum = 0;
        foreach (var e in EnemyInfos) sum += e.count;
        return sum;
    }

    /// <summary>The wave's single spawns in random order (each entry repeated by its count).</summary>
    public Queue<EnemyInfo> MakeRandomEnemyInfos()
    {
        var list = new List<(Guid key, EnemyInfo info)>();
        foreach (var e in EnemyInfos)
            for (int i = 0; i < e.count; i++) list.Add((NewKey(), e));
        list.Sort((a, b) => a.key.CompareTo(b.key));
        var queue = new Queue<EnemyInfo>(list.Count);
        foreach (var (_, info) in list) queue.Enqueue(info);
        return queue;
    }

    // a fresh 128-bit random key, drawn from the game's random source so seeded runs repeat
    static Guid NewKey()
    {
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < 16; i++) bytes[i] = (byte)Rng.Range(0, 256);
        return new Guid(bytes);
    }
}
