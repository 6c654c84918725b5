/*
 * Passes BuffType.Poison to the damage-over-time base and supplies its effect key, adding no
 * logic.
 */
namespace OrvaneGame.Combat;

public class BuffPoison : BuffDamageOverTime
{
    public BuffPoison(WeaponBase.Type weaponType, float effectValue, float duration)
        : base(BuffType.Poison, weaponType, effectValue, duration) { }

    protected override string EffectKey => "fx_poison";
}
