using Orvane.Engine;

/// <summary>One stage: costs, weights, rewards and its waves. Read-only at run time; the battle works on copies of the waves.</summary>
public class StageData : ICheckedAsset
{
    /// <summary>The most monsters one wave entry may spawn: generous for big waves, short of a battle that never ends.</summary>
    public const int MAX_WAVE_COUNT = 5000;
    /// <summary>The longest wait a wave may ask for, in seconds.</summary>
    public const float MAX_INTERVAL = 3600f;
    public const float MAX_WEIGHT = 1000f;
    public const int MAX_REWARD = 1_000_000;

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

    public void Check(AssetCheck check)
    {
        if (!check.RequireElements(WaveInfos, nameof(WaveInfos))) return;
        if (WaveInfos.Length == 0) { check.Refuse(nameof(WaveInfos), "holds no wave"); return; }
        ApCost = check.Clamp(ApCost, 0, MAX_REWARD, nameof(ApCost));
        HpWeight = check.Clamp(HpWeight, 0f, MAX_WEIGHT, nameof(HpWeight));
        AtkWeight = check.Clamp(AtkWeight, 0f, MAX_WEIGHT, nameof(AtkWeight));
        RewardGold = check.Clamp(RewardGold, 0, MAX_REWARD, nameof(RewardGold));
        RewardAp = check.Clamp(RewardAp, 0, MAX_REWARD, nameof(RewardAp));
        for (int i = 0; i < WaveInfos.Length; i++)
        {
            var w = WaveInfos[i];
            string at = $"{nameof(WaveInfos)}[{i}]";
            if (!check.RequireElements(w.EnemyInfos, at + "." + nameof(WaveInfo.EnemyInfos))) return;
            w.WaveStartInterval = check.Clamp(w.WaveStartInterval, 0f, MAX_INTERVAL, at + "." + nameof(WaveInfo.WaveStartInterval));
            w.SpawnInterval = check.Clamp(w.SpawnInterval, 0f, MAX_INTERVAL, at + "." + nameof(WaveInfo.SpawnInterval));
            w.BossWeight = check.Clamp(w.BossWeight, 0f, MAX_WEIGHT, at + "." + nameof(WaveInfo.BossWeight));
            for (int j = 0; j < w.EnemyInfos.Length; j++)
            {
                var e = w.EnemyInfos[j];
                string entry = $"{at}.{nameof(WaveInfo.EnemyInfos)}[{j}]";
                if (!check.Require(e.MonsterBase, entry + "." + nameof(EnemyInfo.MonsterBase))) return;
                e.count = check.Clamp(e.count, 0, MAX_WAVE_COUNT, entry + "." + nameof(EnemyInfo.count));
            }
            // a level is one wave's kills: a wave without a monster leaves a level that no kill can reach, and the
            // battle never ends
            if (w.GetWaveExp() <= 0) { check.Refuse(at + "." + nameof(WaveInfo.EnemyInfos), "holds no monster"); return; }
        }
    }

    public void UpdateWaveIndex()
    {
        for (int i = 0; i < WaveInfos.Length; i++) WaveInfos[i].Idx = i + 1;
    }
}
