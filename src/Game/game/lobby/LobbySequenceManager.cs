using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;

/// <summary>
/// Directs the lobby's diorama: monsters of the selected stage walk to the wall and strike it, defenders by
/// the wall strike back, and each defender blow kills the first striking monster, which starts over two
/// seconds later with a look of the stage shown then. One cancellation source ends every loop: Space
/// freezes the diorama for the rest of the visit, and unloading the lobby ends it.
/// </summary>
public class LobbySequenceManager : Component
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_MOVE = "move";
    public const string ANIM_ATTACK = "attack";
    public const string ANIM_DEATH = "death";
    public const string EVENT_ATTACK = "attack";

    public static LobbySequenceManager? Instance;

    public Vector2 EnemyStartRangeX;
    public Vector2 EnemyStartRangeY;
    public Collider2D? WallCollider;
    public List<SkeletonData> SlimeAnimList = new();
    public List<LobbySlimeObject> SlimeList = new();
    public List<LobbyMonsterObject> MonsterList = new();

    public List<SkeletonData> MonsterAnimList = new();
    CancellationTokenSource _tokenSource = new();
    /// <summary>The stage the monster looks came from, to name it when it gave none.</summary>
    int _lookStageId;
    bool _warnedNoMonsterLook;

    public CancellationToken Token => _tokenSource.Token;

    /// <summary>The wall's height: monsters walk straight towards it.</summary>
    public static float WallY => Instance?.WallCollider?.Transform.Position.Y ?? 0f;

    protected override void Awake()
    {
        Instance = this;
        _tokenSource = new CancellationTokenSource();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) _tokenSource.Cancel();
    }

    protected override void OnDestroy()
    {
        _tokenSource.Cancel();
        if (Instance == this) Instance = null;
    }

    /// <summary>The distinct looks of the stage's monster kinds, in wave and entry order; a look that fails to load is left out.</summary>
    public void UpdateMonsterAnimList(StageData? data)
    {
        var list = new List<SkeletonData>();
        if (data != null)
        {
            foreach (var wave in data.GetWaveInfos())
            {
                foreach (var entry in wave.EnemyInfos)
                {
                    var name = entry?.MonsterBase?.Skeleton;
                    if (string.IsNullOrEmpty(name)) continue;
                    var look = SkeletonLooks.Get(name);
                    if (look != null && !list.Contains(look)) list.Add(look);
                }
            }
        }
        MonsterAnimList = list;
        _lookStageId = data?.Id ?? 0;
        _warnedNoMonsterLook = false;
    }

    public void Init()
    {
        var token = _tokenSource.Token;
        foreach (var slime in SlimeList)
        {
            var look = Pick(SlimeAnimList);
            if (look == null)
            {
                Hide(slime);
                continue;
            }
            slime.Init(look, token);
            slime.RegisterEvent(EVENT_ATTACK, KillMonster);
        }
        if (SlimeList.Count > 0 && SlimeAnimList.Count == 0)
            EngineLog.Warning($"[LobbySequenceManager] stage {_lookStageId}: no defender look; the defenders stay hidden");
        foreach (var monster in MonsterList)
        {
            var look = MonsterLook();
            if (look == null)
            {
                Hide(monster);
                continue;
            }
            monster.Init(look, token);
            monster.StartSequence(look);
        }
    }

    static void Hide(LobbyUnitObject unit)
    {
        unit.CurrentState = LobbyUnitObject.State.None;
        unit.GameObject.SetActive(false);
    }

    static SkeletonData? Pick(List<SkeletonData> list) => list.Count == 0 ? null : list[Rng.Range(0, list.Count)];

    /// <summary>A random look of the stage, or none (one warning per stage shown) when it has none.</summary>
    SkeletonData? MonsterLook()
    {
        var look = Pick(MonsterAnimList);
        if (look == null && !_warnedNoMonsterLook)
        {
            _warnedNoMonsterLook = true;
            EngineLog.Warning($"[LobbySequenceManager] stage {_lookStageId}: no monster look; the lobby's monsters stay hidden");
        }
        return look;
    }

    public static Vector3 GetRandomMonsterStartPos()
    {
        var m = Instance;
        if (m == null) return Vector3.Zero;
        float x = Rng.Range(m.EnemyStartRangeX.X, m.EnemyStartRangeX.Y);
        float y = Rng.Range(m.EnemyStartRangeY.X, m.EnemyStartRangeY.Y);
        return new Vector3(x, y, 0f);
    }

    /// <summary>Signed distance between the wall and <paramref name="col"/> (negative when they overlap), as the colliders stand now.</summary>
    public static float GetDistanceFromWall(Collider2D? col)
    {
        // monsters move by frame, not by physics step: see them where they are
        BattlePhysics.SyncTransforms();
        return BattlePhysics.Distance(Instance?.WallCollider, col);
    }

    /// <summary>A defender's blow: the first striking monster dies and starts over with a look of the stage shown now.</summary>
    public static void KillMonster()
    {
        var manager = Instance;
        if (manager == null || manager._tokenSource.IsCancellationRequested) return;
        var m = GetAttackingMonster();
        if (m == null) return;
        m.DieAndRestart(manager.MonsterLook()).Forget();
    }

    public static LobbyMonsterObject? GetAttackingMonster()
    {
        var manager = Instance;
        if (manager == null) return null;
        foreach (var m in manager.MonsterList)
            if (m.CurrentState == LobbyUnitObject.State.Attack) return m;
        return null;
    }
}
