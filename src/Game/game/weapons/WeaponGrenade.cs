/*
 * Turns the collected grenade stats into one Data value and hands it to every grenade thrown.
 * CalculateStat has to run first, since DetectTarget takes the number of targets from _data and
 * CalculateCoolTime takes the cool-down from it. ShotStep then walks the target list, one pooled
 * grenade per step.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>Throws a grenade at each of the nearest monsters, 0.2 second apart; each bursts over an area where its target stood.</summary>
public class WeaponGrenade : WeaponBase
{
    public const string SHOT_KEY = "fx_attack_grenade";
    public const float THROW_INTERVAL = 0.2f;

    /// <summary>The values copied whole into each grenade.</summary>
    public struct Data
    {
        public int damage;
        public float explosionRange;
        public float coolTime;
        public bool isActiveIncendiaryMunitions;
        public bool isActiveIncendiaryMunitionsExplosion;
        public int fireCount;
        public float stunPer;
        public float stunTime;
        public float burnPer;
        public float burnTime;
        public float burnDmg;
        public bool isActiveBossTarget;
        public int residualExplosionCount;
    }

    public int FireCount = 1;
    public float ExplosionRange = 1f;
    Data _data;

    public Data CurrentData => _data;

    public override bool CanActive() => Has(StatType.GrenadeActive);

    /// <summary>
    /// A Data not yet calculated has fireCount 0, so the target count is only meaningful after
    /// CalculateStat.
    /// </summary>
    public override List<MonsterUnit>? DetectTarget() =>
        DetectClosest(MonstersInRange(Position2D(), Range), _data.fireCount);

    public override void CalculateStat()
    {
        _needUpdateStat = false;
        var d = new Data();
        // Increase and decrease are summed before multiplying, and the cast drops the fraction:
        // BaseDamage 40 with +0.5 and -0.25 gives 40 × 1.25 = 50.
        d.damage = (int)(BaseDamage * ((S(StatType.GrenadeIncDmg) + 1f) - S(StatType.GrenadeDecDmg)));
        d.explosionRange = ExplosionRange * (S(StatType.GrenadeIncExplosionRange) + 1f);
        d.coolTime = FireCoolTime - FireCoolTime * S(StatType.GrenadeDecCoolTime);
        d.isActiveIncendiaryMunitions = Has(StatType.GrenadeActiveIncendiaryMunitions);
        d.isActiveIncendiaryMunitionsExplosion = Has(StatType.GrenadeActiveIncendiaryMunitionsExplosion);
        d.fireCount = FireCount + (int)S(StatType.GrenadeIncFireCount);
        d.stunPer = S(StatType.GrenadeIncStunPer);
        d.stunTime = S(StatType.GrenadeIncStunTime);
        d.burnPer = S(StatType.GrenadeIncBurnPer);
        d.burnTime = S(StatType.GrenadeIncBurnTime);
        // Burn starts from a tenth of BaseDamage, not from the upgraded damage, and is cut to a
        // whole number although the field is a float: 50 with +0.5 gives 7.5, stored as 7.
        d.burnDmg = (int)((BaseDamage * 0.1f) * (S(StatType.GrenadeIncBurnDmg) + 1f));
        d.isActiveBossTarget = Has(StatType.GrenadeActiveBossTarget);
        d.residualExplosionCount = (int)S(StatType.GrenadeIncResidualExplosionCount);
        _data = d;
    }

    public override float CalculateCoolTime() => _data.coolTime;

    // after the base step, one throw per target, THROW_INTERVAL apart
    protected override bool ShotStep(List<MonsterUnit> targetList, int step, out FrameWait wait)
    {
        if (step == 0) return base.ShotStep(targetList, step, out wait);
        int i = step - 1;
        // With 3 targets, steps 1 to 3 throw and step 4 ends the shot.
        if (i >= targetList.Count) { wait = default; return false; }
        {
            var g = PoolObjectManager.Get<ShotGrenadeObject>(SHOT_KEY, DefenseMain.ShotLayer);
            // When the pool gives no grenade the throw is skipped, but the wait below still runs,
            // so later throws keep their timing.
            if (g != null)
            {
                g.Transform.Position = ShotPoint(Transform.Position);
                g.Transform.LocalScale = Vector3.One;
                g.Init(_data);
                // The position is read at this throw, not at detection, so a later grenade aims at
                // where its target has moved to.
                var tp = targetList[i].Transform.Position;
                g.StartFire(new Vector2(tp.X, tp.Y));
            }
            wait = FrameWait.Seconds(THROW_INTERVAL);
            return true;
        }
    }
}
