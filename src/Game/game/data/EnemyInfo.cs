using Newtonsoft.Json;

/// <summary>One monster kind of a wave and how many of it the wave spawns.</summary>
[Serializable]
public class EnemyInfo
{
    [JsonConverter(typeof(MonsterRefConverter))]
    public MonsterData? MonsterBase;
    public int count = 1;
    float _hpWeight;
    float _atkWeight;

    /// <summary>The entry's own weights; spawned monsters take the wave's weights instead.</summary>
    public float HpWeight => _hpWeight;
    public float AtkWeight => _atkWeight;

    public void SetWeight(float hpWeight, float atkWeight)
    {
        _hpWeight = hpWeight;
        _atkWeight = atkWeight;
    }
}
