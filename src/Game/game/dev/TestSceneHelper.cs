using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// Drives the developer scene: starts its practice battle (monsters that stand and never fall, so no kill
/// ever ends it or pays a reward), passes Space and Escape to the task trial, fires the older shots from
/// the launcher on their keys and keeps the on-screen status up to date.
/// </summary>
public class TestSceneHelper : Component
{
    public const float ROCKET_SPEED = 9f;
    public const int ROCKET_DAMAGE = 12;
    public const int ROCKET_PENETRATION = 1;
    public const int ROCKET_REFLECTIONS = 2;
    public const float ROCKET_EXPLOSION_RANGE = 0.8f;
    public const float LASER_DAMAGE = 4.5f;
    public const int LASER_HITS = 5;
    public const float AREA_SIZE = 1.5f;
    public const int AREA_DAMAGE = 20;

    public TestMain? Main;
    public DefenseManager? Manager;
    public StageData? PracticeStage;
    public List<MonsterUnit> Monsters = new();
    public MonsterData? MonsterKind;
    public Transform? Launcher;
    public GameObject? RocketTemplate;
    public GameObject? LaserTemplate;
    public GameObject? AreaTemplate;
    public Text? Status;

    CustomObjectPool? _rockets;
    CustomObjectPool? _lasers;
    CustomObjectPool? _areas;
    Action<Collider2D>? _areaHit;
    int _shownTasks = -1;

    public CustomObjectPool? Rockets => _rockets;
    public CustomObjectPool? Lasers => _lasers;
    public CustomObjectPool? Areas => _areas;

    protected override void Awake()
    {
        // the scene's own pools: no battle pool hands these shots out
        if (RocketTemplate != null) _rockets = new CustomObjectPool(RocketTemplate, 20, false);
        if (LaserTemplate != null) _lasers = new CustomObjectPool(LaserTemplate, 5, false);
        if (AreaTemplate != null) _areas = new CustomObjectPool(AreaTemplate, 5, false);
    }

    protected override void Start() => StartPractice().Forget();

    async Task StartPractice()
    {
        // the battle refuses to start without card 1 in the catalogue
        if (CardDataSet.ModelDic.Count == 0) await CardDataSet.LoadCardModelAsync();
        if (Manager == null || PracticeStage == null) return;
        Manager.Init(PracticeStage);
        if (MonsterKind == null) return;
        var info = new EnemyInfo { MonsterBase = MonsterKind, count = 0 };
        foreach (var m in Monsters) m.Init(info, 1f, 1f);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape)) Main?.Test01();
        if (Input.GetKeyDown(Key.R)) FireRocket(Aim());
        if (Input.GetKeyDown(Key.L)) FireLaser(Aim());
        if (Input.GetKeyDown(Key.E)) OpenArea(Pointer());
        ShowStatus();
    }

    Vector2 LaunchPoint()
    {
        var p = Launcher != null ? Launcher.Position : Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    static Vector2 Pointer()
    {
        var m = Input.MouseWorldPosition;
        return new Vector2(m.X, m.Y);
    }

    /// <summary>From the launcher towards the pointer; straight up when the pointer is on the launcher.</summary>
    Vector2 Aim()
    {
        var d = BaseMovement.SafeNormalize(Pointer() - LaunchPoint());
        return d == Vector2.Zero ? Vector2.UnitY : d;
    }

    public ShotObjectRocket? FireRocket(Vector2 dir)
    {
        if (_rockets?.Get() is not ShotObjectRocket rocket) return null;
        var at = LaunchPoint();
        rocket.Transform.Position = new Vector3(at.X, at.Y, 0f);
        rocket.Speed = ROCKET_SPEED;
        rocket.Init(ROCKET_DAMAGE, ROCKET_REFLECTIONS, true, ROCKET_DAMAGE / 2, ROCKET_EXPLOSION_RANGE, false, 0, 0, false,
            ROCKET_PENETRATION, 0f, false);
        rocket.StartFire(dir);
        return rocket;
    }

    public ShotObjectLaser_Old? FireLaser(Vector2 dir)
    {
        if (_lasers?.Get() is not ShotObjectLaser_Old laser) return null;
        laser.Init(LASER_DAMAGE, LASER_HITS);
        laser.StartFire(LaunchPoint(), dir);
        return laser;
    }

    public ShotObjectExplosionComponent? OpenArea(Vector2 at)
    {
        if (_areas?.Get() is not ShotObjectExplosionComponent area) return null;
        area.Explosion(at, AREA_SIZE, _areaHit ??= AreaHit);
        return area;
    }

    static void AreaHit(Collider2D other)
    {
        if (!ShotBaseObject.IsMonster(other)) return;
        var monster = other.GetComponent<MonsterUnit>();
        if (monster == null) return;
        monster.OnHit(AREA_DAMAGE);
        ShotObjectRocket.PrintDamage(monster.Transform.Position, AREA_DAMAGE.ToString(CultureInfo.InvariantCulture), DmgTxtType.NormalAtk);
    }

    void ShowStatus()
    {
        int tasks = Main?.ctsList.Count ?? 0;
        if (Status == null || tasks == _shownTasks) return;
        _shownTasks = tasks;
        // the list keeps a task that has run its passes until Escape empties it
        Status.Value = tasks == 0 ? "No trial task to cancel" : tasks == 1 ? "1 trial task to cancel" : tasks + " trial tasks to cancel";
    }
}
