/*
 * Derives missile values from the stats in CalculateStat and fires them as timed salvos in
 * ShotStep. Step 1 fixes the target, the salvo counts and the start point; each later step reads
 * those fields, so they belong to one running shot at a time. Every salvo sends one missile
 * straight at the target and fans the others around it. SpawnProjectile launches each missile with
 * the damage values current at that moment.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>The starting weapon: fans of straight missiles at the nearest monster, which pierce, explode, knock back and split.</summary>
public class WeaponMissile : WeaponBase
{
    public const string SHOT_KEY = "fx_attack_bullet";

    public float ShotSpeed = 5f;
    public float MultiShotAngle = 10f;
    public float LifeTime = 5f;
    /// <summary>
    /// Salvos in a shot, before the stat bonus; ShotCount is the number of missiles in one salvo.
    /// </summary>
    public int FireCount = 1;
    public float FireDelay = 0.01f;
    public int ShotCount = 1;
    public int PenetrationCount;
    public bool isExplosion;
    public float ExplosionRange = 0.5f;
    int _damage;
    int _wallReflectionCount;
    int _explosionDamage;
    float _explosionRange;
    int _subCount;
    int _subDmg;
    bool _isSubWallReflection;
    int _penetrationCount;
    float _knockBack;
    bool _isExplosionKnockBack;

    public int Damage => _damage;
    public int ExplosionDamage => _explosionDamage;
    public float ComputedExplosionRange => _explosionRange;
    public int SubCount => _subCount;
    public int SubDamage => _subDmg;
    public int Penetration => _penetrationCount;
    public int WallReflectionCount => _wallReflectionCount;
    public float KnockBack => _knockBack;

    public override bool CanActive() => Has(StatType.MissileActive);

    public override List<MonsterUnit>? DetectTarget() =>
        DetectClosest(MonstersInRange(Position2D(), Range), 1);

    public override void CalculateStat()
    {
        _needUpdateStat = false;
        // Comes first because the explosion and split damage below are computed from it.
        _damage = (int)(BaseDamage * ((S(StatType.MissileIncDmg) + 1f) - S(StatType.MissileDecDmg)));
        _wallReflectionCount = (int)S(StatType.MissileWallReflection);
        // Once on it stays on: later recalculations never switch it off, even if the stat is gone.
        if (!isExplosion) isExplosion = Has(StatType.MissileExplosion);
        // The fraction is dropped twice: _damage 25 with a default share of 0.5 gives 12, and a
        // bonus of 0.5 makes that 18.
        _explosionDamage = (int)((int)(S(StatType.MissileExplosionDefaultDmg) * _damage) * (S(StatType.MissileIncExplosionDmg) + 1f));
        // The stat is added as a distance, not applied as a percentage.
        _explosionRange = ExplosionRange + S(StatType.MissileIncExplosionRange);
        _subCount = (int)S(StatType.MissileIncSubCount);
        _subDmg = (int)(S(StatType.MissileSubDmg) * _damage);
        // Scales the whole number from the line above: 12 with +0.5 and -0.25 gives 12 × 1.25 =
        // 15.
        _subDmg = (int)(((S(StatType.MissileIncSubDmg) + 1f) - S(StatType.MissileDecSubDmg)) * _subDmg);
        _isSubWallReflection = Has(StatType.MissileSubWallReflection);
        _penetrationCount = (int)S(StatType.MissilePenetrationCount);
        _knockBack = S(StatType.MissileKnockBack);
        _isExplosionKnockBack = Has(StatType.MissileExplosionKnockBack);
    }

    /// <summary>
    /// Reads the stat directly, so it does not depend on CalculateStat having run.
    /// </summary>
    public override float CalculateCoolTime() => FireCoolTime - FireCoolTime * S(StatType.MissileDecCoolTime);

    // what a shot fixes when it starts, read by its salvos
    MonsterUnit? _shotTarget;
    int _salvos, _perSalvo;
    Vector3 _from;

    // after the base step, one salvo per step, FireDelay apart
    protected override bool ShotStep(List<MonsterUnit> targetList, int step, out FrameWait wait)
    {
        if (step == 0) return base.ShotStep(targetList, step, out wait);
        // Counts and start point are fixed here, so a stat change during the shot cannot alter how
        // many salvos it has.
        if (step == 1)
        {
            _shotTarget = targetList[0];
            _salvos = FireCount + (int)S(StatType.MissileIncFireCount);
            _perSalvo = ShotCount + (int)S(StatType.MissileIncShotObjectCount);
            _from = ShotPoint(Transform.Position);
        }
        int s = step - 1;
        // With 3 salvos, steps 1 to 3 fire and step 4 ends the shot, dropping the reference to the
        // monster.
        if (s >= _salvos) { _shotTarget = null; wait = default; return false; }
        var target = _shotTarget!;
        int perSalvo = _perSalvo;
        var from = _from;
        var from2 = new Vector2(from.X, from.Y);
        {
            // Read again for each salvo, so the aim follows a moving target while the start point
            // stays put.
            var tp = target.Transform.Position;
            var dir = BaseMovement.SafeNormalize(new Vector2(tp.X - from.X, tp.Y - from.Y));
            // In degrees, because MultiShotAngle and FanAngle work in degrees; the loop below
            // converts back to radians.
            float a = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
            SpawnProjectile(from2, dir);
            // Played once per salvo, however many missiles it has.
            BattleSound.PlaySkillSfx(FireSfx);
            if (perSalvo >= 2)
            {
                // Decides which side of the aim line gets the first extra missile; a target
                // straight above counts as right.
                float side = from.X <= tp.X ? 1f : -1f;
                // The first missile is already out, so 4 per salvo means k = 0 to 2.
                for (int k = 0; k <= perSalvo - 2; k++)
                {
                    float angle = FanAngle(a, MultiShotAngle, k, side);
                    float rad = angle * MathF.PI / 180f;
                    SpawnProjectile(from2, new Vector2(MathF.Cos(rad), MathF.Sin(rad)));
                }
            }
            wait = FrameWait.Seconds(FireDelay);
            return true;
        }
    }

    /// <summary>
    /// The directions of the missiles after the first of a salvo: a + step × (k div 2 + 1), on the target's
    /// side for even k and the other side for odd k (5 missiles, step 10, target right: a+10, a−10, a+20, a−20).
    /// </summary>
    public static IEnumerable<float> FanAngles(float a, float step, int perSalvo, float side)
    {
        // Yields nothing when perSalvo is below 2.
        for (int k = 0; k <= perSalvo - 2; k++)
            yield return FanAngle(a, step, k, side);
    }

    /// <summary>The direction of missile k + 1 of a salvo (see <see cref="FanAngles"/>): the salvo loop needs no iterator per volley.</summary>
    static float FanAngle(float a, float step, int k, float side) => a + step * (k / 2 + 1) * (k % 2 == 0 ? side : -side);

    /// <summary>
    /// Returns null, with nothing launched, when the pool has no missile to give.
    /// </summary>
    public ShotMissileObject? SpawnProjectile(Vector2 startPos, Vector2 direction)
    {
        var shot = PoolObjectManager.Get<ShotMissileObject>(SHOT_KEY, DefenseMain.ShotLayer);
        if (shot == null) return null;
        // A pooled missile may carry values from an earlier flight, so it is given its values and
        // position before StartFire.
        shot.Init(_damage, ShotSpeed, LifeTime, _wallReflectionCount, isExplosion, _explosionDamage, _explosionRange,
            _subCount, _subDmg, _isSubWallReflection, _penetrationCount, _knockBack, _isExplosionKnockBack);
        shot.Transform.Position = new Vector3(startPos.X, startPos.Y, 0f);
        shot.StartFire(direction);
        return shot;
    }
}
