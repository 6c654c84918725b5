namespace OrvaneGame.Combat;

/// <summary>The run's stat sums by kind. Card stats are never changed in place, so cards keep their values.</summary>
public class StatCollector
{
    readonly Dictionary<StatType, Stat> _statDic = new();

    public void Init() => _statDic.Clear();

    public void AddStat(Stat stat)
    {
        if (_statDic.TryGetValue(stat.Type, out var old))
            _statDic[stat.Type] = new Stat(stat.Type, old.Value + stat.Value);
        else
            _statDic[stat.Type] = stat;
    }

    /// <summary>The sum of that kind, 0 when it was never added.</summary>
    public float GetStatValue(StatType statType) => _statDic.TryGetValue(statType, out var s) ? s.Value : 0f;

    /// <summary>A flag stat counts only when present with a sum above 0.</summary>
    public bool IsContains(StatType statType) => _statDic.TryGetValue(statType, out var s) && s.Value > 0f;
}
