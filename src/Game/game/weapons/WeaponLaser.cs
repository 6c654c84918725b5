/*
 * Computes the beam's values in CalculateStat and fires the main beam and its side beams together
 * in a single step. The target only sets the direction, which all beams of a shot share. The beams
 * then run on their own from the Data they were given, so the cool-down is lengthened by the time
 * the hits take. CalculateStat must come before firing and before either time is asked for, as
 * both read _data.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>A beam from the shot point towards the nearest monster that hits everything in it on each tick, with optional side beams.</summary>
public class WeaponLaser : WeaponBase
{
    public const string SHOT_KEY = "laser";
    public const string GREEN_SHOT_KEY = "laser_green";
    public const string SUB_SHOT_KEY = "laser_sub";

    /// <summary>The values copied whole into each beam.</summary>
    public struct Data
    {
        public int dmg;
        public float weight;
        public float hitDelay;
        public int hitMultiple;
        public int hitCount;
        public float lifeTime;
        public float decMonsterMoveSpeedPer;
        public float decMonsterMoveSpeedTime;
        public float stunPer;
        public float stunTime;
        public float poisonPer;
        public float poisonTime;
        public int poisonDmg;
        public int subCount;
        public int subDmg;
    }

    public float BaseWeight = 1f;
    public int BaseHitCount = 5;
    public int BaseSubCount;
    public float BaseHitDelay = 0.5f;
    Data _data;

    public Data CurrentData => _data;

    public override bool CanActive() => Has(StatType.LaserActive);

    /// <summary>
    /// One monster is enough, because it is only used for aiming.
    /// </summary>
    public override List<MonsterUnit>? DetectTarget() =>
        DetectClosest(MonstersInRange(Position2D(), Range), 1);

    public override void CalculateStat()
    {
        _needUpdateStat = false;
        var d = new Data();
        d.dmg = (int)(BaseDamage * (S(StatType.LaserIncDmg) + 1f));
        d.weight = BaseWeight + S(StatType.LaserIncWeight);
        d.hitDelay = BaseHitDelay;
        // Without the stat the multiplier is 1, which leaves the base hit count as it is.
        d.hitMultiple = Has(StatType.LaserMultipleHitCount) ? (int)S(StatType.LaserMultipleHitCount) : 1;
        // Only the base count is multiplied, the bonus is added afterwards: BaseHitCount 5,
        // multiplier 2 and bonus 3 give 13 hits, and with a hitDelay of 0.5 a lifeTime of 6.5.
        d.hitCount = (int)(S(StatType.LaserIncHitCount) + d.hitMultiple * BaseHitCount);
        d.lifeTime = d.hitDelay * d.hitCount;
        d.decMonsterMoveSpeedPer = S(StatType.LaserDecMonsterMoveSpeedPer);
        d.decMonsterMoveSpeedTime = S(StatType.LaserDecMonsterMoveSpeedTime);
        d.stunPer = S(StatType.LaserIncStunPer);
        d.stunTime = S(StatType.LaserIncStunTime);
        d.poisonPer = S(StatType.LaserIncPoisonPer);
        d.poisonTime = S(StatType.LaserIncPoisonTime);
        // A tenth of BaseDamage, untouched by LaserIncDmg; the floor of 1 keeps a weak laser's
        // poison from being cut to 0 (BaseDamage 5 gives 0.5, raised to 1).
        d.poisonDmg = Math.Max(1, (int)(BaseDamage * 0.1f));
        d.subCount = (int)(S(StatType.LaserIncSubCount) + BaseSubCount);
        d.subDmg = d.subCount > 0 ? Math.Max(1, (int)((1f - S(StatType.LaserDecSubDmg)) * d.dmg)) : 1;
        _data = d;
    }

    /// <summary>
    /// A positive LaserIncCoolTime lengthens the wait. FireCoolTime 2 with no bonus and 5 hits 0.5
    /// apart gives 2 + 2 = 4.
    /// </summary>
    public override float CalculateCoolTime() => FireCoolTime * (S(StatType.LaserIncCoolTime) + 1f) + ShotAllObjectTime();

    /// <summary>
    /// Counts the gaps between hits, one fewer than the hits: 5 hits have 4 gaps.
    /// </summary>
    public override float ShotAllObjectTime() => _data.hitDelay * (_data.hitCount - 1);

    // after the base step, the beams, then a frame
    protected override bool ShotStep(List<MonsterUnit> targetList, int step, out FrameWait wait)
    {
        if (step == 0) return base.ShotStep(targetList, step, out wait);
        // Step 1 fires everything, so step 2 ends the shot.
        if (step > 1) { wait = default; return false; }
        var me = Transform.Position;
        // The direction runs from the weapon's own position to the target, while the beams start
        // at the shot point. The list must hold at least one monster.
        var tp = targetList[0].Transform.Position;
        var dir = BaseMovement.SafeNormalize(new Vector2(tp.X - me.X, tp.Y - me.Y));
        bool green = Has(StatType.LaserActiveGreen);
        var beam = PoolObjectManager.Get<ShotLaserObject>(green ? GREEN_SHOT_KEY : SHOT_KEY, DefenseMain.ShotLayer);
        var shotPoint = ShotPoint(me);
        float mainScaleX = green ? 1f : _data.weight;
        if (beam != null)
        {
            // Scale is set on every use because pooled beams are reused. The green beam keeps its
            // own size, the normal one is widened by weight along X only.
            beam.Transform.LocalScale = green ? Vector3.One : new Vector3(_data.weight, 1f, 1f);
            beam.Transform.Position = shotPoint;
            beam.Init(_data);
            beam.StartFire(dir);
        }
        if (_data.subCount >= 1)
        {
            // A share of the main beam's damage: dmg 40 with LaserDecSubDmg 0.25 gives 30.
            int subDmg = (int)((1f - S(StatType.LaserDecSubDmg)) * _data.dmg);
            // Sideways distance of the side beams. It grows with the main beam's width (weight 1
            // gives 0.22, weight 2 gives 0.44) and is fixed for the green beam, whose scale
            // ignores weight.
            float h = green ? 1.1f : mainScaleX * 0.5f * 0.44f;
            for (int k = 0; k < _data.subCount; k++)
            {
                var sub = PoolObjectManager.Get<ShotLaserObject>(SUB_SHOT_KEY, DefenseMain.ShotLayer);
                if (sub == null) continue;
                // Even k goes to the left and odd k to the right, along X whatever the beam's
                // direction.
                sub.Transform.Position = new Vector3(shotPoint.X + (k % 2 == 0 ? -h : h), shotPoint.Y, 0f);
                sub.Transform.LocalScale = new Vector3(BaseWeight, BaseWeight, BaseWeight);
                // A main beam life of 6 and a BaseHitCount of 5 give side hits 6 / 4 = 1.5 apart.
                sub.Init(SubBeamData(subDmg));
                sub.StartFire(dir);
            }
        }
        // The step does not wait for the beams to finish; ShotAllObjectTime within the cool-down
        // accounts for that time.
        wait = FrameWait.NextFrame();
        return true;
    }

    /// <summary>A side beam: its own damage, the base tick count spread evenly over the main beam's life, no side effects.</summary>
    public Data SubBeamData(int subDmg) => new()
    {
        dmg = subDmg,
        weight = 0f,
        hitCount = BaseHitCount,
        hitMultiple = 0,
        lifeTime = _data.lifeTime,
        hitDelay = _data.lifeTime / (BaseHitCount - 1),
    };
}
