/*
 * Supplies the Burn kind and effect key; BuffDamageOverTime does the ticking and cleanup.
 */
namespace OrvaneGame.Combat;

public class BuffBurn : BuffDamageOverTime
{
    public BuffBurn(WeaponBase.Type weaponType, float effectValue, float duration)
        : base(BuffType.Burn, weaponType, effectValue, duration) { }

    protected override string EffectKey => "fx_burn";
}
