/*
 * Init loads the values, the object is placed, and StartFire then turns them into a straight
 * flight, so Init must come first. From there contacts drive everything through
 * TriggerEnterCallback: monsters use up penetration and walls use up reflections, both counted
 * down in the fields Init filled. Stopping the movement is also how the missile goes back to its
 * pool, because the movement's end callback is ReleaseObject; the life time checked in the base
 * Update is the other way out.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>A straight missile: pierces, explodes once, knocks back, splits into sub-missiles and bounces off walls as its values say.</summary>
public class ShotMissileObject : ShotBaseObject
{
    public const string HIT_FX_KEY = "fx_hit";
    public const string SUB_KEY = "fx_attack_bullet_sub";
    public const float KNOCK_BACK_TIME = 0.5f;

    public LinearMovement? _movement;
    int _damage;
    float _speed;
    float _lifeTime;
    int _wallReflectionCount;
    bool _isExplosion;
    int _explosionDamage;
    float _explosionRange;
    int _subCount;
    int _subDamage;
    bool _isSubWallReflection;
    /// <summary>
    /// Counts down per monster hit: starting at 2, hits land at 2, 1 and 0, so three monsters are
    /// struck. The third stops the missile and leaves -1, which shuts the monster branch.
    /// </summary>
    int _penetrationCount;
    float _knockBack;
    bool _isExplosionKnockBack;
    bool _isExplosionActive;
    Action<Collider2D>? _explosionCallback;

    // a knock-back reads its direction at once and keeps nothing of the table: one table, and one boxed
    // direction written in place, serve every hit
    static readonly Dictionary<string, object> KnockBackTable = new(1);
    static readonly object HitDirBox = Vector2.Zero;

    static Dictionary<string, object> KnockBackParam(Vector2 hitDir)
    {
        // Unbox gives a reference into the existing box, so this writes HitDirBox itself without
        // allocating. Anything still holding the table would see the new value.
        System.Runtime.CompilerServices.Unsafe.Unbox<Vector2>(HitDirBox) = hitDir;
        KnockBackTable[BuffKnockBack.HIT_DIR_KEY] = HitDirBox;
        return KnockBackTable;
    }

    public int PenetrationLeft => _penetrationCount;
    public int WallReflectionsLeft => _wallReflectionCount;
    public bool HasExploded => _isExplosionActive;

    protected override void Awake() => _movement ??= GetComponent<LinearMovement>();

    public void Init(int damage, float speed, float lifeTime, int wallReflectionCount, bool isExplosion, int explosionDamage,
        float explosionRange, int subCount, int subDamage, bool isSubWallReflection, int penetrationCount, float knockBack,
        bool isExplosionKnockBack)
    {
        _damage = damage;
        _speed = speed;
        _lifeTime = lifeTime;
        _wallReflectionCount = wallReflectionCount;
        _isExplosion = isExplosion;
        _explosionDamage = explosionDamage;
        _explosionRange = explosionRange;
        _subCount = subCount;
        _subDamage = subDamage;
        _isSubWallReflection = isSubWallReflection;
        _penetrationCount = penetrationCount;
        _knockBack = knockBack;
        _isExplosionKnockBack = isExplosionKnockBack;
    }

    public override void StartFire(Vector2 pos)
    {
        // The copy is reused, so without this reset a missile that exploded in an earlier flight
        // would not explode again.
        _isExplosionActive = false;
        BeginFlight(pos, _lifeTime);
    }

    public override void OnMove() => FlyStraight(_movement, _speed, _lifeTime);

    /// <summary>Bounces: the mirrored aim becomes the flight for the rest of the missile's life, one reflection fewer.</summary>
    public override void WallReflection(Collider2D other)
    {
        base.WallReflection(other);
        // The base call only changes the aim, so the movement is started again from here. The new
        // end point lies a full life's distance away, but _endAt is not renewed: with speed 10 and
        // life 3, a bounce after 1 second aims 30 units ahead and times out after about 20.
        OnMove();
        _wallReflectionCount--;
    }

    public void TriggerEnterCallback(Collider2D other)
    {
        if (!_isActive) return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (IsMonster(other) && _penetrationCount >= 0)
        {
            var monster = other.GetComponent<MonsterUnit>();
            CombatManager.Instance?.OnHit(monster, WeaponBase.Type.Missile, _damage);
            var fx = PoolObjectManager.Get(HIT_FX_KEY, DefenseMain.FxLayer);
            if (fx != null) fx.Transform.Position = p;
            var closest = BattlePhysics.ClosestPoint(other, here);
            // A piercing missile bursts on its first monster only. That monster can lie in the
            // circle too and then takes the explosion damage on top of the direct hit.
            if (_isExplosion && !_isExplosionActive)
            {
                Explosion(closest);
                _isExplosionActive = true;
            }
            if (_knockBack > 0f && monster != null && monster.CanTakeBuff(Buff.BuffType.KnockBack))
                monster.AddBuff(BuffManager.CreateBuff(Buff.BuffType.KnockBack, WeaponBase.Type.Missile, _knockBack, KNOCK_BACK_TIME),
                    KnockBackParam(closest));
            if (_penetrationCount <= 0)
            {
                // Subs are launched before StopMovement, which releases this missile through its
                // end callback.
                if (_subCount >= 1) FireSub(monster);
                _movement?.StopMovement();
            }
            _penetrationCount--;
        }
        // The flag is read again because the code above may have released the missile, and a
        // bounce would set it moving once more.
        if (IsWall(other) && _isActive)
        {
            if (_wallReflectionCount >= 1) WallReflection(other);
            else _movement?.StopMovement();
        }
    }

    public void Explosion(Vector2 pos)
    {
        var ex = PoolObjectManager.Get<ShotExplosionObject>(ShotExplosionObject.POOL_KEY, DefenseMain.ShotLayer);
        // The delegate is made at the first explosion and kept for later ones. With no pooled
        // object the blast is skipped, yet the caller still marks it as done.
        ex?.Explosion(pos, _explosionRange, _explosionCallback ??= ExplosionTriggerEnterCallback);
    }

    public void ExplosionTriggerEnterCallback(Collider2D other)
    {
        if (!IsMonster(other)) return;
        var monster = other.GetComponent<MonsterUnit>();
        CombatManager.Instance?.OnHit(monster, WeaponBase.Type.Missile, _explosionDamage);
        if (_isExplosionKnockBack && monster != null && monster.CanTakeBuff(Buff.BuffType.KnockBack))
        {
            // The point is the one nearest the missile's own position, not the circle's centre.
            var p = Transform.Position;
            var closest = BattlePhysics.ClosestPoint(other, new Vector2(p.X, p.Y));
            monster.AddBuff(BuffManager.CreateBuff(Buff.BuffType.KnockBack, WeaponBase.Type.Missile, _knockBack, KNOCK_BACK_TIME),
                KnockBackParam(closest));
        }
    }

    public void FireSub(MonsterUnit? nonTargetMonsterUnit)
    {
        float start = Rng.Range(0f, 360f);
        var p = Transform.Position;
        for (int k = 0; k < _subCount; k++)
        {
            // Spreads the subs evenly from a random start: three subs from 30 degrees leave at 30,
            // 150 and 270. One the pool cannot supply leaves a gap in the ring.
            float angle = start + 360f / _subCount * k;
            var sub = PoolObjectManager.Get<ShotMissileSubObject>(SUB_KEY, DefenseMain.ShotLayer);
            if (sub == null) continue;
            // Subs get the whole _lifeTime, not what is left of this missile's.
            sub.Init(_subDamage, _speed, _lifeTime, _isSubWallReflection, nonTargetMonsterUnit);
            sub.Transform.Position = p;
            float rad = angle * MathF.PI / 180f;
            sub.StartFire(new Vector2(MathF.Cos(rad), MathF.Sin(rad)));
        }
    }
}
