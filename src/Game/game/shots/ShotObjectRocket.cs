using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// A rocket with hit rules of its own: it rolls its own critical hit, strikes monsters directly, pierces as
/// often as its penetration allows, may explode on each hit and bounces off walls while it has reflections.
/// </summary>
public class ShotObjectRocket : PoolObject
{
    public const int CRITICAL_ROLL_MAX = 14;
    public const float ARC_TIME = 2f;
    public const float ARC_HEIGHT = 2f;

    public float Speed;
    public float LifeTime = 5f;
    int _damage;
    int _wallReflectionCount;
    bool _isExplosion;
    int _explosionDamage;
    float _explosionRange;
    // stored for the rocket's later kinds; nothing acts on them
    bool _isSub;
    int _subCount;
    int _subDamage;
    bool _isSubWallReflection;
    int _penetrationCount;
    float _knockBack;
    bool _isExplosionKnockBack;
    float _endAt;
    Vector2 _dir;
    public AnimationCurve? MoveCurve;

    Action<Collider2D>? _explosionCallback;

    /// <summary>Test hook: the next critical roll of 0..99 (the engine's random source when unset).</summary>
    internal static Func<int>? RollOverride;

    public Vector2 Direction => _dir;
    public int PenetrationLeft => _penetrationCount;
    public int WallReflectionsLeft => _wallReflectionCount;

    public void Init(int damage, int wallReflectionCount, bool isExplosion, int explosionDamage, float explosionRange, bool isSub,
        int subCount, int subDamage, bool isSubWallReflection, int penetrationCount, float knockBack, bool isExplosionKnockBack)
    {
        _damage = damage;
        _wallReflectionCount = wallReflectionCount;
        _isExplosion = isExplosion;
        _explosionDamage = explosionDamage;
        _explosionRange = explosionRange;
        _isSub = isSub;
        _subCount = subCount;
        _subDamage = subDamage;
        _isSubWallReflection = isSubWallReflection;
        _penetrationCount = penetrationCount;
        _knockBack = knockBack;
        _isExplosionKnockBack = isExplosionKnockBack;
    }

    public void StartFire(Vector2 dir)
    {
        _endAt = Time.GameTime + LifeTime;
        _dir = BaseMovement.SafeNormalize(dir);
        _isActive = true;
    }

    protected override void Update()
    {
        if (!_isActive) return;
        OnMove();
        if (_endAt <= Time.GameTime) ReleaseObject();
    }

    public virtual void OnMove()
    {
        var step = _dir * (Speed * Time.DeltaTime);
        Transform.Position += new Vector3(step.X, step.Y, 0f);
        Face();
    }

    void Face() => Transform.Angle = MathF.Atan2(_dir.Y, _dir.X) * 180f / MathF.PI;

    /// <summary>Given back once: a rocket released by one trigger is not released again by another of the same physics step.</summary>
    public override void ReleaseObject()
    {
        if (!_isActive) return;
        _isActive = false;
        base.ReleaseObject();
    }

    public void TriggerEnterCallback(Collider2D other)
    {
        // a rocket already back in its pool ignores the rest of the step's contacts
        if (!_isActive) return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (ShotBaseObject.IsMonster(other))
        {
            int roll = RollOverride?.Invoke() ?? Rng.Range(0, 100);
            bool crit = roll <= CRITICAL_ROLL_MAX;
            int damage = crit ? _damage * 2 : _damage;
            other.GetComponent<MonsterUnit>()?.OnHit(damage);
            PrintDamage(p, damage.ToString(CultureInfo.InvariantCulture), crit ? DmgTxtType.Crit : DmgTxtType.NormalAtk);
            if (_isExplosion) Explosion(BattlePhysics.ClosestPoint(other, here));
            if (_penetrationCount <= 0) ReleaseObject();
            else _penetrationCount--;
        }
        if (ShotBaseObject.IsWall(other) && _wallReflectionCount > 0) WallReflection(other);
    }

    public void WallReflection(Collider2D other)
    {
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        // a rocket whose centre is inside the wall has no way out to mirror about: it flies on unturned
        var n = BaseMovement.SafeNormalize(BattlePhysics.ClosestPoint(other, here) - here);
        if (n == Vector2.Zero) return;
        _wallReflectionCount--;
        _dir -= 2f * Vector2.Dot(_dir, n) * n;
        Face();
    }

    public void Explosion(Vector2 pos)
    {
        var ex = PoolObjectManager.Get<ShotExplosionObject>(ShotExplosionObject.POOL_KEY, DefenseMain.ShotLayer);
        ex?.Explosion(pos, _explosionRange, _explosionCallback ??= ExplosionTriggerEnterCallback);
    }

    public void ExplosionTriggerEnterCallback(Collider2D other)
    {
        if (!ShotBaseObject.IsMonster(other)) return;
        var monster = other.GetComponent<MonsterUnit>();
        if (monster == null) return;
        var at = monster.Transform.Position;
        monster.OnHit(_explosionDamage);
        PrintDamage(at, _explosionDamage.ToString(CultureInfo.InvariantCulture), DmgTxtType.NormalAtk);
    }

    /// <summary>A damage text near <paramref name="at"/>, off by up to half a unit either way.</summary>
    internal static void PrintDamage(Vector3 at, string text, DmgTxtType type)
    {
        var font = PoolObjectManager.Get(CombatManager.DMG_TEXT_KEY, DefenseMain.FxLayer) as IDmgFont;
        float dx = Rng.Range(-0.5f, 0.5f);
        float dy = Rng.Range(-0.5f, 0.5f);
        font?.PrintDmgFont(new Vector3(at.X + dx, at.Y + dy, at.Z), text, type);
    }

    /// <summary>A 2-second arc of height 2 from <paramref name="startPos"/> to <paramref name="endPos"/>, stepped per frame.</summary>
    public async Task ProcRocket(Vector2 startPos, Vector2 endPos, Action callback)
    {
        float elapsed = 0f;
        while (elapsed < ARC_TIME)
        {
            elapsed += Time.DeltaTime;
            float t = elapsed / ARC_TIME;
            float c = Math.Clamp(t, 0f, 1f);
            float x = startPos.X + (endPos.X - startPos.X) * c;
            float y = startPos.Y + (endPos.Y - startPos.Y) * c + ARC_HEIGHT * MathF.Sin(MathF.PI * t);
            Transform.Position = new Vector3(x, y, 0f);
            await GameTask.NextFrame();
        }
        callback?.Invoke();
    }
}
