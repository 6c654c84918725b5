using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;

/// <summary>
/// Base of the player's weapons: the fire loop (find targets, attack animation, one volley, wait out
/// the cool-down counted from the volley's start), the target choice by height and the cool-down
/// bookkeeping the battle page shows.
/// </summary>
public abstract class WeaponBase : Component
{
    public enum Type
    {
        None = 0,
        Missile = 1,
        Laser = 2,
        Grenade = 3,
    }

    public Type WeaponType;
    public float BaseDamage = 1f;
    public float FireCoolTime = 1f;
    public float Range = 1f;
    protected StatCollector? _playerStatCollector;
    public bool IsActive { get; set; }
    protected float _remainCoolTime;
    protected float _fireAt;
    CancellationTokenSource? _fireCancellationToken;
    protected bool _needUpdateStat;
    public AudioClip? FireSfx;
    /// <summary>
    /// The weapon's record in the balance data (<see cref="WeaponDataSet"/>), whose values the battle sets before it
    /// starts; none when the values are set on the weapon itself.
    /// </summary>
    public string? DataName;

    public float RemainCoolTime => _remainCoolTime;

    /// <summary>A stat of the run; 0 when absent or before the battle handed its stats over.</summary>
    protected float S(StatType type) => _playerStatCollector?.GetStatValue(type) ?? 0f;

    protected bool Has(StatType type) => _playerStatCollector?.IsContains(type) ?? false;

    public void Init(StatCollector? playerStatCollector) => _playerStatCollector = playerStatCollector;

    public virtual void ResetWeapon() { }

    public virtual bool CanActive() => false;

    public void Fire()
    {
        _remainCoolTime = 0f;
        _fireAt = 0f;
        IsActive = true;
        CalculateStat();
        _fireCancellationToken = new CancellationTokenSource();
        FireObject().Forget();
    }

    public void StopFire()
    {
        if (_fireCancellationToken == null) return;
        _fireCancellationToken.Cancel();
        _fireCancellationToken.Dispose();
        _fireCancellationToken = null;
        IsActive = false;
    }

    public void UpdateStat() => _needUpdateStat = true;

    public virtual async Task FireObject()
    {
        var token = _fireCancellationToken!.Token;
        while (!token.IsCancellationRequested)
        {
            if (_needUpdateStat) CalculateStat();
            var targets = DetectTarget();
            if (targets == null || targets.Count == 0)
            {
                await FrameWait.EndOfFrame(token);
                continue;
            }
            DefenseManager.Instance?.Player?.PlayAttackAnim();
            // the shot's steps run in this loop, as FireShot would run them, without a task per shot
            if (FiresInSteps)
                for (int step = 0; ShotStep(targets, step, out var wait); step++) await wait;
            else await FireShot(targets);
            await FrameWait.Until(CoolDownOver, this, token);
        }
    }

    // a static test of the weapon: the loop waits on every shot without a new delegate
    static readonly Func<object?, bool> CoolDownOver = static w => ((WeaponBase)w!).CoolDownPassed();
    bool CoolDownPassed() => Time.GameTime >= _fireAt + _remainCoolTime;

    public virtual List<MonsterUnit>? DetectTarget() => null;

    public virtual void CalculateStat() => _needUpdateStat = false;

    /// <summary>One shot at <paramref name="targetList"/>: its <see cref="ShotStep"/>s, each followed by its wait.</summary>
    public virtual async Task FireShot(List<MonsterUnit> targetList)
    {
        for (int step = 0; ShotStep(targetList, step, out var wait); step++) await wait;
    }

    /// <summary>False for a weapon whose <see cref="FireShot"/> is its own, not made of <see cref="ShotStep"/>s.</summary>
    protected virtual bool FiresInSteps => true;

    /// <summary>
    /// Step <paramref name="step"/> of a shot (from 0, one at a time per weapon): does its part and gives the wait
    /// that follows it, or returns false when the shot is over. Step 0 starts the cool-down and waits a frame.
    /// </summary>
    protected virtual bool ShotStep(List<MonsterUnit> targetList, int step, out FrameWait wait)
    {
        if (step == 0)
        {
            _remainCoolTime = CalculateCoolTime();
            _fireAt = Time.GameTime;
            wait = FrameWait.NextFrame();
            return true;
        }
        wait = default;
        return false;
    }

    public virtual float CalculateCoolTime() => FireCoolTime;

    public virtual float ShotAllObjectTime() => 0f;

    /// <summary>
    /// The <paramref name="count"/> monsters above this weapon nearest in height; with fewer, the nearest
    /// repeat from the first (two targets, count 5: first, second, first, second, first).
    /// </summary>
    public List<MonsterUnit> FindClosestUnit(List<MonsterUnit>? monsterList, int count) =>
        FindClosestUnit(monsterList, count, new List<MonsterUnit>(Math.Max(0, count)));

    /// <summary>
    /// <see cref="FindClosestUnit(List{MonsterUnit}?, int)"/> into this weapon's kept target list: what the fire loop
    /// detects is only read by the shot it starts, and the next detection comes after that shot.
    /// </summary>
    protected List<MonsterUnit> DetectClosest(List<MonsterUnit>? monsterList, int count)
    {
        _targets.Clear();
        return FindClosestUnit(monsterList, count, _targets);
    }

    readonly List<MonsterUnit> _targets = new();

    List<MonsterUnit> FindClosestUnit(List<MonsterUnit>? monsterList, int count, List<MonsterUnit> result)
    {
        if (monsterList == null || monsterList.Count == 0) return result;
        float y = Transform.Position.Y;
        // only needed inside this call: kept, as the crowd in range runs to hundreds on every shot
        var pairs = _pairs;
        pairs.Clear();
        foreach (var m in monsterList)
        {
            if (!m) continue;
            float my = m.Transform.Position.Y;
            if (my > y) pairs.Add((m, my - y));
        }
        if (pairs.Count > 0)
        {
            pairs.Sort(ByDistance);
            for (int i = 0; i < count; i++) result.Add(pairs[i % pairs.Count].unit);
        }
        pairs.Clear(); // no monster kept alive by the scratch list
        return result;
    }

    static readonly Comparison<(MonsterUnit unit, float dist)> ByDistance = static (a, b) => a.dist.CompareTo(b.dist);
    readonly List<(MonsterUnit unit, float dist)> _pairs = new();
    readonly List<MonsterUnit> _inRange = new();

    /// <summary>The monsters within <paramref name="range"/> of <paramref name="pos"/>, in a list the weapon keeps: read it before the next look.</summary>
    protected List<MonsterUnit> MonstersInRange(Vector2 pos, float range) => DefenseManager.GetMonsterOverlapCircle(pos, range, _inRange);

    public float FireAt() => _fireAt;

    public float NextFireAt() => _fireAt + _remainCoolTime;

    protected Vector2 Position2D()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The player's shot point, or this weapon's position when the scene has no player.</summary>
    protected static Vector3 ShotPoint(Vector3 fallback) => DefenseManager.Instance?.Player?.GetShotPoint() ?? fallback;

    protected override void OnDestroy() => StopFire();
}
