using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// The battle's rules: play time, the wave timetable and its spawners, kills, experience and level-ups,
/// the run's stats, the monster pools and the two area queries through which weapons find monsters.
/// </summary>
/// <remarks>
/// Scene wiring ("DefenseMain"): one object carries <see cref="DefenseMain"/>, this component,
/// <see cref="CombatManager"/> and <see cref="CardManager"/>; a PoolObjectManager with an entry for every
/// shot, effect and "dmg_text" key must wake before the first frame. Set here: <see cref="WeaponManager"/>
/// (an object whose children carry one weapon of each kind), <see cref="CardManager"/>, <see cref="wallUnit"/>
/// (tag "Wall", a non-trigger box collider, <see cref="WallUnit.Look"/> for its sprites and HP text) and
/// <see cref="Player"/> (its shot point). The shot point and the weapons stand just above the wall's collider,
/// so missiles leave over the wall and only come back to it. On <see cref="DefenseMain"/> set the layers, the
/// spawn rectangle, the pages and pop-ups (components implementing <see cref="IBattlePage"/>,
/// <see cref="ISkillSelectPopup"/>, <see cref="IResultPage"/>, <see cref="IOkCancelPopup"/>) and, when the scene
/// plays a fixed stage, <see cref="DefenseMain.StageData"/>. Each shipped monster names its template in
/// <see cref="MonsterData.PrefabKey"/> ("monster_" + name): a MonsterUnit, a LinearMovement, a SpineView over a
/// SkeletonAnimation with "move", "attack" (raising the "attack" event), "death" and "idle", tag "Monster", the
/// physics layer "Monster" and a non-trigger collider. The shipped stages are tuned against the weapon values
/// and field of the "DefenseMain" scene; after changing either, check them with "Bench battle balance".
/// Nothing runs until <see cref="DefenseMain"/> calls <see cref="Init"/>.
/// </remarks>
public class DefenseManager : Component
{
    public const int MONSTER_POOL_SIZE = 500;
    public const int MAX_AREA_RESULTS = 50;
    public const string MONSTER_TAG = "Monster";
    public const string NO_CARD_ERROR = "선택할 수 있는 카드가 없습니다. 데이터를 확인해주세요.";

    public static DefenseManager? Instance;
    public static int MonsterLayer;

    public WeaponManager? WeaponManager;
    StatCollector _statCollector = new();
    public CardManager? CardManager;
    public WallUnit? wallUnit;
    public Dictionary<int, CustomObjectPool> MonsterPool = new();
    public bool IsPlaying { get; private set; }
    public int currentLevel { get; private set; }
    int nextExp;
    int curExp;
    int killCount;
    public Queue<int> ExpQueue = new();
    public Queue<WaveInfo> WaveQueue = new();
    WaveInfo? nextWave;
    public List<MonsterUnit> MonsterList = new();
    readonly List<CancellationTokenSource> _ctsList = new();
    public PlayerUnit? Player;
    public float BaseHp = 100f;
    public float PlayTime;
    public float NextWaveStartAt;
    int curWaveNum;
    int totalWaveCount;

    public StatCollector StatCollector => _statCollector;
    public int NextExp => nextExp;
    public int CurExp => curExp;
    public int KillCount => killCount;
    public int CurWaveNum => curWaveNum;
    public int TotalWaveCount => totalWaveCount;
    public WaveInfo? NextWave => nextWave;
    /// <summary>The countdown value last handed to the page (-1 when no wave is left).</summary>
    public float LastCountdown { get; private set; } = -1f;

    protected override void Awake()
    {
        Instance = this;
        MonsterLayer = BattlePhysics.LayerMask(BattlePhysics.MONSTER_LAYER_NAME);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        CancelSpawners();
    }

    static IBattlePage? Page => DefenseMain.Instance?.PageBattle;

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

