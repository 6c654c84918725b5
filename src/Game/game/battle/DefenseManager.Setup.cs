using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

// Setting up a battle: the run's stats, the cards, weapons and wall, the wave and experience queues and the monster pools.
public partial class DefenseManager
{
    /// <summary>
    /// Sets up a battle of <paramref name="stageData"/>. A stage that cannot be played (no waves, a wave entry
    /// without a monster, two monster kinds sharing an id, or no card 1 in the catalogue) is logged by name and
    /// the battle does not start.
    /// </summary>
    public void Init(StageData stageData)
    {
        if (!CanPlay(stageData)) return;

        _statCollector = new StatCollector();
        _statCollector.Init();
        _statCollector.AddStat(new Stat(StatType.MissileActive, 1f));

        CardManager?.Init();
        var deck = DefenseMain.Instance?.TestCardData;
        if (deck != null)
            foreach (var card in deck.CardList)
                if (card != null) AfterPickCard(card);

        WeaponManager?.Init();
        WeaponManager?.UpdateWeapon(_statCollector);
        CombatManager.Instance?.WeaponDealMeter.Init();

        CancelSpawners();
        wallUnit?.Init(BaseHp);
        IsPlaying = false;

        WaveQueue = new Queue<WaveInfo>();
        ExpQueue = new Queue<int>();
        foreach (var w in stageData.GetWaveInfos())
        {
            WaveQueue.Enqueue(w);
            ExpQueue.Enqueue(w.GetWaveExp());
        }
        PlayTime = 0f;
        curExp = 0;
        killCount = 0;
        currentLevel = 1;
        curWaveNum = 0;
        totalWaveCount = stageData.TotalWaveCount;
        nextExp = ExpQueue.Dequeue();
        nextWave = WaveQueue.Dequeue();

        // the pools made for this stage under the loading cover (and maybe warmed there) are the battle's own
        if (!ReferenceEquals(_poolsMadeFor, stageData)) MakeMonsterPools(stageData);
        _poolsMadeFor = null;

        MonsterList = new List<MonsterUnit>(CrowdOf(stageData));
        IsPlaying = true;
    }

    StageData? _poolsMadeFor;

    void MakeMonsterPools(StageData stageData)
    {
        foreach (var pool in MonsterPool.Values) pool.ClearPool();
        MonsterPool = new Dictionary<int, CustomObjectPool>();
        foreach (var w in stageData.WaveInfos)
            foreach (var e in w.EnemyInfos)
            {
                var m = e.MonsterBase!;
                if (MonsterPool.ContainsKey(m.Id)) continue;
                MonsterPool[m.Id] = new CustomObjectPool(m.Prefab!, MONSTER_POOL_SIZE, true);
            }
    }

    /// <summary>
    /// Makes the monster pools of a stage ahead of <see cref="Init"/>, which then takes them as they are, and
    /// returns each pool with the copies worth making ahead: as many as the stage sends of the kind, at most
    /// a pool's maximum. A stage that cannot be played gets none (Init says why).
    /// </summary>
    public List<(CustomObjectPool Pool, int Count)> PrepareMonsterPools(StageData stageData)
    {
        var plan = new List<(CustomObjectPool, int)>();
        if (IsPlaying || !IsPlayable(stageData)) return plan;
        MakeMonsterPools(stageData);
        _poolsMadeFor = stageData;
        var sent = SentByKind(stageData);
        foreach (var (id, pool) in MonsterPool) plan.Add((pool, Math.Min(sent.GetValueOrDefault(id), pool.MaxSize)));
        return plan;
    }

    /// <summary>The most monsters a stage can have on the field at once: what it sends, within its pools' maximum.</summary>
    public static int CrowdOf(StageData stageData)
    {
        int crowd = 0;
        foreach (var n in SentByKind(stageData).Values) crowd += Math.Min(n, MONSTER_POOL_SIZE);
        return crowd;
    }

    // how many monsters of each kind (by id) the stage sends over all its waves
    static Dictionary<int, int> SentByKind(StageData stageData)
    {
        var sent = new Dictionary<int, int>();
        foreach (var w in stageData.WaveInfos)
            foreach (var e in w.EnemyInfos)
                if (e?.MonsterBase is { } m) sent[m.Id] = sent.GetValueOrDefault(m.Id) + Math.Max(0, e.count);
        return sent;
    }
}
