/*
 * Keys the stat sums: StatCollector holds one total per member, and StatCalculator.Base walks the
 * members by number to add up several collectors. Stat's text form writes the member's name, so
 * after a rename FromJson throws on text written earlier, and an underscore in a name would break
 * its split.
 */
namespace OrvaneGame.Combat;

/// <summary>
/// A stat kind. The numbers are what card assets store: the thousands digit names the weapon
/// (1 missile, 2 laser, 3 grenade) and each group's first member switches the weapon on.
/// </summary>
public enum StatType
{
    /// <summary>
    /// The kind a Stat made without arguments holds; StatCalculator.Base gives it an entry too.
    /// </summary>
    None = 0,
    /// <summary>
    /// Below 1000, so it belongs to no weapon group.
    /// </summary>
    WallHealDirectPer = 1,

    MissileActive = 1000,
    MissileIncDmg = 1001,
    MissileWallReflection = 1002,
    MissileDecDmg = 1003,
    MissileDecCoolTime = 1004,
    MissileIncShotObjectCount = 1005,
    MissileIncFireCount = 1006,
    MissileExplosion = 1007,
    MissileExplosionDefaultDmg = 1008,
    MissileIncExplosionRange = 1009,
    MissileIncExplosionDmg = 1010,
    MissileSubDmg = 1011,
    MissileIncSubCount = 1012,
    MissileSubWallReflection = 1013,
    MissileIncSubDmg = 1014,
    MissileDecSubDmg = 1015,
    MissilePenetrationCount = 1016,
    MissileKnockBack = 1017,
    MissileExplosionKnockBack = 1018,

    LaserActive = 2000,
    LaserIncDmg = 2001,
    LaserIncWeight = 2002,
    LaserActiveGreen = 2003,
    LaserIncHitCount = 2004,
    LaserMultipleHitCount = 2005,
    LaserIncCoolTime = 2006,
    LaserDecMonsterMoveSpeedTime = 2007,
    LaserDecMonsterMoveSpeedPer = 2008,
    LaserIncStunPer = 2009,
    LaserIncStunTime = 2010,
    LaserIncPoisonPer = 2011,
    LaserIncPoisonTime = 2012,
    LaserIncSubCount = 2013,
    LaserDecSubDmg = 2014,

    GrenadeActive = 3000,
    GrenadeIncDmg = 3001,
    GrenadeIncExplosionRange = 3002,
    GrenadeActiveIncendiaryMunitions = 3003,
    GrenadeActiveIncendiaryMunitionsExplosion = 3004,
    GrenadeDecCoolTime = 3005,
    GrenadeIncFireCount = 3006,
    GrenadeDecDmg = 3007,
    GrenadeIncStunPer = 3008,
    GrenadeIncStunTime = 3009,
    GrenadeIncBurnPer = 3010,
    GrenadeIncBurnTime = 3011,
    GrenadeIncBurnDmg = 3012,
    GrenadeActiveBossTarget = 3013,
    GrenadeIncDmgWhenBossTarget = 3014,
    /// <summary>
    /// A new member needs an unused number: Enum.GetValues returns aliases too, so
    /// StatCalculator.Base would add that kind's sum twice.
    /// </summary>
    GrenadeIncResidualExplosionCount = 3015,
}