    static bool CanPlay(StageData? stageData)
    {
        if (stageData == null)
        {
            EngineLog.Error("[DefenseManager] no stage to play");
            return false;
        }
        if (stageData.TotalWaveCount == 0)
        {
            EngineLog.Error($"[DefenseManager] stage {stageData.Id} has no waves; the battle does not start");
            return false;
        }
        var byId = new Dictionary<int, MonsterData>();
        for (int i = 0; i < stageData.WaveInfos.Length; i++)
        {
            var wave = stageData.WaveInfos[i];
            if (wave == null)
            {
                EngineLog.Error($"[DefenseManager] stage {stageData.Id}: wave {i + 1} is empty; the battle does not start");
                return false;
            }
            foreach (var e in wave.EnemyInfos)
            {
                var m = e?.MonsterBase;
                if (m == null)
                {
                    EngineLog.Error($"[DefenseManager] stage {stageData.Id}: wave {i + 1} has an entry without a monster; the battle does not start");
                    return false;
                }
                if (byId.TryGetValue(m.Id, out var other) && !ReferenceEquals(other, m))
                {
                    EngineLog.Error($"[DefenseManager] stage {stageData.Id}: monsters '{other.Name}' and '{m.Name}' share the id {m.Id}; the battle does not start");
                    return false;
                }
                if (m.Prefab == null)
                {
                    EngineLog.Error($"[DefenseManager] stage {stageData.Id}: monster '{m.Name}' has no template '{m.PrefabKey}'; the battle does not start");
                    return false;
                }
                byId[m.Id] = m;
            }
        }
        if (CardDataSet.GetModel(CardManager.START_CARD_ID) == null)
        {
            EngineLog.Error($"[DefenseManager] card {CardManager.START_CARD_ID} is missing from the card catalogue; stage {stageData.Id} does not start");
            return false;
        }
        return true;
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        PlayTime += Time.DeltaTime;
        Page?.UpdatePlayTime(PlayTime);
        float countdown = -1f;
        if (nextWave != null)
        {
            float now = Time.GameTime;
            if (now > NextWaveStartAt)
            {
                curWaveNum++;
                Page?.UpdateWaveNum(curWaveNum, totalWaveCount);
                var cts = new CancellationTokenSource();
                _ctsList.Add(cts);
                GenerateEnemy(nextWave, cts.Token).Forget();
                if (WaveQueue.Count > 0)
                {
                    nextWave = WaveQueue.Dequeue();
                    NextWaveStartAt = now + nextWave.WaveStartInterval;
                }
                else nextWave = null;
                return;
            }
            countdown = NextWaveStartAt - now;
        }
        LastCountdown = countdown;
        Page?.UpdateNextWaveCountdown(countdown);
    }

    async Task GenerateEnemy(WaveInfo waveInfo, CancellationToken token)
    {
        EngineLog.Warning("Generate Enemy");
        var queue = waveInfo.MakeRandomEnemyInfos();
        while (queue.Count > 0 && !token.IsCancellationRequested)
        {
            var info = queue.Dequeue();
            var monster = GetMonsterObject(info.MonsterBase!.Id);
            if (monster != null)
            {
                monster.Transform.SetParent(DefenseMain.UnitLayer, false);
                var p = DefenseMain.Instance != null ? DefenseMain.Instance.GetRandomEnemyStartPos() : Vector2.Zero;
                monster.Transform.Position = new Vector3(p.X, p.Y, 0f);
                monster.Init(info, waveInfo.HpWeight, waveInfo.AtkWeight);
                MonsterList.Add(monster);
            }
            await GameTask.WaitForSeconds(waveInfo.SpawnInterval, token);
        }
    }

    MonsterUnit? GetMonsterObject(int id) =>
        MonsterPool.TryGetValue(id, out var pool) ? pool.Get() as MonsterUnit : null;

