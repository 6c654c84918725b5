/// <summary>One stage: costs, weights, rewards and its waves. Read-only at run time; the battle works on copies of the waves.</summary>
public class StageData
{
    public int Id;
    public int ApCost = 1;
    public float HpWeight = 1f;
    public float AtkWeight = 1f;
    public int RewardGold;
    public int RewardAp;
    public WaveInfo[] WaveInfos = Array.Empty<WaveInfo>();

    public int TotalWaveCount => WaveInfos.Length;

    /// <summary>New wave records in playing order, sharing the entries, with the stage's weights written in.</summary>
    public List<WaveInfo> GetWaveInfos()
    {
        var list = new List<WaveInfo>(WaveInfos.Length);
        foreach (var w in WaveInfos)
        {
            var copy = new WaveInfo
            {
                WaveStartInterval = w.WaveStartInterval,
                SpawnInterval = w.SpawnInterval,
                EnemyInfos = w.EnemyInfos,
                BossData = w.BossData,
                BossWeight = w.BossWeight,
            };
            copy.SetWeight(HpWeight, AtkWeight);
            list.Add(copy);
        }
        return list;
    }

    public int GetRewardGold(int level) => RewardByLevel(RewardGold, level);

    public int GetRewardAp(int level) => RewardByLevel(RewardAp, level);

    // the whole reward past the last level; otherwise a share per level reached, divided first
    int RewardByLevel(int reward, int level)
    {
        int n = TotalWaveCount;
        if (n < level || n == 0) return reward;
        return reward / n * (level - 1);
    }

    public void UpdateWaveIndex()
    {
        for (int i = 0; i < WaveInfos.Length; i++) WaveInfos[i].Idx = i + 1;
    }
}
