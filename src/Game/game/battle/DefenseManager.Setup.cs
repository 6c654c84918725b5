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

        foreach (var pool in MonsterPool.Values) pool.ClearPool();
        MonsterPool = new Dictionary<int, CustomObjectPool>();
        foreach (var w in stageData.WaveInfos)
            foreach (var e in w.EnemyInfos)
            {
                var m = e.MonsterBase!;
                if (MonsterPool.ContainsKey(m.Id)) continue;
                MonsterPool[m.Id] = new CustomObjectPool(m.Prefab!, MONSTER_POOL_SIZE, true);
            }

        MonsterList = new List<MonsterUnit>();
        IsPlaying = true;
    }
}
