using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Combat;

/// <summary>Holds the unit still, with the stun effect over its head.</summary>
public class BuffStun : Buff
{
    public const string EFFECT_KEY = "fx_stun";

    PoolObject? _objEffect;

    public BuffStun(WeaponBase.Type weaponType, float effectValue, float duration)
        : base(BuffType.Stun, weaponType, effectValue, duration) { }

    public override void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        base.Active(buffManager, param);
        var unit = Unit!;
        unit.Movement?.PauseMovement();
        _objEffect = PoolObjectManager.Get(EFFECT_KEY, unit.EffectAnchor());
    }

    public override void DeActive()
    {
        Unit?.Movement?.RestartMove();
        Clear();
    }

    public override void Clear()
    {
        var fx = _objEffect;
        _objEffect = null; // given back once, however the buff ends
        GiveBackEffect(fx);
    }
}
