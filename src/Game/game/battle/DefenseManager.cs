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
public partial class DefenseManager : Component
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
}
