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
        Take(ref weapon.BaseDamage, BaseDamage);
        Take(ref weapon.FireCoolTime, FireCoolTime);
        Take(ref weapon.Range, Range);
        switch (weapon)
        {
            case WeaponMissile m:
                Take(ref m.ShotSpeed, ShotSpeed);
                Take(ref m.MultiShotAngle, MultiShotAngle);
                Take(ref m.LifeTime, LifeTime);
                Take(ref m.FireCount, FireCount);
                Take(ref m.FireDelay, FireDelay);
                Take(ref m.ShotCount, ShotCount);
                Take(ref m.PenetrationCount, PenetrationCount);
                Take(ref m.ExplosionRange, ExplosionRange);
                break;
            case WeaponLaser l:
                Take(ref l.BaseWeight, BaseWeight);
                Take(ref l.BaseHitCount, BaseHitCount);
                Take(ref l.BaseSubCount, BaseSubCount);
                Take(ref l.BaseHitDelay, BaseHitDelay);
                break;
            case WeaponGrenade g:
                Take(ref g.FireCount, FireCount);
                Take(ref g.ExplosionRange, ExplosionRange);
                break;
            case WeaponQuickshot q:
                Take(ref q.FireCount, FireCount);
                Take(ref q.Size, Size);
                Take(ref q.LifeTime, LifeTime);
                break;
        }
    }

    static void Take<T>(ref T field, T? value) where T : struct
    {
        if (value is { } v) field = v;
    }
}
