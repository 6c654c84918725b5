using Orvane.Engine;

/// <summary>
/// The balance values of one weapon of the battle scene, as a data asset beside the cards and stages: base damage,
/// cool-down, range and the values of its kind (speeds, counts, delays, sizes). <see cref="Weapon"/> names the weapon
/// object it belongs to; a value left out of the file leaves the weapon's own default.
/// </summary>
public class WeaponData : ICheckedAsset
{
    public const float MAX_DAMAGE = 1e6f, MAX_TIME = 600f, MAX_DISTANCE = 1000f;
    public const int MAX_COUNT = 100;

    /// <summary>Name of the weapon object under the weapon manager ("Missile", "Laser", "Grenade", "QuickShot").</summary>
    public string Weapon = "";
    public float? BaseDamage;
    public float? FireCoolTime;
    public float? Range;
    // missile
    public float? ShotSpeed;
    public float? MultiShotAngle;
    public float? LifeTime;
    public int? FireCount;
    public float? FireDelay;
    public int? ShotCount;
    public int? PenetrationCount;
    public float? ExplosionRange;
    // laser
    public float? BaseWeight;
    public int? BaseHitCount;
    public int? BaseSubCount;
    public float? BaseHitDelay;
    // quick shot
    public float? Size;

    public void Check(AssetCheck check)
    {
        if (!check.RequireText(Weapon, nameof(Weapon))) return;
        BaseDamage = Clamp(check, BaseDamage, 0f, MAX_DAMAGE, nameof(BaseDamage));
        FireCoolTime = Clamp(check, FireCoolTime, 0f, MAX_TIME, nameof(FireCoolTime));
        Range = Clamp(check, Range, 0f, MAX_DISTANCE, nameof(Range));
        ShotSpeed = Clamp(check, ShotSpeed, 0f, MAX_DISTANCE, nameof(ShotSpeed));
        MultiShotAngle = Clamp(check, MultiShotAngle, -360f, 360f, nameof(MultiShotAngle));
        LifeTime = Clamp(check, LifeTime, 0f, MAX_TIME, nameof(LifeTime));
        FireCount = Clamp(check, FireCount, 0, MAX_COUNT, nameof(FireCount));
        FireDelay = Clamp(check, FireDelay, 0f, MAX_TIME, nameof(FireDelay));
        ShotCount = Clamp(check, ShotCount, 0, MAX_COUNT, nameof(ShotCount));
        PenetrationCount = Clamp(check, PenetrationCount, 0, MAX_COUNT, nameof(PenetrationCount));
        ExplosionRange = Clamp(check, ExplosionRange, 0f, MAX_DISTANCE, nameof(ExplosionRange));
        BaseWeight = Clamp(check, BaseWeight, 0f, MAX_DISTANCE, nameof(BaseWeight));
        BaseHitCount = Clamp(check, BaseHitCount, 0, MAX_COUNT, nameof(BaseHitCount));
        BaseSubCount = Clamp(check, BaseSubCount, 0, MAX_COUNT, nameof(BaseSubCount));
        BaseHitDelay = Clamp(check, BaseHitDelay, 0f, MAX_TIME, nameof(BaseHitDelay));
        Size = Clamp(check, Size, 0f, MAX_DISTANCE, nameof(Size));
    }

    static float? Clamp(AssetCheck check, float? v, float min, float max, string field) => v is { } f ? check.Clamp(f, min, max, field) : null;
    static int? Clamp(AssetCheck check, int? v, int min, int max, string field) => v is { } i ? check.Clamp(i, min, max, field) : null;

    /// <summary>Sets the weapon's balance values from this record; values of other kinds are not the weapon's and are left alone.</summary>
    public void ApplyTo(WeaponBase weapon)
    {
        if (BaseDamage is { } dmg) weapon.BaseDamage = dmg;
        if (FireCoolTime is { } cool) weapon.FireCoolTime = cool;
        if (Range is { } range) weapon.Range = range;
        switch (weapon)
        {
            case WeaponMissile m:
                if (ShotSpeed is { } speed) m.ShotSpeed = speed;
                if (MultiShotAngle is { } angle) m.MultiShotAngle = angle;
                if (LifeTime is { } life) m.LifeTime = life;
                if (FireCount is { } fire) m.FireCount = fire;
                if (FireDelay is { } delay) m.FireDelay = delay;
                if (ShotCount is { } shots) m.ShotCount = shots;
                if (PenetrationCount is { } pen) m.PenetrationCount = pen;
                if (ExplosionRange is { } blast) m.ExplosionRange = blast;
                break;
            case WeaponLaser l:
                if (BaseWeight is { } weight) l.BaseWeight = weight;
                if (BaseHitCount is { } hits) l.BaseHitCount = hits;
                if (BaseSubCount is { } subs) l.BaseSubCount = subs;
                if (BaseHitDelay is { } hitDelay) l.BaseHitDelay = hitDelay;
                break;
            case WeaponGrenade g:
                if (FireCount is { } grenades) g.FireCount = grenades;
                if (ExplosionRange is { } range2) g.ExplosionRange = range2;
                break;
            case WeaponQuickshot q:
                if (FireCount is { } targets) q.FireCount = targets;
                if (Size is { } size) q.Size = size;
                if (LifeTime is { } zoneLife) q.LifeTime = zoneLife;
                break;
        }
    }
}