    public void OnEnemyDie(MonsterUnit monster)
    {
        if (!IsPlaying) return;
        MonsterList.Remove(monster);
        curExp++;
        CheckLevelup();
        Page?.UpdateExpGauge(curExp, nextExp);
        killCount++;
        Page?.UpdateKillCount(killCount);
    }

    public void CheckLevelup()
    {
        if (curExp < nextExp) return;
        EngineLog.Warning("Level Up");
        currentLevel++;
        if (ExpQueue.Count > 0)
        {
            nextExp = ExpQueue.Dequeue();
            curExp = 0;
            PickCard();
        }
        else if (MonsterList.Count == 0)
        {
            DefenseMain.Instance?.EndGameTask(true, true).Forget();
        }
    }

    void PickCard()
    {
        Time.TimeScale = 0f;
        var offer = CardManager?.CalculatePickCardList(3) ?? new List<CardModel>();
        var popup = DefenseMain.Instance?.SkillSelectPopup;
        if (offer.Count == 0) { AfterPickCardPopup(null); return; }
        if (popup == null)
        {
            EngineLog.Error("[DefenseManager] no card choice pop-up in the scene");
            AfterPickCardPopup(null);
            return;
        }
        popup.Show(offer, AfterPickCardPopup);
    }

    void AfterPickCardPopup(CardModel? cardModel)
    {
        if (cardModel == null) EngineLog.Error(NO_CARD_ERROR);
        else
        {
            AfterPickCard(cardModel);
            UpdateWeapon();
        }
        Time.TimeScale = DefenseMain.Instance?.GameSpeed ?? 1f;
    }

    public void AfterPickCard(CardModel cardModel)
    {
        CardManager?.Pick(cardModel);
        foreach (var stat in cardModel.StatList)
        {
            if (stat.Type == StatType.WallHealDirectPer) wallUnit?.HealRatio(stat.Value);
            else _statCollector.AddStat(stat);
        }
    }

    public void UpdateWeapon()
    {
        if (WeaponManager != null)
            foreach (var weapon in WeaponManager.WeaponList)
            {
                if (weapon.IsActive) weapon.UpdateStat();
                else if (weapon.CanActive()) weapon.Fire();
            }
        Page?.UpdateSkillSlot();
    }

    public void ProcEnd(bool isWin)
    {
        IsPlaying = false;
        CancelSpawners();
        WeaponManager?.StopWeapon();
        if (!isWin) Player?.PlayDefeat();
    }

    void CancelSpawners()
    {
        foreach (var cts in _ctsList) cts.Cancel();
        _ctsList.Clear();
    }

    static readonly Collider2D[] AreaResults = new Collider2D[MAX_AREA_RESULTS];

    public static List<MonsterUnit> GetMonsterOverlapCircle(Vector2 pos, float range) => GetMonsterOverlapCircle(pos, range, new List<MonsterUnit>());

    /// <summary>The same, into <paramref name="into"/> (emptied first): a weapon looking every shot keeps one list for it.</summary>
    public static List<MonsterUnit> GetMonsterOverlapCircle(Vector2 pos, float range, List<MonsterUnit> into)
    {
        int n = BattlePhysics.OverlapCircle(pos, range, MonsterLayer, false, AreaResults);
        return CollectMonsters(n, into);
    }

    public static List<MonsterUnit> GetMonsterOverlapBox(Vector2 boxCenter, Vector2 boxSize)
    {
        int n = BattlePhysics.OverlapBox(boxCenter, boxSize, MonsterLayer, false, AreaResults);
        return CollectMonsters(n, new List<MonsterUnit>(n));
    }

    static List<MonsterUnit> CollectMonsters(int n, List<MonsterUnit> list)
    {
        list.Clear();
        for (int i = 0; i < n; i++)
        {
            var col = AreaResults[i];
            AreaResults[i] = null!;
            if (col == null || !col.GameObject.CompareTag(MONSTER_TAG)) continue;
            var m = col.GetComponent<MonsterUnit>();
            if (m != null) list.Add(m);
        }
        return list;
    }
}
